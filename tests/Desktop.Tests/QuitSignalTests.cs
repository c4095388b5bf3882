using System.Diagnostics;
using MemoryGame.Desktop.Tests.Window;

namespace MemoryGame.Desktop.Tests;

/// <summary>A TERM or Ctrl+C ends a run the way a quit does: the quit notification, the state written, exit 0.</summary>
public class QuitSignalTests
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task A_signal_ends_a_headless_run_as_a_quit_does(string signal)
    {
        var dir = GameProcess.TempDir();
        var script = Path.Combine(dir, "long.txt");
        // Far longer than the test waits: only the signal ends this run.
        File.WriteAllText(script, string.Concat(Enumerable.Repeat("wait 3600\n", 20)));
        var stateOut = Path.Combine(dir, "out.json");
        using var p = GameProcess.Start(["--headless", "--data-dir", dir, "--script", script, "--state-out", stateOut]);
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        try
        {
            // The game is up once it has loaded the save (its log says so).
            var log = Path.Combine(dir, "log.txt");
            var watch = Stopwatch.StartNew();
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("Загрузили данные игры", StringComparison.Ordinal)))
            {
                Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), "the game did not start");
                Assert.False(p.HasExited, "the game ended by itself: " + await errors);
                await Task.Delay(50);
            }

            using (var kill = Process.Start("kill", ["-" + signal, p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                await kill.WaitForExitAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(20));
            await p.WaitForExitAsync(limit.Token);
            Assert.True(p.ExitCode == 0, await output + await errors);
            Assert.True(File.Exists(stateOut), "no state written at the quit");
        }
        finally
        {
            if (!p.HasExited) p.Kill(true);
        }
    }
}
