using MemoryGame.Chests;

namespace MemoryGame.Content;

/// <summary>
/// An inventory item named in the content: one chest kind or one bonus kind. Written in the files by the
/// kind's own name ("silver", "hp3"), so nobody has to type the template names with their Cyrillic letter.
/// </summary>
public readonly record struct RewardItem(Chest.TypeChest? Chest, BonusItem.TypeBonus? Bonus)
{
    /// <summary>Every name a content file may use, chests first.</summary>
    public static readonly IReadOnlyList<string> Names =
        [.. Enum.GetNames<Chest.TypeChest>(), .. Enum.GetNames<BonusItem.TypeBonus>()];

    public bool IsBonus => Bonus != null;

    public static bool TryParse(string name, out RewardItem item)
    {
        if (Enum.TryParse<Chest.TypeChest>(name, false, out var chest) && Enum.IsDefined(chest) && name == chest.ToString())
        {
            item = new RewardItem(chest, null);
            return true;
        }

        if (Enum.TryParse<BonusItem.TypeBonus>(name, false, out var bonus) && Enum.IsDefined(bonus) && name == bonus.ToString())
        {
            item = new RewardItem(null, bonus);
            return true;
        }

        item = default;
        return false;
    }

    /// <summary>The phrase that names the item ("Silver chest", "BonusHp3_Title").</summary>
    public string TitlePhrase => Chest switch
    {
        Chests.Chest.TypeChest.wooden => "Wooden chest",
        Chests.Chest.TypeChest.silver => "Silver chest",
        Chests.Chest.TypeChest.golden => "Golden chest",
        Chests.Chest.TypeChest.epic => "Epic chest",
        Chests.Chest.TypeChest.legendary => "Legendary chest",
        _ => Bonus == BonusItem.TypeBonus.time10 ? "Bonus_Time10_Title" : "BonusHp3_Title",
    };

    public override string ToString() => Chest?.ToString() ?? Bonus?.ToString() ?? "none";
}
