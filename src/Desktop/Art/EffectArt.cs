/*
 * Draws three small effect pictures, each on a new square canvas sized by a SpriteFactory constant
 * and handed to the caller. A sprite colour with zero alpha counts as not set, and each picture
 * then uses its own default. The glow is computed pixel by pixel, while the spark and confetti are
 * filled shapes layered back to front.
 */
using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Desktop.Art;

/// <summary>Small effect pictures: a radial glow, a sparkle, confetti pieces.</summary>
internal static class EffectArt
{
    private static readonly Color[] ConfettiColors =
    [
        Color.Hex("#E53935"), Color.Hex("#3CC45A"), Color.Hex("#3C8DE0"), Color.Hex("#F5B82E"),
        Color.Hex("#B14FE0"), Color.Hex("#FF7AB8"), Color.Hex("#2EC4C4"),
    ];

    private static Color OrWhite(Color c) => c.A == 0 ? Color.White : c;

    public static PixelCanvas Glow(Sprite s)
    {
        const int n = SpriteFactory.GlowSize;
        var color = OrWhite(s.Color);
        var c = new PixelCanvas(n, n);
        float mid = n / 2f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x + 0.5f - mid, dy = y + 0.5f - mid;
                // The clamp matters in the corners, which lie farther out than mid: an unclamped t
                // of about 1.41 would give (1 - 2)² = 1 below and light them up again.
                float t = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy) / mid, 0, 1);
                // Smooth falloff to exactly nothing at the rim, so scaled glows show no edge.
                float a = (1 - t * t) * (1 - t * t);
                c.SetPixel(x, y, color with { A = (byte)MathF.Round(color.A * a) });
            }

        return c;
    }

    public static PixelCanvas Spark(Sprite s)
    {
        const int n = SpriteFactory.SparkSize;
        float m = n / 2f;
        var color = s.Color.A == 0 ? Color.Hex("#FFF4C2") : s.Color;
        var c = new PixelCanvas(n, n);
        var halo = new PixelCanvas(n, n);
        halo.FillCircle(m, m, 13, ArtColors.WithAlpha(color, 0.6f));
        // Blurred on a canvas of its own, so the star drawn over it stays sharp.
        halo.Blur(10);
        c.Draw(halo, 0, 0);
        halo.Recycle();
        c.Fill(Shape.Star(m, m, m - 2, 4.5f, 4), Paint.Radial(m, m, m, Color.White, ArtColors.WithAlpha(color, 0.7f)));
        c.Fill(Shape.Star(m, m, m * 0.45f, 3, 4, MathF.PI / 4), ArtColors.WithAlpha(Color.White, 0.85f));
        c.FillCircle(m, m, 4, Color.White);
        return c;
    }

    public static PixelCanvas Confetti(Sprite s)
    {
        const int n = SpriteFactory.ConfettiSize;
        float m = n / 2f;
        // Abs keeps the index valid for negative variants: -8 becomes 8, which takes colour 8 % 7
        // = 1 and the zigzag shape, as 8 % 3 = 2.
        int v = Math.Abs(s.Variant);
        var color = s.Color.A == 0 ? ConfettiColors[v % ConfettiColors.Length] : s.Color;
        var light = ArtColors.Lighter(color, 0.35f);
        var c = new PixelCanvas(n, n);
        Shape piece = (v % 3) switch
        {
            0 => Shape.RoundedRect(m - 11, m - 6, 22, 12, 2),
            1 => Shape.Circle(m, m, 8),
            _ => Shape.Polyline(6, new Vector2(5, m + 3), new Vector2(11, m - 4), new Vector2(17, m + 3), new Vector2(23, m - 4), new Vector2(27, m)),
        };
        c.Fill(piece, Paint.Linear(m - 10, m - 8, light, m + 10, m + 8, ArtColors.Darker(color, 0.15f)));
        return c;
    }
}
