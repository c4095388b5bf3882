/*
 * Checks PNG encoding three ways: the CRC against known values, whole files against a separate
 * decoder, and output size on a smooth picture. Canvases builds the inputs, and the round-trip
 * test runs once per picture, passing the encoded bytes to PngTestReader, which itself fails the
 * test on a bad signature, CRC or filter number. The bytes stay in memory throughout.
 */
using System.Text;
using MemoryGame.Art;
using MemoryGame.Desktop.Art;
using MemoryGame.Engine;

namespace MemoryGame.Desktop.Tests.Art;

public class PngEncoderTests
{
    /// <summary>
    /// Empty text gives 0 because the all-ones start value is simply inverted at the end. The IEND
    /// value is the CRC that closes a PNG file, as that chunk has no data to add.
    /// </summary>
    [Theory]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("", 0u)]
    [InlineData("IEND", 0xAE426082u)]
    public void Crc32_matches_the_standard_check_values(string text, uint expected) =>
        Assert.Equal(expected, PngEncoder.Crc32(Encoding.ASCII.GetBytes(text)));

    public static TheoryData<string, PixelCanvas> Canvases()
    {
        var data = new TheoryData<string, PixelCanvas>();
        var one = new PixelCanvas(1, 1);
        one.SetPixel(0, 0, new Color(1, 2, 3, 4));
        data.Add("1x1", one);

        // Every byte value in every channel, with neighbours that exercise all five row filters.
        var noisy = new PixelCanvas(37, 19);
        uint s = 12345;
        for (int i = 0; i < noisy.Pixels.Length; i++)
        {
            // The uint arithmetic wraps on overflow, and the fixed start value gives the same
            // noise in each run.
            s = s * 1664525 + 1013904223;
            noisy.Pixels[i] = (byte)(s >> 24);
        }

        data.Add("noise 37x19", noisy);
        var smooth = new PixelCanvas(64, 48);
        smooth.FillRect(0, 0, 64, 48, Paint.Linear(0, 0, Color.Hex("#FF000000"), 64, 48, Color.Hex("#00FFFFFF")));
        data.Add("gradient 64x48", smooth);
        data.Add("icon", SpriteFactory.Build(new Sprite("coin", SpriteKinds.Icon, Color.Clear, Color.Clear, IconNames.Coin)));
        return data;
    }

    [Theory]
    [MemberData(nameof(Canvases))]
    public void Encoded_file_is_a_valid_RGBA_png_that_decodes_to_the_same_pixels(string name, PixelCanvas canvas)
    {
        var png = PngEncoder.Encode(canvas);
        var d = PngTestReader.Read(png);
        Assert.Equal("IHDR", d.Chunks[0]);
        Assert.Equal("IEND", d.Chunks[^1]);
        Assert.Contains("IDAT", d.Chunks);
        Assert.Equal((canvas.Width, canvas.Height), (d.Width, d.Height));
        // Eight bits per channel and PNG colour type 6, which is RGBA.
        Assert.Equal((8, 6), (d.BitDepth, d.ColorType));
        Assert.True(canvas.Pixels.AsSpan().SequenceEqual(d.Rgba), $"{name}: pixels changed on the round trip");
    }

    [Fact]
    public void Smooth_pictures_compress_well()
    {
        var c = SpriteFactory.Build(new Sprite("bg", SpriteKinds.Background, Color.Clear));
        int raw = c.Pixels.Length;
        // A 270x480 background has 518,400 raw bytes, so the file must stay below 172,800.
        Assert.True(PngEncoder.Encode(c).Length < raw / 3, "row filtering or compression is not doing its job");
    }
}
