using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Progression;

namespace MemoryGame.State;

/// <summary>
/// Keeps the player's progress across runs: writes the player state, inventory, card flags, shop price
/// progress, missions, statistics and daily bonus under fixed keys in the save store, reads them back
/// when created, and wipes them for a full reset. The keys are the save format: never rename them
/// (several hold Cyrillic letters that look Latin).
/// </summary>
public sealed class SaveAndLoadManager : Component
{
    public const string KeyMoney = "money";
    public const string KeyMaxMoneyGet = "maxМoneyGet";
    public const string KeyLastTimeChestAD = "lastTimeChestAD";
    public const string KeyCurLife = "curLife";
    public const string KeyMaxLife = "maxLife";
    public const string KeyLastAddLifeTime = "lastAddLifeTime";
    public const string KeyCurrentLevel = "CurrentLevel";
    public const string KeyMissions = "missionsStatus";
    public const string CollectionPrefix = "Collection_";
    public const string KeyDailyLastDay = "DailyBonusLastDay";
    public const string KeyDailyCurDay = "DailyBonusCurDay";
    public const string KeyDailyCollected = "DailyBonusCollected";

    /// <summary>Inventory item template names, in save order (the key is "Inventory_" + name).</summary>
    public static readonly string[] InventoryNames =
        ["Сhest_wooden", "Сhest_silver", "Сhest_golden", "Сhest_epic", "Сhest_legendary", "Bonus_Moves3", "Bonus_Time10"];

    public static readonly string[] PriceKeys = ["progressPriseW", "progressPriseS", "progressPriseG", "progressPriseE"];

    public static readonly string[] StatisticKeys =
        ["chestsOpenStatistic", "chestsBuyStatistic", "chestsExchangeStatistic", "adViewedStatistic", "bonusUsedStatistic", "randomPuzzleStatistic"];

    public static SaveAndLoadManager? instance;

    public GlobalData GD = null!;
    public GameManager GM = null!;

    /// <summary>The collections whose cards are saved (the collections screen's list).</summary>
    public List<CollectionSO> collections = new();

    public MissionManager? MM;
    public DailyBonusManager? DBM;
    public Template? Inventory_Сhest_wooden;
    public Template? Inventory_Сhest_silver;
    public Template? Inventory_Сhest_golden;
    public Template? Inventory_Сhest_epic;
    public Template? Inventory_Сhest_legendary;
    public Template? Inventory_Bonus_Moves;
    public Template? Inventory_Bonus_Time;
    public PriseChestSO? progressPriseW;
    public PriseChestSO? progressPriseS;
    public PriseChestSO? progressPriseG;
    public PriseChestSO? progressPriseE;

    private ISaveStore Store
    {
        get
        {
            if (Scene.Services.TryGet<ISaveStore>(out var store)) return store;
            Debug.LogWarning("save: no save store; progress lasts this run only");
            store = new MemorySaveStore();
            Scene.Services.Register(store);
            return store;
        }
    }

    protected override void Awake()
    {
        // One per scene; one left over from an earlier scene (a reset rebuilds it) does not count.
        if (instance == null || instance.Scene != Scene || instance.gameObject.IsDestroyed) instance = this;
        // Loaded in the creation step, so the game manager's start-up finds the saved state.
        LoadGame();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private Template?[] InventoryTemplates() =>
        [Inventory_Сhest_wooden, Inventory_Сhest_silver, Inventory_Сhest_golden, Inventory_Сhest_epic, Inventory_Сhest_legendary, Inventory_Bonus_Moves, Inventory_Bonus_Time];

    private PriseChestSO?[] Prices() => [progressPriseW, progressPriseS, progressPriseG, progressPriseE];

    public void LoadGame()
    {
        var s = Store;
        GD.money = s.GetInt(KeyMoney, 0);
        GD.maxМoneyGet = s.GetInt(KeyMaxMoneyGet, 10);
        GD.lastTimeChestAD = s.HasKey(KeyLastTimeChestAD) ? s.GetString(KeyLastTimeChestAD, GlobalData.DefaultTimeText) : GlobalData.DefaultTimeText;
        GD.curLife = s.GetInt(KeyCurLife, 5);
        GD.maxLife = s.GetInt(KeyMaxLife, 5);
        GD.lastAddLifeTime = s.HasKey(KeyLastAddLifeTime) ? s.GetString(KeyLastAddLifeTime, GlobalData.DefaultTimeText) : GlobalData.DefaultTimeText;

        GD.inventory.Clear();
        var templates = InventoryTemplates();
        for (var i = 0; i < InventoryNames.Length; i++)
        {
            var count = s.GetInt("Inventory_" + InventoryNames[i], 0);
            if (count >= 1 && templates[i] is { } t) GD.inventory.Add(new InventoryList(t, count));
        }

        GD.curLevel = s.HasKey(KeyCurrentLevel) ? s.GetInt(KeyCurrentLevel, 0) : 0;
        LoadCollection();

        var prices = Prices();
        for (var i = 0; i < PriceKeys.Length; i++)
            if (prices[i] is { } p) p.buyNum = s.GetInt(PriceKeys[i], 0);

        var missions = s.HasKey(KeyMissions) ? s.GetString(KeyMissions, "") : "";
        MM?.LoadStringToMission(missions);

        GM.chestsOpenStatistic = s.GetInt(StatisticKeys[0], 0);
        GM.chestsBuyStatistic = s.GetInt(StatisticKeys[1], 0);
        GM.chestsExchangeStatistic = s.GetInt(StatisticKeys[2], 0);
        GM.adViewedStatistic = s.GetInt(StatisticKeys[3], 0);
        GM.bonusUsedStatistic = s.GetInt(StatisticKeys[4], 0);
        GM.randomPuzzleStatistic = s.GetInt(StatisticKeys[5], 0);

        GM.results.Load(s);
        GM.playStats.Load(s);

        if (DBM != null)
        {
            DBM.lastDay = s.GetInt(KeyDailyLastDay, Clock.GetLocalNow().DayOfYear);
            DBM.collectedBonus = s.GetBool(KeyDailyCollected, false);
            DBM.curDay = s.GetInt(KeyDailyCurDay, 0);
        }

        Debug.Log("Загрузили данные игры");
    }

    public void SaveGame()
    {
        var s = Store;
        s.SetInt(KeyMoney, GD.money);
        s.SetInt(KeyMaxMoneyGet, GD.maxМoneyGet);
        s.SetString(KeyLastTimeChestAD, GD.lastTimeChestAD);
        s.SetInt(KeyCurLife, GD.curLife);
        s.SetInt(KeyMaxLife, GD.maxLife);
        s.SetString(KeyLastAddLifeTime, GD.lastAddLifeTime);
        foreach (var name in InventoryNames) s.SetInt("Inventory_" + name, CalculateChestInInventory(name));
        s.SetInt(KeyCurrentLevel, GD.curLevel);
        SaveCollection();
        var prices = Prices();
        for (var i = 0; i < PriceKeys.Length; i++)
            if (prices[i] is { } p) s.SetInt(PriceKeys[i], p.buyNum);
        // Without a missions list nothing is known about them: keep whatever was stored.
        if (MM != null) s.SetString(KeyMissions, MM.SaveMissionToString());
        s.SetInt(StatisticKeys[0], GM.chestsOpenStatistic);
        s.SetInt(StatisticKeys[1], GM.chestsBuyStatistic);
        s.SetInt(StatisticKeys[2], GM.chestsExchangeStatistic);
        s.SetInt(StatisticKeys[3], GM.adViewedStatistic);
        s.SetInt(StatisticKeys[4], GM.bonusUsedStatistic);
        s.SetInt(StatisticKeys[5], GM.randomPuzzleStatistic);
        if (DBM != null)
        {
            s.SetInt(KeyDailyLastDay, DBM.lastDay);
            s.SetInt(KeyDailyCurDay, DBM.curDay);
            s.SetBool(KeyDailyCollected, DBM.collectedBonus);
        }

        GM.results.Save(s);
        GM.playStats.Save(s);

        if (!s.Save()) Debug.LogError("save: the game could not be written; it stays in memory and is tried again at the next save");
        Debug.Log("Сохранили игру");
    }

    /// <summary>Full reset: every saved key but the life maximum, every preference, then the scene is built again.</summary>
    public void ClearGame()
    {
        var s = Store;
        foreach (var key in new[] { KeyMoney, KeyMaxMoneyGet, KeyLastTimeChestAD, KeyCurLife, KeyLastAddLifeTime }) s.DeleteKey(key);
        foreach (var name in InventoryNames) s.DeleteKey("Inventory_" + name);
        s.DeleteKey(KeyMissions);
        s.DeleteKey(KeyCurrentLevel);
        foreach (var key in PriceKeys) s.DeleteKey(key);
        foreach (var col in collections) s.DeleteKey(CollectionPrefix + col.name);
        foreach (var key in StatisticKeys) s.DeleteKey(key);
        s.DeleteKey(KeyDailyLastDay);
        s.DeleteKey(KeyDailyCollected);
        s.DeleteKey(KeyDailyCurDay);
        GM.results.Delete(s);
        GM.playStats.Delete(s);
        s.Save();
        if (Scene.Services.TryGet<IPreferences>(out var prefs))
        {
            prefs.DeleteAll();
            prefs.Save();
        }

        // Rebuilt at the end of this frame, not inside the button press that asked for it.
        Scene.Post(Scene.Reload);
    }

    /// <summary>The quantity of the first inventory entry whose template has exactly this name, else 0.</summary>
    public int CalculateChestInInventory(string namePref)
    {
        foreach (var entry in GD.inventory)
            if (entry.itemPrefab != null && string.Equals(entry.itemPrefab.name, namePref, StringComparison.Ordinal))
                return entry.quantity;
        return 0;
    }

    public void SaveCollection()
    {
        foreach (var col in collections) Store.SetString(CollectionPrefix + col.name, CollectionCardsToString(col));
    }

    /// <summary>"opened newItem" as 1/0 per card, pairs joined by ";": 11;10;00.</summary>
    public static string CollectionCardsToString(CollectionSO col) =>
        string.Join(";", col.cards.Select(c => (c.opened ? "1" : "0") + (c.newItem ? "1" : "0")));

    public void LoadCollection()
    {
        var s = Store;
        foreach (var col in collections)
        {
            var key = CollectionPrefix + col.name;
            var text = s.HasKey(key) ? s.GetString(key, "") : "";
            if (text.Length > 0) StringToCollectionCards(col, text, false);
            else StringToCollectionCards(col, "", true);
        }
    }

    public static void StringToCollectionCards(CollectionSO col, string str, bool zero)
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
