using System.Globalization;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;

namespace MemoryGame.Model;

/// <summary>
/// The one rule for every moment the game keeps (the daily bonus's date, the free chest's time, the time
/// away, a life's due time): the latest moment the game has seen is kept, and a kept moment found ahead of
/// now stays as it is, never reset to now. While the clock reads earlier than the latest moment seen, the
/// rewards that go by the clock wait, and the home screen says so, so nothing pays twice however the clock
/// is moved. The latest moment is kept as a universal time: a change of time zone does not move it.
/// </summary>
/// <remarks>
/// The moments kept as local text are written in the zone of the machine. The zone they were written in is
/// saved beside them; when the zone changes, <see cref="ZoneMoved"/> tells their owners by how much, and
/// they move their texts with it, so a trip across zones neither brings a reward early nor holds it back.
/// </remarks>
public sealed class ClockGuard : IPlayerRecord
{
    public const string KeyLatestSeen = "latestMomentSeen";

    /// <summary>The zone (minutes east of universal time) the local time texts of the save are written in.</summary>
    public const string KeyZoneMinutes = "storedTimeZoneMinutes";

    private const string Pattern = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    private int? _zoneMinutes;

    /// <summary>The latest moment seen (universal time); the minimum before anything was seen.</summary>
    public DateTimeOffset LatestSeen { get; private set; } = DateTimeOffset.MinValue;

    /// <summary>The latest moment seen as it was loaded, before this run saw any: the time away counts from it.</summary>
    public DateTimeOffset SeenBeforeThisRun { get; private set; } = DateTimeOffset.MinValue;

    /// <summary>Raised when the machine's time zone differs from the one the stored local times were written in, with the change.</summary>
    public event Action<TimeSpan>? ZoneMoved;

    /// <summary>True while the clock reads earlier than the latest moment seen: the time-based rewards wait until it does not.</summary>
    public bool Behind(TimeProvider clock) => HeldFor(clock) > TimeSpan.Zero;

    /// <summary>
    /// How long every time-based reward still waits because the clock reads earlier than the latest moment
    /// seen: until the clock gets there. Zero when it is not behind. The lives, the free chest and the daily
    /// bonus all wait by this one span, so moving the clock back and forth pays none of them early.
    /// </summary>
    public TimeSpan HeldFor(TimeProvider clock)
    {
        var now = clock.GetUtcNow();
        return now < LatestSeen ? LatestSeen - now : TimeSpan.Zero;
    }

    /// <summary>A moment the game has seen (a stored one as it is loaded, or now): the latest is kept.</summary>
    public void Saw(DateTimeOffset moment)
    {
        var utc = moment.ToUniversalTime();
        if (utc > LatestSeen) LatestSeen = utc;
    }

    /// <summary>A local moment of this run (a text just set or read), in the machine's zone now.</summary>
    public void SawLocal(DateTime local, TimeProvider clock) => Saw(Universal(local, clock.GetLocalNow().Offset));

    /// <summary>
    /// A stored local moment (as the save's texts hold it, read in the zone they were written in): seen before
    /// this run, so the time away counts from it too.
    /// </summary>
    public void SawStored(DateTime local, TimeProvider clock)
    {
        var utc = Universal(local, _zoneMinutes is { } z ? TimeSpan.FromMinutes(z) : clock.GetLocalNow().Offset);
        Saw(utc);
        if (utc > SeenBeforeThisRun) SeenBeforeThisRun = utc;
    }

    /// <summary>A local moment in a zone as universal time, held inside the calendar's range.</summary>
    public static DateTimeOffset Universal(DateTime local, TimeSpan offset)
    {
        var ticks = Math.Clamp(local.Ticks - offset.Ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        return new DateTimeOffset(ticks, TimeSpan.Zero);
    }

    /// <summary>
    /// Every frame and at start-up: now is seen, and a change of the machine's zone since the stored local
    /// times were written is passed to their owners first. Cheap: it allocates nothing.
    /// </summary>
    public void Tick(TimeProvider clock)
    {
        var local = clock.GetLocalNow();
        var zone = (int)local.Offset.TotalMinutes;
        if (_zoneMinutes is { } was && was != zone)
        {
            var moved = TimeSpan.FromMinutes(zone - was);
            _zoneMinutes = zone;
            Debug.Log($"time zone moved by {moved.TotalMinutes:0} min: the stored local times move with it");
            ZoneMoved?.Invoke(moved);
        }

        _zoneMinutes = zone;
        Saw(local);
    }

    public void Load(IKeyValueStore store)
    {
        LatestSeen = DateTimeOffset.MinValue;
        if (store.HasKey(KeyLatestSeen)
            && DateTimeOffset.TryParseExact(store.GetString(KeyLatestSeen, ""), Pattern, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var seen))
            LatestSeen = seen;
        SeenBeforeThisRun = LatestSeen;
        _zoneMinutes = store.TryGetValue(KeyZoneMinutes, out var z) && z.Kind == StoreValueKind.Int && Math.Abs(z.AsInt) <= 18 * 60 ? z.AsInt : null;
    }

    public void Save(IKeyValueStore store)
    {
        if (LatestSeen > DateTimeOffset.MinValue) store.SetString(KeyLatestSeen, LatestSeen.ToString(Pattern, CultureInfo.InvariantCulture));
        if (_zoneMinutes is { } z) store.SetInt(KeyZoneMinutes, z);
    }

    public void Delete(IKeyValueStore store)
    {
        store.DeleteKey(KeyLatestSeen);
        store.DeleteKey(KeyZoneMinutes);
        LatestSeen = SeenBeforeThisRun = DateTimeOffset.MinValue;
        _zoneMinutes = null;
    }
}
