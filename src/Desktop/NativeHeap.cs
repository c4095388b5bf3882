using System.Runtime.InteropServices;
using MemoryGame.Engine;

namespace MemoryGame.Desktop;

/// <summary>
/// The C heap's settings. The graphics driver's software renderer builds each frame in a few megabytes of
/// heap and frees them at the end: by default glibc hands the top of the heap back to the system at once,
/// and the next frame faults every page in again (measured on the home screen: half the frame's time).
/// </summary>
public static partial class NativeHeap
{
    private const int TrimThreshold = -1; // M_TRIM_THRESHOLD

    /// <summary>What the heap may keep free at its top instead of giving it back.</summary>
    public const int KeptBytes = 16 << 20;

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    /// <summary>
    /// Keeps a frame's worth of freed heap for the next frame; glibc on Linux only, elsewhere nothing.
    /// True when the heap took the setting.
    /// </summary>
    public static bool KeepFrameMemory()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            if (MallOpt(TrimThreshold, KeptBytes) == 1) return true;
            Debug.LogWarning("native heap: the trim threshold was not taken");
            return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl, say): its heap has its own rules.
            return false;
        }
    }
}
