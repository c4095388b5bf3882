namespace MemoryGame.Desktop.Audio;

/// <summary>Chooses which copy of an effect to play next, so quick repeats overlap instead of cutting each other off.</summary>
internal static class AliasRing
{
    /// <summary>
    /// A free copy if there is one, else the busy copy started longest ago (the one closest to its end anyway).
    /// Among free copies the least recently started is taken, so the copies are used in turn.
    /// </summary>
    /// <param name="busy">Whether each copy is sounding now.</param>
    /// <param name="startedAt">When each copy was last started, in any increasing count.</param>
    public static int Pick(ReadOnlySpan<bool> busy, ReadOnlySpan<long> startedAt)
    {
        if (busy.Length == 0 || busy.Length != startedAt.Length)
            throw new ArgumentException("need one start stamp per copy, and at least one copy", nameof(busy));
        var best = 0;
        for (var i = 1; i < busy.Length; i++)
        {
            if (busy[i] != busy[best] ? !busy[i] : startedAt[i] < startedAt[best]) best = i;
        }

        return best;
    }
}
