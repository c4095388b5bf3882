/*
 * Guards picture-based tests against empty captures by sampling pixel colours and checking how
 * widely they are spread.
 */
namespace MemoryGame.Desktop.Tests.Window;

internal static class Screenshots
{
    /// <summary>A window-sized picture with many colours and no single colour covering nearly all of it.</summary>
    public static void AssertNotBlank(string shot, int width = 540, int height = 960)
    {
        var (w, h, px) = PngPixels.Read(shot);
        Assert.Equal((width, height), (w, h));
        var counts = new Dictionary<int, int>();
        var samples = 0;
        // Each step moves seven four-byte pixels; 540 is not a multiple of seven, so the sampled
        // columns shift from row to row.
        for (var i = 0; i < px.Length; i += 4 * 7)
        {
            var key = px[i] << 16 | px[i + 1] << 8 | px[i + 2];
            counts[key] = counts.GetValueOrDefault(key) + 1;
            samples++;
        }

        Assert.True(counts.Count > 50, $"{shot}: only {counts.Count} colours");
        Assert.True(counts.Values.Max() < samples * 0.9, $"{shot}: one colour covers the picture");
    }
}
