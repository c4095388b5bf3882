using System.Globalization;
using MemoryGame.Engine;

namespace MemoryGame.State;

/// <summary>
/// The moments the game keeps (the next life, the free chest, the last session) as local wall-clock
/// text in one fixed pattern, read and written with the invariant culture so every machine agrees.
/// </summary>
public static class StoredTime
{
    /// <summary>The stored time text used when nothing was saved yet (a moment long past).</summary>
    public const string DefaultText = "19.10.2020 22:02:38";

    /// <summary>Day.month.year hours:minutes:seconds on a 24-hour clock, as in "19.10.2020 22:02:38".</summary>
    public const string Pattern = "dd.MM.yyyy HH:mm:ss";

    /// <summary>The text of a local moment, to the whole second.</summary>
    public static string Write(DateTime local) => local.ToString(Pattern, CultureInfo.InvariantCulture);

    /// <summary>The local time now as text.</summary>
    public static string Now(TimeProvider clock) => Write(LocalNow(clock));

    /// <summary>The local wall-clock time now.</summary>
    public static DateTime LocalNow(TimeProvider clock) => clock.GetLocalNow().DateTime;

    public static bool TryRead(string? text, out DateTime local) =>
        DateTime.TryParseExact(text, Pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out local);

    /// <summary>
    /// The moment a text names. A text that cannot be read (the game never writes one, but a save can
    /// be edited or damaged) counts as now, with a log line, so nothing waits forever or breaks.
    /// </summary>
    public static DateTime Read(string? text, TimeProvider clock)
    {
        if (TryRead(text, out var local)) return local;
        var now = LocalNow(clock);
        Debug.LogWarning($"time \"{text}\" cannot be read: taken as now, {Write(now)}");
        return now;
    }

    /// <summary><paramref name="local"/> moved by whole seconds, held inside the calendar's range.</summary>
    public static DateTime AddSeconds(DateTime local, long seconds)
    {
        var maxForward = (DateTime.MaxValue - local).TotalSeconds;
        var maxBack = (local - DateTime.MinValue).TotalSeconds;
        if (seconds >= maxForward) return DateTime.MaxValue;
        if (-seconds >= maxBack) return DateTime.MinValue;
        return local.AddSeconds(seconds);
    }
}
