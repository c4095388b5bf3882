using System.Runtime.InteropServices;

namespace MemoryGame.Desktop;

/// <summary>
/// Whether the window has nowhere to open. On Linux the window library speaks to an X server, and when it cannot
/// reach one it goes on and crashes in its first graphics call, so the game asks first.
/// </summary>
internal static class NoDisplay
{
    public static bool Here()
    {
        if (!OperatingSystem.IsLinux()) return false;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return true;
        // A local server's socket is there: enough, since opening a connection only to ask costs the start ~30 ms.
        if (LocalSocket(name) is { } socket && File.Exists(socket)) return false;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return true;
            XCloseDisplay(display);
            return false;
        }
        catch (DllNotFoundException)
        {
            // No X library to ask: the window library finds out for itself.
            return false;
        }
    }

    /// <summary>The socket of a local display (":1", ":1.0", "unix:1"), or null for any other name.</summary>
    internal static string? LocalSocket(string display)
    {
        var rest = display.StartsWith("unix:", StringComparison.Ordinal) ? display[5..] : display.StartsWith(':') ? display[1..] : null;
        if (rest == null) return null;
        var dot = rest.IndexOf('.');
        var number = dot < 0 ? rest : rest[..dot];
        return number.Length > 0 && number.All(char.IsAsciiDigit) ? "/tmp/.X11-unix/X" + number : null;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
