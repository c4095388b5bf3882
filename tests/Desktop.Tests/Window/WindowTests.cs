namespace MemoryGame.Desktop.Tests.Window;

public class WindowTests
{
    [Fact]
    public void The_real_window_plays_a_level_by_script_and_the_screenshots_are_not_blank()
    {
        using var display = VirtualDisplay.Start();
        var dir = GameProcess.TempDir();
        var script = Path.Combine(dir, "s.txt");
        var during = Path.Combine(dir, "during.png");
        var after = Path.Combine(dir, "after.png");
        File.WriteAllLines(script, ["frames 20", $"screenshot {during}", "play-level win", "wait 1", $"screenshot {after}", "app quit"]);

        var (code, output) = GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--seed", "1", "--level", "1", "--script", script], display.Display);

        Assert.True(code == 0, output);
        foreach (var shot in new[] { during, after })
        {
            var (w, h, px) = PngReader.Read(shot);
            Assert.Equal((540, 960), (w, h));
            // Not blank: many distinct colours and no single colour covering nearly everything.
            var counts = new Dictionary<int, int>();
            for (var i = 0; i < px.Length; i += 4 * 7)
            {
                var key = px[i] << 16 | px[i + 1] << 8 | px[i + 2];
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }

            Assert.True(counts.Count > 50, $"{shot}: only {counts.Count} colours");
            Assert.True(counts.Values.Max() < px.Length / 28 * 0.9, $"{shot}: one colour covers the picture");
        }
    }
}
