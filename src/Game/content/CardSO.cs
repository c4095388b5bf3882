using MemoryGame.Engine;

namespace MemoryGame.State;

/// <summary>One collectible card. Its face serves both on the board and in the collections.</summary>
public sealed class CardSO
{
    public enum RareType
    {
        Common = 0,
        Uncommon = 1,
        Rare = 2,
        Epic = 3,
        Legendary = 4,
    }

    /// <summary>Asset name of the card, unique over all collections.</summary>
    public string name = "";

    /// <summary>Phrase name of the card's own name (what its picture shows).</summary>
    public string nameCard = "";

    public Sprite spriteCard = null!;

    public RareType rareType;

    /// <summary>The player owns the card.</summary>
    public bool opened;

    /// <summary>Owned and not yet looked at in the collection.</summary>
    public bool newItem;

    /// <summary>The phrase name of a face picture's name: "Card_" and the picture's name.</summary>
    public static string PhraseOf(string face) => "Card_" + face;

    public override string ToString() => name;
}
