namespace MemoryGame.Tests.Model;

/// <summary>A wall clock set by hand, backwards too (the testing clock only goes forward), in a zone of the test's choice.</summary>
public sealed class HandClock(DateTimeOffset now) : TimeProvider
{
    private DateTimeOffset _now = now;
    private TimeZoneInfo _zone = TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => _now;

    public override TimeZoneInfo LocalTimeZone => _zone;

    public void SetUtcNow(DateTimeOffset now) => _now = now;

    public void Advance(TimeSpan by) => _now += by;

    public void SetLocalTimeZone(TimeZoneInfo zone) => _zone = zone;
}
