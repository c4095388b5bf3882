using MemoryGame.Model;

namespace MemoryGame.Content;

/// <summary>
/// An inventory item named in the content: one kind of the item catalogue, written in the files by the
/// kind's own name ("silver", "hp3"), so nobody has to type the template names with their Cyrillic letter.
/// </summary>
public readonly record struct RewardItem(ItemKind Kind)
{
    public bool IsBonus => Kind.Class == ItemClass.Bonus;

    /// <summary>The kind a content file names, when the catalogue has one of that name.</summary>
    public static bool TryParse(ItemCatalogue items, string name, out RewardItem item)
    {
        item = items.Find(name) is { } kind ? new RewardItem(kind) : default;
        return item.Kind != null;
    }

    /// <summary>Every name a content file may use, chests first.</summary>
    public static string Names(ItemCatalogue items) => string.Join(", ", items.All.Select(k => k.Id));

    /// <summary>The phrase that names the item ("Silver chest", "BonusHp3_Title").</summary>
    public string TitlePhrase => Kind.TitlePhrase;

    public override string ToString() => Kind?.Id ?? "none";
}
