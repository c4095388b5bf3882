namespace MemoryGame.FaceAtlas;

/// <summary>
/// What the tool does to a rendered picture before it becomes a face. The art's soft light colours (a yellow
/// moon, a white sheep, a pale globe) barely stand out from the light card once colour is gone, and many of
/// its pictures share one mid-light tone, so in greyscale they run together. Two steps keep them apart: the
/// picture's lightness spread wider (its hue and saturation kept), and a dark outline in a deep shade of the
/// colour at its edge, which gives every face a silhouette that holds in greyscale and to every colour blindness.
/// </summary>
public static class FaceInk
{
    /// <summary>The lightness (L*) the spread turns about: a mid-light tone, so the light card's neighbours get lighter still only a little.</summary>
    public const float Pivot = 65f;

    /// <summary>The outline's relative luminance at most: about L* 30, far from the light card at any card size.</summary>
    public const float OutlineLuminance = 0.06f;

    /// <summary>
    /// Spreads the picture's lightness about <see cref="Pivot"/> by <paramref name="contrast"/>, after a
    /// <paramref name="deepen"/> power on lightness (1 keeps it; 1.3 deepens the mid-tones, white and black stay).
    /// <paramref name="rgba"/> is unpremultiplied RGBA, changed in place.
    /// </summary>
    public static void Tone(byte[] rgba, float contrast, float deepen)
    {
        if (contrast == 1 && deepen == 1) return;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            if (rgba[i + 3] == 0) continue;
            float r = Linear(rgba[i]), g = Linear(rgba[i + 1]), b = Linear(rgba[i + 2]);
            var y = Luminance(r, g, b);
            var l = 100 * MathF.Pow(Lstar(y) / 100, deepen);
            var y1 = Y(Math.Clamp(Pivot + contrast * (l - Pivot), 0f, 100f));
            // Lightness changes by scaling the linear colour, which keeps its hue; a channel past white stops there.
            if (y <= 1e-5f) (r, g, b) = (y1, y1, y1);
            else (r, g, b) = (MathF.Min(1, r * y1 / y), MathF.Min(1, g * y1 / y), MathF.Min(1, b * y1 / y));
            (rgba[i], rgba[i + 1], rgba[i + 2]) = (Srgb(r), Srgb(g), Srgb(b));
        }
    }

    /// <summary>
    /// Lays an outline <paramref name="width"/> pixels wide under the picture's edge, in place.
    /// <paramref name="rgba"/> is unpremultiplied RGBA, <paramref name="size"/> square; the picture must leave
    /// <paramref name="width"/> pixels free at every side.
    /// </summary>
    public static void Outline(byte[] rgba, int size, float width)
    {
        if (width <= 0) return;
        var n = size * size;
        var alpha = new float[n];
        var lin = new float[n * 3];
        for (var i = 0; i < n; i++)
        {
            alpha[i] = rgba[i * 4 + 3] / 255f;
            for (var k = 0; k < 3; k++) lin[i * 3 + k] = Linear(rgba[i * 4 + k]);
        }

        var reach = (int)MathF.Ceiling(width + 1);
        var result = (byte[])rgba.Clone();
        Parallel.For(0, size, y =>
        {
            for (var x = 0; x < size; x++)
            {
                var p = y * size + x;
                if (alpha[p] >= 1) continue;
                // The outline's cover: the picture grown by the width, its edge anti-aliased; its colour: the picture's nearby colours.
                float cover = 0, weight = 0, r = 0, g = 0, b = 0;
                for (var dy = -reach; dy <= reach; dy++)
                {
                    var yy = y + dy;
                    if (yy < 0 || yy >= size) continue;
                    for (var dx = -reach; dx <= reach; dx++)
                    {
                        var xx = x + dx;
                        if (xx < 0 || xx >= size) continue;
                        var q = yy * size + xx;
                        var w = alpha[q] * Math.Clamp(width + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                        if (w <= 0) continue;
                        cover = MathF.Max(cover, w);
                        weight += w;
                        r += lin[q * 3] * w;
                        g += lin[q * 3 + 1] * w;
                        b += lin[q * 3 + 2] * w;
                    }
                }

                if (cover <= 0) continue;
                (r, g, b) = Deep(r / weight, g / weight, b / weight);
                // The picture over its outline.
                var af = alpha[p];
                var ao = af + cover * (1 - af);
                float Over(float face, float line) => (face * af + line * cover * (1 - af)) / ao;
                result[p * 4] = Srgb(Over(lin[p * 3], r));
                result[p * 4 + 1] = Srgb(Over(lin[p * 3 + 1], g));
                result[p * 4 + 2] = Srgb(Over(lin[p * 3 + 2], b));
                result[p * 4 + 3] = (byte)MathF.Round(ao * 255);
            }
        });
        result.CopyTo(rgba, 0);
    }

    /// <summary>A deep shade of a linear colour: its hue kept, its luminance brought down to <see cref="OutlineLuminance"/> or below.</summary>
    public static (float r, float g, float b) Deep(float r, float g, float b)
    {
        var y = Luminance(r, g, b);
        if (y <= OutlineLuminance * 0.5f) return (r, g, b);
        var k = MathF.Min(OutlineLuminance, y * 0.35f) / y;
        return (r * k, g * k, b * k);
    }

    private static float Luminance(float r, float g, float b) => 0.2126f * r + 0.7152f * g + 0.0722f * b;

    private static float Lstar(float y) => y > 0.008856f ? 116 * MathF.Cbrt(y) - 16 : 903.3f * y;

    private static float Y(float lstar) => lstar > 8f ? MathF.Pow((lstar + 16) / 116f, 3) : lstar / 903.3f;

    private static float Linear(byte c)
    {
        var s = c / 255f;
        return s <= 0.04045f ? s / 12.92f : MathF.Pow((s + 0.055f) / 1.055f, 2.4f);
    }

    private static byte Srgb(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        var s = v <= 0.0031308f ? v * 12.92f : 1.055f * MathF.Pow(v, 1 / 2.4f) - 0.055f;
        return (byte)MathF.Round(s * 255);
    }
}
