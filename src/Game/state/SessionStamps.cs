using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Model;

namespace MemoryGame.State;

/// <summary>
/// The times the game stamps in the preferences: when the application was last sent away (the offline
/// reward counts from it) and the latest wall-clock time seen (so a clock turned back pays nothing twice).
/// </summary>
public sealed class SessionStamps(IPreferences? preferences, TimeProvider clock)
{
    /// <summary>The preference holding when the application was last sent away.</summary>
    public const string LastSessionKey = "LastSession";

    /// <summary>
    /// The latest wall-clock time the game has stamped. An absence counts from it when the clock has since
    /// been turned back, so a jump forward after a jump back pays nothing extra.
    /// </summary>
    public const string LatestSeenKey = "LastSessionLatest";

    /// <summary>At start-up: the stored latest moment goes to the player's clock before anything goes by it.</summary>
    public void Restore(ClockGuard guard)
    {
        // A zone change moves the stored times first.
        if (preferences != null && StoredTime.TryRead(preferences.GetString(LatestSeenKey), out var latestSeen))
            guard.SawStored(latestSeen, clock);
        guard.Tick(clock);
    }

    /// <summary>The whole minutes away since the last pause or quit; null when none was stamped.</summary>
    public int? MinutesAway(ClockGuard guard)
    {
        if (preferences == null || !preferences.HasKey(LastSessionKey)) return null;
        // From the later of the last pause or quit and the latest moment seen before this run (kept in
        // universal time, so neither a clock turned back nor a change of zone pays an absence twice).
        var local = StoredTime.Read(preferences.GetString(LastSessionKey), clock);
        var last = ClockGuard.Universal(local, clock.GetLocalNow().Offset);
        var seen = guard.SeenBeforeThisRun;
        if (seen > last) last = seen;
        var minutes = Math.Truncate((clock.GetUtcNow() - last).TotalMinutes);
        return (int)Math.Clamp(minutes, int.MinValue, int.MaxValue);
    }

    /// <summary>
    /// After the offline reward is paid: the next absence counts from a day ahead, so a run that ends without
    /// a pause or quit is not paid again for the same time; that pause or quit writes its own time anyway.
    /// </summary>
    public void MarkPaid()
    {
        preferences?.SetString(LastSessionKey, StoredTime.Write(StoredTime.AddSeconds(StoredTime.LocalNow(clock), 24 * 60 * 60)));
        StampLatestSeen();
    }

    /// <summary>The application is sent away now: its time and the latest seen, written through.</summary>
    public void StampAway()
    {
        if (preferences == null) return;
        preferences.SetString(LastSessionKey, StoredTime.Now(clock));
        StampLatestSeen();
        preferences.Save();
    }

    public void Save() => preferences?.Save();

    private void StampLatestSeen()
    {
        if (preferences == null) return;
        var now = StoredTime.LocalNow(clock);
        if (StoredTime.TryRead(preferences.GetString(LatestSeenKey), out var latest) && latest >= now) return;
        preferences.SetString(LatestSeenKey, StoredTime.Write(now));
    }
}
