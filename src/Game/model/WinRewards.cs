using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Model;

/// <summary>
/// What a won level pays: coins that grow with the level's number, and on chest levels (the drop table's
/// rule) a chest drawn by weight and maybe a bonus beside it.
/// </summary>
public sealed class WinRewards
{
    /// <summary>The largest coin reward of one level.</summary>
    public const int MaxMoney = 50000;

    /// <summary>The content's drop table; without one no win pays a chest.</summary>
    public ChestDrops? Drops { get; init; }

    /// <summary>Chance (0..1) of a bonus on a chest level.</summary>
    public float BonusChance { get; init; }

    /// <summary>The chest a level names as its own, if any.</summary>
    public Func<LevelSO, ItemKind?> NamedChest { get; init; } = _ => null;

    /// <summary>The coins of a win of level number <paramref name="number"/>: 14 per level less 4, at most 50000.</summary>
    public static int MoneyFor(int number) => (int)Math.Clamp(14L * number - 4, 0, MaxMoney);

    public bool IsChestLevel(LevelSO level, int number, bool replay) =>
        Drops?.IsChestLevel(number, NamedChest(level) != null, replay) ?? false;

    /// <summary>
    /// The rewards of one win of <paramref name="level"/> played as number <paramref name="number"/>: the coins,
    /// then on a chest level the bonus (drawn first) and the chest. Item 1 is the chest, item 2 the bonus.
    /// </summary>
    public Reward Draw(LevelSO level, int number, bool replay, SharedRandom random)
    {
        var coins = MoneyFor(number);
        if (!IsChestLevel(level, number, replay)) return new Reward(coins);
        ItemKind? bonus = null;
        if (random.Range(0f, 1f) < BonusChance) bonus = Drops!.DrawBonus(random.Range(0f, 1f));
        var chest = NamedChest(level) ?? Drops!.DrawChest(random.Range(0, Drops.TotalChestWeight));
        return new Reward(coins, 0, chest, chest == null ? 0 : 1, bonus, bonus == null ? 0 : 1);
    }
}
