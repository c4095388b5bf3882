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
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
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

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
