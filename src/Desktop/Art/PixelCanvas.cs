using System.Buffers;
using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Desktop.Art;

/// <summary>
/// A managed RGBA picture (8 bits a channel, straight alpha, rows top to bottom) with anti-aliased
/// drawing. Pictures are built here once at start and only then handed to the GPU, so everything is
/// plain managed code that tests can inspect pixel by pixel.
/// </summary>
public sealed class PixelCanvas
{
    // Scratch buffers for masks and blurs, shared by the drawing threads. A small pool of our own: the shared
    // pool keeps buffers per thread and per core for good, several megabytes once the first screens are drawn.
    private static readonly ArrayPool<float> FloatScratch = ArrayPool<float>.Create(1 << 22, 4);
    private static readonly ArrayPool<byte> ByteScratch = ArrayPool<byte>.Create(1 << 24, 2);

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a canvas needs a positive size");
        Width = width;
        Height = height;
        Pixels = TakeBuffer(width * height * 4);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row; length Width * Height * 4 (empty once recycled).</summary>
    public byte[] Pixels { get; private set; }

    // Pixel buffers of finished pictures and layers, kept for the next canvas of the same size. The pictures
    // were most of what the game allocates (large-object buffers, each freed only by a full collection): drawn
    // into recycled buffers, the heap stays a few megabytes smaller.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, System.Collections.Concurrent.ConcurrentBag<byte[]>> Spare = new();

    /// <summary>Buffers kept per size: enough for the pictures drawn at once and their layers.</summary>
    public const int SparePerSize = 4;

    private static byte[] TakeBuffer(int length)
    {
        if (!Spare.TryGetValue(length, out var bag) || !bag.TryTake(out var buffer)) return new byte[length];
        Array.Clear(buffer);
        return buffer;
    }

    /// <summary>
    /// Gives the pixel buffer back for the next canvas of this size, once nothing will read this one again
    /// (a layer drawn in, a picture copied out). Reading it afterwards fails rather than seeing another picture.
    /// </summary>
    public void Recycle()
    {
        var buffer = Pixels;
        if (buffer.Length == 0) return;
        Pixels = [];
        var bag = Spare.GetOrAdd(buffer.Length, _ => new());
        if (bag.Count < SparePerSize) bag.Add(buffer);
    }

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return new Color(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = Index(x, y);
        Pixels[i] = c.R;
        Pixels[i + 1] = c.G;
        Pixels[i + 2] = c.B;
        Pixels[i + 3] = c.A;
    }

    public void Clear(Color c)
    {
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = c.R;
            Pixels[i + 1] = c.G;
            Pixels[i + 2] = c.B;
            Pixels[i + 3] = c.A;
        }
    }

    /// <summary>Source-over blend of <paramref name="c"/> at the pixel, its alpha scaled by <paramref name="coverage"/>.</summary>
    public void BlendPixel(int x, int y, Color c, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float sa = c.A / 255f * Math.Clamp(coverage, 0f, 1f);
        if (sa <= 0f) return;
        int i = (y * Width + x) * 4;
        float da = Pixels[i + 3] / 255f;
        float oa = sa + da * (1 - sa);
        float kd = da * (1 - sa) / oa, ks = sa / oa;
        Pixels[i] = ToByte(c.R * ks + Pixels[i] * kd);
        Pixels[i + 1] = ToByte(c.G * ks + Pixels[i + 1] * kd);
        Pixels[i + 2] = ToByte(c.B * ks + Pixels[i + 2] * kd);
        Pixels[i + 3] = ToByte(oa * 255f);
    }

    /// <summary>Fills a shape, each pixel weighted by how much of it the shape covers.</summary>
    public void Fill(Shape shape, Paint paint)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(shape.Left) - 1), y0 = Math.Max(0, (int)MathF.Floor(shape.Top) - 1);
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(shape.Right) + 1), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(shape.Bottom) + 1);
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f;
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f;
                float cover = 0.5f - shape.Distance(px, py);
                if (cover <= 0f) continue;
                BlendPixel(x, y, paint.At(px, py), cover);
            }
        }
    }

    public void FillRect(float x, float y, float width, float height, Paint paint) =>
        Fill(Shape.Rect(x, y, width, height), paint);

    public void FillRoundedRect(float x, float y, float width, float height, float radius, Paint paint) =>
        Fill(Shape.RoundedRect(x, y, width, height, radius), paint);

    public void FillCircle(float cx, float cy, float radius, Paint paint) => Fill(Shape.Circle(cx, cy, radius), paint);

    public void FillEllipse(float cx, float cy, float rx, float ry, Paint paint) => Fill(Shape.Ellipse(cx, cy, rx, ry), paint);

    /// <summary>A ring between <paramref name="outerRadius"/> and <paramref name="outerRadius"/> - <paramref name="thickness"/>.</summary>
    public void Ring(float cx, float cy, float outerRadius, float thickness, Paint paint) =>
        Fill(Shape.Circle(cx, cy, outerRadius - thickness / 2).Outline(thickness), paint);

    public void FillPolygon(Paint paint, params Vector2[] points) => Fill(Shape.Polygon(points), paint);

    public void DrawLine(float x0, float y0, float x1, float y1, float width, Paint paint) =>
        Fill(Shape.Line(x0, y0, x1, y1, width), paint);

    /// <summary>A soft shadow of a shape: the shape offset, blurred by about <paramref name="blur"/> pixels.</summary>
    public void Shadow(Shape shape, float dx, float dy, float blur, Color color)
    {
        int n = Width * Height;
        var mask = Rent(n);
        var moved = shape.Translate(dx, dy);
        int x0 = Math.Max(0, (int)MathF.Floor(moved.Left) - 1), y0 = Math.Max(0, (int)MathF.Floor(moved.Top) - 1);
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(moved.Right) + 1), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(moved.Bottom) + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                mask[y * Width + x] = Math.Clamp(0.5f - moved.Distance(x + 0.5f, y + 0.5f), 0f, 1f);
        BlurMask(mask, Width, Height, blur);
        BlendMask(mask, color);
        FloatScratch.Return(mask);
    }

    /// <summary>A soft shadow of a whole layer (its alpha), for pictures built from many shapes.</summary>
    public void ShadowOf(PixelCanvas layer, int dx, int dy, float blur, Color color)
    {
        var mask = AlphaMask(layer, dx, dy);
        BlurMask(mask, Width, Height, blur);
        BlendMask(mask, color);
        FloatScratch.Return(mask);
    }

    /// <summary>A solid outline around a layer's opaque parts, <paramref name="width"/> pixels wide, drawn under it.</summary>
    public void OutlineOf(PixelCanvas layer, float width, Color color)
    {
        var src = AlphaMask(layer, 0, 0);
        var grown = Rent(Width * Height);
        int r = (int)MathF.Ceiling(width);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float best = 0;
                for (int oy = -r; oy <= r && best < 1f; oy++)
                {
                    int sy = y + oy;
                    if ((uint)sy >= (uint)Height) continue;
                    for (int ox = -r; ox <= r; ox++)
                    {
                        int sx = x + ox;
                        if ((uint)sx >= (uint)Width) continue;
                        float a = src[sy * Width + sx];
                        if (a <= best) continue;
                        // Soft disc: full inside the width, a one-pixel ramp at its rim.
                        float reach = Math.Clamp(width + 0.5f - MathF.Sqrt(ox * ox + oy * oy), 0f, 1f);
                        best = MathF.Max(best, a * reach);
                    }
                }

                grown[y * Width + x] = best;
            }

        BlendMask(grown, color);
        FloatScratch.Return(src);
        FloatScratch.Return(grown);
    }

    /// <summary>Draws another canvas on this one at (x, y), source-over, with an overall opacity.</summary>
    public void Draw(PixelCanvas source, int x, int y, float opacity = 1f)
    {
        for (int sy = 0; sy < source.Height; sy++)
        {
            int ty = y + sy;
            if ((uint)ty >= (uint)Height) continue;
            for (int sx = 0; sx < source.Width; sx++)
            {
                int tx = x + sx;
                if ((uint)tx >= (uint)Width) continue;
                int i = (sy * source.Width + sx) * 4;
                if (source.Pixels[i + 3] == 0) continue;
                BlendPixel(tx, ty, new Color(source.Pixels[i], source.Pixels[i + 1], source.Pixels[i + 2], source.Pixels[i + 3]), opacity);
            }
        }
    }

    /// <summary>Keeps only what lies inside the shape (alpha times the shape's coverage).</summary>
    public void ClipTo(Shape shape)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 4 + 3;
                if (Pixels[i] == 0) continue;
                float cover = Math.Clamp(0.5f - shape.Distance(x + 0.5f, y + 0.5f), 0f, 1f);
                Pixels[i] = ToByte(Pixels[i] * cover);
            }
    }

    /// <summary>Fades alpha out with distance from (cx, cy): untouched inside <paramref name="inner"/>, gone beyond <paramref name="outer"/>.</summary>
    public void FadeRadial(float cx, float cy, float inner, float outer)
    {
        float span = MathF.Max(outer - inner, 1e-3f);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 4 + 3;
                if (Pixels[i] == 0) continue;
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float t = Math.Clamp((MathF.Sqrt(dx * dx + dy * dy) - inner) / span, 0f, 1f);
                float k = 1 - t * t * (3 - 2 * t);
                Pixels[i] = ToByte(Pixels[i] * k);
            }
    }

    /// <summary>Blurs the whole canvas (three box passes, close to a Gaussian of about <paramref name="radius"/>).</summary>
    public void Blur(float radius)
    {
        int n = Width * Height;
        var ch = new float[4][];
        for (int c = 0; c < 4; c++) ch[c] = Rent(n);
        // Blur premultiplied colour so transparent pixels do not darken the edges.
        for (int p = 0; p < n; p++)
        {
            float a = Pixels[p * 4 + 3] / 255f;
            ch[3][p] = a;
            for (int c = 0; c < 3; c++) ch[c][p] = Pixels[p * 4 + c] / 255f * a;
        }

        for (int c = 0; c < 4; c++) BlurMask(ch[c], Width, Height, radius);
        for (int p = 0; p < n; p++)
        {
            float a = ch[3][p];
            Pixels[p * 4 + 3] = ToByte(a * 255f);
            for (int c = 0; c < 3; c++) Pixels[p * 4 + c] = a > 1e-4f ? ToByte(ch[c][p] / a * 255f) : (byte)0;
        }

        for (int c = 0; c < 4; c++) FloatScratch.Return(ch[c]);
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of a visible neighbour, so filtering on the GPU
    /// does not pull dark fringes from the invisible black around a picture.
    /// </summary>
    public void BleedEdges(int passes = 2)
    {
        var src = ByteScratch.Rent(Pixels.Length);
        for (int pass = 0; pass < passes; pass++)
        {
            Buffer.BlockCopy(Pixels, 0, src, 0, Pixels.Length);
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    int i = (y * Width + x) * 4;
                    if (src[i + 3] != 0 || (pass > 0 && (src[i] | src[i + 1] | src[i + 2]) != 0)) continue;
                    int r = 0, g = 0, b = 0, k = 0;
                    for (int oy = -1; oy <= 1; oy++)
                        for (int ox = -1; ox <= 1; ox++)
                        {
                            int sx = x + ox, sy = y + oy;
                            if ((uint)sx >= (uint)Width || (uint)sy >= (uint)Height) continue;
                            int j = (sy * Width + sx) * 4;
                            bool carries = src[j + 3] != 0 || (pass > 0 && (src[j] | src[j + 1] | src[j + 2]) != 0);
                            if (!carries) continue;
                            r += src[j];
                            g += src[j + 1];
                            b += src[j + 2];
                            k++;
                        }

                    if (k == 0) continue;
                    Pixels[i] = (byte)(r / k);
                    Pixels[i + 1] = (byte)(g / k);
                    Pixels[i + 2] = (byte)(b / k);
                }
        }

        ByteScratch.Return(src);
    }

    /// <summary>A copy of this canvas.</summary>
    public PixelCanvas Clone()
    {
        var c = new PixelCanvas(Width, Height);
        Buffer.BlockCopy(Pixels, 0, c.Pixels, 0, Pixels.Length);
        return c;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width}x{Height}");
        return (y * Width + x) * 4;
    }

    private float[] AlphaMask(PixelCanvas layer, int dx, int dy)
    {
        var mask = Rent(Width * Height);
        for (int y = 0; y < layer.Height; y++)
        {
            int ty = y + dy;
            if ((uint)ty >= (uint)Height) continue;
            for (int x = 0; x < layer.Width; x++)
            {
                int tx = x + dx;
                if ((uint)tx >= (uint)Width) continue;
                mask[ty * Width + tx] = layer.Pixels[(y * layer.Width + x) * 4 + 3] / 255f;
            }
        }

        return mask;
    }

    private void BlendMask(float[] mask, Color color)
    {
        for (int p = 0, n = Width * Height; p < n; p++)
        {
            if (mask[p] <= 0.002f) continue;
            BlendPixel(p % Width, p / Width, color, mask[p]);
        }
    }

    private static void BlurMask(float[] data, int width, int height, float radius)
    {
        if (radius < 0.5f) return;
        // Three box passes whose widths sum to a Gaussian of sigma ~ radius / 2.
        int r = Math.Max(1, (int)MathF.Round(radius / 2f));
        var tmp = FloatScratch.Rent(width * height);
        for (int pass = 0; pass < 3; pass++)
        {
            BoxPass(data, tmp, width, height, r, horizontal: true);
            BoxPass(tmp, data, width, height, r, horizontal: false);
        }

        FloatScratch.Return(tmp);
    }

    // Masks and scratch channels are the size of the canvas and made for every picture: pooled, so drawing
    // the game's pictures does not churn the large-object heap (which only a full collection gives back).
    private static float[] Rent(int length)
    {
        var a = FloatScratch.Rent(length);
        Array.Clear(a, 0, length);
        return a;
    }

    private static void BoxPass(float[] src, float[] dst, int width, int height, int r, bool horizontal)
    {
        int lines = horizontal ? height : width, len = horizontal ? width : height;
        float norm = 1f / (2 * r + 1);
        for (int line = 0; line < lines; line++)
        {
            int Idx(int k) => horizontal ? line * width + k : k * width + line;
            float sum = 0;
            for (int k = -r; k <= r; k++)
                if (k >= 0 && k < len) sum += src[Idx(k)];
            for (int k = 0; k < len; k++)
            {
                dst[Idx(k)] = sum * norm;
                int add = k + r + 1, sub = k - r;
                if (add < len) sum += src[Idx(add)];
                if (sub >= 0) sum -= src[Idx(sub)];
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
