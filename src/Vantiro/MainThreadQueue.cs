using System.Collections.Concurrent;
using Vantiro.Interfaces;

namespace Vantiro;

/// <summary>A main-thread queue driven by hand: work posted from any thread runs only when <see cref="Pump"/> is called.
/// For tests and for hosts that run frames themselves.</summary>
public sealed class MainThreadQueue : IMainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>Work posted and not yet run.</summary>
    public int Pending => _queue.Count;

    public void Post(Action action) => _queue.Enqueue(action);

    /// <summary>Runs the work queued so far on the calling thread; work posted meanwhile waits for the next call.
    /// Returns how many actions ran.</summary>
    public int Pump()
    {
        var count = _queue.Count;
        var ran = 0;
        while (ran < count && _queue.TryDequeue(out var action))
        {
            ran++;
            action();
        }

        return ran;
    }
}
