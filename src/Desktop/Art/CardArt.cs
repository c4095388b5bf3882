/*
 * Paints card faces and backs as layers on a new canvas, where each fill covers the ones before
 * it, so the order of calls is part of the look. Face and Back share the Body shape, which carries
 * the shadow, the base fill and the closing rim. Face adds finish as the rarity rises, through
 * Corners and Shine; Back adds a clipped lattice of motifs and a medallion. Effects that need
 * clipping are drawn on a scratch canvas, copied over, and recycled after that. Hourglass gives a
 * plain silhouette for the lattice, DrawHourglass the coloured version for the medallion.
 */
using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Desktop.Art;

/// <summary>Card faces (light card, rarity frame, clean centre) and card backs (hearts or hourglasses).</summary>
internal static class CardArt
{
    private const int Size = SpriteFactory.CardSize;
    private const float Inset = SpriteFactory.CardInset;
    private const float Side = Size - 2 * Inset;
    private const float Radius = Side * 0.12f;

    /// <summary>
    /// Sits 2 pixels above the centre, leaving more room below, where the shadow falls.
    /// </summary>
    private static Shape Body() => Shape.RoundedRect(Inset, Inset - 2, Side, Side, Radius);

    public static PixelCanvas Face(Sprite s)
    {
        // A variant out of range takes the nearest rarity: -1 becomes 0, and a too large one the
        // last.
        int rarity = Math.Clamp(s.Variant, 0, ArtColors.Rarity.Length - 1);
        // An accent with zero alpha counts as not given, and the rarity's own colour is used.
        var frame = ArtColors.FrameTint(s.Accent.A == 0 ? ArtColors.Rarity[rarity] : s.Accent);
        var c = new PixelCanvas(Size, Size);
        var body = Body();
        c.Shadow(body, 0, 4, 10, ArtColors.WithAlpha(Color.Black, 0.45f));
        c.Fill(body, Paint.Vertical(body.Top, new Color(255, 255, 255), body.Bottom, Color.Hex("#F1EADB")));

        // The frame: a coloured band inside the rim, lighter at the top like lit enamel.
        float bandOut = 7, bandIn = 19;
        // The insets of 7 and 19 make a band 12 pixels wide. The corner radius shrinks with the
        // inset, so the curves follow the card's rim instead of bulging at the corners.
        var outer = Shape.RoundedRect(body.Left + bandOut, body.Top + bandOut, Side - 2 * bandOut, Side - 2 * bandOut, Radius - bandOut * 0.6f);
        var inner = Shape.RoundedRect(body.Left + bandIn, body.Top + bandIn, Side - 2 * bandIn, Side - 2 * bandIn, Radius - bandIn * 0.55f);
        // The ring between the two shapes; Shine later uses it as its clip.
        var band = outer.Subtract(inner);
        c.Fill(band, Paint.Vertical(body.Top, ArtColors.Lighter(frame, 0.25f), body.Bottom, ArtColors.Darker(frame, 0.12f)));
        c.Fill(inner.Outline(2.5f), ArtColors.WithAlpha(ArtColors.Darker(frame, 0.35f), 0.8f));
        c.Fill(outer.Outline(1.5f), ArtColors.WithAlpha(ArtColors.Darker(frame, 0.3f), 0.7f));

        // Finish adds up by rarity: 0 has the band only, 1 adds this line, 2 and 3 add corner
        // marks, and 4 adds the glint.
        if (rarity >= 1)
        {
            // A fine inner line: one more step of finish per rarity.
            var line = Shape.RoundedRect(body.Left + 26, body.Top + 26, Side - 52, Side - 52, Radius - 16);
            c.Fill(line.Outline(1.6f), ArtColors.WithAlpha(frame, 0.55f));
        }

        if (rarity >= 2) Corners(c, body, frame, rarity);
        if (rarity >= 4) Shine(c, band, body);

        // Drawn last so that it covers the edges of the layers below; the intersection stops the
        // rim half a pixel outside the card.
        c.Fill(body.Outline(2.5f).Intersect(body.Inflate(0.5f)), ArtColors.WithAlpha(ArtColors.Darker(frame, 0.45f), 0.9f));
        return c;
    }

    public static PixelCanvas Back(Sprite s)
    {
        // Only variant 1 gives the hourglass; any other value gives hearts.
        bool hourglass = s.Variant == 1;
        // Zero alpha means no colour was given and falls back to blue; any other colour is made
        // opaque so the card cannot be see-through.
        var baseColor = s.Color.A == 0 ? ArtColors.Blue : s.Color with { A = 255 };
        var c = new PixelCanvas(Size, Size);
        var body = Body();
        c.Shadow(body, 0, 4, 10, ArtColors.WithAlpha(Color.Black, 0.45f));
        float cx = (body.Left + body.Right) / 2, cy = (body.Top + body.Bottom) / 2;
        c.Fill(body, Paint.Radial(cx, cy - 20, Side * 0.75f, ArtColors.Lighter(baseColor, 0.22f), ArtColors.Darker(baseColor, 0.22f)));

        // The motif repeated in a tilted lattice, clipped to the inner panel.
        var panel = Shape.RoundedRect(body.Left + 14, body.Top + 14, Side - 28, Side - 28, Radius - 9);
        // A canvas of its own, because ClipTo on the card's canvas would cut away the body and
        // shadow already painted.
        var pattern = new PixelCanvas(Size, Size);
        var ink = ArtColors.WithAlpha(ArtColors.Lighter(baseColor, 0.55f), 0.28f);
        float step = 38;
        // Starting at -1 puts motifs beyond the panel's top and left edges, so the pattern runs
        // off the sides instead of stopping short.
        for (int row = -1; row < 8; row++)
            for (int col = -1; col < 8; col++)
            {
                // Every second row shifts by half a step, 19 pixels. Row -1 shifts too, since -1 %
                // 2 is -1 in C# and not 0.
                float x = body.Left + 10 + col * step + (row % 2 == 0 ? 0 : step / 2);
                float y = body.Top + 12 + row * step * 0.87f;
                var motif = hourglass ? Hourglass(x, y, 17) : Shape.Heart(x, y - 8, 20);
                pattern.Fill(motif.Rotate(-0.25f, x, y), ink);
            }

        pattern.ClipTo(panel);
        c.Draw(pattern, 0, 0);
        // The pattern must be copied to the card before this and not used after it.
        pattern.Recycle();
        // Painted after the pattern, so the line covers the cut edge of the motifs.
        c.Fill(panel.Outline(4), ArtColors.WithAlpha(ArtColors.Lighter(baseColor, 0.6f), 0.75f));

        // The emblem in a medallion in the middle tells moves levels from time levels at a glance.
        var medal = Shape.Circle(cx, cy, 50);
        c.Shadow(medal, 0, 3, 8, ArtColors.WithAlpha(Color.Black, 0.35f));
        c.Fill(medal, Paint.Vertical(cy - 50, ArtColors.Lighter(baseColor, 0.35f), cy + 50, ArtColors.Darker(baseColor, 0.1f)));
        c.Fill(medal.Inflate(-4).Outline(3), ArtColors.WithAlpha(Color.White, 0.8f));
        if (hourglass) DrawHourglass(c, cx, cy, 30);
        else
        {
            var heart = Shape.Heart(cx, cy - 27, 58);
            c.Fill(heart, Paint.Vertical(cy - 27, new Color(255, 255, 255), cy + 27, Color.Hex("#F0E6F5")));
            c.Fill(Shape.Ellipse(cx - 14, cy - 13, 7, 4.5f).Rotate(-0.6f, cx - 14, cy - 13), ArtColors.WithAlpha(Color.White, 0.9f));
        }

        c.Fill(body.Outline(3).Intersect(body.Inflate(0.5f)), ArtColors.WithAlpha(ArtColors.Darker(baseColor, 0.45f), 0.95f));
        c.Fill(body.Inflate(-3).Outline(1.5f), ArtColors.WithAlpha(Color.White, 0.35f));
        return c;
    }

    /// <summary>An hourglass silhouette centred at (cx, cy), <paramref name="h"/> half height.</summary>
    public static Shape Hourglass(float cx, float cy, float h)
    {
        // Half the glass's width. For h = 30 it is 18.6, and the caps, at 2.6 times that, are
        // about 48 wide.
        float w = h * 0.62f;
        var glass = Shape.RoundedPolygon(h * 0.06f,
            new Vector2(cx - w, cy - h * 0.8f), new Vector2(cx + w, cy - h * 0.8f), new Vector2(cx + w * 0.16f, cy),
            new Vector2(cx + w, cy + h * 0.8f), new Vector2(cx - w, cy + h * 0.8f), new Vector2(cx - w * 0.16f, cy));
        // The caps reach from h to 0.74h off the centre while the glass ends at 0.8h; the overlap
        // joins them into one silhouette exactly 2h high.
        var top = Shape.RoundedRect(cx - w * 1.3f, cy - h, w * 2.6f, h * 0.26f, h * 0.1f);
        var bottom = Shape.RoundedRect(cx - w * 1.3f, cy + h * 0.74f, w * 2.6f, h * 0.26f, h * 0.1f);
        return glass.Union(top).Union(bottom);
    }

    /// <summary>A detailed hourglass: wooden caps, glass, sand running down.</summary>
    public static void DrawHourglass(PixelCanvas c, float cx, float cy, float h)
    {
        float w = h * 0.62f;
        // The same outline as in Hourglass; change both together, or the emblem will no longer
        // match the lattice.
        var glass = Shape.RoundedPolygon(h * 0.06f,
            new Vector2(cx - w, cy - h * 0.8f), new Vector2(cx + w, cy - h * 0.8f), new Vector2(cx + w * 0.16f, cy),
            new Vector2(cx + w, cy + h * 0.8f), new Vector2(cx - w, cy + h * 0.8f), new Vector2(cx - w * 0.16f, cy));
        c.Fill(glass, ArtColors.WithAlpha(Color.Hex("#E8F6FF"), 0.95f));
        var sand = Color.Hex("#F5B82E");
        // The upper sand fills the glass from 0.42h above the waist down to it; intersecting with
        // the glass gives it the sloping sides.
        c.Fill(glass.Intersect(Shape.Rect(cx - w, cy - h * 0.42f, w * 2, h * 0.42f)), sand);
        // The heap peaks at 0.38h below the centre. Its base lies at 0.82h, just past the glass's
        // end at 0.8h, so the clip leaves no gap at the bottom.
        c.Fill(glass.Intersect(Shape.Polygon(
            new Vector2(cx, cy + h * 0.38f), new Vector2(cx + w, cy + h * 0.82f), new Vector2(cx - w, cy + h * 0.82f))), sand);
        // The stream ends at 0.5h, inside the heap, so the two always join.
        c.DrawLine(cx, cy, cx, cy + h * 0.5f, h * 0.07f, sand);
        // Comes after the sand so that the glass wall covers its edges.
        c.Fill(glass.Outline(h * 0.07f), Color.Hex("#9BB8D3"));
        var cap = Color.Hex("#8A4F2A");
        // The caps come last and hide both ends of the glass. The two values are their top edges,
        // each cap being 0.26h high.
        foreach (float y in new[] { cy - h, cy + h * 0.74f })
        {
            var r = Shape.RoundedRect(cx - w * 1.3f, y, w * 2.6f, h * 0.26f, h * 0.1f);
            c.Fill(r, Paint.Vertical(y, Color.Hex("#B0703F"), y + h * 0.26f, cap));
        }
    }

    /// <summary>
    /// Marks the four corners, 20 pixels in from the body's edges. Face calls it from rarity 2 up:
    /// 2 gets discs, 3 diamonds, and anything higher four-pointed stars with a golden tint.
    /// </summary>
    private static void Corners(PixelCanvas c, Shape body, Color frame, int rarity)
    {
        float o = 20;
        var gem = rarity >= 4 ? Color.Hex("#FFE37A") : ArtColors.Lighter(frame, 0.45f);
        foreach (var (x, y) in new[] { (body.Left + o, body.Top + o), (body.Right - o, body.Top + o), (body.Left + o, body.Bottom - o), (body.Right - o, body.Bottom - o) })
        {
            Shape mark = rarity switch
            {
                2 => Shape.Circle(x, y, 6.5f),
                3 => Shape.Polygon(new Vector2(x, y - 9), new Vector2(x + 9, y), new Vector2(x, y + 9), new Vector2(x - 9, y)),
                _ => Shape.Star(x, y, 11, 4.5f, 4),
            };
            // A darker copy, 2 pixels larger, goes underneath and is left showing as a rim around
            // the mark.
            c.Fill(mark.Inflate(2), ArtColors.Darker(frame, 0.4f));
            c.Fill(mark, Paint.Vertical(y - 9, Color.White, y + 9, gem));
        }
    }

    private static void Shine(PixelCanvas c, Shape band, Shape body)
    {
        // A soft diagonal glint across the frame only, so the face picture in the middle stays untouched.
        var glint = new PixelCanvas(Size, Size);
        // About 43 degrees of tilt around the canvas centre; the thinner stripe below turns by the
        // same angle and centre, so the two stay parallel.
        var stripe = Shape.Rect(-40, Size / 2f - 16, Size + 80, 32).Rotate(-0.75f, Size / 2f, Size / 2f);
        glint.Fill(stripe, ArtColors.WithAlpha(Color.White, 0.55f));
        var thin = Shape.Rect(-40, Size / 2f + 26, Size + 80, 9).Rotate(-0.75f, Size / 2f, Size / 2f);
        glint.Fill(thin, ArtColors.WithAlpha(Color.White, 0.45f));
        // Blurring has to come before clipping, or the softened light would spread out of the band
        // again.
        glint.Blur(3);
        glint.ClipTo(band);
        c.Draw(glint, 0, 0);
        glint.Recycle();
        // The sparkles go straight onto the card, unclipped, so their points may leave the band.
        // Each centre lies 13 pixels in from an edge, the middle of a band running from 7 to 19.
        foreach (var (x, y, r) in new[] { (body.Left + 40f, body.Top + 13f, 7f), (body.Right - 13f, body.Top + 48f, 5f), (body.Right - 58f, body.Bottom - 13f, 6f) })
            c.Fill(Shape.Star(x, y, r, r * 0.3f, 4), ArtColors.WithAlpha(Color.White, 0.95f));
    }
}
