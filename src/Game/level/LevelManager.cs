using System.Collections;
using System.Numerics;
using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.Model;
using MemoryGame.State;

namespace MemoryGame.Level;

/// <summary>
/// Shows one level on the board: builds and lays out the cards, counts down, and plays out what its
/// <see cref="LevelSession"/> decides (pairs leaving, misses turning back, the bomb, swaps, the outcome).
/// The session holds the rules and is ticked only while nothing covers the board.
/// Every board object is a child of this component's object.
/// </summary>
public sealed class LevelManager : Component
{
    /// <summary>The game's sounds.</summary>
    public AudioEffectsManager? audio;

    public const float CountDownStep = LevelCountDown.Step;

    public const float SwapSeconds = BoardMotion.SwapSeconds;
    public const float SwapPreviewSeconds = BoardMotion.SwapPreviewSeconds;

    public Template cardPrefab = null!;
    public Template? bombPref;
    public List<Sprite> imagesListCreate = new();
    public List<GameObject> levelCardList = new();
    public List<GameObject> levelCardListComplete = new();
    public List<GameObject> dopCardList = new();
    public LevelSO? level;
    public int cardPairs;
    public int dopCard;
    public GameManager GM { get; init; } = null!;
    public LevelBGManager? BGManager;

    /// <summary>The tutorial; its level and bomb panels take over the count-down until they are confirmed.</summary>
    public Progression.Tutorial? tutorialM;

    /// <summary>The win screen's component (on this object).</summary>
    public WinDisplayManager? winManager;

    /// <summary>The defeat screen's component (on this object).</summary>
    public LostDisplayManager? lostManager;

    public int cardNumber;
    public float curScale;

    /// <summary>Slots in one row, and rows of the grid (the second and third numbers of the size name).</summary>
    public int rows;
    public int cols;

    /// <summary>Gap in world units between cards and at the edges of the grid block.</summary>
    public float offset;

    /// <summary>How much of the screen the board fills, and its gaps; read at each load (a larger-cards setting widens it).</summary>
    public BoardRoom room = BoardRoom.Standard;

    public GameObject cardsParent = null!;
    public Text? startText;
    public int typeLvl;
    public float top;
    public float left;
    public float right;
    public float bottom;
    public bool randomPuzzle;
    public List<Vector2> posListGlobal = new();
    public GameObject? timePanel;
    public Text? timerText;
    public Slider? timeLevelCompleteSlider;
    public GameObject? missPanel;
    public Text? missCountText;
    public Slider? missLevelCompleteSlider;

    /// <summary>The in-level button of each bonus kind, by the kind's name.</summary>
    public readonly Dictionary<string, Template> bonusButtons = new(StringComparer.Ordinal);
    public GameObject? bonusParent;
    public GameObject? bonusGO;
    public BombInLevel? bomb;

    /// <summary>Each level's best result, and the player's statistics: a win records its own.</summary>
    public LevelResults? results { get; init; }
    public PlayStatistics? playStats { get; init; }

    /// <summary>Shares of the allowance left at a win for two and three stars (from the content).</summary>
    public float starsTwoLeft = 0.15f;

    public float starsThreeLeft = 0.3f;

    /// <summary>Whether something (an ad, a popup) covers the board now; the builder gives it. The level stands still meanwhile.</summary>
    public Func<bool>? boardCovered;

    private LevelSession? _session;
    private Tile[] _tiles = [];

    private LevelCounters? _countersMade;
    private LevelCounters Counters => _countersMade ??= new LevelCounters(this);

    /// <summary>The rules of the level on the board (null before the first load).</summary>
    public LevelSession? Session => _session;

    /// <summary>The gap between cards on this board: the authored gap as the room scales it.</summary>
    public float Gap => Fit.Gap;

    /// <summary>Slot centres of the board on show, top row first, left to right.</summary>
    public List<Vector2> GetPositionList(Vector2 tmpScale) => Fit.SlotCentres(tmpScale.X);

    private BoardFit? _fit;
    private BoardFit Fit => _fit ??= new BoardFit(this);

    /// <summary>Raised when the win (true) or the defeat (false) has been shown.</summary>
    public event Action<bool>? Finished;

    // What scripts, tests and the tools read of the session, under the names the level always had.
    public bool inGame { get => _session?.Playing == true; set => _session?.Playing = value; }
    public float restTime { get => _session?.SecondsLeft ?? 0f; set => _session?.SecondsLeft = value; }
    public float allLevelTime => _session?.AllSeconds ?? 0f;
    public int movesCount { get => _session?.Moves ?? 0; set => _session?.Moves = value; }
    public int statsTotalPairsOpened => _session?.PairsTurned ?? 0;
    public int statsMissPairsOpened => _session?.Misses ?? 0;
    public Tile? _firstRevealed => _session?.First is { } i ? _tiles[i] : null;
    public Tile? _secondRevealed => _session?.Second is { } i ? _tiles[i] : null;
    public bool canReveal => _session?.CanTurn != false;
    public bool OutcomeKnown => _session is { } s && (s.Decided || s.Ended);
    public bool LevelEnded => _session?.Ended == true;
    public bool LevelWon => _session?.EndedInWin == true;
    public int Allowance => _session?.Allowance ?? 0;
    public int UsedAllowance => _session?.Used ?? 0;

    protected override void Update()
    {
        if (_session == null || boardCovered?.Invoke() == true) return;
        var dt = Time.deltaTime;
        _session.Tick(dt);
        if (_session.Playing && _session.Timed) Counters.Show(_session);
    }

    /// <summary>
    /// Builds the board of a level and starts its count-down. False, with nothing changed, when the level
    /// cannot be laid out (more cards than slots) or the unlocked collections hold too few faces.
    /// </summary>
    public bool LevelLoad(LevelSO lvl, bool randPuzzle)
    {
        // Faces are drawn before anything is touched, so a shortage leaves the last board as it was.
        if (BoardCards.Prepare(lvl, n => OpenCards.Faces(GM.collections, GM.Player.Progress.Level, n, Random)) is not var (plan, faces)) return false;
        var (pairs, extraPairs) = (plan.Pairs, plan.ExtraPairs);
        // Count-downs of a level left unfinished end with it; its session is dropped with its timers.
        StopAllCoroutines();
        CancelInvoke();
        _session = null;
        bomb = null;
        // A button left from a level that was quit would otherwise stay on screen beside the new one.
        DestroyBonusButton();
        randomPuzzle = randPuzzle;

        BGManager?.BGload(lvl.numberLevel);

        level = lvl;
        if (lvl.typeLevel is LevelSO.LevelType.MovesLimit or LevelSO.LevelType.Time) typeLvl = (int)lvl.typeLevel;
        cardNumber = 2 * pairs;
        Fit.Grid(plan.Across, plan.Down);
        cardPairs = pairs;
        cardsParent = gameObject;
        dopCard = extraPairs;
        imagesListCreate = faces;
        ClearOldCards();

        _tiles = BoardBuilder.MakeTiles(this, cardPrefab, pairs, extraPairs, faces, typeLvl);
        dopCardList = _tiles.Skip(2 * pairs).Select(t => t.gameObject).ToList();
        Debug.Log("cardPairs = " + cardPairs + " imagesListCreate=" + imagesListCreate.Count);

        var number = randPuzzle ? lvl.numberLevel : GM.Player.Progress.NextLevelNumber;
        // The star shares are authored: the session takes them once, for the whole level.
        _session = new LevelSession(lvl, number, randPuzzle, pairs, extraPairs, Random, () => winManager?.Rewards)
        {
            Statistics = playStats,
            StarsTwoLeft = starsTwoLeft,
            StarsThreeLeft = starsThreeLeft,
        };
        Listen(_session);
        levelCardList = new List<GameObject>();
        levelCardListComplete = new List<GameObject>();
        SyncLists();
        BoardBuilder.LayOut(this, Fit, Random);
        Counters.Reset(_session, levelCardList.Count);
        _session.HasBomb = bomb != null;
        // An owned bonus that fits the level is at hand from the first turn.
        CheckBonus();
        // A tutorial panel shown now starts the count-down itself when it is confirmed.
        if (tutorialM != null && tutorialM.HoldsCountDown(lvl, bomb != null, () => StartCoroutine(StartGame()))) return true;
        StartCoroutine(StartGame());
        return true;
    }

    private void Listen(LevelSession s)
    {
        s.PairChecked += OnPairChecked;
        s.PairFound += OnPairFound;
        s.Mismatch += OnMismatch;
        s.Exploded += OnExploded;
        s.Swapped += OnSwapped;
        s.LimitChanged += OnLimitChanged;
        s.Decision += OnDecision;
        s.Won += Win;
        s.Lost += Defeat;
    }

    // The board's lists follow the session's: cards in play in its order, matched ones in theirs.
    private void SyncLists()
    {
        if (_session == null) return;
        levelCardList.Clear();
        foreach (var i in _session.InPlay) levelCardList.Add(_tiles[i].gameObject);
        levelCardListComplete.Clear();
        foreach (var i in _session.Matched) levelCardListComplete.Add(_tiles[i].gameObject);
    }

    /// <summary>Destroys every board object (cards and bomb); it takes effect at the end of the frame.</summary>
    public void ClearOldCards()
    {
        foreach (var child in cardsParent.Children) Destroy(child);
    }

    private LevelCountDown? _countDown;

    protected override void Awake()
    {
        _countDown = new LevelCountDown(() => startText, Caption, audio);
        Scene.ShapeChanged += Fit.Relayout;
    }

    protected override void OnDestroy() => Scene.ShapeChanged -= Fit.Relayout;

    /// <summary>The count-down: the heading with 3, 2, 1, then START, when play begins.</summary>
    public IEnumerator StartGame() => _countDown!.Run(() =>
    {
        inGame = true;
        tutorialM?.PlayBegan();
    });

    /// <summary>A tile was turned face up by the player: the session takes the turn.</summary>
    public void CardRevealed(Tile card) => _session?.Turn(card.cardIndex);

    private void OnPairChecked(bool pair) => playStats?.PairTurned(pair);

    private void OnPairFound(int a, int b)
    {
        audio?.GoodPair();
        _tiles[a].ShowGoodEffect();
        _tiles[b].ShowGoodEffect();
        SyncLists();
        Counters.ShowBar(_session!);
        CheckBonus();
    }

    private void OnMismatch(int a, int b)
    {
        audio?.BadPair();
        _tiles[a].Unreveal();
        _tiles[b].Unreveal();
    }

    private void OnLimitChanged()
    {
        if (_session != null) Counters.Show(_session);
    }

    private void OnSwapped(int a, int b) => BoardMotion.Swap(Scene.Tweens, _tiles[a].gameObject, _tiles[b].gameObject);

    /// <summary>
    /// The explosion: the extra cards fly out of the bomb, face down, each to the place of a different
    /// matched card, and stay in play until they are matched too.
    /// </summary>
    private void OnExploded()
    {
        if (bomb == null || _session == null) return;
        Debug.Log("level: the bomb went off");
        bomb.BoomActivation();
        var from = bomb.gameObject.LocalPosition;
        var matched = _session.Matched;
        for (var i = 0; i < _session.Extras.Count; i++)
            BoardMotion.FlyOut(Scene.Tweens, _tiles[_session.Extras[i]].gameObject, from, i < matched.Count ? _tiles[matched[i]].gameObject : null, curScale);

        SyncLists();
        Counters.ShowBar(_session!);
    }

    /// <summary>Offers the bonus button that fits the level when the player owns that bonus (see <see cref="LevelBonus"/>).</summary>
    public void CheckBonus() => LevelBonus.Offer(this);

    /// <summary>The bonus button steps away while the game is paused, and comes back with it.</summary>
    public void BonusHide() => ShownBonus?.SetActive(false);

    public void BonusShow() => ShownBonus?.SetActive(true);

    internal GameObject? ShownBonus => bonusGO is { IsDestroyed: false } go ? go : null;

    // A decided win is the player's at once, all of it in one change; the screens only show it.
    private WinPayout.Applied _applied;

    private void OnDecision(bool won)
    {
        if (!won || _session?.Win is not { } win || level == null) return;
        GM.Levels.ReportProgression(ProgressionStatus.Complete);
        _applied = WinPayout.Apply(win, level.numberLevel, GM.Player, results, playStats);
    }

    /// <summary>The level is won: the board is cleared and the win screen shows what the win paid.</summary>
    private void Win()
    {
        if (_session?.Win is not { } win || level == null) return;
        ClearOldCards();
        DestroyBonusButton();
        winManager?.Show(win, _applied, level, Caption);
        audio?.Win();
        Finished?.Invoke(true);
    }

    /// <summary>The level is lost: the board stays as it is (for a continue) under the defeat screen.</summary>
    private void Defeat()
    {
        audio?.MusicPause();
        DestroyBonusButton();
        Debug.Log("level: lost");
        lostManager?.ShowDisplay(true, false, level!.typeLevel);
        GM.Levels.ReportProgression(ProgressionStatus.Fail);
        audio?.Lose();
        Finished?.Invoke(false);
    }

    /// <summary>A lost level goes on at once, with the board as it was: 10 more moves, or 15 seconds.</summary>
    public void ContinueLevel(bool ad)
    {
        if (level == null || _session == null || !_session.Continue()) return;
        GoOn();
    }

    /// <summary>A lost level goes on with one of the player's own bonuses: its moves or seconds on top.</summary>
    public void ContinueWithBonus(ItemKind kind)
    {
        if (level == null || _session == null || !_session.Reopen()) return;
        LevelBonus.Use(this, kind);
        GoOn();
    }

    private void GoOn()
    {
        audio?.MusicPlay();
        lostManager?.ShowDisplay(false, false, level!.typeLevel);
        foreach (var card in levelCardList) card.SetActive(true);
        foreach (var card in levelCardListComplete) card.SetActive(true);
        CheckBonus();
    }

    /// <summary>Hides the win or defeat screen left from the last level.</summary>
    public void WinAndLostHide()
    {
        if (lostManager != null) lostManager.lostDisplay?.SetActive(false);
        if (winManager != null) winManager.HideDisplay();
    }

    /// <summary>A win decided but not yet shown is shown now (the game is closing). True when there was one.</summary>
    public bool WinNow() => _session?.TellWinNow() == true;

    private void DestroyBonusButton()
    {
        if (ShownBonus is { } go) Destroy(go);
        bonusGO = null;
    }

    /// <summary>What the level is called on its count-down and win: a replay chosen on the map goes by its own number.</summary>
    private string Caption(Localization loc)
    {
        var number = _session?.Number ?? GM.Player.Progress.Level + 1;
        return Texts.LevelName.Of(loc, number, randomPuzzle && !GM.Levels.chosenReplay);
    }
}
