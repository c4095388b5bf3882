namespace MemoryGame.Model;

/// <summary>
/// Which chest a win pays, from the content: every <see cref="ChestEvery"/>-th level (and any level that
/// names its own chest) pays one, drawn by weight, with a chance of a bonus beside it, split by weight
/// between the bonus kinds. A replay pays no chest.
/// </summary>
public sealed class ChestDrops
{
    private readonly (ItemKind Kind, int Weight)[] _chests;
    private readonly (ItemKind Kind, float Weight)[] _bonuses;

    public ChestDrops(int chestEvery, IEnumerable<(ItemKind Kind, int Weight)> chests, IEnumerable<(ItemKind Kind, float Weight)> bonuses)
    {
        ChestEvery = chestEvery;
        _chests = chests.Where(c => c.Weight > 0).ToArray();
        _bonuses = bonuses.Where(b => b.Weight > 0).ToArray();
        TotalChestWeight = _chests.Sum(c => c.Weight);
    }

    /// <summary>A chest every this many levels; 0: only the levels that name one.</summary>
    public int ChestEvery { get; }

    /// <summary>The sum of the chests' weights: a draw is a whole number in [0, this).</summary>
    public int TotalChestWeight { get; }

    public bool IsChestLevel(int levelNumber, bool namesAChest, bool replay) =>
        !replay && (namesAChest || (ChestEvery > 0 && levelNumber % ChestEvery == 0));

    /// <summary>The chest of a draw <paramref name="roll"/> in [0, <see cref="TotalChestWeight"/>): the kinds in content order, each over its weight.</summary>
    public ItemKind? DrawChest(int roll)
    {
        foreach (var (kind, weight) in _chests)
        {
            if (roll < weight) return kind;
            roll -= weight;
        }

        return _chests.Length > 0 ? _chests[^1].Kind : null;
    }

    /// <summary>The bonus of a split draw <paramref name="roll"/> in [0, 1]: the kinds in content order, each over its share.</summary>
    public ItemKind? DrawBonus(float roll)
    {
        var total = 0f;
        foreach (var (_, w) in _bonuses) total += w;
        var at = 0f;
        foreach (var (kind, weight) in _bonuses)
        {
            at += weight / total;
            if (roll < at) return kind;
        }

        return _bonuses.Length > 0 ? _bonuses[^1].Kind : null;
    }
}
