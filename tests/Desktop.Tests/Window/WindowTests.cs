namespace MemoryGame.Desktop.Tests.Window;

[Collection(VirtualDisplay.Collection)]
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
        Screenshots.AssertNotBlank(during);
        Screenshots.AssertNotBlank(after);
    }
}
