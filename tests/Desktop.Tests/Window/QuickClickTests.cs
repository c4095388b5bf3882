using System.Diagnostics;

namespace MemoryGame.Desktop.Tests.Window;

/// <summary>
/// A click as quick as a touchpad tap: xdotool sends the press and the release together, so both reach the
/// window between two frames. It must still start the level.
/// </summary>
[Collection(VirtualDisplay.Collection)]
public class QuickClickTests
{
    private static string Xdotool(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        Process p;
        try
        {
            p = Process.Start(psi)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("the quick-click test needs xdotool (apt-get install -y xdotool)", e);
        }

        using (p)
        {
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(30_000))
            {
                // A game that died before its window showed leaves `search --sync` waiting for ever.
                p.Kill(true);
                Assert.Fail($"xdotool {string.Join(' ', args)} did not finish");
            }

            Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {p.StandardError.ReadToEnd()}");
            return output.Result;
        }
    }

    [Fact]
    public async Task An_xdotool_click_on_the_play_button_starts_the_level()
    {
        using var display = VirtualDisplay.Start();
        var dir = GameProcess.TempDir();
        var state = Path.Combine(dir, "state.json");
        // A returning player: the home screen with nothing over the play button.
        File.WriteAllText(state, GameProcess.ReturningPlayer());
        var script = Path.Combine(dir, "s.txt");
        // The dump says the home screen is up; the click comes from outside while the script waits; then the level must be up.
        var ready = Path.Combine(dir, "ready.jsonl");
        File.WriteAllLines(script, ["wait 1", $"dump {ready}", "wait 8", "expect LevelDisplay shown", "app quit"]);

        var game = Task.Run(() => GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--seed", "1", "--state-in", state, "--script", script],
            display.Display));
        var window = Xdotool(display.Display, "search", "--sync", "--name", "Memory").Split('\n')[0].Trim();
        var waited = Stopwatch.StartNew();
        while (!File.Exists(ready) && !game.IsCompleted && waited.Elapsed < TimeSpan.FromSeconds(90)) await Task.Delay(100);
        Assert.True(File.Exists(ready), "the home screen never came up");
        // The play button's middle in the 540 x 960 window.
        Xdotool(display.Display, "mousemove", "--window", window, "270", "738");
        await Task.Delay(300);
        Xdotool(display.Display, "click", "1");

        var (code, output) = await game;
        Assert.True(code == 0, output);
    }
}
