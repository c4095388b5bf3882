using Raylib_cs;

namespace MemoryGame.Desktop.Art;

/// <summary>Writes a canvas as a PNG with raylib's own writer (the one screenshots use).</summary>
public static class PngFile
{
    /// <summary>Whether the name ends in .png: raylib's writer picks the format by the name and writes nothing else.</summary>
    public static bool IsPngName(string path) => path.EndsWith(".png", StringComparison.OrdinalIgnoreCase);

    /// <summary>Writes <paramref name="canvas"/> to <paramref name="path"/> (which must end in .png); false when it could not be written.</summary>
    public static bool Write(PixelCanvas canvas, string path)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        // raylib reads the pixels for the call and keeps nothing.
        return CanvasImage.View(canvas, view => Raylib.ExportImage(view, path));
    }
}
