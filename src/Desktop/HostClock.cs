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

    public void Advance(TimeSpan by) => _offset += by;

    /// <summary>A headless frame passed.</summary>
    public void Step(TimeSpan frame)
    {
        if (_stepped) _elapsed += frame;
    }
}
