using System.Globalization;
using MemoryGame.Engine;

namespace MemoryGame.Chests;

/// <summary>A reward item that shows an amount (the coins of a win).</summary>
public sealed class RewardBase : Component
{
    public Text? countText;

    private int _count;

    /// <summary>The amount shown on the item.</summary>
    public int Count
    {
        get => _count;
        set
        {
            _count = value;
            if (countText != null) countText.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
