/*
 * Paints a treasure chest, closed or open, in one of five styles. Build decodes the variant into a
 * row of Styles and a lid state, then paints from back to front: halo, rays, ground shadow, the
 * open lid with its coins, body, closed lid, metal bands, rim, lock, gems and sparkles. The
 * helpers paint straight onto the canvas they receive, so the order of calls decides what covers
 * what. Blurred parts are made on temporary canvases, which are recycled after drawing.
 */
using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Desktop.Art;

/// <summary>The five chests (wooden, silver, golden, epic, legendary), each closed and open.</summary>
internal static class ChestArt
{
    /// <summary>
    /// The coordinates below are literals centred on x = 128, so changing this size would not scale
    /// the chest.
    /// </summary>
    private const int Size = SpriteFactory.ChestSize;

    /// <summary>
    /// A null Glow means no halo, and Planks chooses between wood grain and a metallic sheen.
    /// </summary>
    private sealed record Style(
        Color BodyTop, Color BodyBottom, Color Trim, Color TrimDark, Color Rivet,
        bool Planks, bool Gems, Color? Glow, bool Rays);

    /// <summary>
    /// The row number is the chest kind, so reordering the rows changes which variant gets which
    /// look.
    /// </summary>
    private static readonly Style[] Styles =
    [
        new(Color.Hex("#C07F45"), Color.Hex("#7A4520"), Color.Hex("#5E626E"), Color.Hex("#393C45"), Color.Hex("#B4BAC4"), true, false, null, false),
        new(Color.Hex("#E4EAF0"), Color.Hex("#8A95A3"), Color.Hex("#66707E"), Color.Hex("#434A55"), Color.Hex("#F4F7FA"), false, false, null, false),
        new(Color.Hex("#FFDD63"), Color.Hex("#DC9416"), Color.Hex("#B8661A"), Color.Hex("#7A400E"), Color.Hex("#FFEDB0"), false, true, null, false),
        new(Color.Hex("#B067F0"), Color.Hex("#581C9A"), Color.Hex("#F5B82E"), Color.Hex("#A86A14"), Color.Hex("#FFF0B8"), false, true, Color.Hex("#C77DFF"), false),
        new(Color.Hex("#F766D6"), Color.Hex("#9A1C82"), Color.Hex("#FFD34D"), Color.Hex("#B8801A"), Color.Hex("#FFF4C8"), false, true, Color.Hex("#E070D0"), true),
    ];

    /// <summary>
    /// In Gems the first two go on the body's bands and the third on the closed lid.
    /// </summary>
    private static readonly Color[] GemColors = [Color.Hex("#FF3B5C"), Color.Hex("#3BA8FF"), Color.Hex("#3BE07A")];

    public static PixelCanvas Build(Sprite s)
    {
        // Variant 5 is kind 2, open. Variant 12 would be kind 6 and is held at 4, closed.
        int kind = Math.Clamp(s.Variant / 2, 0, Styles.Length - 1);
        bool open = s.Variant % 2 == 1;
        var st = Styles[kind];
        var c = new PixelCanvas(Size, Size);

        if (st.Glow is { } glow)
        {
            // The separate canvas confines the blur to the halo.
            var halo = new PixelCanvas(Size, Size);
            halo.FillEllipse(128, 136, 112, 100, ArtColors.WithAlpha(glow, 0.9f));
            halo.Blur(18);
            c.Draw(halo, 0, 0);
            halo.Recycle();
        }

        if (st.Rays) Rays(c, open ? 1f : 0.85f);

        // Ground shadow.
        var ground = new PixelCanvas(Size, Size);
        // Centred at y 226, just under the body's bottom edge at 128 + 94 = 222.
        ground.FillEllipse(128, 226, 100, 13, ArtColors.WithAlpha(Color.Black, 0.5f));
        ground.Blur(6);
        c.Draw(ground, 0, 0);
        ground.Recycle();

        // Must come before the body, whose front then hides the lower parts of the coins and of
        // the dark opening.
        if (open) OpenLid(c, st);

        var body = Shape.RoundedRect(40, 128, 176, 94, 12);
        var bodyPaint = Paint.Vertical(128, st.BodyTop, 222, st.BodyBottom);
        c.Fill(body, bodyPaint);
        c.Fill(Shape.Rect(44, 132, 168, 10).Intersect(body), ArtColors.WithAlpha(Color.White, 0.18f));
        if (st.Planks) Planks(c, body, st, 128, 222);
        else Sheen(c, body);

        // Gives lid a value on both paths; with the chest open, the later steps do not read it.
        Shape lid = Shape.Rect(36, 0, 0, 0);
        if (!open)
        {
            // The dome's top is at 90 - 38 = 52, where the gradient starts. The lid's bottom at
            // 132 overlaps the body's top at 128, so no gap shows.
            lid = Shape.Rect(36, 84, 184, 48).Union(Shape.Ellipse(128, 90, 92, 38)).Intersect(Shape.Rect(36, 40, 184, 92));
            c.Fill(lid, Paint.Vertical(52, ArtColors.Lighter(st.BodyTop, 0.12f), 132, st.BodyBottom));
            if (st.Planks) Planks(c, lid, st, 52, 120);
            else Sheen(c, lid);
            c.Fill(Shape.Ellipse(108, 72, 50, 10).Intersect(lid), ArtColors.WithAlpha(Color.White, 0.22f));
        }

        // Metal: two upright bands over lid and body, and the rim between them.
        var whole = open ? body : body.Union(lid);
        var trimPaint = Paint.Linear(0, 40, ArtColors.Lighter(st.Trim, 0.2f), 0, 222, st.TrimDark);
        foreach (float x in new[] { 62f, 176f })
        {
            // One tall strip serves both states, because the intersection trims it to the body
            // alone or to body and lid together.
            var bandShape = Shape.Rect(x, 30, 18, 200).Intersect(whole);
            c.Fill(bandShape, trimPaint);
            c.Fill(Shape.Rect(x + 2, 30, 4, 200).Intersect(whole), ArtColors.WithAlpha(Color.White, 0.25f));
            // Open chests get rivets at 142, 166, 190 and 214, starting below the rim. Closed ones
            // get seven, from 66 to 210, the first just inside the dome's edge.
            for (float y = open ? 142 : 66; y < 215; y += 24)
                Rivet(c, x + 9, y, st.Rivet);
        }

        // Covers the seam at y 128 in both states, and runs over the bands because it is painted
        // after them.
        var rim = Shape.RoundedRect(34, open ? 122 : 120, 188, 14, 5);
        c.Fill(rim, Paint.Vertical(rim.Top, ArtColors.Lighter(st.Trim, 0.25f), rim.Bottom, st.TrimDark));
        c.Fill(body.Outline(3).Intersect(body.Inflate(0.5f)), ArtColors.WithAlpha(st.TrimDark, 0.8f));
        if (!open) c.Fill(lid.Outline(3).Intersect(lid.Inflate(0.5f)), ArtColors.WithAlpha(st.TrimDark, 0.8f));

        // The lock follows the rim so that its plate lies on top of it.
        Lock(c, st, open);
        if (st.Gems) Gems(c, open);
        if (open) Sparkles(c);
        return c;
    }

    private static void OpenLid(PixelCanvas c, Style st)
    {
        // The lid thrown back: its inner face seen from the front, then the glowing inside of the chest.
        var inside = Shape.RoundedPolygon(4, new Vector2(40, 128), new Vector2(216, 128), new Vector2(204, 40), new Vector2(52, 40));
        // Both stops are darker than the body's lower colour and deepen downwards, so the lid's
        // inside reads as shaded.
        c.Fill(inside, Paint.Vertical(40, ArtColors.Darker(st.BodyBottom, 0.25f), 128, ArtColors.Darker(st.BodyBottom, 0.5f)));
        var lip = Shape.RoundedRect(46, 30, 164, 16, 6);
        c.Fill(lip, Paint.Vertical(30, ArtColors.Lighter(st.Trim, 0.25f), 46, st.TrimDark));
        foreach (float x in new[] { 62f, 176f })
        {
            // The lid's bands, narrowed toward its far edge like the lid itself.
            float Top(float v) => 128 + (v - 128) * 0.864f;
            // Top pulls x towards 128 by 0.864, close to the lid's own narrowing from a half width
            // of 88 to 76. The left band's edge at 62 thus ends near 71.
            var b = Shape.Polygon(new Vector2(x, 128), new Vector2(x + 18, 128), new Vector2(Top(x + 18), 44), new Vector2(Top(x), 44));
            c.Fill(b.Intersect(inside), Paint.Vertical(44, st.Trim, 128, st.TrimDark));
        }

        c.Fill(inside.Outline(3), ArtColors.WithAlpha(st.TrimDark, 0.9f));
        // Reaches down to y 132, past the body's top edge, so no background shows between them.
        c.Fill(Shape.RoundedRect(44, 110, 168, 22, 6), Color.Hex("#2A1A10"));
        var light = Color.Hex("#FFE9A0");
        c.FillEllipse(128, 116, 96, 70, Paint.Radial(128, 116, 96, ArtColors.WithAlpha(light, 0.8f), ArtColors.WithAlpha(light, 0f)));
        // A heap of coins rising over the front edge.
        foreach (var (x, y) in new[] { (88f, 122f), (110f, 116f), (134f, 114f), (158f, 117f), (178f, 123f), (100f, 104f), (124f, 98f), (148f, 102f), (136f, 86f) })
        {
            // Later coins cover earlier ones, so the upper coins rest on the bottom row. The
            // lowest coin reaches y 134 and is cut off by the body at 128.
            c.FillCircle(x, y, 11, Paint.Vertical(y - 11, Color.Hex("#FFE98A"), y + 11, Color.Hex("#E39A18")));
            c.Fill(Shape.Circle(x, y, 11).Outline(1.8f), Color.Hex("#B8700F"));
            c.Fill(Shape.Circle(x, y, 6).Outline(1.5f), ArtColors.WithAlpha(Color.Hex("#C98410"), 0.8f));
        }
    }

    private static void Planks(PixelCanvas c, Shape area, Style st, float top, float bottom)
    {
        var groove = ArtColors.WithAlpha(ArtColors.Darker(st.BodyBottom, 0.45f), 0.75f);
        // The body, from 128 to 222, gets grooves at 158 and 188; the closed lid, from 52 to 120,
        // at 82 and 112. The margin of 6 avoids a groove right at the bottom.
        for (float y = top + 30; y < bottom - 6; y += 30)
        {
            c.Fill(Shape.Rect(30, y, 196, 2.5f).Intersect(area), groove);
            // A light line directly under the dark one makes the groove look carved.
            c.Fill(Shape.Rect(30, y + 2.5f, 196, 1.5f).Intersect(area), ArtColors.WithAlpha(Color.White, 0.15f));
        }

        // A few grain streaks.
        var grain = ArtColors.WithAlpha(ArtColors.Darker(st.BodyBottom, 0.2f), 0.45f);
        for (int i = 0; i < 6; i++)
        {
            // The remainder scatters the streaks without randomness: x runs 90, 127, 94, 131, 98,
            // 135. On the lid the last one falls at y 139, below its edge, and the intersection
            // removes it.
            float y = top + 12 + i * 15, x = 90 + (i * 37 % 70);
            c.Fill(Shape.Line(x, y, x + 26, y + 1, 1.6f).Intersect(area), grain);
        }
    }

    private static void Sheen(PixelCanvas c, Shape area)
    {
        // The slanted streaks span the full height and are cut to the area, so those on lid and
        // body line up as one reflection.
        var sheen = Shape.Polygon(new Vector2(84, 0), new Vector2(112, 0), new Vector2(82, 256), new Vector2(54, 256));
        c.Fill(sheen.Intersect(area), ArtColors.WithAlpha(Color.White, 0.16f));
        c.Fill(Shape.Polygon(new Vector2(122, 0), new Vector2(130, 0), new Vector2(100, 256), new Vector2(92, 256)).Intersect(area),
            ArtColors.WithAlpha(Color.White, 0.12f));
    }

    private static void Rivet(PixelCanvas c, float x, float y, Color color)
    {
        // The shadow is slightly larger and one pixel lower, so a dark crescent shows beneath the
        // rivet.
        c.FillCircle(x, y + 1, 3.6f, ArtColors.WithAlpha(Color.Black, 0.35f));
        c.FillCircle(x, y, 3.4f, Paint.Radial(x - 1, y - 1, 4, Color.White, color));
    }

    private static void Lock(PixelCanvas c, Style st, bool open)
    {
        // On a closed chest the plate runs from 112 to 156 and straddles the seam; on an open one
        // it starts at the body's top edge.
        float top = open ? 128 : 112;
        var plate = Shape.RoundedRect(108, top, 40, 44, 9);
        c.Shadow(plate, 0, 2, 4, ArtColors.WithAlpha(Color.Black, 0.35f));
        c.Fill(plate, Paint.Vertical(top, Color.Hex("#FFE98A"), top + 44, Color.Hex("#D18B12")));
        c.Fill(plate.Outline(2.5f), Color.Hex("#8C5A0A"));
        float kx = 128, ky = top + 18;
        c.Fill(Shape.Circle(kx, ky, 6).Union(Shape.Polygon(new Vector2(kx - 4, ky + 2), new Vector2(kx + 4, ky + 2), new Vector2(kx + 6, ky + 16), new Vector2(kx - 6, ky + 16))),
            Color.Hex("#3A2408"));
    }

    private static void Gems(PixelCanvas c, bool open)
    {
        float y = open ? 186 : 176;
        // The x values 71 and 185 are the centres of the two 18 pixel bands that start at 62 and
        // 176.
        Gem(c, 71, y, GemColors[0]);
        Gem(c, 185, y, GemColors[1]);
        // This gem belongs to the closed lid, so an open chest goes without it.
        if (!open) Gem(c, 128, 78, GemColors[2]);
    }

    private static void Gem(PixelCanvas c, float x, float y, Color color)
    {
        var g = Shape.Polygon(new Vector2(x, y - 11), new Vector2(x + 10, y), new Vector2(x, y + 11), new Vector2(x - 10, y));
        // The grown diamond underneath remains visible as a dark setting.
        c.Fill(g.Inflate(2), Color.Hex("#5A3A0A"));
        c.Fill(g, Paint.Linear(x - 10, y - 11, ArtColors.Lighter(color, 0.55f), x + 8, y + 11, ArtColors.Darker(color, 0.25f)));
        c.Fill(Shape.Polygon(new Vector2(x - 2, y - 7), new Vector2(x + 3, y - 3), new Vector2(x - 3, y + 1), new Vector2(x - 6, y - 2)), ArtColors.WithAlpha(Color.White, 0.8f));
    }

    private static void Sparkles(PixelCanvas c)
    {
        foreach (var (x, y, r) in new[] { (70f, 70f, 12f), (190f, 58f, 9f), (150f, 30f, 7f), (100f, 40f, 6f) })
            c.Fill(Shape.Star(x, y, r, r * 0.28f, 4), ArtColors.WithAlpha(Color.White, 0.95f));
    }

    private static void Rays(PixelCanvas c, float strength)
    {
        // Fading and blurring act on a whole canvas, so the rays get their own to spare the halo
        // already painted.
        var rays = new PixelCanvas(Size, Size);
        const int n = 14;
        for (int i = 0; i < n; i++)
        {
            // Each ray fills 45 percent of its share of the circle, about 11.6 of 25.7 degrees,
            // and the rest stays clear.
            float a0 = i * MathF.Tau / n, a1 = a0 + MathF.Tau / n * 0.45f;
            rays.FillPolygon(ArtColors.WithAlpha(Color.Hex("#FFE88A"), strength),
                new Vector2(128, 128), new Vector2(128 + MathF.Cos(a0) * 190, 128 + MathF.Sin(a0) * 190), new Vector2(128 + MathF.Cos(a1) * 190, 128 + MathF.Sin(a1) * 190));
        }

        // The triangles reach out to 190, well beyond the outer fade radius of 127, so their
        // straight ends do not show.
        rays.FadeRadial(128, 128, 70, 127);
        rays.Blur(2);
        c.Draw(rays, 0, 0);
        rays.Recycle();
    }
}
