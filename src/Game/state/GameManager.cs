using System.Globalization;
using MemoryGame.Chests;
using MemoryGame.Collections;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Home;
using MemoryGame.Level;
using MemoryGame.Model;
using MemoryGame.Progression;
using MemoryGame.Scenes;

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

    /// <summary>The preference holding when the application was last sent away.</summary>
    public const string LastSessionKey = SessionStamps.LastSessionKey;

    /// <summary>The latest wall-clock time the game has stamped.</summary>
    public const string LatestSeenKey = SessionStamps.LatestSeenKey;

    public GlobalData GD = null!;

    /// <summary>The level being played is a random replay of an earlier level.</summary>
    public bool randomPuzzle;

    /// <summary>The replay being played was chosen on the level map (it pays and costs as a random one).</summary>
    public bool chosenReplay;

    /// <summary>What a random puzzle is, shown before one starts.</summary>
    public Home.RandomPuzzlePanel? randomPuzzlePanel;

    /// <summary>Owns which screen is up; the screen fields below are the objects it moves between.</summary>
    public Navigator Nav { get; } = new();

    public HomeDisplayManager? homeManager
    {
        get => _home;
        set
        {
            _home = value;
            Nav.Home = value?.gameObject;
        }
    }

    public LevelManager LM
    {
        get => _lm;
        set
        {
            _lm = value;
            Nav.Board = value?.gameObject;
        }
    }

    private HomeDisplayManager? _home;
    private LevelManager _lm = null!;

    /// <summary>The collections screen, the card list of one collection and the chest popup.</summary>
    public CollectionManager? CM;

    public CollectionListCardManager? ListCardM;

    public ChestPopupManager? chestPopM;

    /// <summary>The rating prompt panel, shown once when the 22nd level is claimed.</summary>
    public GameObject? retePanel;

    public GameObject? LevelDisplay { get => Nav.LevelDisplay; set => Nav.LevelDisplay = value; }
    public GameObject? PausePopup { get => Nav.PausePopup; set => Nav.PausePopup = value; }
    public GameObject? WinDisplay { get => Nav.WinDisplay; set => Nav.WinDisplay = value; }
    public GameObject? LostDisplay { get => Nav.LostDisplay; set => Nav.LostDisplay = value; }

    /// <summary>Where the inventory items are shown on the home screen.</summary>
    public GameObject? parrentItems;

    public GameObject? CollectionsDisplay { get => Nav.CollectionsDisplay; set => Nav.CollectionsDisplay = value; }
    public GameObject? CollectionListCardDisplay { get => Nav.CollectionListCardDisplay; set => Nav.CollectionListCardDisplay = value; }

    /// <summary>The item description popup (also the chest's missing-cards warning).</summary>
    public PopupItemDescription? popupItemDesc;

    /// <summary>The shop screen; until it is set the shop buttons do nothing.</summary>
    public GameObject? ShopDisplay { get => Nav.ShopDisplay; set => Nav.ShopDisplay = value; }

    /// <summary>The shop's hub (its tabs).</summary>
    public Shop.ShopManager? shopM;

    /// <summary>The chest popup.</summary>
    public GameObject? ChestPopup { get => Nav.ChestPopup; set => Nav.ChestPopup = value; }

    /// <summary>The settings screen; until it is set the settings button does nothing.</summary>
    public GameObject? SettingsDisplay;

    /// <summary>The settings screen's own component; when set, the settings button opens the screen through it.</summary>
    public Settings.SettingsManager? settingsM;

    public GameObject? lifeEndPopup { get => Nav.LifeEndPopup; set => Nav.LifeEndPopup = value; }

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

    /// <summary>Raised whenever the game must be written to the save store (focus lost, pause, quit).</summary>
    public event Action? SaveRequested;

    /// <summary>Levels completed.</summary>
    public int CurLevel => GD.player.Progress.Level;

    /// <summary>The record coin reward of one level.</summary>
    public int GetMaxMoneyGet => GD.player.Progress.RecordReward;

    public bool ShopIsOpen => Nav.ShopIsOpen;

    public PopupItemDescription? PopupItemDesc => popupItemDesc;

    protected override void Awake() => ShopDisplay?.SetActive(false);

    protected override void Start() => GameStart.Run(this);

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
        if (lifeEndPopup != null) Nav.Pop(lifeEndPopup);
    }

    private void ShowLifeEnd()
    {
        if (lifeEndPopup != null) Nav.Push(lifeEndPopup);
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

    // ---- Inventory ----

    /// <summary>Adds one item of the template's kind: one more on its entry, or a new entry at the end.</summary>
    public void AddInventaryItem(Template addGo) => GD.player.Inventory.Add(ItemTemplates.KindOf(addGo));

    public void ShowItemsInHome()
    {
        if (parrentItems == null) return;
        if (items != null) items.ShowRow(parrentItems, GD.player.Inventory);
        else ItemTemplates.ClearRow(parrentItems);
    }

    // ---- Screens ----

    public void ShowHomeDisplay()
    {
        audio?.CloseAndBack();
        audio?.homeMusic();
        Nav.ShowHome();
        homeManager?.CheckMission();
        DailyBonusM?.CalculateDailyBonus();
        tutorialM?.Check_stage_3_OpenShop();
        randomPuzzle = false;
        chosenReplay = false;
        progressLine?.Load(Math.Max(0, GD.player.Progress.Level % 10));
        ShowItemsInHome();
        homeManager?.ShowProgress(GD.player.Progress.Level, CalculationAllNewItem());
    }

    /// <summary>Cards owned and not looked at yet, over every collection (locked ones too).</summary>
    public int CalculationAllNewItem() => OpenCards.New(collections);

    public void ShowCollections()
    {
        if (!Nav.ShowCollections()) return;
        audio?.Click();
        tutorialM?.Check_stage_5_Collections();
    }

    public void HideCollections()
    {
        audio?.CloseAndBack();
        Nav.HideCollections();
    }

    public void OpenShop()
    {
        if (!Nav.OpenShop()) return;
        audio?.Click();
        tutorialM?.Check_stage_4_ShopFunc();
    }

    public void ShowSettings()
    {
        if (settingsM != null) settingsM.ShowSettings();
        else if (SettingsDisplay != null) Nav.Push(SettingsDisplay);
        else return;
        audio?.Click();
    }

    /// <summary>A chest item was tapped: the chest popup on its description page.</summary>
    public void ChestDescription(Chest t)
    {
        audio?.Click();
        // Over whichever screen the chest was tapped on.
        if (ChestPopup != null) Nav.Push(ChestPopup, toFront: true);

        chestPopM?.Load(t);
    }

    /// <summary>An open collection's tile was tapped: its card list instead of the collections screen.</summary>
    public void ShowCollectionListCard(CollectionSO coll)
    {
        audio?.Click();
        Nav.ShowCardList();
        ListCardM?.Load(coll);
    }

    /// <summary>Back to the win screen or the shop when the chest was opened there; home otherwise.</summary>
    public void CloseChestPopup()
    {
        audio?.CloseAndBack();
        if (Nav.WinShown || Nav.ShopIsOpen)
        {
            if (ChestPopup != null) Nav.Pop(ChestPopup);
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
            ShowLifeEnd();
            return;
        }

        if (LevelPicker.Next(GD.levelArray, GD.player.Progress.Level, Random) is { } level) StartLevel(level);
    }

    public static (int first, int last) ReplayRange(int count) => LevelPicker.ReplayRange(count);

    public static (int first, int last) RandomPuzzleRange(int curLevel, int count) => LevelPicker.RandomPuzzleRange(curLevel, count);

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
            ShowLifeEnd();
            return null;
        }

        return LevelPicker.RandomPuzzle(GD.levelArray, GD.player.Progress.Level, Random);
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
            ShowLifeEnd();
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
        LM.WinAndLostHide();
        Nav.EnterLevel();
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
        Nav.Pause();
        LM.BonusHide();
        audio?.Click();
    }

    public void ResumeGame()
    {
        Nav.Resume();
        LM.BonusShow();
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
            ShowLifeEnd();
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

    /// <summary>Face pictures for a board, drawn from the collections open now.</summary>
    public List<Sprite> GetCardsForLevel(int viborka) => OpenCards.Faces(collections, GD.player.Progress.Level, viborka, Random);

    /// <summary>Whether a collection not yet open holds a card of <paramref name="rare"/> the player lacks.</summary>
    public bool HasLockedCollectionCards(CardSO.RareType rare) => OpenCards.AnyInClosed(collections, GD.player.Progress.Level, rare);

    /// <summary>What chests can still give of a rarity, at most <see cref="OpenCards.LockedLimit"/> cards.</summary>
    public List<CardSO> GetLockCards(CardSO.RareType rare) => OpenCards.Locked(collections, GD.player.Progress.Level, rare);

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
        if (ratePrompt && retePanel != null) Nav.Push(retePanel);
    }

    // ---- Offline reward ----

    /// <summary>Pays the offline reward; the next absence counts from a day ahead.</summary>
    public void SaveManeyOffline(int m)
    {
        GD.player.Wallet.Earn(m);
        Stamps.MarkPaid();
        // The coins go to disk before the stamp: a crash between the two may pay an absence twice, never lose it.
        saves?.SaveGame();
        Stamps.Save();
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
        Stamps.StampAway();
    }

    // Made when used: the preferences may be set after the manager is made, the clock once it is in a scene.
    internal SessionStamps Stamps => new(preferences, Clock);
}
