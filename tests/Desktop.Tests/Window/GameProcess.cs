using System.Diagnostics;

namespace MemoryGame.Desktop.Tests.Window;

/// <summary>Runs the built game (the Desktop program next to the tests) and collects what it printed.</summary>
internal static class GameProcess
{
    public static (int exitCode, string output) Run(IEnumerable<string> args, string? display = null, int timeoutMs = 120_000,
        IReadOnlyDictionary<string, string>? environment = null, bool portraitWindow = true)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "MemoryGame.Desktop.dll");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(dll);
        foreach (var a in portraitWindow ? WithWindow(args) : args) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) psi.Environment[key] = value;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(true);
            throw new TimeoutException("the game did not finish: " + stdout.Result + stderr.Result);
        }

        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// The window the tests' paths and clicks were written for (540 x 960, portrait), unless a test asks for
    /// another: without the option the game opens landscape at most of the screen.
    /// </summary>
    public static IEnumerable<string> WithWindow(IEnumerable<string> args)
    {
        var list = args.ToList();
        return list.Contains("--window") ? list : [.. list, "--window", "540x960"];
    }

    /// <summary>
    /// A returning player's state for --state-in: English, every tutorial step seen (so no hint stands over the
    /// screen), with <paramref name="fields"/> (JSON members, comma-separated) beside the preferences.
    /// </summary>
    public static string ReturningPlayer(string fields = "")
    {
        var seen = string.Join(",", MemoryGame.Progression.Tutorial.Keys.Select(k => $"\"{k}\":1"));
        return "{" + (fields.Length > 0 ? fields + "," : "") + "\"preferences\":{\"Language\":0," + seen + "}}";
    }

    public static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "memorygame-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }
}
