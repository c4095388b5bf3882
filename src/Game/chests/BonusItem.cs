using MemoryGame.Engine;

namespace MemoryGame.Chests;

/// <summary>The bonus on a bonus item template: which in-level bonus it is.</summary>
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

    /// <summary>The count shown on an inventory item (hidden in reward style).</summary>
    public GameObject? countBadge;

    public Text? countText;

    /// <summary>The glow behind an item shown as a reward.</summary>
    public GameObject? rewardGlow;

    /// <summary>Shows the bonus as an inventory item: with how many the player owns.</summary>
    public void ShowInHome(int quantity) => ItemView.ShowInHome(countBadge, countText, rewardGlow, quantity);

    /// <summary>Shows the bonus as a reward: highlighted, without its count.</summary>
    public void ShowInReward(int quantity) => ItemView.ShowInReward(countBadge, rewardGlow);

    /// <summary>The item template name of each bonus kind (the save format relies on them).</summary>
    public static string TemplateName(TypeBonus kind) => kind switch
    {
        TypeBonus.hp3 => "Bonus_Moves3",
        TypeBonus.time10 => "Bonus_Time10",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };
}
