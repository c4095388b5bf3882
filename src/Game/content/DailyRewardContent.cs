namespace MemoryGame.Content;

/// <summary>
/// One day of the daily bonus cycle (daily.json): either coins, as a multiple of the record level reward,
/// or items (one chest or bonus, or several bonuses).
/// </summary>
public sealed class DailyRewardContent
{
    /// <summary>Coins as a multiple of the record level reward; 0 when the day gives items.</summary>
    public int coinFactor { get; init; }

    /// <summary>The items of the day in the order they are added; empty when the day gives coins.</summary>
    public IReadOnlyList<RewardItem> items { get; init; } = [];
}
