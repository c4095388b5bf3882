namespace MemoryGame.Desktop.Tests;

public class FontSizeTests
{
    [Theory]
    [InlineData(540, 960, 64)] // the default window: texts drawn at half the canvas's size
    [InlineData(1080, 1920, 96)] // a full-size canvas
    [InlineData(2160, 3840, 96)] // never larger than the full size
    [InlineData(270, 480, 48)] // never smaller than what stays readable
    [InlineData(1920, 1080, 96)] // a wide window: the landscape canvas at its full size
    [InlineData(1280, 720, 80)] // the landscape canvas at two thirds
    public void Glyphs_are_rasterised_for_the_window_they_start_in(int width, int height, int size) =>
        Assert.Equal(size, FontSet.SizeFor(width, height));

    [Fact]
    public void The_words_atlas_carries_the_white_pixel_shapes_are_drawn_with()
    {
        // Without it every shape falls back to a texture of its own and a screen is drawn in several times the draw calls.
        var file = FontFile.Shipped(FontFinder.ShippedBold, out var why);
        Assert.True(file != null, why);
        var face = FontFace.Rasterise(file, Enumerable.Range(32, 95).ToArray(), 48);
        Assert.True(face.IsValid);
        Assert.Equal(1, face.WhitePixel.Width);
        Assert.Equal(1, face.WhitePixel.Height);
        Assert.True(face.WhitePixel.X > 0 && face.WhitePixel.Y > 0);
    }
}
