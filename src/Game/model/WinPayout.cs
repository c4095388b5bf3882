
namespace MemoryGame.Model;

/// <summary>
/// A decided win goes to the player as one change, the moment it is decided: the level's best, the
/// statistics, the record, the coins and items, and the next level (not for a replay). The saves are
/// coalesced to one per frame, so all of it reaches the disk together; the win screen only shows it.
/// </summary>
public static class WinPayout
{
    /// <summary>What the win screen shows of the applied win.</summary>
    public readonly record struct Applied(bool NewBest, LevelResult Best, int LevelBefore);

    public static Applied Apply(in WinOutcome win, int levelNumber, PlayerState player, LevelResults? results, PlayStatistics? stats)
    {
        var levelBefore = player.Progress.Level;
        if (win.Replay) player.Statistics.Count(Statistic.randomPuzzle);
        var hadBest = results != null && results.TryGet(levelNumber, out _);
        var newBest = results?.Record(levelNumber, win.Stars, win.Used) == true;
        stats?.LevelWon(win.Stars);
        player.Progress.OfferRecord(win.Reward.Coins);
        player.Grant(win.Reward);
        if (!win.Replay) player.Progress.Advance();
        LevelResult best = default;
        if (results == null || !results.TryGet(levelNumber, out best)) best = new LevelResult(win.Stars, win.Used);
        return new Applied(hadBest && newBest, best, levelBefore);
    }

    /// <summary>The ×2 ad: the second half of what the win paid, with the record the doubled coins may set.</summary>
    public static void ApplyDoubling(in Reward once, PlayerState player)
    {
        player.Progress.OfferRecord(Saturating.Add(once.Coins, once.Coins));
        player.Grant(once);
    }
}
