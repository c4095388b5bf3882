using MemoryGame.Chests;
using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame;

/// <summary>
/// The chest kinds of the content (named by <see cref="ChestContent.KindNames"/>) as the chests' own
/// <see cref="Chest.TypeChest"/>: the content names no view type, the views read it in theirs.
/// </summary>
public static class ChestKinds
{
    extension(ChestContent content)
    {
        /// <summary>The chest type of this kind, by its name.</summary>
        public Chest.TypeChest typeChest => Enum.Parse<Chest.TypeChest>(content.Kind.Id);

        /// <summary>Sets the chest's kind and reward parameters, as the scene editor would.</summary>
        public void CopyTo(Chest chest)
        {
            chest.typeChest = content.typeChest;
            chest.kind = content.Kind;
            chest.moneyRatioMin = content.moneyRatioMin;
            chest.moneyRatioMax = content.moneyRatioMax;
            chest.commonItemMin = content.commonItemMin;
            chest.commonItemMax = content.commonItemMax;
            chest.commonItemProbability = content.commonItemProbability;
            chest.uncommonItemMin = content.uncommonItemMin;
            chest.uncommonItemMax = content.uncommonItemMax;
            chest.uncommonItemProbability = content.uncommonItemProbability;
            chest.rareItemMin = content.rareItemMin;
            chest.rareItemMax = content.rareItemMax;
            chest.rareItemProbability = content.rareItemProbability;
            chest.epicItemMin = content.epicItemMin;
            chest.epicItemMax = content.epicItemMax;
            chest.epicItemProbability = content.epicItemProbability;
            chest.legendaryItemMin = content.legendaryItemMin;
            chest.legendaryItemMax = content.legendaryItemMax;
            chest.legendaryItemProbability = content.legendaryItemProbability;
        }
    }

    extension(GameContent content)
    {
        /// <summary>The reward parameters of a chest type.</summary>
        public ChestContent Chest(Chest.TypeChest kind) => content.Chests[(int)kind];

        /// <summary>Points each level that names a chest at that chest type's item template.</summary>
        public void ResolveChestRewards(Func<Chest.TypeChest, Template> templateOf) =>
            content.ResolveNamedChests(id => templateOf(Enum.Parse<Chest.TypeChest>(id)));
    }

    extension(PriceLadders prices)
    {
        /// <summary>The ladder of a chest type sold for coins; null for legendary.</summary>
        public PriceChestSO? Of(Chest.TypeChest kind) => prices.LadderOf(kind.ToString());
    }

    extension(RewardItem item)
    {
        /// <summary>The chest type of a chest kind (its picture is drawn by type); none for a bonus.</summary>
        public Chest.TypeChest? Chest => item.Kind.Class == Model.ItemClass.Chest ? Enum.Parse<Chest.TypeChest>(item.Kind.Id) : null;
    }

    extension(LevelSO level)
    {
        /// <summary>The chest type the content names for the level's chest reward; null for none.</summary>
        public Chest.TypeChest? chestRewardKind
        {
            get => level.chestRewardId is { } id ? Enum.Parse<Chest.TypeChest>(id) : null;
            set => level.chestRewardId = value?.ToString();
        }
    }
}
