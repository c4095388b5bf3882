using System.Runtime.InteropServices;

namespace MemoryGame.Desktop;

/// <summary>
/// Ctrl+C and TERM end the game as a window close does: the frame loop sees the request at its next frame
/// and leaves through the same quit (the save, the session's last report) instead of the process dying
/// mid-frame. A second signal while the first is still being handled ends the process at once.
/// </summary>
public static class QuitSignal
{
    private static volatile bool _requested;
    private static readonly List<PosixSignalRegistration> Registrations = new();

    public static bool Requested => _requested;

    public static void Listen()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                Registrations.Add(PosixSignalRegistration.Create(signal, Handle));
            }
            catch (PlatformNotSupportedException)
            {
                // That platform does not deliver this signal: nothing to listen to.
            }
        }
    }

    private static void Handle(PosixSignalContext context)
    {
        if (_requested) return;
        _requested = true;
        context.Cancel = true;
    }
}
