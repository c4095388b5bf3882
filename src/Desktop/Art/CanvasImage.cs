using Raylib_cs;
using Image = Raylib_cs.Image;

namespace MemoryGame.Desktop.Art;

/// <summary>A canvas's pixels as a raylib image: a view for one call, or a copy raylib owns.</summary>
public static unsafe class CanvasImage
{
    /// <summary>Runs <paramref name="use"/> with a view of the canvas's RGBA pixels; raylib must keep nothing of it.</summary>
    public static T View<T>(PixelCanvas canvas, Func<Image, T> use)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        fixed (byte* data = canvas.Pixels)
            return use(new Image { Data = data, Width = canvas.Width, Height = canvas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>A raylib copy of the canvas's pixels (freed with UnloadImage).</summary>
    public static Image Copy(PixelCanvas canvas) => View(canvas, Raylib.ImageCopy);
}
