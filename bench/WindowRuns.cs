using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace MemoryGame.Bench;

/// <summary>
/// The published game against the bare raylib window (bench/BareWindow), both published the way players get
/// them and run in turn under the same display: start-up to the second frame, peak memory over home and a
/// level, CPU per second on the home screen. Each figure is the median of the runs; a ratio is the median of
/// the pairs' ratios, so a machine that speeds up or slows down between pairs does not tilt it. Both run in a
/// 1280 x 720 window (landscape, as a desktop player starts) with a sound device open: ALSA's null device, which
/// takes the path a player's card takes (the device opened, the sounds loaded onto it) on a machine without one.
/// </summary>
internal sealed partial class WindowRuns : IDisposable
{
    // A returning player, so no first-run panel or hint stands in the way.
    public static readonly string ReturningPlayer =
        """{"preferences":{"Language":0,""" + string.Join(",", Progression.Tutorial.Keys.Select(k => $"\"{k}\":1")) + "}}";

    /// <summary>The size both windows open at (--window WxH): by default 1280 x 720, landscape, as a desktop player starts.</summary>
    public static string WindowSize { get; set; } = "1280x720";

    private static string[] Sized(params string[] args) => [.. args, "--window", WindowSize];

    private readonly string _game;
    private readonly string _bare;
    private readonly string _scratch;

    private WindowRuns(string game, string bare, string scratch)
    {
        _game = game;
        _bare = bare;
        _scratch = scratch;
    }

    /// <summary>Publishes both programs for this machine; null without a display or when publishing fails.</summary>
    public static WindowRuns? Prepare()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        var root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../.."));
        var outDir = Path.Combine(AppContext.BaseDirectory, "published");
        var rid = RuntimeInformation.RuntimeIdentifier;
        var game = Publish(Path.Combine(root, "src/Desktop/Desktop.csproj"), rid, Path.Combine(outDir, "game"), "MemoryGame.Desktop");
        var bare = Publish(Path.Combine(root, "bench/BareWindow/BareWindow.csproj"), rid, Path.Combine(outDir, "bare"), "MemoryGame.BareWindow");
        if (game == null || bare == null) return null;
        var scratch = Path.Combine(Path.GetTempPath(), "memorygame-bench-runs-" + Environment.ProcessId);
        Directory.CreateDirectory(scratch);
        // The runs' HOME: its ALSA settings send every sound to the null device.
        File.WriteAllText(Path.Combine(scratch, ".asoundrc"), "pcm.!default {\n  type null\n}\n");
        return new WindowRuns(game, bare, scratch);
    }

    private static string? Publish(string project, string rid, string dir, string exe)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-r", rid, "-o", dir, "--nologo", "-v", "q" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var path = Path.Combine(dir, exe);
        if (p.ExitCode == 0 && File.Exists(path)) return path;
        Console.Error.WriteLine($"publish {project} failed: {output}{err.Result}");
        return null;
    }

    /// <summary>Process start to the second frame, game and bare window in turn.</summary>
    public Figures StartUp(int pairs)
    {
        var game = new List<double>();
        var bare = new List<double>();
        for (var i = 0; i < pairs; i++)
        {
            game.Add(RunGame(["frames 2", "app quit"]).SecondFrameMs);
            bare.Add(RunBare(2).SecondFrameMs);
        }

        return new Figures(game, bare);
    }

    /// <summary>300 frames on the home screen, then a level for 300 more: the peak working set, the textures and the managed heap.</summary>
    public (Figures peakMb, double textureMb, double managedMb) HomeThenLevel(int pairs)
    {
        var peakGame = new List<double>();
        var peakBare = new List<double>();
        var textures = new List<double>();
        var managed = new List<double>();
        for (var i = 0; i < pairs; i++)
        {
            var g = RunGame(["frames 300", "tap PlayButton", "frames 300", "app quit"]);
            peakGame.Add(g.PeakMb);
            textures.Add(g.TextureMb);
            managed.Add(g.ManagedMb);
            peakBare.Add(RunBare(600).PeakMb);
        }

        return (new Figures(peakGame, peakBare), Median(textures), Median(managed));
    }

    /// <summary>
    /// CPU seconds per second on the home screen once the start is over (from four to eight seconds after the
    /// second frame: the sounds and the pictures of the other screens are made by then); and from the same runs,
    /// the game's part of the home screen's frames after the first 30 (median and p99, medians over the runs).
    /// </summary>
    public (Figures cpu, (double workMedian, double workP99)? work) SteadyHome(int pairs)
    {
        var game = new List<double>();
        var bare = new List<double>();
        var work = new List<double[]>();
        for (var i = 0; i < pairs; i++)
        {
            var run = RunGame(["frames 600", "app quit"], cpuFrom: 4);
            game.Add(run.CpuPerSecond);
            if (FrameReport().Match(run.Text) is { Success: true } m) work.Add([Number(m, 3), Number(m, 4)]);
            bare.Add(Start(_bare, Sized("--frames", "600"), null, _scratch, cpuFrom: 4).CpuPerSecond);
        }

        (double, double)? home = work.Count == 0 ? null : (Median(work.Select(f => f[0]).ToList()), Median(work.Select(f => f[1]).ToList()));
        return (new Figures(game, bare), home);
    }

    /// <summary>
    /// The window's frames from the home screen into level <paramref name="level"/> and through it to the win,
    /// <paramref name="runs"/> times: the median over the runs of the whole frame's median and p99, and of the
    /// game's part of the frames with the board up (the level's load, every card's first turn, pairs leaving, swaps,
    /// the win), from the game's own report; null when it did not report.
    /// </summary>
    public (double median, double p99, double workMedian, double workP99)? Board(int level, int runs)
    {
        var state = ReturningPlayer.Replace("""{"preferences":""", $$"""{"CurrentLevel":{{level - 1}},"preferences":""");
        var figures = new List<double[]>();
        for (var i = 0; i < runs; i++)
        {
            var text = RunGame(["frames 60", "tap PlayButton", "wait 3", "play-level win", "wait 1", "app quit"], state).Text;
            var all = FrameReport().Match(text);
            var board = BoardReport().Match(text);
            if (!all.Success || !board.Success) continue;
            figures.Add([Number(all, 1), Number(all, 2), Number(board, 1), Number(board, 2)]);
        }

        if (figures.Count == 0) return null;
        double At(int k) => Median(figures.Select(f => f[k]).ToList());
        return (At(0), At(1), At(2), At(3));
    }

    private static double Number(Match m, int group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    private Run RunGame(string[] script, string? state = null, double cpuFrom = 1)
    {
        state ??= ReturningPlayer;
        var dir = Path.Combine(_scratch, "game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var scriptFile = Path.Combine(dir, "s.txt");
        File.WriteAllLines(scriptFile, script);
        var stateFile = Path.Combine(dir, "state.json");
        File.WriteAllText(stateFile, state);
        var run = Start(_game, Sized("--verbose", "--data-dir", Path.Combine(dir, "data"), "--state-in", stateFile, "--seed", "1", "--script", scriptFile),
            Path.Combine(dir, "data", "log.txt"), _scratch, cpuFrom);
        Directory.Delete(dir, recursive: true);
        return run;
    }

    private Run RunBare(int frames) => Start(_bare, Sized("--frames", frames.ToString(CultureInfo.InvariantCulture)), null, _scratch);

    /// <summary>
    /// Starts a program and follows its lines: the clock at its second frame gives the start-up time;
    /// <paramref name="cpuFrom"/> seconds after that and four seconds later its CPU time is read, for the CPU
    /// per second of the screen it then shows.
    /// </summary>
    private static Run Start(string exe, string[] args, string? logFile, string home, double cpuFrom = 1)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["HOME"] = home;
        foreach (var a in args) psi.ArgumentList.Add(a);
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var second = new ManualResetEventSlim();
        long secondAt = 0;
        var started = Stopwatch.GetTimestamp();
        using var p = Process.Start(psi)!;
        void OnLine(string? line)
        {
            if (line == null) return;
            lines.Enqueue(line);
            var m = SecondFrame().Match(line);
            if (m.Success && secondAt == 0)
            {
                secondAt = long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                second.Set();
            }
        }

        p.OutputDataReceived += (_, e) => OnLine(e.Data);
        p.ErrorDataReceived += (_, e) => OnLine(e.Data);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        double cpuPerSecond = -1;
        if (second.Wait(60_000))
        {
            Thread.Sleep(TimeSpan.FromSeconds(cpuFrom));
            if (CpuSeconds(p) is { } c0)
            {
                var t0 = Stopwatch.GetTimestamp();
                Thread.Sleep(4000);
                if (CpuSeconds(p) is { } c1) cpuPerSecond = (c1 - c0) / Stopwatch.GetElapsedTime(t0).TotalSeconds;
            }
        }

        if (!p.WaitForExit(120_000)) p.Kill(true);
        p.WaitForExit();
        var text = string.Join('\n', lines);
        // The game's console may be quiet: its log file has the same lines.
        if (logFile != null && File.Exists(logFile)) text += "\n" + File.ReadAllText(logFile);
        if (secondAt == 0 && SecondFrame().Match(text) is { Success: true } late)
            secondAt = long.Parse(late.Groups[1].Value, CultureInfo.InvariantCulture);
        var secondMs = secondAt == 0 ? -1 : (secondAt - started) * 1000.0 / Stopwatch.Frequency;
        var mem = Memory().Match(text);
        double Mem(string group) => mem.Success && mem.Groups[group].Success
            ? double.Parse(mem.Groups[group].Value, CultureInfo.InvariantCulture)
            : -1;
        if (secondMs < 0 || !mem.Success) Console.Error.WriteLine($"{Path.GetFileName(exe)}: no figures in its output: {text[..Math.Min(text.Length, 2000)]}");
        return new Run(secondMs, Mem("peak"), cpuPerSecond, Mem("textures"), Mem("heap"), text);
    }

    private static double? CpuSeconds(Process p)
    {
        try
        {
            p.Refresh();
            return p.HasExited ? null : p.TotalProcessorTime.TotalSeconds;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    public static double Median(List<double> values)
    {
        var v = values.Where(x => x >= 0).Order().ToArray();
        return v.Length == 0 ? -1 : v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    [GeneratedRegex(@"second frame (?:shown after \d+ ms, )?at clock (\d+)")]
    private static partial Regex SecondFrame();

    [GeneratedRegex(@"peak working set (?<peak>[\d.]+) MiB(?:, managed heap (?<heap>[\d.]+) MiB, textures (?<textures>[\d.]+) MiB)?")]
    private static partial Regex Memory();

    [GeneratedRegex(@"median ([\d.]+) ms \(\d+ fps\), p99 ([\d.]+) ms; the game's part: median ([\d.]+) ms, p99 ([\d.]+) ms")]
    private static partial Regex FrameReport();

    [GeneratedRegex(@"window on the board: \d+ frames, the game's part: median ([\d.]+) ms, p99 ([\d.]+) ms")]
    private static partial Regex BoardReport();

    private readonly record struct Run(double SecondFrameMs, double PeakMb, double CpuPerSecond, double TextureMb, double ManagedMb, string Text);

    /// <summary>One figure for the game and the bare window, run by run in the order they ran.</summary>
    public sealed class Figures(List<double> game, List<double> bare)
    {
        public List<double> Game { get; } = game;
        public List<double> Bare { get; } = bare;
        public double GameMedian => Median(Game);
        public double BareMedian => Median(Bare);

        /// <summary>The median of the pairs' ratios; -1 when no pair measured both.</summary>
        public double Ratio => Median(Game.Zip(Bare, (g, b) => g > 0 && b > 0 ? g / b : -1).ToList());

        public string Describe(string unit, string format) =>
            $"{GameMedian.ToString(format, CultureInfo.InvariantCulture)} / {BareMedian.ToString(format, CultureInfo.InvariantCulture)} {unit} " +
            $"(x{Ratio.ToString("F2", CultureInfo.InvariantCulture)}; game runs {string.Join(", ", Game.Select(x => x.ToString(format, CultureInfo.InvariantCulture)))}; " +
            $"bare {string.Join(", ", Bare.Select(x => x.ToString(format, CultureInfo.InvariantCulture)))})";
    }

    public void Dispose() => Directory.Delete(_scratch, recursive: true);
}
