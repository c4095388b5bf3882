using MemoryGame.Engine;

namespace MemoryGame.Content;

/// <summary>The authored reward parameters of one chest kind, copied onto the chest item templates.</summary>
public sealed class ChestContent
{
    /// <summary>
    /// The five chest kinds, lowest rank first, as chests.json, the levels and the save keys name them;
    /// a kind's rank is its place here.
    /// </summary>
    public static readonly IReadOnlyList<string> KindNames = ["wooden", "silver", "golden", "epic", "legendary"];

    /// <summary>The chest's kind in the item catalogue: its save key, template name and phrases.</summary>
    public required Model.ItemKind Kind { get; init; }

    /// <summary>
    /// ReadChests refuses a minimum above its maximum, for this pair and for each item pair below;
    /// equal values pass.
    /// </summary>
    public required int moneyRatioMin { get; init; }
    public required int moneyRatioMax { get; init; }
    public required int commonItemMin { get; init; }
    public required int commonItemMax { get; init; }
    /// <summary>
    /// Read with the bounds 0 and 100, each rarity on its own: the loader neither compares nor adds
    /// up the five probabilities.
    /// </summary>
    public required int commonItemProbability { get; init; }
    public required int uncommonItemMin { get; init; }
    public required int uncommonItemMax { get; init; }
    public required int uncommonItemProbability { get; init; }
    public required int rareItemMin { get; init; }
    public required int rareItemMax { get; init; }
    public required int rareItemProbability { get; init; }
    public required int epicItemMin { get; init; }
    public required int epicItemMax { get; init; }
    public required int epicItemProbability { get; init; }
    public required int legendaryItemMin { get; init; }
    public required int legendaryItemMax { get; init; }
    public required int legendaryItemProbability { get; init; }

    /// <summary>Body colour of the chest picture.</summary>
    public required Color Color { get; init; }

    /// <summary>Trim colour of the chest picture.</summary>
    public required Color Accent { get; init; }

    /// <summary>The item template name of this kind ("Сhest_wooden" ...).</summary>
    public string TemplateName => Kind.TemplateName;
}
