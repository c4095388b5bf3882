using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.State;

namespace MemoryGame.Model;

/// <summary>
/// The player's state in the save: one load, one save and one wipe, under the save format's keys in its
/// order (never rename a key: several hold Cyrillic letters that look Latin).
/// </summary>
public sealed partial class PlayerState
{
    public const string KeyMoney = "money";
    public const string KeyMaxMoneyGet = "maxМoneyGet";
    public const string KeyLastTimeChestAD = "lastTimeChestAD";
    public const string KeyCurLife = "curLife";
    public const string KeyMaxLife = "maxLife";
    public const string KeyLastAddLifeTime = "lastAddLifeTime";
    public const string KeyCurrentLevel = "CurrentLevel";
    public const string CollectionPrefix = "Collection_";

    private IReadOnlyList<CollectionSO> _collections = [];

    /// <summary>The collections whose card flags are saved, in the collections screen's order.</summary>
    public IReadOnlyList<CollectionSO> Collections => _collections;

    /// <summary>The authored records whose run-time flags are the player's: the collections' cards and the shop's price ladders.</summary>
    public void Use(IEnumerable<CollectionSO> collections, IEnumerable<PriceChestSO> ladders)
    {
        _collections = collections.ToList();
        Prices.Use(ladders);
    }

    /// <summary>Everything from the store, clamped where a stored value is out of range; announces nothing.</summary>
    public void Load(IKeyValueStore s, TimeProvider clock)
    {
        BeginLoad();
        try
        {
            Wallet.Load(KeyMoney, s.GetInt(KeyMoney, 0));
            Progress.Load(KeyCurrentLevel, s.HasKey(KeyCurrentLevel) ? s.GetInt(KeyCurrentLevel, 0) : 0, KeyMaxMoneyGet, s.GetInt(KeyMaxMoneyGet, 10));
            FreeChest.Load(s.HasKey(KeyLastTimeChestAD) ? s.GetString(KeyLastTimeChestAD, StoredTime.DefaultText) : StoredTime.DefaultText);
            Lives.Load(KeyCurLife, s.GetInt(KeyCurLife, 5), KeyMaxLife, s.GetInt(KeyMaxLife, 5),
                s.HasKey(KeyLastAddLifeTime) ? s.GetString(KeyLastAddLifeTime, StoredTime.DefaultText) : StoredTime.DefaultText);
            Inventory.Load(s);
            foreach (var col in _collections)
            {
                var key = CollectionPrefix + col.name;
                var text = s.HasKey(key) ? s.GetString(key, "") : "";
                CollectionCards.FromText(col, text, text.Length == 0);
            }

            Prices.Load(s);
            Missions.FromText(s.HasKey(MissionClaims.Key) ? s.GetString(MissionClaims.Key, "") : "");
            foreach (var part in _records) part.Load(s);
            Daily.Load(s, clock);
            // The day the cycle last moved on is a moment seen: a clock that reads an earlier day is behind.
            if (Daily.LastDate is { } date) Clock.SawStored(date.ToDateTime(TimeOnly.MinValue), clock);
        }
        finally
        {
            EndLoad(clock);
        }
    }

    /// <summary>Every key of the player's state, set in <paramref name="s"/> (in memory until the store saves).</summary>
    public void Save(IKeyValueStore s)
    {
        s.SetInt(KeyMoney, Wallet.Coins);
        s.SetInt(KeyMaxMoneyGet, Progress.RecordReward);
        s.SetString(KeyLastTimeChestAD, FreeChest.TakenText);
        s.SetInt(KeyCurLife, Lives.Current);
        s.SetInt(KeyMaxLife, Lives.Max);
        s.SetString(KeyLastAddLifeTime, Lives.DueText);
        Inventory.Save(s);
        s.SetInt(KeyCurrentLevel, Progress.Level);
        foreach (var col in _collections) s.SetString(CollectionPrefix + col.name, CollectionCards.ToText(col));
        Prices.Save(s);
        // Without a missions list nothing is known about them: whatever was stored stays.
        if (Missions.Count > 0) s.SetString(MissionClaims.Key, Missions.ToText());
        foreach (var part in _records) part.Save(s);
        Daily.Save(s);
    }

    /// <summary>The full reset's keys: all of the player's but the life maximum.</summary>
    public void Delete(IKeyValueStore s)
    {
        foreach (var key in new[] { KeyMoney, KeyMaxMoneyGet, KeyLastTimeChestAD, KeyCurLife, KeyLastAddLifeTime }) s.DeleteKey(key);
        Inventory.Delete(s);
        s.DeleteKey(MissionClaims.Key);
        s.DeleteKey(KeyCurrentLevel);
        PriceProgress.Delete(s);
        foreach (var col in _collections) s.DeleteKey(CollectionPrefix + col.name);
        foreach (var part in _records) part.Delete(s);
        DailyState.Delete(s);
    }
}

/// <summary>A collection's card flags as saved: "opened newItem" as 1/0 per card, pairs joined by ";" (11;10;00).</summary>
public static class CollectionCards
{
    public static string ToText(CollectionSO col) =>
        string.Join(";", col.cards.Select(c => (c.opened ? "1" : "0") + (c.newItem ? "1" : "0")));

    /// <summary>
    /// Reads the saved text. One whose number of parts differs from the cards (cards were added or removed),
    /// or <paramref name="zero"/>, closes every card of the collection; others are not touched.
    /// </summary>
    public static void FromText(CollectionSO col, string str, bool zero)
    {
        var parts = str.Split(';');
        if (parts.Length != col.cards.Count || zero)
        {
            foreach (var c in col.cards)
            {
                c.opened = false;
                c.newItem = false;
            }

            return;
        }

        for (var i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            // A part too short to hold both flags is a closed card: a half-read flag is not trusted.
            var whole = p.Length >= 2;
            col.cards[i].opened = whole && p[0] == '1';
            col.cards[i].newItem = whole && p[1] == '1';
        }
    }
}
