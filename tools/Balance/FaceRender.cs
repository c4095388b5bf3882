using MemoryGame.Art;
using SkiaSharp;

namespace MemoryGame.Balance;

/// <summary>
/// Draws card faces as the player sees their shape: the symbol in the game's symbol font at the size it
/// has on the largest board's card, as ink coverage (colour left out), softened a little as the eye does
/// at that size.
/// </summary>
public sealed class FaceRender : IDisposable
{
    private readonly SKTypeface _typeface;
    private readonly SKFont _font;
    private readonly SKPaint _paint = new() { Color = SKColors.Black, IsAntialias = true };

    /// <param name="fontFile">The symbol font (the game's: DejaVu Sans on Linux).</param>
    /// <param name="cardPixels">The card's side in screen pixels; the symbol is sized as the card sizes it.</param>
    public FaceRender(string fontFile, int cardPixels)
    {
        Size = cardPixels;
        _typeface = SKTypeface.FromFile(fontFile) ?? throw new IOException("cannot read the font " + fontFile);
        _font = new SKFont(_typeface, cardPixels * SpriteKinds.FaceGlyphShare);
    }

    public int Size { get; }

    /// <summary>Whether the font draws this symbol itself (else the card would show a blank box).</summary>
    public bool Has(string glyph) => _font.ContainsGlyphs(glyph);

    /// <summary>Ink coverage 0..1 of the symbol centred on a card, row by row.</summary>
    public float[] Ink(string glyph)
    {
        var info = new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        Draw(canvas, glyph, Size / 2f, Size / 2f, _paint);
        using var image = surface.Snapshot();
        using var pixels = image.PeekPixels();
        var bytes = pixels.GetPixelSpan();
        var ink = new float[Size * Size];
        for (var i = 0; i < ink.Length; i++) ink[i] = bytes[i * 4 + 3] / 255f;
        return Soften(Soften(ink));
    }

    /// <summary>Draws the symbol centred on (x, y) at the card's size, a wide one narrowed to fit inside the frame as on the card.</summary>
    public void Draw(SKCanvas canvas, string glyph, float x, float y, SKPaint paint)
    {
        var width = _font.MeasureText(glyph);
        var room = Size * SpriteKinds.FaceGlyphWidthShare;
        using var font = new SKFont(_typeface, _font.Size * (width > room ? room / width : 1f));
        var m = font.Metrics;
        canvas.DrawText(glyph, x, y - (m.Ascent + m.Descent) / 2f, SKTextAlign.Center, font, paint);
    }

    /// <summary>
    /// How far apart two faces look, 0 (the same shape) to 1 (no ink in common): one minus the overlap of
    /// their ink over its union. Two faces that differ only by a small mark come out close to 0.
    /// </summary>
    public static double Distance(float[] a, float[] b)
    {
        double both = 0, either = 0;
        for (var i = 0; i < a.Length; i++)
        {
            both += Math.Min(a[i], b[i]);
            either += Math.Max(a[i], b[i]);
        }

        return either <= 0 ? 0 : 1 - both / either;
    }

    private float[] Soften(float[] src)
    {
        var dst = new float[src.Length];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                float sum = 0;
                var n = 0;
                for (var dy = -1; dy <= 1; dy++)
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx, yy = y + dy;
                        if (xx < 0 || yy < 0 || xx >= Size || yy >= Size) continue;
                        sum += src[yy * Size + xx];
                        n++;
                    }

                dst[y * Size + x] = sum / n;
            }

        return dst;
    }

    public void Dispose()
    {
        _paint.Dispose();
        _font.Dispose();
        _typeface.Dispose();
    }
}
