using Stopwatch = System.Diagnostics.Stopwatch;
using MemoryGame.Engine;
using MemoryGame.Tools;
using Raylib_cs;

namespace MemoryGame.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var startup = Stopwatch.StartNew();
        var o = CommandLine.Parse(args, out var error);
        if (error != null)
        {
            Console.Error.WriteLine("error: " + error);
            return 2;
        }

        if (o.Help)
        {
            Console.WriteLine(CommandLine.HelpText);
            return 0;
        }

        if (o.ExportSounds != null)
        {
            var files = Audio.SoundExport.ExportAll(o.ExportSounds);
            Console.WriteLine($"wrote {files.Count} sounds to {Path.GetFullPath(o.ExportSounds)}");
            return 0;
        }

        if (o.ArtPreview != null)
        {
            Art.ArtPreview.Run(o.ArtPreview);
            Console.WriteLine($"wrote {Path.GetFullPath(o.ArtPreview)}");
            return 0;
        }

        List<string>? scriptLines = null;
        if (o.Script != null)
        {
            if (!File.Exists(o.Script))
            {
                Console.Error.WriteLine($"error: script file not found: {o.Script}");
                return 2;
            }

            scriptLines = File.ReadAllLines(o.Script).ToList();
        }

        Startup game;
        long tBuilt;
        try
        {
            game = Startup.Create(o);
            if (o.Headless) game.BootScene();
            tBuilt = startup.ElapsedMilliseconds;
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return 2;
        }

        try
        {
            ScriptRunner? runner = null;
            if (scriptLines != null)
            {
                // Steps are checked before anything runs; the scene they act on comes later.
                try
                {
                    ScriptRunner.Parse(scriptLines);
                }
                catch (ScriptException e)
                {
                    Console.Error.WriteLine("error: " + e.Message);
                    return 1;
                }
            }

            try
            {
                if (o.Headless)
                {
                    if (scriptLines != null) runner = new ScriptRunner(game.Session, scriptLines);
                    HeadlessLoop.Run(game.Session, runner);
                }
                else
                {
                    RunWindow(o, game, scriptLines, startup, tBuilt);
                }
            }
            catch (ScriptException e)
            {
                Console.Error.WriteLine("error: " + e.Message);
                game.Session.Quit();
                game.WriteStateOut();
                return 1;
            }

            game.WriteStateOut();
            return 0;
        }
        finally
        {
            game.Dispose();
        }
    }

    private static void RunWindow(Options o, Startup game, List<string>? scriptLines, Stopwatch startup, long tBuilt)
    {
        // The scene is built on a worker thread while the window opens.
        var boot = Task.Run(game.BootScene);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(o.WindowWidth, o.WindowHeight, "Memory");
        try
        {
            Raylib.SetWindowMinSize(270, 480);
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(60);
            var tWindow = startup.ElapsedMilliseconds;
            boot.GetAwaiter().GetResult();
            var tScene = startup.ElapsedMilliseconds;
            var pictures = game.StartPictures();
            var runner = scriptLines == null ? null : new ScriptRunner(game.Session, scriptLines);
            var fonts = game.LoadFonts();
            var tFonts = startup.ElapsedMilliseconds;
            pictures.Fonts = fonts;
            // The first frame waits a moment for its pictures; anything slower pops in when ready.
            pictures.WaitForDrawing(TimeSpan.FromMilliseconds(250));
            Debug.Log($"start: content {tBuilt} ms, window {tWindow} ms, scene {tScene} ms, fonts {tFonts} ms, pictures {startup.ElapsedMilliseconds} ms");
            var renderer = new Renderer(pictures, fonts);
            // Sounds are synthesised in the background once the pictures are made, so the two do not compete.
            var audio = game.CreateAudio();
            new WindowLoop(game.Session, renderer, audio, startup, pictures).Run(runner);
        }
        finally
        {
            game.DisposeWindowResources();
            Raylib.CloseWindow();
        }
    }
}
