namespace MemoryGame.Content;

/// <summary>What the starter pack grants (prices.json "starterPack").</summary>
public sealed class StarterPack
{
    /// <summary>Coins as a multiple of the record level reward.</summary>
    public int coinRate { get; init; } = 20;

    /// <summary>Lives added, above the maximum if need be.</summary>
    public int lives { get; init; } = 20;

    public int legendaryChests { get; init; } = 2;

    /// <summary>How many of each of <see cref="bonusKinds"/>.</summary>
    public int bonuses { get; init; } = 5;

    /// <summary>The bonus kinds the pack holds, in the order they are granted (the content's list, or every bonus of the catalogue).</summary>
    public IReadOnlyList<Model.ItemKind> bonusKinds { get; init; } = [];
}
