using System.Diagnostics;

namespace MemoryGame.Collector.Tests;

/// <summary>The real game, pointed at a collector with --analytics-url, leaves its session in the collector's database.</summary>
public class GameSessionTests
{
    [Fact]
    public async Task A_played_level_reaches_the_collector_as_a_session_with_its_length()
    {
        await using var c = await TestCollector.Start(Database.Sqlite);
        var game = TestCollector.TempDir();
        var device = Guid.NewGuid();
        // The game keeps its device id in this file; a known one tells its rows apart.
        File.WriteAllText(Path.Combine(game, "device-id.txt"), device.ToString("N"));
        var script = Path.Combine(game, "play.txt");
        File.WriteAllText(script, "play-level win\nwait 25\napp pause\napp resume\nwait 12\napp quit\n");
        var before = TestCollector.Now();

        var (exit, output) = RunGame(["--headless", "--data-dir", game, "--seed", "1", "--level", "1",
            "--analytics-url", c.Address.ToString(), "--script", script]);

        Assert.True(exit == 0, output);
        Assert.Contains("level 1 won", output);
        var rows = c.Rows();
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.Equal((TestCollector.App, device.ToString("N")), (r.App, r.Device)));
        // The session ran through the level and the 25 s wait (headless time moves with the frames), and its
        // later reports carry the one level completed.
        var session = rows.MaxBy(r => r.Length)!;
        Assert.InRange(session.Length, 25, 600);
        Assert.InRange(session.Start, before - 5, TestCollector.Now() + 5);
        Assert.Equal(1, session.Level);
        // A resume starts a new session; it is told the level again rather than reporting 0.
        var resumed = rows.Where(r => r.Start > session.Start && r.Length > 0).ToList();
        Assert.NotEmpty(resumed);
        Assert.All(resumed, r => Assert.Equal(1, r.Level));
        Directory.Delete(game, true);
    }

    private static (int Exit, string Output) RunGame(IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "MemoryGame.Desktop.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(180_000))
        {
            p.Kill(true);
            Assert.Fail("the game did not finish: " + stdout.Result + stderr.Result);
        }

        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
