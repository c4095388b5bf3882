using System.Globalization;
using MemoryGame.Chests;
using MemoryGame.Collections;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Home;
using MemoryGame.Level;
using MemoryGame.Model;
using MemoryGame.Progression;

namespace MemoryGame.State;

/// <summary>
/// The hub of everything outside a level: lives and coins, the inventory, the home screen and the
/// switching between screens, the way into a level and back out of it, the claim of a win, and the
/// application's lifecycle.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>The game's sounds.</summary>
    public AudioEffectsManager? audio;

    /// <summary>The rewarded ads.</summary>
    public ADmanager? ads;

    /// <summary>Writes the game to the save store.</summary>
    public SaveAndLoadManager? saves;

    /// <summary>Frames per second the game asks the engine for.</summary>
    public const int FrameRate = 60;

    /// <summary>The random replay draws among this many recent levels, the last one left out.</summary>
    public const int RandomPuzzleWindow = 15;

    /// <summary>Once every level is completed, the play button draws among this many last levels.</summary>
    public const int ReplayWindow = 150;

    /// <summary>The most cards <see cref="GetLockCards"/> lists.</summary>
    public const int LockCardsLimit = 7;

    /// <summary>The preference holding when the application was last sent away.</summary>
    public const string LastSessionKey = "LastSession";

    /// <summary>
    /// The latest wall-clock time the game has stamped. An absence counts from it when the clock has since
    /// been turned back, so a jump forward after a jump back pays nothing extra.
    /// </summary>
    public const string LatestSeenKey = "LastSessionLatest";

    public GlobalData GD = null!;

    /// <summary>The level being played is a random replay of an earlier level.</summary>
    public bool randomPuzzle;

    /// <summary>The replay being played was chosen on the level map (it pays and costs as a random one).</summary>
    public bool chosenReplay;

    /// <summary>What a random puzzle is, shown before one starts.</summary>
    public Home.RandomPuzzlePanel? randomPuzzlePanel;

    public HomeDisplayManager? homeManager;

    public LevelManager LM = null!;

    /// <summary>The collections screen, the card list of one collection and the chest popup.</summary>
    public CollectionManager? CM;

    public CollectionListCardManager? ListCardM;

    public ChestPopupManager? chestPopM;

    /// <summary>The rating prompt panel, shown once when the 22nd level is claimed.</summary>
    public GameObject? retePanel;

    public GameObject? LevelDisplay;
    public GameObject? PausePopup;
    public GameObject? WinDisplay;
    public GameObject? LostDisplay;

    /// <summary>Where the inventory items are shown on the home screen.</summary>
    public GameObject? parrentItems;

    public GameObject? CollectionsDisplay;
    public GameObject? CollectionListCardDisplay;

    /// <summary>The item description popup (also the chest's missing-cards warning).</summary>
    public PopupItemDescription? popupItemDesc;

    /// <summary>The shop screen; until it is set the shop buttons do nothing.</summary>
    public GameObject? ShopDisplay;

    /// <summary>The shop's hub (its tabs).</summary>
    public Shop.ShopManager? shopM;

    /// <summary>The chest popup.</summary>
    public GameObject? ChestPopup;

    /// <summary>The settings screen; until it is set the settings button does nothing.</summary>
    public GameObject? SettingsDisplay;

    /// <summary>The settings screen's own component; when set, the settings button opens the screen through it.</summary>
    public Settings.SettingsManager? settingsM;

    public GameObject? lifeEndPopup;

    /// <summary>The offline reward popup, offered at start-up.</summary>
    public OfflineRewardPopup? offlineRewardM;

    /// <summary>The daily bonus panel.</summary>
    public Progression.DailyBonusManager? DailyBonusM;

    /// <summary>The tutorial's hint panels.</summary>
    public Progression.Tutorial? tutorialM;

    public HomeProgressLine? progressLine;
    public GameObject? EffectLifeMinus;

    // The counters live in the player's statistics; these names read and write them there.
    public int chestsOpenStatistic { get => Stat(Statistic.chestsOpen); set => SetStat(Statistic.chestsOpen, value); }
    public int chestsBuyStatistic { get => Stat(Statistic.chestsBuy); set => SetStat(Statistic.chestsBuy, value); }
    public int chestsExchangeStatistic { get => Stat(Statistic.chestsExchange); set => SetStat(Statistic.chestsExchange, value); }
    public int adViewedStatistic { get => Stat(Statistic.adViewed); set => SetStat(Statistic.adViewed, value); }
    public int bonusUsedStatistic { get => Stat(Statistic.bonusUsed); set => SetStat(Statistic.bonusUsed, value); }
    public int randomPuzzleStatistic { get => Stat(Statistic.randomPuzzle); set => SetStat(Statistic.randomPuzzle, value); }

    /// <summary>The one owner of what the player has.</summary>
    public PlayerState Player => GD.player;

    private int Stat(Statistic s) => GD.player.Statistics[s];

    private void SetStat(Statistic s, int value) => GD.player.Statistics.Set(s, value);

    /// <summary>Each won level's best result.</summary>
    public Model.LevelResults results => GD.player.Results;

    /// <summary>Wins, losses, pairs, streaks and time in levels.</summary>
    public Model.PlayStatistics playStats => GD.player.Play;

    /// <summary>The item templates: the inventory's kinds are shown as copies of them.</summary>
    public ItemTemplates? items;

    /// <summary>Every collection in the order of the collections screen (the order faces and chest cards are drawn from).</summary>
    public List<CollectionSO> collections = new();

    /// <summary>Developer option: the level number started straight away at start-up; 0 for none.</summary>
    public int devStartLevel;

    public IAnalyticsService? analytics;

    /// <summary>The engine's preferences store ("LastSession").</summary>
    public IPreferences? preferences;

    // Whether cards could be turned when the pause came.
    private bool _playingBeforePause;

    // The lives counter is written every frame; its text is only rebuilt when the number changes.
    private int _shownLife = int.MinValue;
    private string _shownLifeText = "";

    /// <summary>Raised whenever the game must be written to the save store (focus lost, pause, quit).</summary>
    public event Action? SaveRequested;

    /// <summary>Levels completed.</summary>
    public int CurLevel => GD.player.Progress.Level;

    /// <summary>The record coin reward of one level.</summary>
    public int GetMaxMoneyGet => GD.player.Progress.RecordReward;

    public bool ShopIsOpen => ShopDisplay != null && ShopDisplay.activeSelf;

    public PopupItemDescription? PopupItemDesc => popupItemDesc;

    protected override void Awake() => ShopDisplay?.SetActive(false);

    protected override void Start()
    {
        Scene.TargetFrameRate = FrameRate;
        lifeEndPopup?.SetActive(false);
        // The moments seen before anything goes by the clock: a zone change moves the stored times first.
        if (preferences != null && StoredTime.TryRead(preferences.GetString(LatestSeenKey), out var latestSeen))
            GD.player.Clock.SawStored(latestSeen, Clock);
        GD.player.Clock.Tick(Clock);
        ShowHomeDisplay();
        CheckStartLife();
        CalculationOfflineReward();
        for (var i = 0; i < GD.levelArray.Length; i++) GD.levelArray[i].numberLevel = i + 1;
        analytics?.Initialize();

        if (devStartLevel < 1) return;
        if (devStartLevel > GD.levelArray.Length)
        {
            Debug.LogError($"no level {devStartLevel}: there are {GD.levelArray.Length} levels");
            return;
        }

        // As if the levels before it were completed (the saved progress may be behind), so its faces are unlocked.
        if (GD.player.Progress.Level < devStartLevel - 1) GD.player.Progress.SetLevel(devStartLevel - 1);
        StartLevel(GD.levelArray[devStartLevel - 1]);
    }

    protected override void Update()
    {
        GD.player.Clock.Tick(Clock);
        CheckLifeAdd();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) SaveGame();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveAndStampSession();
    }

    protected override void OnApplicationQuit()
    {
        // A win on show, or on its way, belongs to the player: quitting before Claim takes it as Claim would.
        LM.WinNow();
        if (LM.GetComponent<WinDisplayManager>() is { Claimable: true }) ClaimWin();
        SaveAndStampSession();
    }

    // ---- Lives ----

    /// <summary>At start-up: the lives that came back while the application was closed, all periods counted.</summary>
    public void CheckStartLife() => GD.player.Lives.CatchUp(Clock);

    /// <summary>Every frame: at most one life comes back when it is due; the count-down follows.</summary>
    public void CheckLifeAdd()
    {
        var toNext = GD.player.Lives.Tick(Clock);
        homeManager?.SetTimerLife(toNext);
    }

    /// <summary>Leaving a level unwon costs a life; the timer starts when the lives were exactly full.</summary>
    public void LifeMinus()
    {
        if (!GD.player.Lives.Spend(Clock))
        {
            Debug.Log("lives: a life taken with none left");
            return;
        }

        audio?.LifeMinus();
        EffectLifeMinus?.SetActive(true);
    }

    /// <summary>The life-end popup's free button: a video for one life.</summary>
    public void ShowRecLifeAD() => ads?.ShowRecLifeAd();

    /// <summary>What the free-life ad pays, bound as it starts: one life.</summary>
    public Action BindFreeLife() => () => GD.player.Lives.Add(1);

    public void RecoveryLifeInvoke() => Invoke(FreeRecoveryLife, 0.5f);

    /// <summary>The look after the free life landed: the popup closes, the counter follows.</summary>
    public void FreeRecoveryLife()
    {
        CloseLifeEndPopup();
        CheckLifeAdd();
    }

    public void CloseLifeEndPopup()
    {
        audio?.CloseAndBack();
        lifeEndPopup?.SetActive(false);
    }

    // ---- Coins ----

    /// <summary>Whether the player can pay <paramref name="min"/> coins.</summary>
    public bool MoneyMinusDetect(int min) => GD.player.Wallet.CanPay(min);

    /// <summary>Pays <paramref name="min"/> coins; false, with nothing changed, when the player has too few.</summary>
    public bool MoneyMinus(int min) => GD.player.Wallet.TryPay(min);

    public void MoneyPlus(int plus) => GD.player.Wallet.Earn(plus);

    /// <summary>The coins counter's plus: the shop on its coins tab, once the shop exists.</summary>
    public void AddMoneyToShop()
    {
        OpenShop();
        shopM?.ShowShopCoins();
    }

    /// <summary>
    /// A 32-bit sum held inside the 32-bit range: a balance or a count near the maximum stays at the
    /// maximum instead of wrapping round to a negative number.
    /// </summary>
    public static int SaturatingAdd(int value, long delta) => Saturating.Add(value, delta);

    // ---- Inventory ----

    /// <summary>Adds one item of the template's kind: one more on its entry, or a new entry at the end.</summary>
    public void AddInventaryItem(Template addGo) => GD.player.Inventory.Add(ItemTemplates.KindOf(addGo));

    /// <summary>The bonus held whose effect is <paramref name="effect"/>, or null when none is owned.</summary>
    public ItemKind? CheckInventoryBonus(BonusEffect effect) => GD.player.Inventory.BonusWith(effect);

    /// <summary>Takes one item of the template's kind from the inventory; the entry goes with its last item.</summary>
    public void RemoveInventaryItem(Template? goRemove) => GD.player.Inventory.Remove(ItemTemplates.KindOf(goRemove));

    /// <summary>
    /// Takes one item of the object's kind (chest or bonus) from the inventory. Entries are matched by kind,
    /// not by template; a kind the inventory does not hold changes nothing.
    /// </summary>
    public void RemoveInventaryItem(GameObject? goRemove) => GD.player.Inventory.Remove(ItemTemplates.KindOf(goRemove));

    public void ShowItemsInHome()
    {
        if (parrentItems == null) return;
        ClearItemInHome();
        var shown = new List<GameObject>();
        foreach (var e in GD.player.Inventory.Entries)
        {
            if (items == null) break;
            var go = Instantiate(items.Of(e.Kind), parrentItems);
            if (go.GetComponent<Chest>() is { } chest) chest.ShowInHome(e.Quantity);
            else go.GetComponent<BonusItem>()?.ShowInHome(e.Quantity);
            shown.Add(go);
        }

        parrentItems.GetComponent<Scenes.ItemRow>()?.Arrange(shown);
    }

    public void ClearItemInHome()
    {
        if (parrentItems == null) return;
        foreach (var child in parrentItems.Children)
        {
            // Hidden at once: it stays a child until the end of the frame.
            child.SetActive(false);
            Destroy(child);
        }
    }

    // ---- Screens ----

    public void ShowHomeDisplay()
    {
        audio?.CloseAndBack();
        audio?.homeMusic();
        WinDisplay?.SetActive(false);
        LostDisplay?.SetActive(false);
        LevelDisplay?.SetActive(false);
        PausePopup?.SetActive(false);
        CollectionsDisplay?.SetActive(false);
        CollectionListCardDisplay?.SetActive(false);
        ChestPopup?.SetActive(false);
        homeManager?.gameObject.SetActive(true);
        ShopDisplay?.SetActive(false);
        homeManager?.SetRandomPuzzleButton(GD.player.Progress.Level);
        homeManager?.CheckMission();
        DailyBonusM?.CalculateDailyBonus();
        tutorialM?.Check_stage_3_OpenShop();
        randomPuzzle = false;
        chosenReplay = false;
        progressLine?.Load(Math.Max(0, GD.player.Progress.Level % 10));
        if (homeManager != null)
        {
            homeManager.setLifeText = LifeText();
            homeManager.setMoneyText = GD.player.Wallet.Coins;
        }

        ShowItemsInHome();
        homeManager?.ShowNewLabel(CalculationAllNewItem());
        if (homeManager != null)
        {
            homeManager.SetPlayButtonText = SaturatingAdd(GD.player.Progress.Level, 1);
            homeManager.SetChapterText = GD.player.Progress.Level / 10 + 1;
        }
    }

    /// <summary>Cards owned and not looked at yet, over every collection (locked ones too).</summary>
    public int CalculationAllNewItem()
    {
        var n = 0;
        foreach (var c in collections)
            foreach (var card in c.cards)
                if (card.newItem) n++;
        return n;
    }

    public void ShowCollections()
    {
        if (CollectionsDisplay == null) return;
        audio?.Click();
        CollectionsDisplay.SetActive(true);
        tutorialM?.Check_stage_5_Collections();
        CollectionListCardDisplay?.SetActive(false);
        homeManager?.gameObject.SetActive(false);
    }

    public void HideCollections()
    {
        audio?.CloseAndBack();
        CollectionsDisplay?.SetActive(false);
        CollectionListCardDisplay?.SetActive(false);
        homeManager?.gameObject.SetActive(true);
    }

    public void OpenShop()
    {
        if (ShopDisplay == null) return;
        audio?.Click();
        ShopDisplay.SetActive(true);
        homeManager?.gameObject.SetActive(false);
        tutorialM?.Check_stage_4_ShopFunc();
    }

    public void ShowSettings()
    {
        if (settingsM != null) settingsM.ShowSettings();
        else if (SettingsDisplay != null) SettingsDisplay.SetActive(true);
        else return;
        audio?.Click();
    }

    /// <summary>A chest item was tapped: the chest popup on its description page.</summary>
    public void ChestDescription(Chest t)
    {
        audio?.Click();
        if (ChestPopup != null)
        {
            // Over whichever screen the chest was tapped on.
            ChestPopup.SetAsLastSibling();
            ChestPopup.SetActive(true);
        }

        chestPopM?.Load(t);
    }

    /// <summary>An opened chest's reward: the coins, the statistic, and one chest of its kind out of the inventory.</summary>
    public void SaveChestRewards(int mon, Chest ch)
    {
        GD.player.Wallet.Earn(mon);
        GD.player.Statistics.Count(Statistic.chestsOpen);
        GD.player.Inventory.Remove(ch.kind);
    }

    /// <summary>An open collection's tile was tapped: its card list instead of the collections screen.</summary>
    public void ShowCollectionListCard(CollectionSO coll)
    {
        audio?.Click();
        CollectionsDisplay?.SetActive(false);
        CollectionListCardDisplay?.SetActive(true);
        homeManager?.gameObject.SetActive(false);
        ListCardM?.Load(coll);
    }

    /// <summary>Back to the win screen or the shop when the chest was opened there; home otherwise.</summary>
    public void CloseChestPopup()
    {
        audio?.CloseAndBack();
        if (WinDisplay is { activeInHierarchy: true } || ShopIsOpen)
        {
            ChestPopup?.SetActive(false);
            return;
        }

        ShowHomeDisplay();
    }

    // ---- Levels ----

    /// <summary>The play button: the next level, or once every level is done a random one of the last ones.</summary>
    public void StartLevelButtonClick()
    {
        if (GD.player.Lives.Current <= 0)
        {
            lifeEndPopup?.SetActive(true);
            return;
        }

        var count = GD.levelArray.Length;
        if (count == 0) return;
        if (GD.player.Progress.Level < count)
        {
            StartLevel(GD.levelArray[Math.Max(0, GD.player.Progress.Level)]);
            return;
        }

        // The last level of the list is never drawn; a one-level list has only that one.
        var (first, last) = ReplayRange(count);
        StartLevel(GD.levelArray[last < first ? count - 1 : Random.Range(first, last + 1)]);
    }

    /// <summary>Positions the play button draws from once all <paramref name="count"/> levels are completed.</summary>
    public static (int first, int last) ReplayRange(int count) => (Math.Max(0, count - ReplayWindow), count - 2);

    /// <summary>Positions a random replay draws from at <paramref name="curLevel"/> completed levels of <paramref name="count"/>.</summary>
    public static (int first, int last) RandomPuzzleRange(int curLevel, int count)
    {
        var c = Math.Min(curLevel, count - 1);
        return (Math.Max(0, c - RandomPuzzleWindow), c - 2);
    }

    /// <summary>The random-puzzle button: a replay of one of the recent levels (not the latest).</summary>
    public void RandomPuzzleClick()
    {
        if (DrawRandomPuzzle() is { } level) StartRandomPuzzle(level);
    }

    /// <summary>The level a random puzzle would replay now; null (and the no-lives popup) without a life.</summary>
    public LevelSO? DrawRandomPuzzle()
    {
        if (GD.player.Lives.Current <= 0)
        {
            lifeEndPopup?.SetActive(true);
            return null;
        }

        var (first, last) = RandomPuzzleRange(GD.player.Progress.Level, GD.levelArray.Length);
        if (last < first)
        {
            Debug.LogWarning($"no levels for a random puzzle at level {GD.player.Progress.Level}");
            return null;
        }

        return GD.levelArray[Random.Range(first, last + 1)];
    }

    /// <summary>Starts <paramref name="level"/> as a random puzzle (a replay: its own coins, no progress).</summary>
    public void StartRandomPuzzle(LevelSO level)
    {
        randomPuzzle = true;
        StartLevel(level);
    }

    /// <summary>
    /// A finished level chosen on the level map, played again by the random puzzle's rules: it pays the
    /// coins of the player's own level and no chest, costs a life when left unwon, and never moves the
    /// progress on. False when the level is not finished yet or no life is left (the no-lives popup shows).
    /// </summary>
    public bool ReplayLevel(int number)
    {
        if (number < 1 || number > GD.levelArray.Length || number > GD.player.Progress.Level) return false;
        if (GD.player.Lives.Current <= 0)
        {
            lifeEndPopup?.SetActive(true);
            return false;
        }

        randomPuzzle = true;
        chosenReplay = true;
        StartLevel(GD.levelArray[number - 1]);
        return true;
    }

    /// <summary>Shows the level screen and loads the level onto the board.</summary>
    public void StartLevel(LevelSO curLevel)
    {
        ReportProgression(ProgressionStatus.Start);
        homeManager?.gameObject.SetActive(false);
        LM.WinAndLostHide();
        LM.gameObject.SetActive(true);
        PausePopup?.SetActive(false);
        LevelDisplay?.SetActive(true);
        if (!LM.LevelLoad(curLevel, randomPuzzle))
        {
            // A level that cannot be built never leaves the player on an empty board.
            Debug.LogError($"level {curLevel.numberLevel} did not load: back home");
            ShowHomeDisplay();
            return;
        }

        audio?.LevelMusic();
        audio?.Click();
    }

    public void Pause()
    {
        // Once the level's outcome is known there is nothing left to pause: its screen is on its way.
        if (LM.OutcomeKnown) return;
        _playingBeforePause = LM.inGame;
        LM.inGame = false;
        LM.gameObject.SetActive(false);
        LM.BonusHide();
        PausePopup?.SetActive(true);
        audio?.Click();
    }

    public void ResumeGame()
    {
        PausePopup?.SetActive(false);
        LM.BonusShow();
        LM.gameObject.SetActive(true);
        // Play goes on only if it was going on: a count-down carries on by itself, a decided level stays decided.
        LM.inGame = _playingBeforePause && !LM.OutcomeKnown;
        audio?.CloseAndBack();
    }

    /// <summary>Leaving a level that was not won costs a life and counts as a level lost.</summary>
    public void ExitFromLevel()
    {
        LeaveUnwon();
        ShowHomeDisplay();
    }

    /// <summary>
    /// The defeat screen's retry: the same level from the start, as the same kind of play (a replay stays a
    /// replay), for the life that leaving would cost. With no life left after it, home and the no-lives popup.
    /// </summary>
    public void RetryLevel()
    {
        var level = LM.level;
        if (level == null || LM.LevelWon) return;
        var replay = randomPuzzle;
        var chosen = chosenReplay;
        LeaveUnwon();
        if (GD.player.Lives.Current <= 0)
        {
            ShowHomeDisplay();
            lifeEndPopup?.SetActive(true);
            return;
        }

        randomPuzzle = replay;
        chosenReplay = chosen;
        StartLevel(level);
    }

    private void LeaveUnwon()
    {
        if (LM.level != null && !LM.LevelWon) playStats.LevelLost();
        LifeMinus();
    }

    public void ShowStageDisplay()
    {
        WinDisplay?.SetActive(false);
        LostDisplay?.SetActive(false);
        LevelDisplay?.SetActive(false);
        PausePopup?.SetActive(false);
        homeManager?.gameObject.SetActive(false);
        audio?.Click();
    }

    /// <summary>
    /// <paramref name="viborka"/> different face pictures drawn at random from the unlocked collections
    /// (ownership and rarity do not matter). Fewer when the collections hold fewer.
    /// </summary>
    public List<Sprite> GetCardsForLevel(int viborka)
    {
        var pool = new List<Sprite>();
        foreach (var collection in collections)
        {
            if (GD.player.Progress.Level < collection.levelOpen) continue;
            foreach (var card in collection.cards) pool.Add(card.spriteCard);
        }

        var result = new List<Sprite>();
        for (var i = 0; i < viborka && pool.Count > 0; i++)
        {
            var index = Random.Range(0, pool.Count);
            result.Add(pool[index]);
            pool.RemoveAt(index);
        }

        return result;
    }

    /// <summary>Whether a collection not yet open holds a card of <paramref name="rare"/> the player lacks.</summary>
    public bool HasLockedCollectionCards(CardSO.RareType rare)
    {
        foreach (var collection in collections)
        {
            if (GD.player.Progress.Level >= collection.levelOpen) continue;
            foreach (var card in collection.cards)
                if (!card.opened && card.rareType == rare) return true;
        }

        return false;
    }

    /// <summary>The first unowned cards of a rarity in the unlocked collections, at most seven (what chests can still give).</summary>
    public List<CardSO> GetLockCards(CardSO.RareType rare)
    {
        var result = new List<CardSO>();
        foreach (var collection in collections)
        {
            if (GD.player.Progress.Level < collection.levelOpen) continue;
            foreach (var card in collection.cards)
            {
                if (!card.opened && card.rareType == rare) result.Add(card);
                if (result.Count == LockCardsLimit) return result;
            }
        }

        return result;
    }

    /// <summary>A progression event carrying the completed-level count.</summary>
    public void ReportProgression(ProgressionStatus status) =>
        analytics?.ProgressionEvent(status, GD.player.Progress.Level.ToString(CultureInfo.InvariantCulture));

    // ---- The claim ----

    /// <summary>The win screen's claim: the rewards go to the player, the level advances, home.</summary>
    public void SaveRewardsAndToHome()
    {
        audio?.CloseAndBack();
        ClaimWin();
        ShowHomeDisplay();
    }

    /// <summary>
    /// Closes the win on show, once (the win was the player's when it was decided); the rating prompt
    /// comes with the claim of the 22nd level.
    /// </summary>
    public void ClaimWin()
    {
        var win = LM.GetComponent<WinDisplayManager>();
        if (win == null || !win.Close(out var ratePrompt)) return;
        if (ratePrompt) retePanel?.SetActive(true);
    }

    // ---- Offline reward ----

    /// <summary>At start-up: the whole minutes since the last pause or quit, offered as coins by the popup.</summary>
    public void CalculationOfflineReward()
    {
        if (preferences == null || !preferences.HasKey(LastSessionKey)) return;
        // From the later of the last pause or quit and the latest moment seen before this run (kept in
        // universal time, so neither a clock turned back nor a change of zone pays an absence twice).
        var local = StoredTime.Read(preferences.GetString(LastSessionKey), Clock);
        var last = ClockGuard.Universal(local, Clock.GetLocalNow().Offset);
        var seen = GD.player.Clock.SeenBeforeThisRun;
        if (seen > last) last = seen;
        var minutes = Math.Truncate((Clock.GetUtcNow() - last).TotalMinutes);
        var minOffline = (int)Math.Clamp(minutes, int.MinValue, int.MaxValue);
        offlineRewardM?.SetParametr(minOffline, GD.player.Progress.RecordReward);
        Debug.Log("offline: minutes away " + minOffline.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Pays the offline reward. The next absence counts from a day ahead, so a run that ends without a
    /// pause or quit is not paid again for the same time; that pause or quit writes its own time anyway.
    /// </summary>
    public void SaveManeyOffline(int m)
    {
        GD.player.Wallet.Earn(m);
        preferences?.SetString(LastSessionKey, StoredTime.Write(StoredTime.AddSeconds(StoredTime.LocalNow(Clock), 24 * 60 * 60)));
        StampLatestSeen();
        // The coins go to disk before the stamp: a crash between the two may pay an absence twice, never lose it.
        saves?.SaveGame();
        preferences?.Save();
        audio?.CoinsGet();
    }

    // ---- Lifecycle ----

    private void SaveGame()
    {
        saves?.SaveGame();
        SaveRequested?.Invoke();
    }

    private void SaveAndStampSession()
    {
        SaveGame();
        if (preferences == null) return;
        preferences.SetString(LastSessionKey, StoredTime.Now(Clock));
        StampLatestSeen();
        preferences.Save();
    }

    private void StampLatestSeen()
    {
        if (preferences == null) return;
        var now = StoredTime.LocalNow(Clock);
        if (StoredTime.TryRead(preferences.GetString(LatestSeenKey), out var latest) && latest >= now) return;
        preferences.SetString(LatestSeenKey, StoredTime.Write(now));
    }

    private string LifeText()
    {
        if (GD.player.Lives.Current != _shownLife)
        {
            _shownLife = GD.player.Lives.Current;
            _shownLifeText = GD.player.Lives.Current.ToString(CultureInfo.InvariantCulture);
        }

        return _shownLifeText;
    }
}
