using System.Collections;
using System.Globalization;
using System.Numerics;
using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.Model;
using MemoryGame.State;

namespace MemoryGame.Level;

/// <summary>
/// Runs one level on the board: builds and lays out the cards, counts down, takes the turns of two cards,
/// counts moves or seconds, swaps cards now and then, and decides the win or the defeat.
/// Every board object is a child of this component's object.
/// </summary>
public sealed class LevelManager : Component
{
    /// <summary>The game's sounds.</summary>
    public AudioEffectsManager? audio;

    /// <summary>Seconds between the end of a level and the call of <see cref="Win"/> or <see cref="Defeat"/>.</summary>
    public const float OutcomeDelay = 0.5f;

    /// <summary>Seconds a missed pair stays face up.</summary>
    public const float MissDelay = 0.5f;

    /// <summary>Seconds of each step of the count-down.</summary>
    public const float CountDownStep = 0.9f;

    /// <summary>Seconds of the movement of two swapped cards.</summary>
    public const float SwapSeconds = 0.5f;

    /// <summary>Seconds the two cards about to swap wobble before they move.</summary>
    public const float SwapPreviewSeconds = 0.35f;

    /// <summary>Seconds the extra cards of an exploded bomb take to fly to their places and grow to size.</summary>
    public const float BombFlySeconds = 0.5f;

    /// <summary>Chance in 100 that a miss sets the bomb off when exactly <c>bombCards</c> cards are matched.</summary>
    public const int BombChanceFirst = 40;

    /// <summary>Chance in 100 that a miss sets the bomb off when more than <c>bombCards</c> cards are matched.</summary>
    public const int BombChanceLater = 70;

    public Template cardPrefab = null!;
    public Template? bombPref;
    public List<Sprite> imagesListCreate = new();
    public List<GameObject> levelCardList = new();
    public List<GameObject> levelCardListComplete = new();
    public List<GameObject> dopCardList = new();
    public LevelSO? level;
    public int cardPairs;
    public int dopCard;
    public GameManager GM = null!;
    public LevelBGManager? BGManager;

    /// <summary>The tutorial; its level and bomb panels take over the count-down until they are confirmed.</summary>
    public Progression.Tutorial? tutorialM;

    /// <summary>The win screen's component (on this object).</summary>
    public WinDisplayManager? winManager;

    /// <summary>The defeat screen's component (on this object).</summary>
    public LostDisplayManager? lostManager;

    public int cardNumber;
    public float curScale;

    /// <summary>Slots in one row (the second number of the size name).</summary>
    public int rows;

    /// <summary>Rows of the grid (the third number of the size name).</summary>
    public int cols;

    /// <summary>Gap in world units between cards and at the edges of the grid block.</summary>
    public float offset;

    /// <summary>How much of the screen the board fills, and its gaps; read at each load (a larger-cards setting widens it).</summary>
    public BoardRoom room = BoardRoom.Standard;

    public GameObject cardsParrent = null!;
    public Text? startText;
    public Tile? _firstRevealed;
    public Tile? _secondRevealed;
    public int typeLvl;
    public float top;
    public float left;
    public float right;
    public float bottom;
    public bool inGame;
    public bool pause;
    public bool win;
    public bool randomPuzzle;
    public List<Vector2> posListGlobal = new();
    public GameObject? timePanel;
    public Text? timerText;
    public Slider? timeLevelCompleteSlider;
    public float restTime;
    public float allLevelTime;
    public GameObject? missPanel;
    public Text? missCountText;
    public Slider? missLevelCompleteSlider;
    public int movesCount;
    public bool adViewed;
    public bool conCont;
    public Template? bonusTimePref;
    public Template? bonusHpPref;
    public Template? bonusTimeForInventory;
    public Template? bonusHpForInventory;

    /// <summary>The in-level button of each bonus kind, by the kind's name.</summary>
    public readonly Dictionary<string, Template> bonusButtons = new(StringComparer.Ordinal);
    public GameObject? bonusParrent;
    public GameObject? bonusGO;
    public BombInLevel? bomb;
    public int statsTotalPairsOpened;
    public int statsMissPairsOpened;
    public DateTime statsStartTime;

    /// <summary>Each level's best result; a win records its own.</summary>
    public LevelResults? results;

    /// <summary>The player's statistics: pairs turned, time in levels, wins.</summary>
    public PlayStatistics? playStats;

    /// <summary>Shares of the allowance left at a win for two and three stars (from the content).</summary>
    public float starsTwoLeft = 0.15f;

    public float starsThreeLeft = 0.3f;

    // Seconds of play since the count-down ended (not paused, not on the defeat screen): a timed level's time used.
    private float _playSeconds;

    // Counter texts are kept once made, so a running clock builds no new strings frame after frame.
    private static readonly string?[] NumberTexts = new string?[1000];

    private int _shownSeconds = int.MinValue;
    private bool _ended;
    private bool _decided;

    // The last pair is found and the win screen is on its way (half a second).
    private bool _winDecided;
    private bool _won;

    /// <summary>The gap between cards on this board: the authored gap as the room scales it.</summary>
    public float Gap => _plan?.Gap ?? offset * room.GapScale;

    // A wide screen's board (its grid turned on its side, centred in the room beside the panel); null in portrait.
    private BoardPlan? _plan;

    // The grid as the level's size names it, before a wide screen turns it.
    private int _sizeAcross;
    private int _sizeDown;

    /// <summary>Raised when <see cref="Win"/> (true) or <see cref="Defeat"/> (false) has run.</summary>
    public event Action<bool>? Finished;

    /// <summary>True while no second card of the turn is up: another card may be turned.</summary>
    public bool canRevael => _secondRevealed == null;

    /// <summary>
    /// The level's outcome is known: the last pair, move or second decided it (its screen follows half a
    /// second later), or it has ended. From then on play does not start again until a continue.
    /// </summary>
    public bool OutcomeKnown => _decided || _ended;

    /// <summary>The loaded level has been won or lost (cleared by the next load).</summary>
    public bool LevelEnded => _ended;

    /// <summary>Whether the ended level was won.</summary>
    public bool LevelWon => _ended && _won;

    protected override void Update()
    {
        if (level != null && !_ended) playStats?.AddSeconds(Time.deltaTime);
        if (inGame) _playSeconds += Time.deltaTime;
        if (!inGame || level == null || level.typeLevel != LevelSO.LevelType.Time) return;
        restTime -= Time.deltaTime;
        if (restTime > 0)
        {
            ShowSeconds();
            return;
        }

        inGame = false;
        Decide(Defeat);
    }

    /// <summary>
    /// Builds the board of a level and starts its count-down. False, with nothing changed, when the level
    /// cannot be laid out (more cards than slots) or the unlocked collections hold too few faces.
    /// </summary>
    public bool LevelLoad(LevelSO lvl, bool randPuzzle)
    {
        var sizeName = lvl.levelSize.ToString();
        Debug.Log(sizeName);
        if (!BoardLayout.TryParseSize(sizeName, out var cardsOnBoard, out var across, out var down)
            || cardsOnBoard < 2 || cardsOnBoard % 2 != 0 || across * down < cardsOnBoard)
        {
            Debug.LogError($"уровень {lvl.numberLevel}: размер {sizeName} не раскладывается ({cardsOnBoard} карт на {across * down} мест)");
            return false;
        }

        var pairs = cardsOnBoard / 2;
        var extraPairs = lvl.bombCards / 2;
        if (lvl.bombCards > 0 && across * down == cardsOnBoard)
        {
            // No free slot for the bomb: it is left out together with its extra pairs.
            Debug.LogWarning($"уровень {lvl.numberLevel}: нет места для бомбы на {sizeName}");
            extraPairs = 0;
        }

        // Faces are drawn before anything is touched, so a shortage leaves the last board as it was.
        var faces = GM.GetCardsForLevel(pairs + Math.Max(0, extraPairs));
        if (faces.Count < pairs + Math.Max(0, extraPairs))
        {
            Debug.LogError($"уровень {lvl.numberLevel}: мало картинок в открытых коллекциях ({faces.Count} из {pairs + Math.Max(0, extraPairs)})");
            return false;
        }

        // Checks, count-downs and outcome calls of a level left unfinished end with it.
        StopAllCoroutines();
        CancelInvoke();
        _firstRevealed = null;
        _secondRevealed = null;
        bomb = null;
        _ended = false;
        _won = false;
        _decided = false;
        _winDecided = false;

        adViewed = false;
        conCont = false;
        // A button left from a level that was quit would otherwise stay on screen beside the new one.
        DestroyBonusButton();
        statsTotalPairsOpened = 0;
        statsMissPairsOpened = 0;
        _playSeconds = 0;
        randomPuzzle = randPuzzle;
        inGame = true;
        statsStartTime = Clock.GetLocalNow().DateTime;

        BGManager?.BGload(lvl.numberLevel);

        levelCardList = new List<GameObject>();
        levelCardListComplete = new List<GameObject>();
        dopCardList = new List<GameObject>();
        level = lvl;
        if (lvl.typeLevel is LevelSO.LevelType.MovesLimit or LevelSO.LevelType.Time) typeLvl = (int)lvl.typeLevel;

        cardNumber = cardsOnBoard;
        rows = _sizeAcross = across;
        cols = _sizeDown = down;
        cardPairs = cardNumber / 2;
        cardsParrent = gameObject;
        dopCard = extraPairs;

        imagesListCreate = faces;
        ClearOldCards();

        for (var id = 0; id < cardPairs; id++)
        {
            for (var k = 0; k < 2; k++)
            {
                var card = Instantiate(cardPrefab, cardsParrent);
                // Unique names in pair order (Card1 and Card2 are a pair) so scripts can tap one card.
                card.Name = "Card" + (levelCardList.Count + 1);
                card.GetComponent<Tile>()!.SetCard(id, imagesListCreate[id], typeLvl);
                levelCardList.Add(card);
            }
        }

        Debug.Log("cardPairs = " + cardPairs + " imagesListCreate=" + imagesListCreate.Count);

        for (var id = cardPairs; id < cardPairs + dopCard; id++)
        {
            for (var k = 0; k < 2; k++)
            {
                var card = Instantiate(cardPrefab, cardsParrent);
                card.Name = "ExtraCard" + (dopCardList.Count + 1);
                card.GetComponent<Tile>()!.SetCard(id, imagesListCreate[id], typeLvl);
                card.SetActive(false);
                dopCardList.Add(card);
            }
        }

        Measure();
        levelCardList = ShuffleList(levelCardList);
        if (_plan == null) curScale = SelectScaleTiles(rows, cols, Gap);
        var scale = new Vector2(curScale, curScale);
        posListGlobal = GetPositionList(scale);
        Debug.Log("Poslist do " + posListGlobal.Count);
        SetPositionCards(posListGlobal, scale);
        Debug.Log("Poslist posle " + posListGlobal.Count);

        if (lvl.typeLevel == LevelSO.LevelType.MovesLimit)
        {
            missPanel?.SetActive(true);
            timePanel?.SetActive(false);
            movesCount = lvl.allMoves;
            ShowMoves();
            ResetBar(missLevelCompleteSlider);
        }
        else if (lvl.typeLevel == LevelSO.LevelType.Time)
        {
            restTime = allLevelTime = lvl.timeLevel + 1;
            missPanel?.SetActive(false);
            timePanel?.SetActive(true);
            _shownSeconds = int.MinValue;
            ShowSeconds();
            ResetBar(timeLevelCompleteSlider);
        }

        SetBomb(scale);
        inGame = false;
        // A tutorial panel shown now starts the count-down itself when it is confirmed. The bomb's panel
        // needs a bomb on the board to point at.
        if (tutorialM != null && tutorialM.Check_stage_2_Level()) return true;
        if (lvl.bombCards > 0 && bomb != null && tutorialM != null && tutorialM.Check_stage_6_Level_Bomb()) return true;
        if (lvl.changingTiles > 0 && tutorialM != null && tutorialM.Check_stage_7_Level_Swap()) return true;
        StartCoroutine(StartGame());
        return true;
    }

    /// <summary>A new list with the same cards in random order.</summary>
    public List<GameObject> ShuffleList(List<GameObject> list)
    {
        var items = list.ToArray();
        var n = items.Length;
        for (var i = 0; i < n; i++)
        {
            var j = Random.Range(i, n);
            (items[i], items[j]) = (items[j], items[i]);
        }

        return new List<GameObject>(items);
    }

    /// <summary>The largest card scale (in 0.01 steps from the card template's scale) at which the grid fits the board area.</summary>
    public float SelectScaleTiles(int x, int y, float separator)
    {
        var start = levelCardList.Count > 0 ? levelCardList[0].LocalScale.X : cardPrefab.Prototype.LocalScale.X;
        return BoardLayout.SelectScale(start, x, y, separator, top, left, right, bottom);
    }

    /// <summary>Slot centres, top row first, left to right.</summary>
    public List<Vector2> GetPositionList(Vector2 tmpScale) =>
        _plan is { } plan ? (plan with { Scale = tmpScale.X }).SlotCentres() : BoardLayout.SlotCentres(rows, cols, tmpScale.X, Gap, top, left);

    /// <summary>
    /// The board area for the canvas's shape. A wide screen gets its whole plan here (grid, scale and area);
    /// a tall one the area, its scale found by <see cref="SelectScaleTiles"/>.
    /// </summary>
    private void Measure()
    {
        var safe = Scene.Camera.SafeArea;
        var corner = Scene.Camera.ScreenToWorldPoint(new Vector3(safe.Width, safe.Height, 0));
        rows = _sizeAcross;
        cols = _sizeDown;
        if (!Scene.Landscape)
        {
            _plan = null;
            (top, left, right, bottom) = room.Area(corner.X, corner.Y);
            return;
        }

        var start = cardPrefab.Prototype.LocalScale.X;
        var plan = BoardLayout.Landscape(_sizeAcross, _sizeDown, room == BoardRoom.Large, start, offset, corner.X, corner.Y);
        _plan = plan;
        (rows, cols, curScale) = (plan.Across, plan.Down, plan.Scale);
        (top, left, right, bottom) = (plan.Top, plan.Left, plan.Right, plan.Bottom);
    }

    /// <summary>
    /// The window turned between tall and wide during a level: every card, the bomb and the free slots move to
    /// the same slot of the new grid (turned on its side with it), at the new scale. Moves under way end first.
    /// </summary>
    private void Relayout()
    {
        if (level == null || (levelCardList.Count == 0 && levelCardListComplete.Count == 0)) return;
        var oldAcross = rows;
        var oldSlots = GetPositionList(new Vector2(curScale, curScale));
        Measure();
        // Grown from the template's scale, as at the load (the cards now carry the other shape's).
        if (_plan == null) curScale = BoardLayout.SelectScale(cardPrefab.Prototype.LocalScale.X, rows, cols, Gap, top, left, right, bottom);
        var scale = new Vector2(curScale, curScale);
        var newSlots = GetPositionList(scale);
        var turned = oldAcross != rows;
        Vector2 Moved(Vector2 at)
        {
            var i = Nearest(oldSlots, at);
            var (r, c) = (i % oldAcross, i / oldAcross);
            return newSlots[turned ? r * rows + c : i];
        }

        void Move(GameObject go)
        {
            if (go.IsDestroyed) return;
            // Twice: a finished tween may start the next one of its chain (a found pair's pulse).
            Scene.Tweens.Complete(go);
            Scene.Tweens.Complete(go);
            go.LocalPosition = Moved(go.LocalPosition);
            go.LocalScale = scale;
        }

        foreach (var card in levelCardList) Move(card);
        foreach (var card in levelCardListComplete) Move(card);
        if (bomb != null) Move(bomb.gameObject);
        var free = new List<Vector2>(posListGlobal.Count);
        foreach (var at in posListGlobal) free.Add(Moved(at));
        free.Sort((a, b) => Nearest(newSlots, a).CompareTo(Nearest(newSlots, b)));
        posListGlobal = free;
    }

    private static int Nearest(List<Vector2> slots, Vector2 at)
    {
        var best = 0;
        for (var i = 1; i < slots.Count; i++)
            if (Vector2.DistanceSquared(slots[i], at) < Vector2.DistanceSquared(slots[best], at)) best = i;
        return best;
    }

    /// <summary>Puts every card on a random slot of <paramref name="posList"/>, taking the slot out of the list.</summary>
    public void SetPositionCards(List<Vector2> posList, Vector2 tmpScale)
    {
        foreach (var card in levelCardList)
        {
            if (posList.Count == 0) break;
            var index = Random.Range(0, posList.Count);
            card.LocalPosition = posList[index];
            card.LocalScale = tmpScale;
            posList.RemoveAt(index);
        }
    }

    /// <summary>Puts the bomb of a bomb level on the first free slot (top-most, then left-most).</summary>
    public void SetBomb(Vector2 sale)
    {
        if (level == null || level.bombCards <= 0 || posListGlobal.Count == 0 || bombPref == null) return;
        var go = Instantiate(bombPref, cardsParrent);
        go.LocalPosition = posListGlobal[0];
        go.LocalScale = sale;
        bomb = go.GetComponent<BombInLevel>();
        bomb?.Load();
    }

    /// <summary>Destroys every board object (cards and bomb); it takes effect at the end of the frame.</summary>
    public void ClearOldCards()
    {
        foreach (var child in cardsParrent.Children) Destroy(child);
    }

    // The number of the count-down on the screen (0 once it is over), so a language switch redraws its heading.
    private int _countShown;

    protected override void Awake()
    {
        Scene.Localization.Changed += ShowCount;
        Scene.ShapeChanged += Relayout;
    }

    protected override void OnDestroy()
    {
        Scene.Localization.Changed -= ShowCount;
        Scene.ShapeChanged -= Relayout;
    }

    private void ShowCount()
    {
        if (startText == null || _countShown <= 0) return;
        startText.text = Caption() + "\n" + _countShown.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The count-down: the heading with 3, 2, 1, then START, when play begins.</summary>
    public IEnumerator StartGame()
    {
        startText?.gameObject.SetActive(true);
        for (var n = 3; n >= 1; n--)
        {
            _countShown = n;
            ShowCount();
            audio?.StartTik();
            yield return Wait.Seconds(CountDownStep);
        }

        _countShown = 0;
        if (startText != null) startText.text = Phrase("Countdown_Start");
        audio?.StartStart();
        inGame = true;
        yield return Wait.Seconds(CountDownStep);
        startText?.gameObject.SetActive(false);
    }

    public void CardRevealed(Tile card)
    {
        if (_firstRevealed != null)
        {
            _secondRevealed = card;
            StartCoroutine(CheckMatch());
        }
        else
        {
            _firstRevealed = card;
        }
    }

    /// <summary>The check of the two cards of a turn: a pair goes away, a miss turns back after 0.5 s.</summary>
    public IEnumerator CheckMatch()
    {
        var first = _firstRevealed!;
        var second = _secondRevealed!;
        var lvl = level!;
        statsTotalPairsOpened += 1;
        playStats?.PairTurned(first._id == second._id);
        if (first._id != second._id)
        {
            if (lvl.bombCards > 0 && bomb != null && !bomb.Exploded) CheckBomb();
            statsMissPairsOpened += 1;
            yield return Wait.Seconds(MissDelay);
            audio?.BadPair();
            first.Unreveal();
            second.Unreveal();
        }
        else
        {
            audio?.GoodPair();
            first.ShowGoodEffect();
            second.ShowGoodEffect();
            levelCardList.Remove(first.gameObject);
            levelCardList.Remove(second.gameObject);
            levelCardListComplete.Add(first.gameObject);
            levelCardListComplete.Add(second.gameObject);
            var bar = lvl.typeLevel == LevelSO.LevelType.MovesLimit ? missLevelCompleteSlider : timeLevelCompleteSlider;
            if (bar != null) bar.value = bar.maxValue - levelCardList.Count;
            CheckBonus();
            if (levelCardList.Count == 0)
            {
                inGame = false;
                Decide(Win, win: true);
            }
        }

        if (lvl.typeLevel == LevelSO.LevelType.MovesLimit)
        {
            movesCount -= 1;
            ShowMoves();
            // A pair found with the last move has already ended the level as a win.
            if (inGame && movesCount <= 0)
            {
                inGame = false;
                Decide(Defeat);
            }
        }

        _firstRevealed = null;
        _secondRevealed = null;
        ChengePos2Cards();
    }

    /// <summary>Every <c>changingTiles</c>-th pair turned, two cards still in play swap places.</summary>
    public void ChengePos2Cards()
    {
        if (level == null || levelCardList.Count < 4 || level.changingTiles < 1) return;
        if (statsTotalPairsOpened % level.changingTiles != 0) return;
        var copy = new List<GameObject>(levelCardList);
        var a = copy[Random.Range(0, copy.Count)];
        copy.Remove(a);
        var b = copy[Random.Range(0, copy.Count)];
        // A card still moving from an earlier swap is put on its slot first, so no card ends between slots.
        Scene.Tweens.Complete(a);
        Scene.Tweens.Complete(b);
        var posA = a.LocalPosition;
        var posB = b.LocalPosition;
        // First the two cards wobble, so the player sees which ones are about to move; then they travel.
        Wobble(a);
        Wobble(b);
        Scene.Tweens.Move(a, posB, SwapSeconds, Ease.InOutQuad).SetDelay(SwapPreviewSeconds);
        Scene.Tweens.Move(b, posA, SwapSeconds, Ease.InOutQuad).SetDelay(SwapPreviewSeconds);
    }

    private static void Wobble(GameObject card)
    {
        var wobble = card.GetComponent<SwapWobble>() ?? card.AddComponent(new SwapWobble());
        wobble.Play(SwapPreviewSeconds);
    }

    /// <summary>
    /// A miss may set the bomb off, but only once as many cards are matched as the level's bomb cards:
    /// 40 in 100 at exactly that many, 70 in 100 beyond. Each miss draws afresh.
    /// </summary>
    public void CheckBomb()
    {
        if (level == null || level.bombCards <= 0 || bomb == null || bomb.Exploded) return;
        var matched = levelCardListComplete.Count;
        var b = level.bombCards;
        if (matched < b) return;
        var r = Random.Range(0, 100);
        if (r < (matched == b ? BombChanceFirst : BombChanceLater)) Babah();
    }

    /// <summary>
    /// The explosion: the extra cards fly out of the bomb, face down, each to the place of a different
    /// matched card chosen at random, and stay in play until they are matched too.
    /// </summary>
    public void Babah()
    {
        if (bomb == null) return;
        Debug.Log("БАБААААААААХХХХХХХХХХ!!!!!!!");
        bomb.BoomActivation();
        levelCardListComplete = ShuffleList(levelCardListComplete);
        var from = bomb.gameObject.LocalPosition;
        for (var i = 0; i < dopCardList.Count; i++)
        {
            var card = dopCardList[i];
            card.SetActive(true);
            card.LocalPosition = from;
            var target = from;
            if (i < levelCardListComplete.Count)
            {
                // A matched card caught mid-swap counts at the slot it was going to.
                var place = levelCardListComplete[i];
                Scene.Tweens.Complete(place);
                target = place.LocalPosition;
            }

            Scene.Tweens.Move(card, target, BombFlySeconds, Ease.OutQuad);
            card.LocalScale = Vector2.Zero;
            Scene.Tweens.Scale(card, new Vector2(curScale, curScale), BombFlySeconds, Ease.OutBack);
            levelCardList.Add(card);
        }

        // The bar shows the cards still to match, so the new ones take their share off it straight away.
        var bar = level?.typeLevel == LevelSO.LevelType.MovesLimit ? missLevelCompleteSlider : timeLevelCompleteSlider;
        if (bar != null) bar.value = bar.maxValue - levelCardList.Count;
    }

    /// <summary>
    /// After a pair is found: offers the bonus button that fits the level (moves or seconds) when the
    /// inventory holds that bonus and no button is shown yet.
    /// </summary>
    public void CheckBonus()
    {
        if (bonusGO != null && !bonusGO.IsDestroyed) return;
        if (level == null || bonusParrent == null) return;
        var effect = level.typeLevel switch
        {
            LevelSO.LevelType.MovesLimit => BonusEffect.ExtraMoves,
            LevelSO.LevelType.Time => BonusEffect.ExtraSeconds,
            _ => BonusEffect.None,
        };
        if (effect == BonusEffect.None || GM.CheckInventoryBonus(effect) is not { } kind) return;
        if (!bonusButtons.TryGetValue(kind.Id, out var button)) return;
        bonusGO = Instantiate(button, bonusParrent);
    }

    /// <summary>The moves bonus: more moves, with no upper limit; one bonus leaves the inventory.</summary>
    public void AddHpBonus(int addHp, ItemKind? kind = null)
    {
        movesCount += addHp;
        ShowMoves();
        GM.Player.Inventory.Remove(kind ?? Chests.ItemTemplates.KindOf(bonusHpForInventory));
        GM.Player.Statistics.Count(Model.Statistic.bonusUsed);
    }

    /// <summary>
    /// The time bonus: the seconds plus one (the counter shows whole seconds left), but never beyond the
    /// level's full time; one bonus leaves the inventory.
    /// </summary>
    public void AddTimeBonus(float addTime, ItemKind? kind = null)
    {
        if (restTime + addTime > allLevelTime) restTime = allLevelTime;
        else restTime = restTime + addTime + 1;
        ShowSeconds();
        audio?.BonusActivationTime();
        GM.Player.Inventory.Remove(kind ?? Chests.ItemTemplates.KindOf(bonusTimeForInventory));
        GM.Player.Statistics.Count(Model.Statistic.bonusUsed);
    }

    /// <summary>Hides the bonus button while the game is paused.</summary>
    public void BonusHide()
    {
        if (bonusGO != null && !bonusGO.IsDestroyed) bonusGO.SetActive(false);
    }

    /// <summary>Shows the bonus button again when the game resumes.</summary>
    public void BonusShow()
    {
        if (bonusGO != null && !bonusGO.IsDestroyed) bonusGO.SetActive(true);
    }

    /// <summary>The level is won: the board is cleared and the win screen works out the rewards.</summary>
    public void Win()
    {
        // An outcome is reported once: a second call (a second pending outcome) finds it ended.
        if (_ended) return;
        inGame = false;
        ClearOldCards();
        if (randomPuzzle) GM.Player.Statistics.Count(Model.Statistic.randomPuzzle);
        DestroyBonusButton();
        MarkEnded(true);
        var lvl = level!;
        var used = UsedAllowance;
        var stars = StarRating.Stars(used, Allowance, starsTwoLeft, starsThreeLeft);
        var hadBest = results != null && results.TryGet(lvl.numberLevel, out _);
        var newBest = results?.Record(lvl.numberLevel, stars, used) == true;
        playStats?.LevelWon(stars);
        winManager?.ShowRewards(lvl, GM.Player.Progress.NextLevelNumber, randomPuzzle);
        winManager?.ShowCaption(Caption);
        LevelResult best = default;
        if (results == null || !results.TryGet(lvl.numberLevel, out best)) best = new LevelResult(stars, used);
        winManager?.ShowResult(stars, used, best, hadBest && newBest, lvl.typeLevel);
        GM.ReportProgression(ProgressionStatus.Complete);
        audio?.Win();
        Finished?.Invoke(true);
    }

    /// <summary>
    /// What the level allows: its moves, or its seconds. Bonuses and continues add to what the player has
    /// but not to this, so a win that needed them earns the fewest stars.
    /// </summary>
    public int Allowance => level == null ? 0
        : level.typeLevel == LevelSO.LevelType.Time ? (int)MathF.Ceiling(level.timeLevel) : level.allMoves;

    /// <summary>Moves (pairs turned) or whole seconds (rounded up) used so far.</summary>
    public int UsedAllowance => level?.typeLevel == LevelSO.LevelType.Time
        ? (int)MathF.Ceiling(Math.Max(0f, _playSeconds - 1e-3f))
        : statsTotalPairsOpened;

    /// <summary>The level is lost: the board stays as it is (for a continue) under the defeat screen.</summary>
    public void Defeat()
    {
        if (_ended) return;
        audio?.MusicPause();
        DestroyBonusButton();
        Debug.Log("Проиграл!");
        MarkEnded(false);
        lostManager?.ShowDisplay(true, false, level!.typeLevel);
        GM.ReportProgression(ProgressionStatus.Fail);
        audio?.Lose();
        Finished?.Invoke(false);
    }

    /// <summary>A lost level goes on at once, with the board as it was: 10 more moves, or 15 seconds.</summary>
    public void ContinueLevel(bool ad)
    {
        if (level == null) return;
        audio?.MusicPlay();
        adViewed = ad;
        if (level.typeLevel == LevelSO.LevelType.MovesLimit)
        {
            movesCount += 10;
            ShowMoves();
        }
        else if (level.typeLevel == LevelSO.LevelType.Time)
        {
            restTime = 15.0f;
            ShowSeconds();
        }

        lostManager?.ShowDisplay(false, false, level.typeLevel);
        _ended = false;
        _decided = false;
        _winDecided = false;
        inGame = true;
        foreach (var card in levelCardList) card.SetActive(true);
        foreach (var card in levelCardListComplete) card.SetActive(true);
    }

    /// <summary>Hides the win or defeat screen left from the last level.</summary>
    public void WinAndLostHide()
    {
        if (lostManager != null) lostManager.lostDisplay?.SetActive(false);
        if (winManager != null) winManager.HideDisplay();
    }

    /// <summary>
    /// A win decided but not yet shown is won now (the game is closing within the half second before its screen):
    /// the win is the player's either way. True when there is a win to claim.
    /// </summary>
    public bool WinNow()
    {
        if (!_winDecided || _ended) return false;
        Win();
        return true;
    }

    /// <summary>The outcome is decided now, once; its screen comes after the delay.</summary>
    private void Decide(Action outcome, bool win = false)
    {
        if (_decided) return;
        _decided = true;
        _winDecided = win;
        Invoke(outcome, OutcomeDelay);
    }

    private void MarkEnded(bool won)
    {
        _ended = true;
        _won = won;
    }

    private void DestroyBonusButton()
    {
        if (bonusGO != null && !bonusGO.IsDestroyed) Destroy(bonusGO);
        bonusGO = null;
    }

    private void ShowMoves()
    {
        if (missCountText != null) missCountText.text = NumberText(movesCount);
    }

    private void ShowSeconds()
    {
        // Truncated toward zero; the text is only rebuilt when the whole second changes.
        var seconds = (int)restTime;
        if (seconds == _shownSeconds || timerText == null) return;
        _shownSeconds = seconds;
        timerText.text = NumberText(seconds);
    }

    private static string NumberText(int n)
    {
        if (n < 0 || n >= NumberTexts.Length) return n.ToString(CultureInfo.InvariantCulture);
        return NumberTexts[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }

    private void ResetBar(Slider? bar)
    {
        if (bar == null) return;
        bar.minValue = 0;
        bar.maxValue = levelCardList.Count;
        bar.value = 0;
    }

    private string Phrase(string name) => Scene.Localization.Get(name);

    /// <summary>What the level is called on its count-down and win: a replay chosen on the map goes by its own number.</summary>
    private string Caption()
    {
        if (randomPuzzle && !GM.chosenReplay) return Phrase("Random Puzzle");
        var number = randomPuzzle && level != null ? level.numberLevel : GM.CurLevel + 1;
        return Phrase("Level") + " " + number.ToString(CultureInfo.InvariantCulture);
    }
}
