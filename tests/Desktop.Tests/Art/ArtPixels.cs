using MemoryGame.Desktop.Art;

namespace MemoryGame.Desktop.Tests.Art;

/// <summary>Measurements over canvases that the art tests share.</summary>
internal static class ArtPixels
{
    /// <summary>Covered area in pixels: the sum of alpha over 255.</summary>
    public static double Area(PixelCanvas c)
    {
        double sum = 0;
        for (int i = 3; i < c.Pixels.Length; i += 4) sum += c.Pixels[i];
        return sum / 255.0;
    }

    /// <summary>Share of pixels whose channels (alpha included) differ by more than <paramref name="tolerance"/>.</summary>
    public static double DifferentShare(PixelCanvas a, PixelCanvas b, int tolerance = 24)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int diff = 0;
        for (int p = 0; p < a.Pixels.Length; p += 4)
        {
            // Compare colours as they would show over black, so invisible colour does not count.
            for (int ch = 0; ch < 4; ch++)
            {
                int va = ch == 3 ? a.Pixels[p + 3] : a.Pixels[p + ch] * a.Pixels[p + 3] / 255;
                int vb = ch == 3 ? b.Pixels[p + 3] : b.Pixels[p + ch] * b.Pixels[p + 3] / 255;
                if (Math.Abs(va - vb) > tolerance)
                {
                    diff++;
                    break;
                }
            }
        }

        return diff / (double)(a.Width * a.Height);
    }

    public static int DistinctColours(PixelCanvas c)
    {
        var set = new HashSet<uint>();
        for (int p = 0; p < c.Pixels.Length; p += 4) set.Add(BitConverter.ToUInt32(c.Pixels, p));
        return set.Count;
    }

    public static double VisibleShare(PixelCanvas c)
    {
        int n = 0;
        for (int p = 3; p < c.Pixels.Length; p += 4) if (c.Pixels[p] > 8) n++;
        return n / (double)(c.Width * c.Height);
    }

    /// <summary>Mean straight colour of the visible pixels inside a box.</summary>
    public static (double R, double G, double B) MeanColour(PixelCanvas c, int x0, int y0, int x1, int y1)
    {
        double r = 0, g = 0, b = 0, w = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var px = c.GetPixel(x, y);
                double a = px.A / 255.0;
                r += px.R * a;
                g += px.G * a;
                b += px.B * a;
                w += a;
            }

        return w == 0 ? (0, 0, 0) : (r / w, g / w, b / w);
    }
}
