using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;

namespace MemoryGame.Desktop.Tests.Window;

/// <summary>
/// The real program, headless, ended from outside right after a won level was claimed: Ctrl+C, TERM, HUP and
/// QUIT end it as a window close does (saved, the session's end time stamped, exit 0); a kill -9 once the claim's
/// save is on disk loses nothing.
/// </summary>
public class QuitSignalTests
{
    private const int SIGHUP = 1;
    private const int SIGINT = 2;
    private const int SIGQUIT = 3;
    private const int SIGKILL = 9;
    private const int SIGTERM = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    [DllImport("libc", SetLastError = true)]
    private static extern IntPtr signal(int sig, IntPtr handler);

    [Theory]
    [InlineData(SIGINT)]
    [InlineData(SIGTERM)]
    [InlineData(SIGHUP)]
    [InlineData(SIGQUIT)]
    [InlineData(SIGKILL)]
    public void Ended_from_outside_after_a_claim_the_claim_is_kept(int sig)
    {
        var dir = GameProcess.TempDir();
        var data = Path.Combine(dir, "g");
        File.WriteAllText(Path.Combine(dir, "seen.json"), GameProcess.ReturningPlayer());
        // The claim, then time enough for the signal to find the game still running.
        File.WriteAllLines(Path.Combine(dir, "s.txt"),
            ["wait 1", "tap PlayButton", "play-level win", "tap WinDisplayManager.buttonClaim", .. Enumerable.Repeat("wait 3600", 40)]);

        var won = new ManualResetEventSlim();
        var output = new System.Text.StringBuilder();
        using var p = Start(["--headless", "--data-dir", data, "--seed", "1", "--state-in", Path.Combine(dir, "seen.json"),
            "--script", Path.Combine(dir, "s.txt")], line =>
        {
            lock (output) output.AppendLine(line);
            if (line.StartsWith("level 1 won", StringComparison.Ordinal)) won.Set();
        });
        try
        {
            Assert.True(won.Wait(TimeSpan.FromSeconds(90)), "the level was not won: " + output);
            if (sig == SIGKILL)
            {
                // Nothing runs on a kill: the claim's own save must be on disk first.
                var saved = Path.Combine(data, "save.json");
                var waited = Stopwatch.StartNew();
                while (!(File.Exists(saved) && TryLevel(saved) == 1) && waited.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);
            }

            Assert.False(p.HasExited, "the script ended before the signal: " + output);
            Assert.Equal(0, kill(p.Id, sig));
            Assert.True(p.WaitForExit(30_000), "the game did not end on the signal: " + output);
        }
        finally
        {
            // A failed step must not leave the game waiting out its script.
            if (!p.HasExited) p.Kill(true);
        }

        var save = Payload(Path.Combine(data, "save.json"));
        Assert.Equal((1, 10), (Int(save, "CurrentLevel"), Int(save, "money")));
        if (sig == SIGKILL)
        {
            Assert.NotEqual(0, p.ExitCode);
            return;
        }

        Assert.Equal(0, p.ExitCode);
        var prefs = Payload(Path.Combine(data, "preferences.json"));
        // The quit steps ran: the session's end is stamped, as on a window close.
        Assert.True(prefs.ContainsKey("LastSession"), output.ToString());
    }

    /// <summary>
    /// Starts the game with the default response to Ctrl+C and Ctrl+\. A test run started in the background
    /// inherits SIGINT and SIGQUIT ignored, and an ignored signal stays ignored in the child.
    /// </summary>
    private static Process Start(IEnumerable<string> args, Action<string> onLine)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "MemoryGame.Desktop.dll"));
        foreach (var a in GameProcess.WithWindow(args)) psi.ArgumentList.Add(a);
        // Both are ignored in a shell's background job; the game rightly keeps an inherited ignore.
        int[] reset = [.. new[] { SIGINT, SIGQUIT }.Where(Ignored)];
        var previous = reset.Select(sig => signal(sig, IntPtr.Zero)).ToArray();
        Process p;
        try
        {
            p = Process.Start(psi)!;
        }
        finally
        {
            for (var i = 0; i < reset.Length; i++) signal(reset[i], previous[i]);
        }

        p.OutputDataReceived += (_, e) => { if (e.Data != null) onLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) onLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static bool Ignored(int sig)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                return (Convert.ToUInt64(line[7..].Trim(), 16) & (1UL << (sig - 1))) != 0;
        return false;
    }

    private static JsonObject Payload(string file) => JsonNode.Parse(File.ReadAllText(file))!["payload"]!.AsObject();

    private static int Int(JsonObject payload, string key) => payload[key]?["i"]?.GetValue<int>() ?? -1;

    /// <summary>The saved level, or -1 while the file is being swapped in.</summary>
    private static int TryLevel(string file)
    {
        try
        {
            return Int(Payload(file), "CurrentLevel");
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
        {
            return -1;
        }
    }
}
