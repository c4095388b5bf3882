namespace MemoryGame.Collector.Dashboard;

/// <summary>
/// Dashboard key attempts per client and minute, by the login form and by the header alike. An attempt takes a
/// place before its key is looked at: a wrong key keeps it, the right one gives it back. So a script that sends the
/// right key is never held up by its own requests, while a client out of places is refused before its key is
/// compared, and the answer it gets then says nothing about the key.
/// </summary>
public sealed class KeyAttempts(int perMinute, TimeProvider clock)
{
    private static readonly TimeSpan Window = TimeSpan.FromMinutes(1);

    private readonly Dictionary<string, Count> _counts = new(StringComparer.Ordinal);
    private DateTimeOffset _swept = DateTimeOffset.MinValue;

    /// <summary>Takes a place for the client's attempt; false when its minute's places are spent.</summary>
    public bool TryBegin(string client, out DateTimeOffset window)
    {
        var now = clock.GetUtcNow();
        lock (_counts)
        {
            Sweep(now);
            if (!_counts.TryGetValue(client, out var count) || now - count.Since >= Window) count = new Count(now, 0);
            window = count.Since;
            if (count.Used >= perMinute)
            {
                _counts[client] = count;
                return false;
            }

            _counts[client] = count with { Used = count.Used + 1 };
            return true;
        }
    }

    /// <summary>The attempt had the right key: its place is free again (unless its minute is already over).</summary>
    public void GiveBack(string client, DateTimeOffset window)
    {
        lock (_counts)
        {
            if (_counts.TryGetValue(client, out var count) && count.Since == window && count.Used > 0)
                _counts[client] = count with { Used = count.Used - 1 };
        }
    }

    // Once a minute, the clients whose minute is over are forgotten, so the table holds only the last minute's.
    private void Sweep(DateTimeOffset now)
    {
        if (now - _swept < Window) return;
        _swept = now;
        foreach (var (client, count) in _counts)
            if (now - count.Since >= Window)
                _counts.Remove(client);
    }

    private readonly record struct Count(DateTimeOffset Since, int Used);
}
