using Raylib_cs;

namespace MemoryGame.Desktop.Tests;

/// <summary>Reads a PNG back to RGBA bytes with raylib's decoder, to look at what the game wrote.</summary>
internal static unsafe class PngPixels
{
    public static (int Width, int Height, byte[] Rgba) Read(string path)
    {
        Assert.True(File.Exists(path), $"no file {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(Raylib.IsImageValid(image), $"{path}: not a picture raylib can read");
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return (image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray());
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
