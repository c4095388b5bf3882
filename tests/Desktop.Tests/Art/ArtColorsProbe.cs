namespace MemoryGame.Desktop.Tests.Art;

/// <summary>Hue of a mean colour, computed here rather than with the art's own colour code.</summary>
internal static class ArtColorsProbe
{
    public static void Hue((double R, double G, double B) c, out float hue)
    {
        double max = Math.Max(c.R, Math.Max(c.G, c.B)), min = Math.Min(c.R, Math.Min(c.G, c.B)), d = max - min;
        double h = d < 1e-9 ? 0 : max == c.R ? 60 * ((c.G - c.B) / d % 6) : max == c.G ? 60 * ((c.B - c.R) / d + 2) : 60 * ((c.R - c.G) / d + 4);
        hue = (float)(h < 0 ? h + 360 : h);
    }
}
