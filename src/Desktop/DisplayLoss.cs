using System.Runtime.InteropServices;

namespace MemoryGame.Desktop;

/// <summary>
/// A lost connection to the X server (the server ended, the session closed) makes Xlib end the process from
/// inside whatever call noticed it, skipping the quit steps. Its handler for that is replaced by one that runs
/// the quit steps first (nothing of the window is touched: it is gone) and then ends the process itself,
/// since Xlib ends it anyway once the handler returns.
/// </summary>
public static class DisplayLoss
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int IoErrorHandler(IntPtr display);

    // Held here for the whole run: Xlib keeps only the pointer.
    private static IoErrorHandler? _handler;
    private static Func<int>? _quit;

    /// <summary>After the window opened: <paramref name="quit"/> runs the quit steps and gives the exit code.</summary>
    public static void Watch(Func<int> quit)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        _quit = quit;
        _handler = Lost;
        try
        {
            XSetIOErrorHandler(_handler);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib (a Wayland-only system): nothing to watch.
        }
    }

    private static int Lost(IntPtr display)
    {
        var quit = Interlocked.Exchange(ref _quit, null);
        Console.Error.WriteLine("error: the connection to the display was lost; quitting");
        var code = 1;
        try
        {
            if (quit != null) code = quit();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("error: the quit after the display was lost failed: " + e.Message);
        }

        Environment.Exit(code);
        return 0;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetIOErrorHandler(IoErrorHandler handler);
}
