using System.Globalization;
using MemoryGame.Engine;

namespace MemoryGame.Chests;

/// <summary>The bonus on a bonus item template: which in-level bonus it is, and its two looks.</summary>
public sealed class BonusItem : Component
{
    public enum TypeBonus
    {
        /// <summary>Three more moves on a moves level.</summary>
        hp3 = 0,

        /// <summary>Ten more seconds on a timed level.</summary>
        time10 = 1,
    }

    public TypeBonus typeBonus;

    /// <summary>The kind in the item catalogue (what the inventory holds, and what spending it does).</summary>
    public Model.ItemKind kind = null!;

    /// <summary>The two highlight effects of a bonus shown as a reward.</summary>
    public GameObject? focus1;

    public GameObject? focus2;

    /// <summary>How many the player owns (inventory look).</summary>
    public Text? quantity;

    /// <summary>The item template name of each bonus kind (the save format relies on them).</summary>
    public static string TemplateName(TypeBonus kind) => kind switch
    {
        TypeBonus.hp3 => "Bonus_Moves3",
        TypeBonus.time10 => "Bonus_Time10",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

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
