using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Desktop.Art;

/// <summary>Full-screen backdrops: the house gradient with soft shapes, the hue turned per index.</summary>
internal static class BackdropArt
{
    private const int W = SpriteFactory.BackgroundWidth;
    private const int H = SpriteFactory.BackgroundHeight;

    // Hue turns kept within blue-green .. magenta: darkened yellows and oranges look muddy behind cards.
    private static readonly float[] HueSteps = [0, 40, -40, 75, -65, 20, -20, 58];

    public static float HueOffset(int index)
    {
        int v = Math.Abs(index);
        return HueSteps[v % HueSteps.Length] + (v / HueSteps.Length % 3) * 10;
    }

    public static PixelCanvas Build(Sprite s)
    {
        float hue = HueOffset(s.Variant);
        var top = ArtColors.RotateHue(ArtColors.BackgroundTop, hue);
        var bottom = ArtColors.RotateHue(ArtColors.BackgroundBottom, hue);
        var glow = ArtColors.RotateHue(Color.Hex("#6A5CFF"), hue + 25);
        var c = new PixelCanvas(W, H);
        c.Fill(Shape.Rect(0, 0, W, H), Paint.Vertical(0, top, H, bottom));

        uint seed = (uint)s.Variant * 2654435761u + 17;
        var soft = new PixelCanvas(W, H);
        // A broad light from above and a wide wave across the lower half.
        soft.FillEllipse(W * 0.5f, -40, 240, 170, Paint.Radial(W * 0.5f, -40, 240, ArtColors.WithAlpha(glow, 0.35f), ArtColors.WithAlpha(glow, 0f)));
        var wave = new List<Vector2>();
        float phase = Next(ref seed) * MathF.Tau, baseY = H * (0.58f + Next(ref seed) * 0.12f);
        for (int i = 0; i <= 24; i++)
        {
            float x = -10 + i * (W + 20) / 24f;
            wave.Add(new Vector2(x, baseY + MathF.Sin(phase + i * 0.35f) * 26));
        }

        wave.Add(new Vector2(W + 10, H + 10));
        wave.Add(new Vector2(-10, H + 10));
        soft.FillPolygon(ArtColors.WithAlpha(ArtColors.Lighter(bottom, 0.25f), 0.22f), wave.ToArray());

        for (int i = 0; i < 7; i++)
        {
            float x = Next(ref seed) * W, y = Next(ref seed) * H, r = 26 + Next(ref seed) * 60;
            var tone = i % 2 == 0 ? Color.White : glow;
            soft.FillCircle(x, y, r, ArtColors.WithAlpha(tone, 0.05f + Next(ref seed) * 0.05f));
        }

        soft.Blur(10);
        c.Draw(soft, 0, 0);
        soft.Recycle();

        for (int i = 0; i < 36; i++)
        {
            float x = Next(ref seed) * W, y = Next(ref seed) * H * 0.8f, r = 0.6f + Next(ref seed) * 1.4f;
            c.FillCircle(x, y, r, ArtColors.WithAlpha(Color.White, 0.25f + Next(ref seed) * 0.4f));
        }

        // Darker corners keep the eye on the board.
        c.Fill(Shape.Rect(0, 0, W, H), Paint.Radial(W / 2f, H * 0.45f, H * 0.62f, Color.Clear, ArtColors.WithAlpha(Color.Black, 0.35f)));
        return c;
    }

    /// <summary>A small deterministic sequence (xorshift), so each index always looks the same.</summary>
    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0x1000000;
    }
}
