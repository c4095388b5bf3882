using System.Globalization;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Model;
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
    public const string KeyDailyReceived = "DailyBonusReceived";

    /// <summary>The daily bonus's last date in full (yyyy-MM-dd); added beside the day of the year, which older builds read.</summary>
    public const string KeyDailyLastDate = "DailyBonusLastDate";

    public static readonly string[] PriceKeys = ["progressPriseW", "progressPriseS", "progressPriseG", "progressPriseE"];

    public static readonly string[] StatisticKeys = Statistics.Keys;

    public GlobalData GD = null!;
    public GameManager GM = null!;

    /// <summary>The collections whose cards are saved (the collections screen's list).</summary>
    public List<CollectionSO> collections = new();

    public MissionManager? MM;
    public DailyBonusManager? DBM;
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
        // The levels' bests and the play statistics keep their own keys, loaded, saved and wiped with the rest.
        GD.player.AddRecord(GM.results);
        GD.player.AddRecord(GM.playStats);
        // Loaded in the creation step, so the game manager's start-up finds the saved state.
        LoadGame();
        // From here on every change of the player's state asks for a save.
        GD.player.Changed += OnPlayerChanged;
        GM.results.Changed += RequestSave;
        GM.playStats.Changed += RequestSave;
    }

    private PriseChestSO?[] Prices() => [progressPriseW, progressPriseS, progressPriseG, progressPriseE];

    protected override void OnDestroy()
    {
        GD.player.Changed -= OnPlayerChanged;
        GM.results.Changed -= RequestSave;
        GM.playStats.Changed -= RequestSave;
    }

    /// <summary>
    /// A save is due: the state is taken once, at the start of the next frame, however many changes come
    /// before, and written by the store's writer so the frame does not wait for the disk. Whatever must be on
    /// disk before the game goes on (a purchase, the quit) calls <see cref="SaveGame"/> instead.
    /// </summary>
    public void RequestSave()
    {
        _dirty = true;
        if (_flushPosted) return;
        _flushPosted = true;
        Scene.Post(_flush ??= FlushSave);
    }

    /// <summary>Whether a change waits for its save.</summary>
    public bool SavePending => _dirty;

    private bool _dirty;
    private bool _wiped;
    private bool _flushPosted;
    private Action? _flush;

    private void OnPlayerChanged(PlayerChange what) => RequestSave();

    private void FlushSave()
    {
        _flushPosted = false;
        if (!_dirty || _wiped || gameObject.IsDestroyed) return;
        var s = Store;
        WriteTo(s);
        _dirty = false;
        // A failure is logged by the store and shown by the save notice once the write is done.
        s.SaveInBackground();
        Debug.Log("Сохранили игру");
    }

    public void LoadGame()
    {
        var s = Store;
        var player = GD.player;
        player.BeginLoad();
        try
        {
            player.Wallet.Load(KeyMoney, s.GetInt(KeyMoney, 0));
            player.Progress.Load(KeyCurrentLevel, s.HasKey(KeyCurrentLevel) ? s.GetInt(KeyCurrentLevel, 0) : 0, KeyMaxMoneyGet, s.GetInt(KeyMaxMoneyGet, 10));
            player.FreeChest.Load(s.HasKey(KeyLastTimeChestAD) ? s.GetString(KeyLastTimeChestAD, GlobalData.DefaultTimeText) : GlobalData.DefaultTimeText);
            player.Lives.Load(KeyCurLife, s.GetInt(KeyCurLife, 5), KeyMaxLife, s.GetInt(KeyMaxLife, 5),
                s.HasKey(KeyLastAddLifeTime) ? s.GetString(KeyLastAddLifeTime, GlobalData.DefaultTimeText) : GlobalData.DefaultTimeText);

            // The catalogue's kinds, each under its own save key, in catalogue order.
            player.Inventory.Load(s);
            LoadCollection();

            var prices = Prices();
            for (var i = 0; i < PriceKeys.Length; i++)
                if (prices[i] is { } p) p.buyNum = Saturating.Clamp(PriceKeys[i], s.GetInt(PriceKeys[i], 0), 0, int.MaxValue);

            var missions = s.HasKey(KeyMissions) ? s.GetString(KeyMissions, "") : "";
            MM?.LoadStringToMission(missions);

            foreach (var record in player.Records) record.Load(s);

            if (DBM != null)
            {
                DBM.lastDay = s.GetInt(KeyDailyLastDay, Clock.GetLocalNow().DayOfYear);
                DBM.collectedBonus = s.GetBool(KeyDailyCollected, false);
                DBM.curDay = s.GetInt(KeyDailyCurDay, 0);
                DBM.ReceivedFromString(s.GetString(KeyDailyReceived, ""));
                DBM.lastDate = ReadDate(s.GetString(KeyDailyLastDate, ""));
                // The day the cycle last moved on is a moment seen: a clock that reads an earlier day is behind.
                if (DBM.lastDate is { } date) player.Clock.SawStored(date.ToDateTime(TimeOnly.MinValue), Clock);
            }
        }
        finally
        {
            player.EndLoad(Clock);
        }

        Debug.Log("Загрузили данные игры");
    }

    private const string DateFormat = "yyyy-MM-dd";

    private static DateOnly? ReadDate(string text) =>
        DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;

    /// <summary>Writes the state now and returns once it is on disk (or the write failed), after any save already under way.</summary>
    public void SaveGame()
    {
        // A reset waits for the reload: nothing of the old state may be written back over it.
        if (_wiped) return;
        var s = Store;
        WriteTo(s);
        _dirty = false;
        if (!s.Save()) Debug.LogError("save: the game could not be written; it stays in memory and is tried again at the next save");
        Debug.Log("Сохранили игру");
    }

    /// <summary>
    /// What a save would write now, without writing anything: the stored keys with the state laid over
    /// them. Neither the save file nor its backup is touched.
    /// </summary>
    public StoreSnapshot Preview()
    {
        var copy = new MemorySaveStore(Store.Snapshot());
        WriteTo(copy);
        return copy.Snapshot();
    }

    /// <summary>Every saved key of the game's state, set in <paramref name="s"/> (in memory until its Save).</summary>
    private void WriteTo(IKeyValueStore s)
    {
        var player = GD.player;
        s.SetInt(KeyMoney, player.Wallet.Coins);
        s.SetInt(KeyMaxMoneyGet, player.Progress.RecordReward);
        s.SetString(KeyLastTimeChestAD, player.FreeChest.TakenText);
        s.SetInt(KeyCurLife, player.Lives.Current);
        s.SetInt(KeyMaxLife, player.Lives.Max);
        s.SetString(KeyLastAddLifeTime, player.Lives.DueText);
        player.Inventory.Save(s);
        s.SetInt(KeyCurrentLevel, player.Progress.Level);
        foreach (var col in collections) s.SetString(CollectionPrefix + col.name, CollectionCardsToString(col));
        var prices = Prices();
        for (var i = 0; i < PriceKeys.Length; i++)
            if (prices[i] is { } p) s.SetInt(PriceKeys[i], p.buyNum);
        // Without a missions list nothing is known about them: keep whatever was stored.
        if (MM != null) s.SetString(KeyMissions, MM.SaveMissionToString());
        foreach (var record in player.Records) record.Save(s);
        if (DBM != null)
        {
            s.SetInt(KeyDailyLastDay, DBM.lastDay);
            s.SetInt(KeyDailyCurDay, DBM.curDay);
            s.SetString(KeyDailyReceived, DBM.ReceivedToString());
            s.SetBool(KeyDailyCollected, DBM.collectedBonus);
            if (DBM.lastDate is { } date) s.SetString(KeyDailyLastDate, date.ToString(DateFormat, CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Full reset: every saved key but the life maximum, every preference, then the scene is built again.</summary>
    public void ClearGame()
    {
        var s = Store;
        foreach (var key in new[] { KeyMoney, KeyMaxMoneyGet, KeyLastTimeChestAD, KeyCurLife, KeyLastAddLifeTime }) s.DeleteKey(key);
        GD.player.Inventory.Delete(s);
        s.DeleteKey(KeyMissions);
        s.DeleteKey(KeyCurrentLevel);
        foreach (var key in PriceKeys) s.DeleteKey(key);
        foreach (var col in collections) s.DeleteKey(CollectionPrefix + col.name);
        foreach (var record in GD.player.Records) record.Delete(s);
        s.DeleteKey(KeyDailyLastDay);
        s.DeleteKey(KeyDailyCollected);
        s.DeleteKey(KeyDailyCurDay);
        s.DeleteKey(KeyDailyReceived);
        s.DeleteKey(KeyDailyLastDate);
        // This scene's state is on its way out: nothing of it may be written over the wiped save.
        _wiped = true;
        _dirty = false;
        s.Save();
        if (Scene.Services.TryGet<IPreferences>(out var prefs))
        {
            prefs.DeleteAll();
            prefs.Save();
        }

        // Rebuilt at the end of this frame, not inside the button press that asked for it.
        Scene.Post(Scene.Reload);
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
