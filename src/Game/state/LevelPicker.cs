using MemoryGame.Engine;

namespace MemoryGame.State;

/// <summary>Which level the play button and the random puzzle start, by the levels completed.</summary>
public static class LevelPicker
{
    /// <summary>The random replay draws among this many recent levels, the last one left out.</summary>
    public const int RandomPuzzleWindow = 15;

    /// <summary>Once every level is completed, the play button draws among this many last levels.</summary>
    public const int ReplayWindow = 150;

    /// <summary>Positions the play button draws from once all <paramref name="count"/> levels are completed.</summary>
    public static (int first, int last) ReplayRange(int count) => (Math.Max(0, count - ReplayWindow), count - 2);

    /// <summary>Positions a random replay draws from at <paramref name="curLevel"/> completed levels of <paramref name="count"/>.</summary>
    public static (int first, int last) RandomPuzzleRange(int curLevel, int count)
    {
        var c = Math.Min(curLevel, count - 1);
        return (Math.Max(0, c - RandomPuzzleWindow), c - 2);
    }

    /// <summary>The next level, or once every level is done a random one of the last ones; null without levels.</summary>
    public static LevelSO? Next(LevelSO[] levels, int completed, SharedRandom random)
    {
        var count = levels.Length;
        if (count == 0) return null;
        if (completed < count) return levels[Math.Max(0, completed)];
        // The last level of the list is never drawn; a one-level list has only that one.
        var (first, last) = ReplayRange(count);
        return levels[last < first ? count - 1 : random.Range(first, last + 1)];
    }

    /// <summary>A recent level (not the latest) for a random puzzle; null when there are too few.</summary>
    public static LevelSO? RandomPuzzle(LevelSO[] levels, int completed, SharedRandom random)
    {
        var (first, last) = RandomPuzzleRange(completed, levels.Length);
        if (last < first)
        {
            Debug.LogWarning($"no levels for a random puzzle at level {completed}");
            return null;
        }

        return levels[random.Range(first, last + 1)];
    }
}
