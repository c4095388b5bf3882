namespace MemoryGame.Engine.Storage;

/// <summary>
/// Writes a store's snapshots to its file one at a time, in the order they were taken, so a frame never
/// waits for the disk. A snapshot still waiting when a newer one comes is dropped for it (the newer holds
/// everything the older did). <see cref="WriteNow"/> writes on the calling thread, after the write under
/// way, and drops whatever waits; an older snapshot never lands over a newer one.
/// </summary>
public sealed class SaveWriter
{
    private readonly Func<StoreSnapshot, bool> _write;
    private readonly string _name;
    private readonly object _gate = new();
    private readonly object _disk = new();
    private readonly WaitCallback _drain;
    private StoreSnapshot? _waiting;
    private long _waitingTurn;
    private long _lastTurn;
    private long _writtenTurn;
    private bool _running;

    /// <param name="write">The write itself (safe, flushed, the old file kept); false when the disk said no.</param>
    /// <param name="name">How log lines name the file.</param>
    public SaveWriter(Func<StoreSnapshot, bool> write, string name)
    {
        _write = write;
        _name = name;
        _drain = _ => Drain();
    }

    /// <summary>Snapshots handed over and later dropped for a newer one before they were written.</summary>
    public int Superseded { get; private set; }

    /// <summary>Whether a handed-over snapshot is still waiting or being written.</summary>
    public bool Busy
    {
        get
        {
            lock (_gate) return _running;
        }
    }

    /// <summary>Hands <paramref name="snapshot"/> to the background writer and returns at once.</summary>
    public void Post(StoreSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        lock (_gate)
        {
            if (_waiting != null) Superseded++;
            _waiting = snapshot;
            _waitingTurn = ++_lastTurn;
            if (_running) return;
            _running = true;
        }

        ThreadPool.QueueUserWorkItem(_drain);
    }

    /// <summary>
    /// Writes <paramref name="snapshot"/> before returning (after any write already on the disk); what still
    /// waited is dropped, this one being newer. Errors of the write itself reach the caller.
    /// </summary>
    public bool WriteNow(StoreSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        long turn;
        lock (_gate)
        {
            if (_waiting != null) Superseded++;
            _waiting = null;
            turn = ++_lastTurn;
        }

        return WriteInTurn(snapshot, turn);
    }

    /// <summary>Returns once nothing handed over is waiting or being written.</summary>
    public void WaitForWrites()
    {
        lock (_gate)
            while (_running)
                Monitor.Wait(_gate);
    }

    private void Drain()
    {
        while (true)
        {
            StoreSnapshot snapshot;
            long turn;
            lock (_gate)
            {
                if (_waiting == null)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }

                snapshot = _waiting;
                turn = _waitingTurn;
                _waiting = null;
            }

            try
            {
                WriteInTurn(snapshot, turn);
            }
            catch (Exception e)
            {
                // Nothing may end the writer: the next save tries again, and the file on disk is whole.
                Debug.LogError($"{_name}: the background save failed ({e.GetType().Name}: {e.Message})");
            }
        }
    }

    private bool WriteInTurn(StoreSnapshot snapshot, long turn)
    {
        lock (_disk)
        {
            // A newer snapshot is on the disk already (a write at once overtook this one).
            if (turn < _writtenTurn) return true;
            _writtenTurn = turn;
            return _write(snapshot);
        }
    }
}
