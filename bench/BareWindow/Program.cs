using System.Diagnostics;
using Raylib_cs;

namespace MemoryGame.BareWindow;

/// <summary>
/// A bare raylib window: the game's size and flags, one font loaded, one line of text drawn each frame, and the
/// sound device opened as the game opens it (after the first frames).
/// Prints the monotonic clock at its second frame and, at the end, its peak working set, in the lines the bench reads.
/// Usage: MemoryGame.BareWindow [--frames N] [--font FILE] [--window WxH]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var frames = 2;
        var font = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
        int width = 1280, height = 720;
        for (var i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--frames" && int.TryParse(args[i + 1], out var n) && n > 0) frames = n;
            if (args[i] == "--font") font = args[i + 1];
            if (args[i] == "--window")
            {
                var parts = args[i + 1].Split('x');
                if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h)) (width, height) = (w, h);
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "Bare window");
        Raylib.SetTargetFPS(60);
        var f = Raylib.LoadFontEx(font, 96, null, 0);
        var ink = new Color(255, 246, 229, 255);
        for (var frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(30, 33, 84, 255));
            Raylib.DrawTextEx(f, "Memory Game", new System.Numerics.Vector2(40, 420), 48, 0, ink);
            Raylib.EndDrawing();
            if (frame == 2) Console.WriteLine($"start: second frame at clock {Stopwatch.GetTimestamp()}");
            if (frame == 3) Raylib.InitAudioDevice();
        }

        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"peak working set {self.PeakWorkingSet64 / (1024.0 * 1024.0):F1} MiB");
        Raylib.UnloadFont(f);
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        return 0;
    }
}
