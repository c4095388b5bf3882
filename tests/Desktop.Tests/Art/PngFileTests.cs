/*
 * Checks writing a canvas to a PNG file on disk, both the round trip and the failure result. xUnit
 * makes a new instance of the class for each test case, so the constructor and Dispose give each
 * case a temporary folder of its own and remove it afterwards. PngFile.Write creates the file and
 * PngPixels.Read loads it back for a byte-by-byte comparison.
 */
using MemoryGame.Art;
using MemoryGame.Desktop.Art;
using MemoryGame.Engine;

namespace MemoryGame.Desktop.Tests.Art;

public sealed class PngFileTests : IDisposable
{
    /// <summary>
    /// The random part keeps test runs at the same time apart, so the recursive delete in Dispose
    /// can't remove another case's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "png-file-" + Guid.NewGuid().ToString("N"));

    public PngFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public static TheoryData<string, PixelCanvas> Canvases()
    {
        var data = new TheoryData<string, PixelCanvas>();
        var one = new PixelCanvas(1, 1);
        one.SetPixel(0, 0, new Color(1, 2, 3, 4));
        data.Add("1x1", one);

        // Every byte value in every channel, alpha included, with no smoothness to lean on.
        var noisy = new PixelCanvas(37, 19);
        uint s = 12345;
        for (int i = 0; i < noisy.Pixels.Length; i++)
        {
            s = s * 1664525 + 1013904223;
            noisy.Pixels[i] = (byte)(s >> 24);
        }

        data.Add("noise 37x19", noisy);
        data.Add("icon", SpriteFactory.Build(new Sprite("coin", SpriteKinds.Icon, Color.Clear, Color.Clear, IconNames.Coin)));
        return data;
    }

    [Theory]
    [MemberData(nameof(Canvases))]
    public void Written_file_reads_back_to_the_same_pixels(string name, PixelCanvas canvas)
    {
        // The fixed name can't collide between cases, since each has its own folder.
        var path = Path.Combine(_dir, "a.png");
        Assert.True(PngFile.Write(canvas, path));
        var (w, h, rgba) = PngPixels.Read(path);
        Assert.Equal((canvas.Width, canvas.Height), (w, h));
        Assert.True(canvas.Pixels.AsSpan().SequenceEqual(rgba), $"{name}: pixels changed on the round trip");
    }

    /// <summary>
    /// Failure is reported by the return value, not by an exception. The first path lacks its
    /// parent folder, which Write must not create; the second has a folder that exists but an
    /// extension that is not an image format.
    /// </summary>
    [Fact]
    public void A_path_that_cannot_be_written_gives_false()
    {
        var canvas = new PixelCanvas(2, 2);
        Assert.False(PngFile.Write(canvas, Path.Combine(_dir, "missing-folder", "a.png")));
        Assert.False(PngFile.Write(canvas, Path.Combine(_dir, "a.bmpx")));
    }
}
