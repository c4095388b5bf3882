using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;

namespace MemoryGame.Desktop.Tests.Window;

/// <summary>
/// The real program, headless, ended from outside right after a won level was claimed: Ctrl+C and TERM end
/// it as a window close does (saved, the session's end time stamped, exit 0); a kill -9 two seconds after
/// the claim loses nothing, because the claim was on disk at once.
/// </summary>
public class QuitSignalTests
{
    private const int SIGINT = 2;
    private const int SIGKILL = 9;
    private const int SIGTERM = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    [DllImport("libc", SetLastError = true)]
    private static extern IntPtr signal(int sig, IntPtr handler);

    private const string Seen =
        """{"preferences": {"Language": 0, "stage_1_Home_tutorial": 1, "stage_2_Level_tutorial": 1, "stage_3_OpenShop_tutorial": 1, "stage_4_ShopFunc_tutorial": 1, "stage_5_Collections_tutorial": 1, "stage_6_Level_Bomb_tutorial": 1}}""";

    [Theory]
    [InlineData(SIGINT)]
    [InlineData(SIGTERM)]
    [InlineData(SIGKILL)]
    public void Ended_from_outside_after_a_claim_the_claim_is_kept(int sig)
    {
        var dir = GameProcess.TempDir();
        var data = Path.Combine(dir, "g");
        File.WriteAllText(Path.Combine(dir, "seen.json"), Seen);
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
        Assert.True(won.Wait(TimeSpan.FromSeconds(90)), "the level was not won: " + output);
        Thread.Sleep(sig == SIGKILL ? 2000 : 500);
        Assert.False(p.HasExited, "the script ended before the signal: " + output);
        Assert.Equal(0, kill(p.Id, sig));
        Assert.True(p.WaitForExit(30_000), "the game did not end on the signal: " + output);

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
    /// Starts the game with the default response to Ctrl+C. A test run started in the background inherits
    /// SIGINT ignored, and an ignored SIGINT stays ignored in the child, as a shell's background job does.
    /// </summary>
    private static Process Start(IEnumerable<string> args, Action<string> onLine)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "MemoryGame.Desktop.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        var ignored = SigIntIgnored();
        var previous = ignored ? signal(SIGINT, IntPtr.Zero) : IntPtr.Zero;
        Process p;
        try
        {
            p = Process.Start(psi)!;
        }
        finally
        {
            if (ignored) signal(SIGINT, previous);
        }

        p.OutputDataReceived += (_, e) => { if (e.Data != null) onLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) onLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static bool SigIntIgnored()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                return (Convert.ToUInt64(line[7..].Trim(), 16) & (1UL << (SIGINT - 1))) != 0;
        return false;
    }

    private static JsonObject Payload(string file) => JsonNode.Parse(File.ReadAllText(file))!["payload"]!.AsObject();

    private static int Int(JsonObject payload, string key) => payload[key]?["i"]?.GetValue<int>() ?? -1;
}
