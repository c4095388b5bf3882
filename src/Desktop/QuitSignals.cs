using System.Runtime.InteropServices;
using MemoryGame.Engine;

namespace MemoryGame.Desktop;

/// <summary>
/// Ctrl+C (SIGINT), TERM, HUP (the terminal closed) and QUIT (Ctrl+\) end the game the way closing its window
/// does: the request goes to the main thread, which leaves the frame loop and runs the quit steps (the save,
/// the session's end time). A second signal while that is under way is left to the system, so a stuck game
/// can still be stopped.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _received;

    private QuitSignals(Scene scene)
    {
        void Handle(PosixSignalContext context)
        {
            if (Interlocked.Increment(ref _received) > 1) return;
            context.Cancel = true;
            scene.Post(scene.RequestQuit);
        }

        _registrations = [.. Signals.Select(s => PosixSignalRegistration.Create(s, Handle))];
    }

    private static readonly PosixSignal[] Signals = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT];

    public static QuitSignals Listen(Scene scene) => new(scene);

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
