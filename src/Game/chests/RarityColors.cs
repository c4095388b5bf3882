using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Chests;

/// <summary>The game's own colours of the rarities (titles use them exactly) and of the chest titles.</summary>
public static class RarityColors
{
    /// <summary>Title colour of a rarity: grey, blue, green, red, magenta.</summary>
    public static Color Title(CardSO.RareType rare) => rare switch
    {
        CardSO.RareType.Common => Color.FromFloats(0.5f, 0.5f, 0.5f),
        CardSO.RareType.Uncommon => Color.FromFloats(0f, 0f, 1f),
        CardSO.RareType.Rare => Color.FromFloats(0f, 1f, 0f),
        CardSO.RareType.Epic => Color.FromFloats(1f, 0f, 0f),
        CardSO.RareType.Legendary => Color.FromFloats(1f, 0f, 1f),
        _ => Color.White,
    };

    /// <summary>Phrase name of a rarity's title.</summary>
    public static string Phrase(CardSO.RareType rare) => rare switch
    {
        CardSO.RareType.Common => "Common item",
        CardSO.RareType.Uncommon => "Uncommon item",
        CardSO.RareType.Rare => "Rare item",
        CardSO.RareType.Epic => "Epic item",
        CardSO.RareType.Legendary => "Legendary item",
        _ => "",
    };

    /// <summary>Phrase name of a rarity's one word (the legend of the collections, a card's info).</summary>
    public static string Word(CardSO.RareType rare) => "Rarity_" + rare;

    /// <summary>Title phrase and colour of a chest kind (epic is white on purpose: it stands on its own glow).</summary>
    public static (string phrase, Color color) ChestTitle(Chest.TypeChest kind) => kind switch
    {
        Chest.TypeChest.wooden => ("Wooden chest", Color.FromFloats(0.5f, 0.5f, 0.5f)),
        Chest.TypeChest.silver => ("Silver chest", Color.FromFloats(0f, 0f, 1f)),
        Chest.TypeChest.golden => ("Golden chest", Color.FromFloats(0f, 1f, 0f)),
        Chest.TypeChest.epic => ("Epic chest", Color.FromFloats(1f, 1f, 1f)),
        Chest.TypeChest.legendary => ("Legendary chest", Color.FromFloats(1f, 0f, 1f)),
        _ => ("", Color.White),
    };
}
