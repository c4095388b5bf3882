namespace MemoryGame.Content;

/// <summary>What the starter pack grants (prices.json "starterPack").</summary>
public sealed class StarterPack
{
    /// <summary>Coins as a multiple of the record level reward.</summary>
    public int coinRate { get; init; } = 20;

    /// <summary>Lives added, above the maximum if need be.</summary>
    public int lives { get; init; } = 20;

    public int legendaryChests { get; init; } = 2;

    /// <summary>How many of each bonus (extra seconds, extra moves).</summary>
    public int bonuses { get; init; } = 5;
}
