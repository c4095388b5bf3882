/*
 * Runs the game from the command line and turns the way the run ended into an exit code. Main
 * first settles what needs no game: bad arguments, help, the sound and picture exports, then the
 * output path and script lines that can be checked early. Holding the data folder's lock, it hands
 * over to the headless or the window run. Both build a Startup, listen for signals and run frames
 * on its session; once the session has quit, they write the state and dispose the game. The window
 * run prepares on workers and joins them on the thread that opened the window.
 */
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Tools;
using Raylib_cs;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace MemoryGame.Desktop;

/// <summary>
/// Exit codes: 0 for a run that ended well, 1 for a script that fails to parse or run, 2 for bad
/// arguments, a failed start or output that could not be written, and ExitUnsaved for lost saves.
/// </summary>
public static class Program
{
    /// <summary>Exit code of a run whose quit could not save the game or the settings (said on the console).</summary>
    public const int ExitUnsaved = 3;

    public static int Main(string[] args)
    {
        // Started before the arguments are parsed, so the start-up times logged later include all
        // the work done here.
        var startup = Stopwatch.StartNew();
        var o = CommandLine.Parse(args, out var error);
        if (error != null)
        {
            Console.Error.WriteLine("error: " + error);
            return 2;
        }

        Debug.Verbose = o.Verbose;
        if (o.Help)
        {
            Console.WriteLine(CommandLine.HelpText);
            return 0;
        }

        // Both export modes return before the data folder is opened or locked, so they also work
        // while another copy of the game holds it.
        if (o.ExportSounds != null)
        {
            try
            {
                var files = Audio.SoundExport.ExportAll(o.ExportSounds);
                Console.WriteLine($"wrote {files.Count} sounds to {Path.GetFullPath(o.ExportSounds)}");
                return 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"error: --export-sounds {o.ExportSounds}: {e.Message}");
                return 2;
            }
        }

        if (o.ArtPreview != null)
        {
            if (FileKinds.WhyNotWritable(o.ArtPreview) is { } why)
            {
                Console.Error.WriteLine($"error: --art-preview {o.ArtPreview}: {why}");
                return 2;
            }

            try
            {
                Art.ArtPreview.Run(o.ArtPreview);
                Console.WriteLine($"wrote {Path.GetFullPath(o.ArtPreview)}");
                return 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"error: --art-preview {o.ArtPreview}: {e.Message}");
                return 2;
            }
        }

        // Refused before anything runs: the state is only ever written as a plain file.
        if (o.StateOut != null && FileKinds.WhyNotWritable(o.StateOut) is { } notWritable)
        {
            Console.Error.WriteLine($"error: --state-out {o.StateOut}: {notWritable}");
            return 2;
        }

        List<string>? scriptLines = null;
        if (o.Script != null)
        {
            scriptLines = ScriptFile.Read(o.Script, out var scriptError);
            if (scriptLines == null)
            {
                Console.Error.WriteLine("error: --script: " + scriptError);
                return 2;
            }
        }

        if (scriptLines != null)
        {
            // Steps are checked before anything runs; the scene they act on comes later.
            try
            {
                // Called only for the exception it throws on a bad step; the result is dropped,
                // and the runner is later built from the same lines.
                ScriptRunner.Parse(scriptLines);
            }
            catch (ScriptException e)
            {
                Console.Error.WriteLine("error: " + e.Message);
                return 1;
            }
        }

        // One copy per data folder, decided before a window opens or a file is written.
        if (!DataFolder.TryOpen(o.DataDir, out var folder, out var folderError))
        {
            Console.Error.WriteLine("error: data folder: " + folderError);
            return 2;
        }

        // Without the lock nothing would stop a second copy writing its state over this one's: no start.
        using var folderLock = FolderLock.TryTake(folder, out var lockError, out _);
        if (folderLock == null)
        {
            Console.Error.WriteLine("error: " + lockError);
            return 2;
        }

        // The lock is released only when Main returns, so it still covers the quit saves, the
        // state output and the game's disposal inside either run.
        return o.Headless ? RunHeadless(o, scriptLines) : RunWindow(o, scriptLines, startup);
    }

    private static int RunHeadless(Options o, List<string>? scriptLines)
    {
        Startup game;
        try
        {
            game = Startup.Create(o);
            game.BootScene();
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return 2;
        }

        using var signals = QuitSignals.Listen(game.Session.Scene);
        try
        {
            var runner = scriptLines == null ? null : new ScriptRunner(game.Session, scriptLines);
            HeadlessLoop.Run(game.Session, runner);
        }
        catch (ScriptException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            // The exception left HeadlessLoop.Run before its own Quit call, so the quit saves are
            // made here. Quit does nothing the second time, so a script that had already quit is
            // not saved twice.
            game.Session.Quit();
            game.SayIfUnsaved();
            game.WriteStateOut();
            game.Dispose();
            return 1;
        }

        var unsaved = game.SayIfUnsaved();
        var written = game.WriteStateOut();
        game.Dispose();
        // A state file that was not written outranks lost saves: with both, the code is 2, not 3.
        return !written ? 2 : unsaved ? ExitUnsaved : 0;
    }

    private static int RunWindow(Options o, List<string>? scriptLines, Stopwatch startup)
    {
        if (NoDisplay.Here())
        {
            Console.Error.WriteLine("error: the window could not open; is there a display?");
            return 2;
        }

        NativeHeap.KeepFrameMemory();
        // Everything that needs no window (content, stores, the scene, the glyphs, the first pictures) is
        // made on workers while the window opens.
        long tBuilt = 0, tScene = 0;
        var icon = Task.Run(WindowIcon.Prepare);
        // The glyphs are rasterised on a further worker while this one boots the scene, and are
        // returned as a task still running. The two times are written here and read only after
        // this task has been joined, so the reader sees their final values.
        var starting = Task.Run(() =>
        {
            var g = Startup.Create(o);
            tBuilt = startup.ElapsedMilliseconds;
            var glyphs = Task.Run(g.PrepareFonts);
            g.BootScene();
            var p = g.StartPictures();
            tScene = startup.ElapsedMilliseconds;
            return (game: g, glyphs, pictures: p);
        });
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Opened hidden, at most a moderate size: its real size and place are decided once the screens are known.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        // Both sides are capped by one and a half times GuessWidth, the height too; PlaceWindow
        // sets the final size.
        Raylib.InitWindow(Math.Min(o.WindowWidth, WindowPlacement.GuessWidth * 3 / 2), Math.Min(o.WindowHeight, WindowPlacement.GuessWidth * 3 / 2), WindowIcon.Title);
        Startup? game = null;
        QuitSignals? signals = null;
        int code;
        try
        {
            // By default raylib closes the window on Escape; with no exit key the press is left to
            // the game.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(60);
            // GetResult rethrows the worker's own exception rather than an AggregateException,
            // which is what lets the StartupException handler below catch a failed start.
            var (started, glyphs, pictures) = starting.GetAwaiter().GetResult();
            game = started;
            PlaceWindow(o, game);
            var tWindow = startup.ElapsedMilliseconds;
            signals = QuitSignals.Listen(game.Session.Scene);
            DisplayLoss.Watch(started.QuitWithoutWindow);
            var runner = scriptLines == null ? null : new ScriptRunner(game.Session, scriptLines);
            var fonts = game.LoadFonts(glyphs.GetAwaiter().GetResult());
            var tFonts = startup.ElapsedMilliseconds;
            // Drawn while the window opened: ready long since.
            WindowIcon.Apply(icon.GetAwaiter().GetResult());
            // The first frame waits a moment for its pictures; anything slower pops in when ready.
            pictures.WaitForDrawing(TimeSpan.FromMilliseconds(250));
            Debug.Log($"start: content {tBuilt} ms, scene {tScene} ms, window {tWindow} ms, fonts {tFonts} ms, pictures {startup.ElapsedMilliseconds} ms");
            var renderer = new Renderer(pictures, fonts);
            // Sounds are synthesised in the background once the pictures are made, so the two do not compete.
            var audio = game.CreateAudio();
            try
            {
                new WindowLoop(game.Session, renderer, audio, startup, pictures, fonts) { Placement = game.Preferences }.Run(runner);
                code = 0;
            }
            catch (ScriptException e)
            {
                Console.Error.WriteLine("error: " + e.Message);
                // Quits while the window and its resources still exist; the finally block releases
                // them afterwards.
                game.Session.Quit();
                code = 1;
            }
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            code = 2;
        }
        finally
        {
            // Textures and other graphics objects belong to the window's context, so they go
            // before CloseWindow destroys it. The game is still null here if the start failed.
            game?.DisposeWindowResources();
            Raylib.CloseWindow();
        }

        if (game != null)
        {
            var unsaved = game.SayIfUnsaved();
            // WriteStateOut stands first in the condition so that it runs even after a script
            // error; only a code of 0 is replaced. If the write fails and saves were lost too,
            // this sets 2 and the next line leaves it.
            if (!game.WriteStateOut() && code == 0) code = 2;
            if (unsaved && code == 0) code = ExitUnsaved;
            game.Dispose();
        }

        // Kept until the writes above are done, so a first signal arriving during them does not
        // end the process halfway.
        signals?.Dispose();
        return code;
    }

    /// <summary>Sizes and places the hidden window on a screen that is present, then shows it.</summary>
    private static void PlaceWindow(Options o, Startup game)
    {
        var screens = WindowScreens.All();
        var current = Raylib.GetCurrentMonitor();
        // The size in the options has defaults, so it counts as a request only when WindowAsked is
        // set; otherwise null leaves the choice to the stored placement and the screens.
        var r = WindowPlacement.Decide(o.WindowAsked ? (o.WindowWidth, o.WindowHeight) : null, WindowPlacement.Stored(game.Preferences), screens, current);
        // The monitor index may not fit the list: with two screens, 5 becomes 1 and -1 becomes 0.
        // With no screens listed, one as large as the window stands in, which keeps the minimum
        // below from exceeding the window.
        var screen = screens.Count > 0 ? screens[Math.Clamp(current, 0, screens.Count - 1)] : new Screen(0, 0, r.Width, r.Height);
        Raylib.SetWindowMinSize(Math.Min(WindowPlacement.MinPortraitWidth, screen.Width), Math.Min(WindowPlacement.MinLandscapeHeight, screen.Height));
        if (r.Width != Raylib.GetScreenWidth() || r.Height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(r.Width, r.Height);
        Raylib.SetWindowPosition(r.X, r.Y);
        // Shown only after size and position are set, so the window does not appear in one place
        // and then jump.
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Debug.Log($"window: {r.Width}x{r.Height} at {r.X},{r.Y} on a {screen.Width}x{screen.Height} screen");
    }
}
