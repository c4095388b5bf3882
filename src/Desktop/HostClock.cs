namespace MemoryGame.Desktop;

/// <summary>
/// The wall clock the game sees: the real clock (window) or one that moves with the frames (headless,
/// so runs repeat exactly), plus whatever <c>clock +S</c> steps added.
/// </summary>
public sealed class HostClock : TimeProvider
{
    private readonly bool _stepped;
    private readonly DateTimeOffset _start;
    private TimeSpan _offset;
    private TimeSpan _elapsed;

    public HostClock(bool stepped)
    {
        _stepped = stepped;
        _start = System.GetUtcNow();
    }

    public override DateTimeOffset GetUtcNow() =>
        (_stepped ? _start + _elapsed : System.GetUtcNow()) + _offset;

    public override TimeZoneInfo LocalTimeZone => System.LocalTimeZone;

    // Elapsed time for timers (the session ping): the real monotonic clock, or the frames' own in a stepped run.
    // Neither moves with a clock step.
    public override long TimestampFrequency => _stepped ? TimeSpan.TicksPerSecond : System.TimestampFrequency;

    public override long GetTimestamp() => _stepped ? _elapsed.Ticks : System.GetTimestamp();

    /// <summary>
    /// A clock step. The clock stays within the range a date can hold, with a year to spare, so the game's own
    /// sums on it never overflow however many steps come.
    /// </summary>
    public void Advance(TimeSpan by)
    {
        var room = DateTimeOffset.MaxValue.AddYears(-1) - GetUtcNow();
        if (room < TimeSpan.Zero) room = TimeSpan.Zero;
        _offset += by < room ? by : room;
    }

    /// <summary>A headless frame passed.</summary>
    public void Step(TimeSpan frame)
    {
        if (_stepped) _elapsed += frame;
    }
}
