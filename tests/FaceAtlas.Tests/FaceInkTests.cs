using SkiaSharp;

namespace MemoryGame.FaceAtlas.Tests;

/// <summary>The face tool's toning and outline, on a drawn SVG and on single colours.</summary>
public class FaceInkTests
{
    private const int Size = 128;

    // A yellow disc filling most of its view box, as the art set's round pictures do.
    private const string Disc = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100"><circle cx="50" cy="50" r="40" fill="#FFD83B"/></svg>""";

    private static SKBitmap Rendered(FacePack.Ink ink)
    {
        var file = Path.Combine(Path.GetTempPath(), $"face-ink-{Guid.NewGuid():N}.svg");
        File.WriteAllText(file, Disc);
        try
        {
            return SKBitmap.Decode(FacePack.Render(file, Size, ink));
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static float Linear(byte c)
    {
        var s = c / 255f;
        return s <= 0.04045f ? s / 12.92f : MathF.Pow((s + 0.055f) / 1.055f, 2.4f);
    }

    private static float Luminance(SKColor c) => 0.2126f * Linear(c.Red) + 0.7152f * Linear(c.Green) + 0.0722f * Linear(c.Blue);

    [Fact]
    public void A_light_disc_gets_a_dark_outline_in_its_own_hue_its_inside_and_the_bare_corners_kept()
    {
        const int width = 6;
        using var plain = Rendered(new FacePack.Ink(1, 1, 0));
        using var lined = Rendered(new FacePack.Ink(1, 1, width));
        // Without an outline the disc fills the view box: r 40 of 100 at 128 px is 51 px, its edge at x 115.
        Assert.Equal(255, plain.GetPixel(64 + 49, 64).Alpha);
        Assert.Equal(0, plain.GetPixel(64 + 54, 64).Alpha);

        // With one, the disc shrinks to leave the outline room (r 46 px, edge at x 110) and the ring lies just outside it: points in its middle.
        Assert.Equal(new SKColor(0xFF, 0xD8, 0x3B), lined.GetPixel(64, 64));
        Assert.Equal(new SKColor(0xFF, 0xD8, 0x3B), lined.GetPixel(64 + 43, 64));
        foreach (var (x, y) in new[] { (64 + 49, 64), (64, 64 - 50), (64 - 35, 64 + 35) })
        {
            var ring = lined.GetPixel(x, y);
            Assert.True(ring.Alpha == 255, $"({x},{y}) {ring}");
            Assert.True(Luminance(ring) <= FaceInk.OutlineLuminance + 0.002f, $"({x},{y}) {ring}: luminance {Luminance(ring):0.000}");
            // The yellow's hue: red over green over blue.
            Assert.True(ring.Red > ring.Green && ring.Green > ring.Blue, $"({x},{y}) {ring}");
        }

        Assert.Equal(0, lined.GetPixel(64 + 46 + width + 3, 64).Alpha);
        Assert.Equal(0, lined.GetPixel(2, 2).Alpha);
    }

    // One pixel through Tone: its colour after.
    private static SKColor Toned(SKColor c, float contrast, float deepen)
    {
        byte[] px = [c.Red, c.Green, c.Blue, 255];
        FaceInk.Tone(px, contrast, deepen);
        return new SKColor(px[0], px[1], px[2], px[3]);
    }

    public static TheoryData<string, float, float> Tones => new()
    {
        { "as drawn", 1f, 1f },
        { "spread", 1.5f, 1f },
        { "deepened", 1f, 1.4f },
        { "both", 1.5f, 1.3f },
    };

    [Theory]
    [MemberData(nameof(Tones))]
    public void Toning_moves_lightness_only_away_from_the_mid_light_tone_and_deepening_keeps_black_and_white(string what, float contrast, float deepen)
    {
        var light = new SKColor(0xFF, 0xE0, 0x80);
        var dark = new SKColor(0x30, 0x60, 0xA0);
        var (l0, d0) = (Luminance(light), Luminance(dark));
        var (l1, d1) = (Luminance(Toned(light, contrast, deepen)), Luminance(Toned(dark, contrast, deepen)));
        if (contrast == 1 && deepen == 1)
        {
            Assert.Equal(light, Toned(light, 1, 1));
            return;
        }

        // A spread takes the dark blue darker; deepening takes both down; a spread alone takes the light yellow lighter.
        Assert.True(d1 < d0, $"{what}: dark {d0:0.000} -> {d1:0.000}");
        if (deepen == 1) Assert.True(l1 > l0, $"{what}: light {l0:0.000} -> {l1:0.000}");
        else if (contrast == 1) Assert.True(l1 < l0, $"{what}: light {l0:0.000} -> {l1:0.000}");
        // The hue stays: the blue's channels keep their order and nearly their ratio.
        var toned = Toned(dark, contrast, deepen);
        Assert.True(toned.Blue > toned.Green && toned.Green > toned.Red, $"{what}: {toned}");
        Assert.InRange(Linear(toned.Green) / Linear(toned.Blue), Linear(dark.Green) / Linear(dark.Blue) * 0.9, Linear(dark.Green) / Linear(dark.Blue) * 1.1);
        if (contrast == 1)
        {
            Assert.Equal(SKColors.White, Toned(SKColors.White, 1, deepen));
            Assert.Equal(SKColors.Black, Toned(SKColors.Black, 1, deepen));
        }
    }
}
