using MemoryGame.Engine;

namespace MemoryGame.State;

/// <summary>One collection of cards. Its asset <see cref="name"/> builds the save key of its cards, so it never changes.</summary>
public sealed class CollectionSO
{
    /// <summary>Asset name, distinct from <see cref="nameCollection"/>; unique and stable between versions.</summary>
    public string name = "";

    /// <summary>Phrase name of the collection's title.</summary>
    public string nameCollection = "";

    public Sprite titleSprite = null!;

    /// <summary>Unlocked when curLevel is at least this.</summary>
    public int levelOpen;

    public List<CardSO> cards = new();

    public override string ToString() => name;
}
