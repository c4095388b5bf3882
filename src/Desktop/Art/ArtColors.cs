/*
 * Supplies the shared colours and the stateless colour functions that the picture builders call.
 * RotateHue is the one path through several methods: ToHsv splits the colour, the hue is turned
 * and wrapped, and FromHsv rebuilds it with the old alpha. The other helpers derive a shade or a
 * transparency directly from the colour they are given.
 */
using MemoryGame.Engine;

namespace MemoryGame.Desktop.Art;

/// <summary>The house palette and the colour arithmetic the pictures share.</summary>
internal static class ArtColors
{
    public static readonly Color BackgroundTop = Color.Hex("#2B2F77");
    public static readonly Color BackgroundBottom = Color.Hex("#141852");
    public static readonly Color Panel = Color.Hex("#FFF6E5");
    public static readonly Color PanelRim = Color.Hex("#E8D5B0");
    public static readonly Color Green = Color.Hex("#3CC45A");
    public static readonly Color GreenDark = Color.Hex("#2A9441");
    public static readonly Color Blue = Color.Hex("#3C8DE0");
    public static readonly Color Gold = Color.Hex("#F5B82E");
    public static readonly Color Badge = Color.Hex("#E53935");
    public static readonly Color LifeRed = Color.Hex("#E53950");
    public static readonly Color Ink = Color.Hex("#22204A");

    /// <summary>The rarity colours, Common .. Legendary, as the titles use them.</summary>
    public static readonly Color[] Rarity =
    [
        Color.FromFloats(0.5f, 0.5f, 0.5f),
        Color.FromFloats(0f, 0f, 1f),
        Color.FromFloats(0f, 1f, 0f),
        Color.FromFloats(1f, 0f, 0f),
        Color.FromFloats(1f, 0f, 1f),
    ];

    /// <summary>A pure rarity colour softened to a pleasant frame tint.</summary>
    public static Color FrameTint(Color rarity) =>
        Paint.Mix(rarity, new Color(200, 200, 212), 0.28f).Scaled(0.92f) with { A = 255 };

    /// <summary>
    /// The share is what is taken away, so 0.35 scales the colour by 0.65.
    /// </summary>
    public static Color Darker(Color c, float share) => c.Scaled(1f - share);

    public static Color Lighter(Color c, float share) => c.Lightened(share);

    /// <summary>
    /// Replaces the old alpha instead of multiplying it; 0.35 gives 89.25, rounded to 89.
    /// </summary>
    public static Color WithAlpha(Color c, float alpha) => c with { A = (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255) };

    /// <summary>The colour with its hue turned by <paramref name="degrees"/>, lightness and saturation kept.</summary>
    public static Color RotateHue(Color c, float degrees)
    {
        ToHsv(c, out float h, out float s, out float v);
        // The remainder keeps the sign of its left side, so hue 10 turned by -40 gives -30 and
        // needs the wrap to 330.
        h = (h + degrees) % 360f;
        if (h < 0) h += 360f;
        return FromHsv(h, s, v, c.A);
    }

    public static void ToHsv(Color c, out float h, out float s, out float v)
    {
        float r = c.R / 255f, g = c.G / 255f, b = c.B / 255f;
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b));
        float d = max - min;
        v = max;
        s = max <= 0 ? 0 : d / max;
        // Greys have no hue, and leaving here also keeps the branches below from dividing by zero.
        if (d <= 1e-6f) h = 0;
        else if (max == r) h = 60f * (((g - b) / d) % 6f);
        else if (max == g) h = 60f * ((b - r) / d + 2f);
        else h = 60f * ((r - g) / d + 4f);
        // Pure magenta takes the red branch and yields -60, which becomes 300.
        if (h < 0) h += 360f;
    }

    /// <summary>
    /// Expects a hue of zero or more, since a negative one would fall into the first arm whatever
    /// its size.
    /// </summary>
    public static Color FromHsv(float h, float s, float v, byte alpha = 255)
    {
        float c = v * s;
        float x = c * (1 - MathF.Abs(h / 60f % 2f - 1));
        // Lifts the three channels equally so that the largest, c + m, equals v.
        float m = v - c;
        (float r, float g, float b) = (h % 360f) switch
        {
            < 60 => (c, x, 0f),
            < 120 => (x, c, 0f),
            < 180 => (0f, c, x),
            < 240 => (0f, x, c),
            < 300 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(ToByte(r + m), ToByte(g + m), ToByte(b + m), alpha);
    }

    /// <summary>
    /// Clamping comes before the cast because a byte cast would wrap 256 round to 0.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
