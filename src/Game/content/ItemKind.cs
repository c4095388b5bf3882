using MemoryGame.Engine;

namespace MemoryGame.Model;

/// <summary>Whether an item is a chest (opened for coins and cards) or a bonus (spent in a level).</summary>
public enum ItemClass
{
    Chest,
    Bonus,
}

/// <summary>
/// One kind of item the inventory holds, as the content names it: its save key (the save format: kept
/// letter for letter, Cyrillic look-alikes included), the item template's name, its icon, its phrases and,
/// for a bonus, its effect. Two items of one kind are the same item.
/// </summary>
public sealed class ItemKind
{
    /// <summary>The content's name of the kind ("wooden", "hp3").</summary>
    public required string Id { get; init; }

    public required ItemClass Class { get; init; }

    /// <summary>The item template's name ("Сhest_wooden", with a Cyrillic Es).</summary>
    public required string TemplateName { get; init; }

    /// <summary>The save key of its count ("Inventory_Сhest_wooden").</summary>
    public required string SaveKey { get; init; }

    /// <summary>The icon of a bonus; a chest is drawn from its colours.</summary>
    public string Icon { get; init; } = "";

    /// <summary>The phrase naming one item ("Wooden chest"); counted as "N " + it.</summary>
    public required string TitlePhrase { get; init; }

    /// <summary>The phrase that explains the item when it is tapped; none for a chest (it opens).</summary>
    public string? DescriptionPhrase { get; init; }

    public BonusEffect Effect { get; init; }

    /// <summary>The counted phrase of what a bonus gives ("Continue_Moves": "+3 moves"), counted by <see cref="Amount"/>.</summary>
    public string? AmountPhrase { get; init; }

    /// <summary>How much the effect gives (moves or seconds).</summary>
    public int Amount { get; init; }

    /// <summary>A bonus offered on moves levels.</summary>
    public bool OnMovesLevels { get; init; }

    /// <summary>A bonus offered on timed levels.</summary>
    public bool OnTimedLevels { get; init; }

    /// <summary>
    /// The word that names a bonus's views ("Moves": its card <c>MovesBonusCard</c>, its button in a level
    /// <c>BonusMovesButton</c>, its count in the starter pack <c>PackMovesBonuses</c>).
    /// </summary>
    public string ViewName { get; init; } = "";

    /// <summary>The word that names a bonus's buy button in the shop ("Heart": <c>BuyBonusHeartButton</c>); the view name unless the content says.</summary>
    public string ShopName { get; init; } = "";

    /// <summary>A bonus's price in the shop per coin of the record level reward (1.2: 1.2 times it, rounded down to tens).</summary>
    public double PriceRate { get; init; }

    /// <summary>The sound cue a bonus plays when it is spent in a level, or none.</summary>
    public string? Cue { get; init; }

    /// <summary>The colour of the light a bonus's button in a level bursts into when it is spent.</summary>
    public Color Glow { get; init; } = Color.White;

    /// <summary>Its place among the kinds of its class: a chest's rank in the exchange ladder, wooden 0.</summary>
    public int Rank { get; init; }

    /// <summary>The counted phrase ("N Wooden chest": "2 Wooden chests").</summary>
    public string CountedPhrase => "N " + TitlePhrase;

    public override string ToString() => Id;
}
