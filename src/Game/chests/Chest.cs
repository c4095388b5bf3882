using System.Globalization;
using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Chests;

/// <summary>
/// The chest on a chest item template: its kind, its seventeen reward parameters (coin factors of M,
/// then min, max and percent chance per rarity, set from the content) and the two looks of the item:
/// counted in the inventory, highlighted as a reward. Tapping it opens the chest popup.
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

    public TypeChest typeChest;

    /// <summary>The kind in the item catalogue (what the inventory holds).</summary>
    public Model.ItemKind kind = null!;

    /// <summary>A label for chests handed out as a bonus; hidden in both looks.</summary>
    public GameObject? bonusLabel;

    /// <summary>The two highlight effects of a chest shown as a reward.</summary>
    public GameObject? focus1;

    public GameObject? focus2;

    /// <summary>How many the player owns (inventory look).</summary>
    public Text? quantity;

    /// <summary>The chest popup this chest opens when tapped.</summary>
    public ItemPopups? popups;

    /// <summary>The item's button (calls <see cref="ClickChest"/>).</summary>
    public Button? button;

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

    /// <summary>The (min, max, probability) parameters of a rarity.</summary>
    public (int min, int max, int probability) Parameters(CardSO.RareType rare) => rare switch
    {
        CardSO.RareType.Common => (commonItemMin, commonItemMax, commonItemProbability),
        CardSO.RareType.Uncommon => (uncommonItemMin, uncommonItemMax, uncommonItemProbability),
        CardSO.RareType.Rare => (rareItemMin, rareItemMax, rareItemProbability),
        CardSO.RareType.Epic => (epicItemMin, epicItemMax, epicItemProbability),
        CardSO.RareType.Legendary => (legendaryItemMin, legendaryItemMax, legendaryItemProbability),
        _ => throw new ArgumentOutOfRangeException(nameof(rare), rare, null),
    };

    public void ClickChest() => popups?.Chest?.Open(this);

    /// <summary>The inventory look: the count of this kind the player owns, no highlight.</summary>
    public void ShowInHome(int q)
    {
        bonusLabel?.SetActive(false);
        focus1?.SetActive(false);
        focus2?.SetActive(false);
        if (quantity == null) return;
        quantity.gameObject.SetActive(true);
        ItemTemplates.ShowCount(quantity, q);
    }

    /// <summary>The reward look: highlighted, no count, and it cannot be tapped.</summary>
    public void ShowInReward(int count)
    {
        bonusLabel?.SetActive(false);
        focus1?.SetActive(true);
        focus2?.SetActive(true);
        quantity?.gameObject.SetActive(false);
        if (button != null) button.enabled = false;
    }
}
