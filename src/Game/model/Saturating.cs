using MemoryGame.Engine;

namespace MemoryGame.Model;

/// <summary>Sums held inside the 32-bit range, and stored numbers brought back into theirs.</summary>
public static class Saturating
{
    /// <summary>A balance or a count near the top stays at the top instead of wrapping round to a negative number.</summary>
    public static int Add(int value, long delta) => (int)Math.Clamp(value + delta, int.MinValue, int.MaxValue);

    /// <summary>
    /// A stored number held inside [<paramref name="min"/>, <paramref name="max"/>]. One outside (an edited
    /// or damaged save) is brought to the nearest end, with a log line naming the key.
    /// </summary>
    public static int Clamp(string key, int stored, int min, int max)
    {
        if (stored >= min && stored <= max) return stored;
        var kept = Math.Clamp(stored, min, max);
        Debug.LogWarning($"save: {key} = {stored} is outside {min}..{max}; {kept} is used");
        return kept;
    }
}
