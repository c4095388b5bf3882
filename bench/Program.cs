/*
 * Measures what the game costs to load, run, save and show, and prints the figures as a table and
 * a closing JSON line. Main loads the content once and runs the in-process measurements one after
 * another: frames on the largest board, saves and loads, claims, a bot playing levels and the
 * separate screens. These build their own scenes and step them through Frame, which advances game
 * time by a fixed amount whatever the real time taken. The window figures come from separate
 * processes and are missing where those cannot run. Percentile expects sorted input, so the
 * timings are sorted before they reach it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Level;
using MemoryGame.Scenes;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Bench;

/// <summary>
/// Frame cost on the largest board in play: scene tick plus draw list, as the headless host runs it.
/// Prints a table and, as its last line, the figures as one JSON object.
/// </summary>
public static class Program
{
    /// <summary>
    /// Game seconds per frame. Frame counts below convert by it: 60 frames are one second of game
    /// time, however fast the bench gets through them.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Takes the measurements in a fixed order and then prints them. An option with no value or
    /// with an unreadable number is ignored and the default stays. The return value is 0 whatever
    /// the figures say, so a caller that wants a limit has to read the JSON line.
    /// </summary>
    public static int Main(string[] args)
    {
        var frames = 3000;
        var soakLevels = 100;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--soak" && i + 1 < args.Length && int.TryParse(args[i + 1], out var n)) soakLevels = n;
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[i + 1], out var m)) frames = m;
            // Static, so it has to be set before PublishedAgainstBare prepares the window runs.
            if (args[i] == "--window" && i + 1 < args.Length) WindowRuns.WindowSize = args[i + 1];
        }

        var sw = Stopwatch.StartNew();
        var content = ContentLoader.Load(new EmbeddedResources());
        var contentMs = sw.Elapsed.TotalMilliseconds;

        // The largest board; among those, a timed level with swaps keeps the most running each frame.
        var pick = content.Levels
            .Select((l, i) => (l, n: i + 1, cards: BoardSize.Of(l.levelSize).Cards))
            .OrderByDescending(x => x.cards)
            .ThenByDescending(x => x.l.typeLevel == State.LevelSO.LevelType.Time)
            .ThenByDescending(x => x.l.changingTiles)
            .ThenByDescending(x => x.l.bombCards)
            .First();

        sw.Restart();
        // DevLevel takes the level's number counted from 1, which is why pick stores i + 1. This
        // fake clock is not advanced here; game time moves through Tick alone.
        var game = new GameBuilder(content) { Clock = new FakeTimeProvider(), Seed = 1, DevLevel = pick.n };
        var scene = game.Boot();
        var list = new DrawList();
        // The first tick and draw list belong to the build time, so work put off until the first
        // frame is counted as well.
        scene.Tick(Dt);
        scene.BuildDrawList(list);
        var buildMs = sw.Elapsed.TotalMilliseconds;

        // Through the count-down, then keep turning cards so flips, glows and hides run all the time.
        var lm = scene.FindObjectOfType<MemoryGame.Level.LevelManager>()!;
        // 240 frames are 4 seconds of game time, run untimed.
        for (var i = 0; i < 240; i++) Frame(scene, list);

        // Measured before the steady frames and on the same scene, so the steady part starts from
        // whatever cards this one left on the board.
        var playing = Measure(scene, list, frames, play: true, out var playAlloc);
        // Steady frames: the board waits for the player, the clock and the card animations run.
        var steady = Measure(scene, list, frames, play: false, out var steadyAlloc);

        // Both arrays come back sorted, which the percentiles and the maximum taken as the last
        // element rely on.
        var saveTimes = MeasureSaves(content, 60, out var loadTimes, out var fileBytes);
        var claimSaves = MeasureClaimSaves(content, 40, out var claimOnDisk);
        var (bot, levelsPerSecond, managedMb) = Soak(content, soakLevels);
        // At most 1200 frames, or 20 seconds of game time, for each screen; a smaller --frames
        // lowers it further.
        var screens = MeasureScreens(content, Math.Min(frames, 1200));
        var firstFrame = FirstFrameMs();
        // The peak of this process over its whole life, so it includes the content, every scene
        // built above and the bot's levels. The window programs run as processes of their own and
        // are not part of it.
        var peakMb = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        var (startUp, homeLevel, cpuHome, windowBoard, windowHome) = PublishedAgainstBare(pick.n);

        // Measure returns times in frame order, and Percentile needs them ascending.
        Array.Sort(playing);
        Array.Sort(steady);
        var median = Percentile(steady, 0.5);
        var p99 = Percentile(steady, 0.99);
        // Measure gives the total for all frames, so it is divided here.
        var allocPerFrame = steadyAlloc / (double)frames;

        Console.WriteLine($"board: level {pick.n} ({pick.l.levelSize}, {pick.cards} cards, {pick.l.typeLevel}, swaps {pick.l.changingTiles}, bombs {pick.l.bombCards})");
        // The list still holds the last steady frame, because the later measurements fill lists of
        // their own.
        Console.WriteLine($"draw commands per frame: {list.Count}");
        Console.WriteLine();
        Console.WriteLine("| figure | value |");
        Console.WriteLine("| --- | --- |");
        Console.WriteLine($"| content load | {contentMs:F1} ms |");
        Console.WriteLine($"| scene build + boot + first frame | {buildMs:F1} ms |");
        Console.WriteLine($"| steady frame median | {median:F4} ms |");
        Console.WriteLine($"| steady frame p99 | {p99:F4} ms |");
        Console.WriteLine($"| steady frame allocation | {allocPerFrame:F1} bytes |");
        Console.WriteLine($"| frame while turning cards, median | {Percentile(playing, 0.5):F4} ms |");
        Console.WriteLine($"| frame while turning cards, p99 | {Percentile(playing, 0.99):F4} ms |");
        Console.WriteLine($"| allocation while turning cards | {playAlloc / (double)frames:F1} bytes/frame |");
        // Tells whether the frame figures above come from a live level: "False" means the level
        // ended at some point before this line.
        Console.WriteLine($"| level still running | {!lm.LevelEnded} |");
        Console.WriteLine($"| save of the whole game to its file, median | {Percentile(saveTimes, 0.5):F2} ms |");
        // The array is sorted, so the last element is the slowest save.
        Console.WriteLine($"| save of the whole game to its file, max | {saveTimes[^1]:F2} ms |");
        Console.WriteLine($"| frame carrying the save after a claim (snapshot taken, file written by the background writer): median / p99 | {Percentile(claimSaves, 0.5):F2} / {Percentile(claimSaves, 0.99):F2} ms |");
        Console.WriteLine($"| claim's save on disk, from the start of that frame: median / p99 | {Percentile(claimOnDisk, 0.5):F2} / {Percentile(claimOnDisk, 0.99):F2} ms |");
        Console.WriteLine($"| load of the whole game (file read + every key), median | {Percentile(loadTimes, 0.5):F2} ms |");
        Console.WriteLine($"| save file size | {fileBytes / 1024.0:F1} KiB |");
        Console.WriteLine($"| bot: levels played (won) | {bot.Played} ({bot.Won}) |");
        Console.WriteLine($"| bot: chests opened, cards gained | {bot.ChestsOpened}, {bot.CardsGained} |");
        Console.WriteLine($"| bot: daily bonuses, missions claimed | {bot.DailyClaims}, {bot.MissionClaims} |");
        // Prints the full count but at most five of the faults, to keep the table row readable.
        Console.WriteLine($"| bot: faults seen | {(bot.FaultCount == 0 ? "none" : $"{bot.FaultCount}: " + string.Join("; ", bot.Faults.Take(5)))} |");
        Console.WriteLine($"| bot: levels per second | {levelsPerSecond:F1} |");
        // The two heap sizes are meant to be compared: a second figure well above the first shows
        // memory growing with the levels played.
        Console.WriteLine($"| bot: managed heap after first 10% / at the end | {managedMb.first:F1} / {managedMb.last:F1} MiB |");
        Console.WriteLine($"| peak working set | {peakMb:F0} MiB |");
        foreach (var (screen, med, p99s, alloc) in screens)
            Console.WriteLine($"| screen {screen}: frame median / p99 / bytes per frame | {med:F4} / {p99s:F4} ms / {alloc:F1} |");
        Console.WriteLine($"| published game, home into the largest board and played through: window frame median / p99 | {(windowBoard is { } wb ? $"{wb.median:F1} / {wb.p99:F1} ms" : "not measured")} |");
        Console.WriteLine($"| the game's part of the frames with the board up (before the swap): median / p99, medians of 3 runs | {(windowBoard is { } wp ? $"{wp.workMedian:F2} / {wp.workP99:F2} ms" : "not measured")} |");
        Console.WriteLine($"| the game's part of the home screen's frames once started: median / p99, medians of 3 runs | {(windowHome is { } wh ? $"{wh.workMedian:F2} / {wh.workP99:F2} ms" : "not measured")} |");
        Console.WriteLine($"| start-up to the first window frame | {(firstFrame is { } ff ? $"{ff:F0} ms" : "not measured (no display or desktop build)")} |");
        Console.WriteLine($"| published game / bare window: process start to the second frame | {startUp?.Describe("ms", "F0") ?? "not measured"} |");
        Console.WriteLine($"| published game / bare window: peak working set, home then a level | {homeLevel?.peakMb.Describe("MiB", "F0") ?? "not measured"} |");
        Console.WriteLine($"| published game / bare window: CPU seconds per second on home, once started | {cpuHome?.Describe("s/s", "F3") ?? "not measured"} |");
        Console.WriteLine($"| published game: textures, managed heap at the end | {(homeLevel is { } hl ? $"{hl.textureMb:F1} / {hl.managedMb:F1} MiB" : "not measured")} |");
        // A figure that could not be measured is written as -1, since the values are plain doubles
        // and the keys stay the same on every machine. The serializer writes numbers with a
        // decimal point in any culture, unlike the table, which follows the current one.
        Console.WriteLine(JsonSerializer.Serialize(new Dictionary<string, double>
        {
            ["frame_median_ms"] = Math.Round(median, 4),
            ["frame_p99_ms"] = Math.Round(p99, 4),
            ["alloc_bytes_per_frame"] = Math.Round(allocPerFrame, 1),
            ["scene_build_ms"] = Math.Round(buildMs + contentMs, 1),
            ["save_ms"] = Math.Round(Percentile(saveTimes, 0.5), 3),
            ["load_ms"] = Math.Round(Percentile(loadTimes, 0.5), 3),
            ["claim_save_median_ms"] = Math.Round(Percentile(claimSaves, 0.5), 3),
            ["claim_save_p99_ms"] = Math.Round(Percentile(claimSaves, 0.99), 3),
            ["claim_on_disk_median_ms"] = Math.Round(Percentile(claimOnDisk, 0.5), 3),
            ["save_bytes"] = fileBytes,
            ["bot_levels_per_s"] = Math.Round(levelsPerSecond, 1),
            ["bot_chests_opened"] = bot.ChestsOpened,
            ["bot_faults"] = bot.FaultCount,
            ["peak_working_set_mb"] = Math.Round(peakMb, 0),
            ["first_frame_ms"] = firstFrame ?? -1,
            ["window_frame_median_ms"] = windowBoard?.median ?? -1,
            ["window_frame_p99_ms"] = windowBoard?.p99 ?? -1,
            ["window_work_median_ms"] = windowBoard?.workMedian ?? -1,
            ["window_work_p99_ms"] = windowBoard?.workP99 ?? -1,
            ["window_work_home_median_ms"] = windowHome?.workMedian ?? -1,
            ["window_work_home_p99_ms"] = windowHome?.workP99 ?? -1,
            ["start_ratio_vs_bare"] = Math.Round(startUp?.Ratio ?? -1, 3),
            ["peak_memory_ratio_vs_bare"] = Math.Round(homeLevel?.peakMb.Ratio ?? -1, 3),
            ["texture_mb"] = Math.Round(homeLevel?.textureMb ?? -1, 1),
            ["cpu_home_ratio_vs_bare"] = Math.Round(cpuHome?.Ratio ?? -1, 3),
            ["screens_max_median_ms"] = Math.Round(screens.Max(x => x.median), 4),
            ["screens_max_alloc_bytes_per_frame"] = Math.Round(screens.Max(x => x.alloc), 1),
        }));
        return 0;
    }

    /// <summary>
    /// The published game against the bare window, in turn, and the published game's frames on the largest
    /// board; nulls without a display.
    /// </summary>
    private static (WindowRuns.Figures? startUp, (WindowRuns.Figures peakMb, double textureMb, double managedMb)? homeLevel, WindowRuns.Figures? cpuHome,
        (double median, double p99, double workMedian, double workP99)? board, (double workMedian, double workP99)? home) PublishedAgainstBare(int largestLevel)
    {
        // Null when the window runs cannot be prepared, and then all five results are null.
        // Otherwise the runs are disposed on return, after the last measurement.
        using var runs = WindowRuns.Prepare();
        if (runs == null) return (null, null, null, null, null);
        // CPU use and frame work on the home screen come out of the same runs, so they are fetched
        // together. The other measurements follow one by one, in the order of the tuple, and do
        // not compete for the machine.
        var (cpu, home) = runs.SteadyHome(3);
        return (runs.StartUp(7), runs.HomeThenLevel(3), cpu, runs.Board(largestLevel, 3), home);
    }

    /// <summary>The whole game for a returning player (language chosen, tutorial seen), in memory.</summary>
    private static (Scene scene, FakeTimeProvider clock) ReturningPlayer(GameContent content)
    {
        var prefs = new Engine.Storage.MemoryPreferences();
        prefs.SetInt(Settings.SettingsManager.LanguageKey, 0);
        foreach (var key in Progression.Tutorial.Keys) prefs.SetInt(key, 1);
        // Handed back with the scene so that the caller can move the game's date and time: Soak
        // passes it to the bot, MeasureScreens leaves it alone.
        var clock = new FakeTimeProvider();
        // Save and preferences are both in memory, so these scenes do not share the save files of
        // the disk measurements.
        var scene = new GameBuilder(content) { Clock = clock, Seed = 7, Save = new Engine.Storage.MemorySaveStore(), Preferences = prefs }.Boot();
        return (scene, clock);
    }

    /// <summary>Steady frames on each screen a player spends time on.</summary>
    private static List<(string screen, double median, double p99, double alloc)> MeasureScreens(GameContent content, int frames)
    {
        // One scene serves all the screens, so each round has to end back on home, where the next
        // button is looked for.
        var (scene, _) = ReturningPlayer(content);
        var list = new DrawList();
        var result = new List<(string, double, double, double)>();
        foreach (var (name, open, close) in new[]
                 {
                     ("home", "", ""),
                     ("shop", "ShopButton", "ShopBackButton"),
                     ("collections", "CollectionsButton", "CollectionsBackButton"),
                     ("settings", "SettingsButton", "SettingsCloseButton"),
                     ("missions", "MissionsButton", "MissionsCloseButton"),
                     ("daily bonus", "DailyBonusButton", "DailyBonusCloseButton"),
                     ("level map", "LevelMapButton", "LevelMapBackButton"),
                     ("statistics", "StatsButton", "StatsBackButton"),
                 })
        {
            // A screen whose button is missing, inactive or not tappable is left out of the
            // results. Home has no button to tap, so the list has at least one entry, which the
            // Max calls in Main need.
            if (open.Length > 0 && !Tap(scene, open)) continue;
            // Two seconds of game time, untimed, for the screen to open before it is measured.
            for (var i = 0; i < 120; i++) Frame(scene, list);
            var times = Measure(scene, list, frames, play: false, out var allocated);
            Array.Sort(times);
            result.Add((name, Percentile(times, 0.5), Percentile(times, 0.99), allocated / (double)frames));
            // Goes back to home, and the 60 frames after it give the closing one second before the
            // next button is tapped.
            if (close.Length > 0) Tap(scene, close);
            for (var i = 0; i < 60; i++) Frame(scene, list);
        }

        return result;
    }

    /// <summary>
    /// Start-up to the first frame in the real window, read from the game's own log line; only where a display
    /// is set and the desktop program is built (null otherwise).
    /// </summary>
    private static double? FirstFrameMs()
    {
        // The script lets two frames pass and quits, so the run lasts little longer than the
        // start-up itself.
        var output = RunWindow(["frames 2", "app quit"]);
        var m = output == null ? null : System.Text.RegularExpressions.Regex.Match(output, @"first frame shown after (\d+) ms");
        // The group holds whole milliseconds. No output and no matching line both end as null,
        // which Main prints as not measured.
        return m is { Success: true } ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    /// <summary>Runs the built desktop program in a window with a script; its console output, or null when it cannot run here.</summary>
    private static string? RunWindow(string[] script, params string[] extra)
    {
        // Without a display no window can open, so nothing is started.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        // Four levels up from the program's folder: from bench/bin/Release/net10.0 that is the
        // repository root. Only a Release build of the desktop program is looked for there.
        var dll = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../src/Desktop/bin/Release/net10.0/MemoryGame.Desktop.dll"));
        if (!File.Exists(dll)) return null;
        // The process id keeps two benches that run at the same time out of each other's folders.
        var dir = Path.Combine(Path.GetTempPath(), "memorygame-bench-window-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        var scriptFile = Path.Combine(dir, "s.txt");
        File.WriteAllLines(scriptFile, script);
        // A returning player, so no first-run panel or hint stands in the way.
        var state = Path.Combine(dir, "state.json");
        // These key names are plain text here, while ReturningPlayer takes its keys from
        // Progression.Tutorial.Keys, so a change to those keys does not reach this line by itself.
        File.WriteAllText(state, """{"preferences":{"Language":0,"stage_1_Home_tutorial":1,"stage_2_Level_tutorial":1,"stage_3_OpenShop_tutorial":1,"stage_4_ShopFunc_tutorial":1,"stage_5_Collections_tutorial":1,"stage_6_Level_Bomb_tutorial":1,"stage_7_Level_Swap_tutorial":1,"stage_8_Level_Time_tutorial":1}}""");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The figures are debug lines: --verbose puts them on the console too.
        foreach (var a in new[] { dll, "--verbose", "--data-dir", Path.Combine(dir, "data"), "--state-in", state, "--seed", "1", "--script", scriptFile }.Concat(extra))
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Read in the background while standard output is read below. Reading one stream to its
        // end before the other could hang: the game would block on a full error pipe and not close
        // its output.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(120_000);
        Directory.Delete(dir, recursive: true);
        // Both streams are joined, so a caller finds its log line whichever one it was written to.
        return output + err.Result;
    }

    /// <summary>
    /// The player bot plays level after level from the home screen, opening every chest and claiming the
    /// daily bonus and missions on the way. Reports the pace and whether memory stays flat.
    /// </summary>
    private static (Tools.PlayerBot bot, double perSecond, (double first, double last) managedMb) Soak(GameContent content, int levels)
    {
        // A returning player: nothing stands between the bot and the levels.
        var (scene, clock) = ReturningPlayer(content);
        var list = new DrawList();
        // The bot gets two ways to pass time: running a frame, and moving the fake clock forward
        // without running frames.
        var bot = new Tools.PlayerBot(scene, () => Frame(scene, list), clock.Advance);
        double firstMb = 0;
        var sw = Stopwatch.StartNew();
        // The second limit ends the loop when rounds go by without a level being played: for 100
        // levels it stops after 400 rounds at the latest.
        for (var round = 0; bot.Played < levels && round < levels * 4; round++)
        {
            bot.PlayRound();
            // Taken once, after the first tenth of the levels, so that what is loaded early on is
            // already in it: with 100 levels at the first round that reaches 10 played, with fewer
            // than 20 after the first level. Passing true collects garbage first, so the figure is
            // close to what is still in use.
            if (firstMb == 0 && bot.Played >= Math.Max(1, levels / 10)) firstMb = GC.GetTotalMemory(true) / (1024.0 * 1024.0);
        }

        // Worked out before the last heap reading, so the collection that one forces does not slow
        // the pace.
        var perSecond = bot.Played / sw.Elapsed.TotalSeconds;
        return (bot, perSecond, (firstMb, GC.GetTotalMemory(true) / (1024.0 * 1024.0)));
    }

    /// <summary>
    /// Finds the object by its path and taps it. False means that it was not found, is not active
    /// in the scene or did not take the tap; callers use that to skip a screen or try another
    /// round.
    /// </summary>
    private static bool Tap(Scene scene, string path)
    {
        var go = ObjectPaths.Resolve(scene, path, out _);
        return go != null && go.activeInHierarchy && scene.Input.Tap(go);
    }

    /// <summary>The real save path: every key written, then the file replaced safely (temp, flush, swap).</summary>
    private static double[] MeasureSaves(GameContent content, int count, out double[] loads, out long fileBytes)
    {
        var dir = Path.Combine(Path.GetTempPath(), "memorygame-bench-" + Environment.ProcessId);
        if (!Engine.Storage.DataFolder.TryOpen(dir, out var folder, out var error)) throw new InvalidOperationException(error);
        var game = new GameBuilder(content) { Clock = new FakeTimeProvider(), Seed = 1, Save = Engine.Storage.FileSaveStore.Open(folder) };
        var scene = game.Boot();
        var services = game.Services;
        var save = game.Shared.Saves;
        var times = new double[count];
        for (var i = 0; i < count; i++)
        {
            // Gives each save a different amount from the one before. It is done before the clock
            // starts, so the change itself is not timed.
            save.GD.player.Wallet.Set(i);
            var t0 = Stopwatch.GetTimestamp();
            save.SaveGame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        var file = folder.PathOf(Engine.Storage.FileSaveStore.DefaultFileName);
        // The size after the last save, read before the folder is deleted below.
        fileBytes = new FileInfo(file).Length;
        loads = new double[count];
        for (var i = 0; i < count; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            // Opened anew within the timed part, so reading the file counts towards the load. It
            // is registered before LoadGame so that the game's services hold the new store.
            var store = Engine.Storage.FileSaveStore.Open(folder);
            services.Register<Engine.Storage.ISaveStore>(store);
            save.LoadGame();
            loads[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        Directory.Delete(dir, recursive: true);
        // Sorted in place; the caller relies on it for both arrays.
        Array.Sort(times);
        Array.Sort(loads);
        return times;
    }

    /// <summary>
    /// Wins a level and claims it, <paramref name="count"/> times, with the real file store: the time of the
    /// frame after each claim, which carries the one save the claim asked for, and the time until that save is
    /// on disk (in <paramref name="onDisk"/>).
    /// </summary>
    private static double[] MeasureClaimSaves(GameContent content, int count, out double[] onDisk)
    {
        var dir = Path.Combine(Path.GetTempPath(), "memorygame-bench-claims-" + Environment.ProcessId);
        if (!Engine.Storage.DataFolder.TryOpen(dir, out var folder, out var error)) throw new InvalidOperationException(error);
        // Kept in a variable because the loop below has to wait for this store's background
        // writes.
        var store = Engine.Storage.FileSaveStore.Open(folder);
        var prefs = new Engine.Storage.MemoryPreferences();
        prefs.SetInt(Settings.SettingsManager.LanguageKey, 0);
        foreach (var key in Progression.Tutorial.Keys) prefs.SetInt(key, 1);
        var game = new GameBuilder(content) { Clock = new FakeTimeProvider(), Seed = 1, Save = store, Preferences = prefs };
        var scene = game.Boot();
        var list = new DrawList();
        var times = new List<double>();
        var disk = new List<double>();
        // Up to four rounds for each claim wanted, 160 for 40, so a home screen or win panel that
        // does not respond cannot keep the bench running. Fewer claims than asked for is a valid
        // result.
        for (var round = 0; round < count * 4 && times.Count < count; round++)
        {
            for (var i = 0; i < 120; i++) Frame(scene, list);
            // Without a tappable play button the round is given up, and the next one starts with
            // another 120 frames.
            if (!Tap(scene, "PlayButton")) continue;
            // The limit of 20000 frames, about 333 seconds of game time, ends a level that does
            // not finish. The claim button is then tried all the same, and if that fails the round
            // is skipped.
            for (var i = 0; i < 20000 && !LevelAutoPlay.IsFinished(scene); i++)
            {
                // With nothing to tap at the moment, the frame still runs so that animations can
                // go on.
                if (LevelAutoPlay.NextTap(scene, win: true) is { } next) scene.Input.Tap(next);
                Frame(scene, list);
            }

            for (var i = 0; i < 60; i++) Frame(scene, list);
            if (!Tap(scene, "WinDisplayManager.buttonClaim")) continue;
            // Started after the tap, so handling the tap is not in the figure, while the frame
            // that carries the save is.
            var t0 = Stopwatch.GetTimestamp();
            Frame(scene, list);
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            // Blocks until the background writer is done. The disk time counts from the same start
            // as the frame time, so it includes the frame and is at least as long.
            store.WaitForWrites();
            disk.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }

        Directory.Delete(dir, recursive: true);
        // A single -1 stands for no claim measured. It also keeps the array from being empty,
        // which Percentile could not index.
        onDisk = disk.Count == 0 ? [-1] : [.. disk.Order()];
        if (times.Count == 0) return [-1];
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return sorted;
    }

    /// <summary>
    /// Times the frames one by one and returns the times in frame order, unsorted. The allocation
    /// covers the calling thread over the whole loop, so with play on it includes finding and
    /// tapping cards, which the times leave out.
    /// </summary>
    private static double[] Measure(Scene scene, DrawList list, int frames, bool play, out long allocated)
    {
        var times = new double[frames];
        // Read after the times array is created, so the array is not counted as the game's
        // allocation.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            // Tries a tap on every 20th frame from the first on, three per second of game time:
            // 3000 frames make 150 tries. Finding no card to tap is fine, and the frame runs
            // anyway.
            if (play && i % 20 == 0 && LevelAutoPlay.NextTap(scene, win: false) is { } tile) scene.Input.Tap(tile);
            var t0 = Stopwatch.GetTimestamp();
            Frame(scene, list);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return times;
    }

    /// <summary>
    /// One frame without a window. The tick comes first so that the draw list shows the state it
    /// produced. The audio is cleared because no sound device is used here, and a long run should
    /// not pile up what the frames asked to play.
    /// </summary>
    private static void Frame(Scene scene, DrawList list)
    {
        scene.Tick(Dt);
        scene.BuildDrawList(list);
        scene.Audio.Clear();
    }

    /// <summary>
    /// Nearest-rank percentile of an ascending array with at least one entry. For 3000 frames p99
    /// is index 2969; for 40 claims it is index 39, the slowest one. The clamp keeps p = 0 at the
    /// first element instead of index -1.
    /// </summary>
    private static double Percentile(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
