using System.Globalization;
using MemoryGame.Engine;

namespace MemoryGame.Chests;

/// <summary>The bonus on a bonus item template: its kind in the catalogue, and its two looks.</summary>
public sealed class BonusItem : Component
{
    /// <summary>The kind in the item catalogue (what the inventory holds, and what spending it does).</summary>
    public Model.ItemKind kind = null!;

    /// <summary>The two highlight effects of a bonus shown as a reward.</summary>
    public GameObject? focus1;

    public GameObject? focus2;

    /// <summary>How many the player owns (inventory look).</summary>
    public Text? quantity;

    /// <summary>The inventory look: the count of this kind the player owns, no highlight.</summary>
    public void ShowInHome(int q)
    {
        focus1?.SetActive(false);
        focus2?.SetActive(false);
        if (quantity == null) return;
        quantity.gameObject.SetActive(true);
        ItemTemplates.ShowCount(quantity, q);
    }

    /// <summary>The reward look: highlighted, no count.</summary>
    public void ShowInReward(int count)
    {
        focus1?.SetActive(true);
        focus2?.SetActive(true);
        quantity?.gameObject.SetActive(false);
    }
}
