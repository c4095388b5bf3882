using Raylib_cs;
using Image = Raylib_cs.Image;

namespace MemoryGame.Desktop.Art;

/// <summary>Writes a canvas as a PNG with raylib's own writer (the one screenshots use).</summary>
public static unsafe class PngFile
{
    /// <summary>Writes <paramref name="canvas"/> to <paramref name="path"/> (which must end in .png); false when it could not be written.</summary>
    public static bool Write(PixelCanvas canvas, string path)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        fixed (byte* data = canvas.Pixels)
        {
            // A view of the canvas's pixels: raylib reads them for the call and keeps nothing.
            var view = new Image { Data = data, Width = canvas.Width, Height = canvas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.ExportImage(view, path);
        }
    }
}
