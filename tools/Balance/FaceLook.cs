using MemoryGame.Art;
using SkiaSharp;

namespace MemoryGame.Balance;

/// <summary>The ways of seeing a face is checked under: full colour, three colour-blind simulations, greyscale.</summary>
public enum Vision
{
    Colour,
    Deuteranopia,
    Protanopia,
    Tritanopia,
    Greyscale,
}

/// <summary>
/// One card face as the player sees it on the largest board: the picture on the card's plain light field at
/// the card's size in screen pixels, softened a little as the eye does at that size. Holds its colours in
/// CIELAB for each <see cref="Vision"/> and its ink (the picture's coverage) for the shape measure.
/// </summary>
public sealed class FaceLook
{
    /// <summary>The card's plain light field behind the face.</summary>
    public static readonly SKColor Field = new(250, 246, 236);

    /// <summary>
    /// A colour difference (CIE76 ΔE) counted as wholly different: about the step from the light field to a
    /// mid-tone ink, so a one-colour shape on the card differs from the bare card by 1 wherever its ink is.
    /// </summary>
    public const float Different = 40f;

    private readonly float[][] _lab;

    private FaceLook(int size, float[] ink, float[][] lab)
    {
        Size = size;
        Ink = ink;
        _lab = lab;
    }

    public int Size { get; }

    /// <summary>The picture's coverage 0..1, softened, row by row.</summary>
    public float[] Ink { get; }

    /// <summary>A face drawn from its PNG at <paramref name="cardPixels"/>, as the card draws it (<see cref="SpriteKinds.FacePictureShare"/> of the card).</summary>
    public static FaceLook FromPicture(byte[] png, int cardPixels)
    {
        using var picture = SKBitmap.Decode(png) ?? throw new IOException("not a PNG picture");
        using var surface = SKSurface.Create(new SKImageInfo(cardPixels, cardPixels, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var side = cardPixels * SpriteKinds.FacePictureShare;
        var at = (cardPixels - side) / 2;
        using var image = SKImage.FromBitmap(picture);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawImage(image, SKRect.Create(at, at, side, side), new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
        using var snap = surface.Snapshot();
        using var pixels = snap.PeekPixels();
        return FromPixels(pixels.GetPixelSpan(), cardPixels);
    }

    /// <summary>A face from its RGBA pixels (unpremultiplied, <paramref name="size"/> square), laid on the light field.</summary>
    public static FaceLook FromPixels(ReadOnlySpan<byte> rgba, int size)
    {
        var n = size * size;
        var ink = new float[n];
        var rgb = new float[3][];
        for (var k = 0; k < 3; k++) rgb[k] = new float[n];
        float[] field = [Linear(Field.Red), Linear(Field.Green), Linear(Field.Blue)];
        for (var i = 0; i < n; i++)
        {
            var a = rgba[i * 4 + 3] / 255f;
            ink[i] = a;
            for (var k = 0; k < 3; k++) rgb[k][i] = Linear(rgba[i * 4 + k]) * a + field[k] * (1 - a);
        }

        // The eye at a board's card size: a little soft, as the shape measure always was.
        ink = Soften(Soften(ink, size), size);
        for (var k = 0; k < 3; k++) rgb[k] = Soften(Soften(rgb[k], size), size);
        var visions = Enum.GetValues<Vision>();
        var lab = new float[visions.Length][];
        foreach (var v in visions)
        {
            var out3 = new float[n * 3];
            for (var i = 0; i < n; i++)
            {
                var (r, g, b) = Simulate(v, rgb[0][i], rgb[1][i], rgb[2][i]);
                var (l, aa, bb) = Lab(r, g, b);
                out3[i * 3] = l;
                out3[i * 3 + 1] = aa;
                out3[i * 3 + 2] = bb;
            }

            lab[(int)v] = out3;
        }

        return new FaceLook(size, ink, lab);
    }

    /// <summary>
    /// How far apart two faces look under <paramref name="vision"/>, 0 (the same picture) to 1 (nothing alike):
    /// the colour difference pixel by pixel, each counted up to <see cref="Different"/>, over the union of their
    /// ink. For two one-colour shapes this is the shape measure: a pixel inked in one and bare in the other
    /// counts 1, one inked alike in both 0. Two pictures of one outline tell apart by what is inside it.
    /// </summary>
    public static double Distance(FaceLook a, FaceLook b, Vision vision)
    {
        var la = a._lab[(int)vision];
        var lb = b._lab[(int)vision];
        double diff = 0, either = 0;
        for (var i = 0; i < a.Ink.Length; i++)
        {
            either += Math.Max(a.Ink[i], b.Ink[i]);
            float dl = la[i * 3] - lb[i * 3], da = la[i * 3 + 1] - lb[i * 3 + 1], db = la[i * 3 + 2] - lb[i * 3 + 2];
            diff += Math.Min(1f, MathF.Sqrt(dl * dl + da * da + db * db) / Different);
        }

        return either <= 0 ? 0 : Math.Min(1, diff / either);
    }

    /// <summary>The shape measure of the symbol faces: one minus the overlap of two faces' ink over its union, colour left out.</summary>
    public static double ShapeDistance(FaceLook a, FaceLook b)
    {
        double both = 0, either = 0;
        for (var i = 0; i < a.Ink.Length; i++)
        {
            both += Math.Min(a.Ink[i], b.Ink[i]);
            either += Math.Max(a.Ink[i], b.Ink[i]);
        }

        return either <= 0 ? 0 : 1 - both / either;
    }

    // Machado, Oliveira and Fernandes (2009), severity 1, on linear RGB.
    private static readonly float[] Deutan = [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f];
    private static readonly float[] Protan = [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f];
    private static readonly float[] Tritan = [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f];

    /// <summary>A linear RGB colour as seen under <paramref name="vision"/>.</summary>
    public static (float r, float g, float b) Simulate(Vision vision, float r, float g, float b)
    {
        float[]? m = vision switch
        {
            Vision.Deuteranopia => Deutan,
            Vision.Protanopia => Protan,
            Vision.Tritanopia => Tritan,
            _ => null,
        };
        if (vision == Vision.Greyscale)
        {
            var y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
            return (y, y, y);
        }

        if (m == null) return (r, g, b);
        return (Clamp01(m[0] * r + m[1] * g + m[2] * b), Clamp01(m[3] * r + m[4] * g + m[5] * b), Clamp01(m[6] * r + m[7] * g + m[8] * b));
    }

    /// <summary>CIELAB (D65) of a linear RGB colour.</summary>
    public static (float l, float a, float b) Lab(float r, float g, float b)
    {
        var x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        var y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        var z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        float fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));

        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
    }

    private static float Linear(byte c)
    {
        var s = c / 255f;
        return s <= 0.04045f ? s / 12.92f : MathF.Pow((s + 0.055f) / 1.055f, 2.4f);
    }

    private static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);

    private static float[] Soften(float[] src, int size)
    {
        var dst = new float[src.Length];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                float sum = 0;
                var n = 0;
                for (var dy = -1; dy <= 1; dy++)
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx, yy = y + dy;
                        if (xx < 0 || yy < 0 || xx >= size || yy >= size) continue;
                        sum += src[yy * size + xx];
                        n++;
                    }

                dst[y * size + x] = sum / n;
            }

        return dst;
    }
}
