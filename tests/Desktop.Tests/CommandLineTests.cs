/*
 * Checks how command line arguments become options and how a window is fitted to a canvas. Parse
 * does not throw on a mistake: it gives its message through the out parameter, which is null on
 * success, so the tests look at that before or instead of the options. The letterbox test at the
 * end stands apart from parsing and checks scale, offset and the mapping from window to canvas.
 */
using System.Numerics;
using MemoryGame.Desktop;
using MemoryGame.Engine;

namespace MemoryGame.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = CommandLine.Parse(
            ["--data-dir", "/tmp/d", "--seed", "7", "--headless", "--script", "s.txt", "--state-out", "o.json", "--state-in", "i.json",
             "--window", "720x1280", "--level", "12", "--analytics-url", "http://127.0.0.1:9/", "--ads", "fail"], out var error);
        Assert.Null(error);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal(7, o.Seed);
        Assert.True(o.Headless);
        Assert.Equal("s.txt", o.Script);
        Assert.Equal("o.json", o.StateOut);
        Assert.Equal("i.json", o.StateIn);
        // 720x1280 is above the smallest portrait size, so it comes back as asked.
        Assert.Equal((720, 1280), (o.WindowWidth, o.WindowHeight));
        Assert.Equal(12, o.Level);
        Assert.Equal("http://127.0.0.1:9/", o.AnalyticsUrl);
        Assert.Equal("fail", o.Ads);
    }

    /// <summary>
    /// The shape asked for picks the minimum, 432x768 for tall windows and 1024x600 for wide ones,
    /// and each side is raised on its own: 500x700 keeps its width and becomes 500x768.
    /// </summary>
    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("300x500", 432, 768)]
    [InlineData("500x700", 500, 768)]
    [InlineData("432x768", 432, 768)]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("800x500", 1024, 600)]
    [InlineData("1100x560", 1100, 600)]
    public void A_window_asked_smaller_than_readable_opens_at_the_smallest_readable_size(string size, int width, int height)
    {
        var o = CommandLine.Parse(["--window", size], out var error);
        Assert.Null(error);
        Assert.Equal((width, height), (o.WindowWidth, o.WindowHeight));
    }

    /// <summary>
    /// A null value stands for an option given alone as the last argument. 10x10 is refused
    /// outright, unlike the small sizes above that are raised to the minimum.
    /// </summary>
    [Theory]
    [InlineData("--seed", "x", "whole number")]
    [InlineData("--window", "540", "WxH")]
    [InlineData("--window", "10x10", "out of range")]
    [InlineData("--level", "0", "counts from 1")]
    [InlineData("--ads", "sometimes", "normal, none or fail")]
    [InlineData("--art-preview", "sheet", "ending in .png")]
    [InlineData("--bogus", null, "unknown option")]
    [InlineData("--script", null, "needs a value")]
    public void Mistakes_give_a_message_not_an_exception(string option, string? value, string message)
    {
        string[] args = value == null ? [option] : [option, value];
        CommandLine.Parse(args, out var error);
        Assert.NotNull(error);
        Assert.Contains(message, error);
    }

    [Fact]
    public void Help_lists_every_option_and_step()
    {
        // The list is kept by hand, so a new option or step is checked only once its word is added
        // here.
        foreach (var word in new[] { "--data-dir", "--seed", "--headless", "--script", "--state-out", "--state-in", "--window", "--level",
                     "--export-sounds", "--analytics-url", "--ads", "tap PATH", "play-level win", "clock +SECONDS", "dump FILE" })
            Assert.Contains(word, CommandLine.HelpText);
    }

    /// <summary>
    /// The smaller of the two side ratios is the scale, and the space left over is split evenly.
    /// For 540x1200 the 1080x1920 canvas gets scale 0.5 and is 960 high, leaving 240, so 120 above
    /// and below. A square window counts as tall.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f, false)]
    [InlineData(540, 1200, 0.5f, 0f, 120f, false)]
    [InlineData(960, 960, 0.5f, 210f, 0f, false)]
    // Wider than tall: the landscape canvas.
    [InlineData(961, 960, 0.5005f, 0f, 209.72f, true)]
    [InlineData(1080, 960, 0.5625f, 0f, 176.25f, true)]
    [InlineData(1920, 1080, 1f, 0f, 0f, true)]
    [InlineData(1280, 720, 0.6667f, 0f, 0f, true)]
    [InlineData(2560, 1080, 1f, 320f, 0f, true)]
    public void Letterbox_fits_the_canvas_of_the_windows_shape_centred(int w, int h, float scale, float ox, float oy, bool landscape)
    {
        var box = Letterbox.For(w, h);
        Assert.Equal(landscape, box.Landscape);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(ox, box.Offset.X, 2);
        Assert.Equal(oy, box.Offset.Y, 2);
        // The window's middle has to land on the canvas's middle whatever the bars, which ties
        // scale and offset together in one check.
        var centre = box.ToCanvas(new Vector2(w / 2f, h / 2f));
        Assert.Equal(box.Canvas.X / 2, centre.X, 2);
        Assert.Equal(box.Canvas.Y / 2, centre.Y, 2);
    }
}
