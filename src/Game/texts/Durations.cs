using System.Globalization;
using MemoryGame.Engine;

namespace MemoryGame.Texts;

/// <summary>
/// The one way a span of time reads, wherever it is shown (the next life, the free chest, time played,
/// time away, a level's best and time used): the two largest units, a zero second unit left out, in the
/// words and order of each language's own Duration_ phrases.
/// </summary>
public static class Durations
{
    public static readonly IReadOnlyList<string> Phrases = ["Duration_H", "Duration_HM", "Duration_M", "Duration_MS", "Duration_S"];

    /// <summary>"1 h 5 min", "2 h", "4 min 59 sec", "3 min", "42 sec" (in English); days count as hours, below 0 reads 0.</summary>
    public static string Text(long seconds, Localization loc)
    {
        var t = Math.Max(0, seconds);
        var h = t / 3600;
        var m = t / 60 % 60;
        var s = t % 60;
        if (h > 0) return Fill(loc.Get(m > 0 ? "Duration_HM" : "Duration_H"), h, m, s);
        if (m > 0) return Fill(loc.Get(s > 0 ? "Duration_MS" : "Duration_M"), h, m, s);
        return Fill(loc.Get("Duration_S"), h, m, s);
    }

    private static string Fill(string pattern, long h, long m, long s) => pattern
        .Replace("{h}", h.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("{m}", m.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("{s}", s.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
