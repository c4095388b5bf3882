/*
 * Paints the title banner on a working layer from back to front: tails, folds, band, then
 * medallion. The finished layer is then used twice on the returned canvas, first to cast one
 * shadow for the whole silhouette and then as the picture itself, after which it is recycled.
 */
using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Desktop.Art;

/// <summary>A collection's title banner: a ribbon with folded tails and a medallion for the emblem.</summary>
internal static class BannerArt
{
    public static PixelCanvas CollectionTitle(Sprite s)
    {
        const int w = SpriteFactory.CollectionTitleWidth, h = SpriteFactory.CollectionTitleHeight;
        // Zero alpha means no colour was chosen; any other alpha is raised to opaque.
        var ribbon = s.Color.A == 0 ? ArtColors.Blue : s.Color with { A = 255 };
        var medal = s.Accent.A == 0 ? ArtColors.Gold : s.Accent with { A = 255 };
        var dark = ArtColors.Darker(ribbon, 0.35f);
        var layer = new PixelCanvas(w, h);

        // Tails behind the band, each with a V notch, and the little folds that tuck them under.
        var tailPaint = Paint.Vertical(46, ArtColors.Darker(ribbon, 0.15f), 116, dark);
        // The fifth point cuts the notch: 20 pixels in from the outer edge, at y 81, halfway
        // between 50 and 112.
        layer.FillPolygon(tailPaint, new Vector2(4, 50), new Vector2(64, 50), new Vector2(64, 112), new Vector2(4, 112), new Vector2(24, 81));
        // Mirrors the left tail by replacing each x with w - x, so a change to one side must be
        // repeated here.
        layer.FillPolygon(tailPaint, new Vector2(w - 4, 50), new Vector2(w - 64, 50), new Vector2(w - 64, 112), new Vector2(w - 4, 112), new Vector2(w - 24, 81));
        // The fold fills the step from the band's end at x 44 to the tail's inner edge at 64,
        // below the band's bottom at 30 + 64 = 94.
        layer.FillPolygon(ArtColors.Darker(ribbon, 0.55f), new Vector2(44, 94), new Vector2(64, 94), new Vector2(64, 112));
        layer.FillPolygon(ArtColors.Darker(ribbon, 0.55f), new Vector2(w - 44, 94), new Vector2(w - 64, 94), new Vector2(w - 64, 112));

        var band = Shape.RoundedRect(44, 30, w - 88, 64, 8);
        layer.Fill(band, Paint.Vertical(30, ArtColors.Lighter(ribbon, 0.25f), 94, ArtColors.Darker(ribbon, 0.08f)));
        layer.Fill(Shape.Rect(48, 36, w - 96, 3), ArtColors.WithAlpha(Color.White, 0.4f));
        layer.Fill(Shape.Rect(48, 86, w - 96, 3), ArtColors.WithAlpha(dark, 0.6f));

        float cx = SpriteFactory.CollectionMedallionX, cy = SpriteFactory.CollectionMedallionY, r = SpriteFactory.CollectionMedallionRadius;
        var disc = Shape.Circle(cx, cy, r);
        layer.Shadow(disc, 0, 3, 6, ArtColors.WithAlpha(Color.Black, 0.4f));
        layer.Fill(disc, Paint.Vertical(cy - r, ArtColors.Lighter(medal, 0.35f), cy + r, ArtColors.Darker(medal, 0.25f)));
        // The gradient spans the full disc although this circle is 9 pixels smaller, so its
        // outermost tones do not appear.
        layer.Fill(Shape.Circle(cx, cy, r - 9), Paint.Vertical(cy - r, ArtColors.Lighter(medal, 0.6f), cy + r, ArtColors.Lighter(medal, 0.1f)));
        layer.Fill(Shape.Circle(cx, cy, r - 9).Outline(2.5f), ArtColors.Darker(medal, 0.35f));
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16;
            // A radius of r - 4.5 centres the 16 studs on the 9 pixel rim.
            layer.FillCircle(cx + MathF.Cos(a) * (r - 4.5f), cy + MathF.Sin(a) * (r - 4.5f), 1.8f, ArtColors.WithAlpha(Color.White, 0.7f));
        }

        var c = new PixelCanvas(w, h);
        // The shadow must go down before the layer, or it would darken the ribbon.
        c.ShadowOf(layer, 0, 4, 6, ArtColors.WithAlpha(Color.Black, 0.35f));
        c.Draw(layer, 0, 0);
        layer.Recycle();
        return c;
    }
}
