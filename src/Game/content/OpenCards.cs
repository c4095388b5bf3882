using MemoryGame.Engine;

namespace MemoryGame.State;

/// <summary>
/// What the collections hold for a player at a number of completed levels: the faces a board may show, the
/// cards a chest can still give, and the count of cards not looked at yet.
/// </summary>
public static class OpenCards
{
    /// <summary>The most cards <see cref="Locked"/> lists.</summary>
    public const int LockedLimit = 7;

    /// <summary>
    /// <paramref name="count"/> different face pictures drawn at random from the collections open at
    /// <paramref name="level"/> (ownership and rarity do not matter). Fewer when the collections hold fewer.
    /// </summary>
    public static List<Sprite> Faces(IEnumerable<CollectionSO> collections, int level, int count, SharedRandom random)
    {
        var pool = new List<Sprite>();
        foreach (var collection in collections)
        {
            if (level < collection.levelOpen) continue;
            foreach (var card in collection.cards) pool.Add(card.spriteCard);
        }

        var result = new List<Sprite>();
        for (var i = 0; i < count && pool.Count > 0; i++)
        {
            var index = random.Range(0, pool.Count);
            result.Add(pool[index]);
            pool.RemoveAt(index);
        }

        return result;
    }

    /// <summary>Whether a collection not yet open at <paramref name="level"/> holds a card of <paramref name="rare"/> the player lacks.</summary>
    public static bool AnyInClosed(IEnumerable<CollectionSO> collections, int level, CardSO.RareType rare)
    {
        foreach (var collection in collections)
        {
            if (level >= collection.levelOpen) continue;
            foreach (var card in collection.cards)
                if (!card.opened && card.rareType == rare) return true;
        }

        return false;
    }

    /// <summary>The first unowned cards of a rarity in the open collections, at most <see cref="LockedLimit"/> (what chests can still give).</summary>
    public static List<CardSO> Locked(IEnumerable<CollectionSO> collections, int level, CardSO.RareType rare)
    {
        var result = new List<CardSO>();
        foreach (var collection in collections)
        {
            if (level < collection.levelOpen) continue;
            foreach (var card in collection.cards)
            {
                if (!card.opened && card.rareType == rare) result.Add(card);
                if (result.Count == LockedLimit) return result;
            }
        }

        return result;
    }

    /// <summary>Cards owned and not looked at yet, over every collection (closed ones too).</summary>
    public static int New(IEnumerable<CollectionSO> collections)
    {
        var n = 0;
        foreach (var c in collections)
            foreach (var card in c.cards)
                if (card.newItem) n++;
        return n;
    }
}
