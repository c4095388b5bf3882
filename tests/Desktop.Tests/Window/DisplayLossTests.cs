/*
 * Starts the game on a display server it can kill, lets a script win level 1 and then wait, takes
 * the display away and checks how the game ended. Output handlers collect the printed lines and
 * set an event at the win, which the test thread waits for before the kill. The exit code and the
 * written files are read only after the process has ended.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;

namespace MemoryGame.Desktop.Tests.Window;

/// <summary>The display server going away under the window is a quit: the quit steps run before the game ends.</summary>
[Collection(VirtualDisplay.Collection)]
public class DisplayLossTests
{
    [Fact]
    public void A_lost_display_connection_runs_the_quit_steps_and_keeps_an_unclaimed_win()
    {
        var dir = GameProcess.TempDir();
        var data = Path.Combine(dir, "data");
        var state = Path.Combine(dir, "seen.json");
        File.WriteAllText(state, GameProcess.ReturningPlayer());
        var script = Path.Combine(dir, "s.txt");
        // Won and left on the win screen, unclaimed, when the display goes.
        File.WriteAllLines(script, ["wait 1", "tap PlayButton", "play-level win", .. Enumerable.Repeat("wait 3600", 10)]);
        var outFile = Path.Combine(dir, "out.json");
        // StartOwn, not the Start of the other window tests: this display is killed halfway
        // through.
        using var display = VirtualDisplay.StartOwn();

        // GameProcess.Run returns only once the game has ended; this test has to act while it
        // runs, so it starts the process itself.
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "MemoryGame.Desktop.dll"), "--data-dir", data, "--seed", "1",
                     "--state-in", state, "--script", script, "--state-out", outFile })
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Display;
        psi.Environment["HOME"] = dir;
        var output = new System.Text.StringBuilder();
        var won = new ManualResetEventSlim();
        using var p = Process.Start(psi)!;
        // Serves both streams, whose lines can arrive at the same time, hence the lock; a null
        // line marks a stream's end.
        void OnLine(string? line)
        {
            if (line == null) return;
            lock (output) output.AppendLine(line);
            if (line.StartsWith("level 1 won", StringComparison.Ordinal)) won.Set();
        }

        p.OutputDataReceived += (_, e) => OnLine(e.Data);
        p.ErrorDataReceived += (_, e) => OnLine(e.Data);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            Assert.True(won.Wait(TimeSpan.FromSeconds(120)), "the level was not won: " + output);
            Thread.Sleep(1000);
            Assert.False(p.HasExited, "the game ended before the display: " + output);
            display.Kill();
            Assert.True(p.WaitForExit(60_000), "the game did not end when its display went: " + output);
        }
        finally
        {
            if (!p.HasExited) p.Kill(true);
        }

        // The wait with a timeout can return before the last lines are handled. This one also
        // waits for both streams to end, so the text checked below is whole.
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {output}");
        Assert.Contains("the connection to the display was lost", output.ToString());
        // The quit steps ran: the state file is written at the end of a run, and the session's end is stamped.
        var written = JsonNode.Parse(File.ReadAllText(outFile))!;
        // The starting state names no CurrentLevel, so the 1 comes from the win, though its reward
        // was never claimed.
        Assert.Equal(1, written["CurrentLevel"]!.GetValue<int>());
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")))!["payload"]!.AsObject();
        Assert.True(prefs.ContainsKey("LastSession"), output.ToString());
        var save = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "save.json")))!["payload"]!.AsObject();
        Assert.Equal(1, save["CurrentLevel"]!["i"]!.GetValue<int>());
    }
}
