using MemoryGame.Engine;

namespace MemoryGame.Chests;

/// <summary>
/// The chest on a chest item template: its kind and its seventeen reward parameters (coin factors of M,
/// then min, max and percent chance per rarity). The values come from the content.
/// </summary>
public sealed class Chest : Component
{
    public enum TypeChest
    {
        wooden = 0,
        silver = 1,
        golden = 2,
        epic = 3,
        legendary = 4,
    }

    public TypeChest typeChest;

    /// <summary>The count shown on an inventory item (hidden in reward style).</summary>
    public GameObject? countBadge;

    public Text? countText;

    /// <summary>The glow behind an item shown as a reward.</summary>
    public GameObject? rewardGlow;

    public int moneyRatioMin;
    public int moneyRatioMax;
    public int commonItemMin;
    public int commonItemMax;
    public int commonItemProbability;
    public int uncommonItemMin;
    public int uncommonItemMax;
    public int uncommonItemProbability;
    public int rareItemMin;
    public int rareItemMax;
    public int rareItemProbability;
    public int epicItemMin;
    public int epicItemMax;
    public int epicItemProbability;
    public int legendaryItemMin;
    public int legendaryItemMax;
    public int legendaryItemProbability;

    public int MoneyRatioMin => moneyRatioMin;
    public int MoneyRatioMax => moneyRatioMax;
    public int CommonItemMin => commonItemMin;
    public int CommonItemMax => commonItemMax;
    public int CommonItemProbability => commonItemProbability;
    public int UncommonItemMin => uncommonItemMin;
    public int UncommonItemMax => uncommonItemMax;
    public int UncommonItemProbability => uncommonItemProbability;
    public int RareItemMin => rareItemMin;
    public int RareItemMax => rareItemMax;
    public int RareItemProbability => rareItemProbability;
    public int EpicItemMin => epicItemMin;
    public int EpicItemMax => epicItemMax;
    public int EpicItemProbability => epicItemProbability;
    public int LegendaryItemMin => legendaryItemMin;
    public int LegendaryItemMax => legendaryItemMax;
    public int LegendaryItemProbability => legendaryItemProbability;

    /// <summary>
    /// The item template name of each chest kind. The save format relies on these names; the "С" is the
    /// Cyrillic capital Es (U+0421).
    /// </summary>
    public static string TemplateName(TypeChest kind) => kind switch
    {
        TypeChest.wooden => "Сhest_wooden",
        TypeChest.silver => "Сhest_silver",
        TypeChest.golden => "Сhest_golden",
        TypeChest.epic => "Сhest_epic",
        TypeChest.legendary => "Сhest_legendary",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>Shows the chest as an inventory item: with how many the player owns.</summary>
    public void ShowInHome(int quantity) => ItemView.ShowInHome(countBadge, countText, rewardGlow, quantity);

    /// <summary>Shows the chest as a reward: highlighted, without its count.</summary>
    public void ShowInReward(int quantity) => ItemView.ShowInReward(countBadge, rewardGlow);
}
