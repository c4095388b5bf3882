namespace MemoryGame.Desktop.Tests;

public class FontSizeTests
{
    [Theory]
    [InlineData(540, 960, 64)] // the default window: texts drawn at half the canvas's size
    [InlineData(1080, 1920, 96)] // a full-size canvas
    [InlineData(2160, 3840, 96)] // never larger than the full size
    [InlineData(270, 480, 48)] // never smaller than what stays readable
    [InlineData(1920, 1080, 80)] // a wide window: its height decides
    public void Glyphs_are_rasterised_for_the_window_they_start_in(int width, int height, int size) =>
        Assert.Equal(size, FontSet.SizeFor(width, height));
}
