using System.Runtime.InteropServices;

namespace MemoryGame.Desktop.Audio;

/// <summary>
/// ALSA prints its own errors straight to stderr: on a machine without a sound card, some 35 lines before the
/// game's one "no device" line. Its error handler is swapped for one that says nothing. The library stays
/// loaded, so the audio layer's own load of it shares the handler.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static bool _done;

    public static void Silence()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)set)(&Ignore);
    }

    // The handler is variadic in C; one that reads none of its arguments can take the fixed ones only.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
