/*
 * Plays two roles with one program. The parent lists the (level, memory) jobs, starts copies of
 * itself as workers, parses the result lines they print and writes the sorted results as a CSV and
 * a PNG. A worker gets its index and the worker count, lists the jobs again itself and plays its
 * share. The list's order and LevelResult's one-line text form are what the two sides must agree
 * on.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using MemoryGame.Content;
using MemoryGame.Engine;

namespace MemoryGame.Balance;

/// <summary>
/// Measures how hard every level is for players of several memory strengths: a human-like bot plays each
/// level many times through the game's own level rules, in parallel worker processes, and the win rates
/// go to a table and a plot.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = Options.Parse(args, out var error);
        if (options == null)
        {
            // An error text means a bad command line and exit code 2; null options without one
            // exit with 0.
            if (error is { Length: > 0 }) Console.Error.WriteLine(error);
            Console.Error.WriteLine(Options.Usage);
            return error is { Length: > 0 } ? 2 : 0;
        }

        GameContent content;
        try
        {
            content = LoadContent(options.LevelsFile);
        }
        catch (Exception e) when (e is ContentException or IOException)
        {
            Console.Error.WriteLine("content: " + e.Message);
            return 2;
        }

        if (options.Faces) return FaceCheck.Run(content, options.Out!);

        var jobs = Jobs(options, content.Levels.Count);
        // This test must stay ahead of RunAll, or every worker would start workers of its own.
        if (options.Worker is { } worker)
        {
            RunWorker(options, content, jobs, worker.index, worker.count);
            return 0;
        }

        var results = RunAll(options, jobs);
        // RunAll has already printed the reason, and no output has been written at this point.
        if (results == null) return 1;
        Directory.CreateDirectory(options.Out!);
        var csv = Path.Combine(options.Out!, "balance.csv");
        var png = Path.Combine(options.Out!, "balance.png");
        File.WriteAllText(csv, BalanceTable.Csv(results));
        BalancePlot.Save(results, png, options.LevelsFile != null ? Path.GetFileName(options.LevelsFile) : "levels.json");
        Console.WriteLine(BalanceTable.Summary(results));
        Console.WriteLine($"wrote {csv} and {png}");
        return 0;
    }

    private static GameContent LoadContent(string? levelsFile)
    {
        IResources resources = new EmbeddedResources(typeof(ContentLoader).Assembly);
        if (levelsFile != null) resources = new LevelListResources(resources, File.ReadAllText(levelsFile));
        return ContentLoader.Load(resources);
    }

    /// <summary>Every (level, memory) pair to play, level by level.</summary>
    private static List<(int level, int memory)> Jobs(Options o, int levels)
    {
        var list = new List<(int, int)>();
        // Last is inclusive and cut to the levels that exist: First 3, Last 10 and 5 levels give
        // levels 3, 4 and 5.
        for (var level = o.First; level <= Math.Min(o.Last, levels); level++)
            for (var m = 0; m < MemoryStrength.All.Count; m++)
                list.Add((level, m));
        return list;
    }

    private static void RunWorker(Options o, GameContent content, List<(int level, int memory)> jobs, int index, int count)
    {
        // Standard output carries the results; the game's own log stays quiet.
        MemoryGame.Engine.Debug.ConsoleEnabled = false;
        var run = new BalanceRun(content, o.BonusChance);
        var output = Console.Out;
        // Workers take the list in strides: of 3 workers, worker 1 plays jobs 1, 4, 7 and so on.
        // Indexes 0 to count - 1 together cover each job exactly once.
        for (var j = index; j < jobs.Count; j += count)
        {
            var (level, memory) = jobs[j];
            var strength = MemoryStrength.All[memory];
            var wins = 0;
            var three = 0;
            var left = new List<float>();
            for (var g = 0; g < o.Games; g++)
            {
                // The seed comes from level, memory and game number alone, so the number of
                // workers doesn't change it.
                var (won, rest, stars) = run.Play(level, strength, BalanceRun.Seed(level, memory, g));
                if (!won) continue;
                wins++;
                if (stars == Model.StarRating.MaxStars) three++;
                left.Add(rest);
            }

            output.WriteLine(new LevelResult(level, memory, o.Games, wins, three, left).ToLine());
            output.Flush();
        }
    }

    /// <summary>Starts the workers, shows the bar while their lines come in, and gathers the results (null if a worker failed).</summary>
    private static List<LevelResult>? RunAll(Options o, List<(int level, int memory)> jobs)
    {
        // Never more processes than jobs: 8 workers for 5 jobs become 5. An empty list still
        // starts one, which plays nothing.
        var workers = Math.Min(o.Workers, Math.Max(1, jobs.Count));
        var results = new List<LevelResult>();
        // The output handlers run on pool threads, so they touch the results, the errors and the
        // bar only under this lock.
        var gate = new object();
        var bar = new ProgressBar(jobs.Count);
        bar.Show(0);
        var processes = new List<Process>();
        var errors = new StringBuilder();
        for (var k = 0; k < workers; k++)
        {
            var info = SelfStart();
            // Workers get the reduced count, since it is their stride; a larger one would leave
            // jobs unplayed.
            foreach (var a in o.WorkerArgs(k, workers)) info.ArgumentList.Add(a);
            info.RedirectStandardOutput = true;
            info.RedirectStandardError = true;
            info.UseShellExecute = false;
            var p = new Process { StartInfo = info };
            p.OutputDataReceived += (_, e) =>
            {
                // Null marks the end of the stream. A line that doesn't parse is dropped; if a
                // result is lost that way, the count check after the wait fails the run.
                if (e.Data == null || LevelResult.Parse(e.Data) is not { } r) return;
                lock (gate)
                {
                    results.Add(r);
                    bar.Show(results.Count);
                }
            };
            p.ErrorDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (gate) errors.AppendLine(e.Data);
            };
            p.Start();
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            processes.Add(p);
        }

        var failed = false;
        foreach (var p in processes)
        {
            // Without a timeout, this also waits until both redirected streams are read to their
            // end, so the results and errors are complete below and need no lock.
            p.WaitForExit();
            failed |= p.ExitCode != 0;
        }

        if (failed || results.Count != jobs.Count)
        {
            Console.Error.WriteLine($"a worker failed ({results.Count} of {jobs.Count} results):");
            Console.Error.WriteLine(errors.ToString());
            return null;
        }

        return results.OrderBy(r => r.Level).ThenBy(r => r.Memory).ToList();
    }

    /// <summary>How to start this same program again: its own executable, or dotnet with its assembly.</summary>
    private static ProcessStartInfo SelfStart()
    {
        var exe = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(exe);
        // dotnet needs the assembly's path as its first argument, so it goes in before RunAll adds
        // the worker's own.
        if (Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            info.ArgumentList.Add(typeof(Program).Assembly.Location);
        return info;
    }
}
