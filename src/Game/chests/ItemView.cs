using System.Globalization;
using MemoryGame.Engine;

namespace MemoryGame.Chests;

/// <summary>The two looks every inventory and reward item shares: counted in the inventory, highlighted as a reward.</summary>
internal static class ItemView
{
    public static void ShowInHome(GameObject? countBadge, Text? countText, GameObject? rewardGlow, int quantity)
    {
        rewardGlow?.SetActive(false);
        if (countText != null) countText.text = "x" + quantity.ToString(CultureInfo.InvariantCulture);
        countBadge?.SetActive(true);
    }

    public static void ShowInReward(GameObject? countBadge, GameObject? rewardGlow)
    {
        countBadge?.SetActive(false);
        rewardGlow?.SetActive(true);
    }
}
