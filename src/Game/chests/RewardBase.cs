using System.Globalization;
using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Chests;

/// <summary>A reward item: an amount (coins of a win or of a chest) or a card given by a chest.</summary>
public sealed class RewardBase : Component
{
    public Text? count;

    public Image? icon;

    private int _count;

    /// <summary>The amount shown on the item (its text comes into view when set).</summary>
    public int Count
    {
        get => _count;
        set
        {
            _count = value;
            if (count == null) return;
            if (!count.gameObject.activeSelf) count.gameObject.SetActive(true);
            count.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows the card's face on the item.</summary>
    public void LoadCard(CardSO card)
    {
        if (icon != null) icon.sprite = card.spriteCard;
    }
}
