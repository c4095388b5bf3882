using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Model;

/// <summary>
/// One level in play, with no scene: the cards and their pairs, the turns of two cards and their check,
/// the moves or seconds, the bomb, the swaps, and the outcome, decided once and told half a second later.
/// Time passes only through <see cref="Tick"/>: whoever shows the board stops ticking while something
/// covers it, and every timer of the level stands still with it.
/// Cards are numbered in the order they were made: pairs first (cards 2k and 2k+1 are pair k), then the
/// bomb's extra pairs, which come into play when it goes off.
/// </summary>
public sealed class LevelSession : IBonusTarget
{
    /// <summary>Seconds between the deciding pair, move or second and the outcome's screen.</summary>
    public const float OutcomeDelay = 0.5f;

    /// <summary>Seconds a missed pair stays face up.</summary>
    public const float MissDelay = 0.5f;

    /// <summary>Chance in 100 that a miss sets the bomb off when exactly <c>bombCards</c> cards are matched.</summary>
    public const int BombChanceFirst = 40;

    /// <summary>Chance in 100 that a miss sets the bomb off when more than <c>bombCards</c> cards are matched.</summary>
    public const int BombChanceLater = 70;

    /// <summary>What a continue after a defeat gives: moves on top, or seconds to play.</summary>
    public const int ContinueMoves = 10;

    public const float ContinueSeconds = 15f;

    private readonly SharedRandom _random;
    private readonly Func<WinRewards?>? _rewards;
    private readonly bool[] _up;
    private readonly bool[] _matchedFlag;
    private List<int> _inPlay;
    private List<int> _matched = new();
    private readonly List<int> _extras = new();
    private float _missLeft;
    private bool _missPending;
    private float _outcomeLeft;
    private bool _outcomePending;

    /// <param name="level">The level's record: its kind of limit, bomb and swaps.</param>
    /// <param name="number">The number the level is played as: what it pays and what it is called.</param>
    /// <param name="replay">A replay of a finished level: it pays no chest and moves no progress on.</param>
    /// <param name="pairs">Pairs on the board at the start.</param>
    /// <param name="extraPairs">Pairs the bomb holds (0 when there is no bomb).</param>
    /// <param name="rewards">The reward rules as they stand when a win is decided.</param>
    public LevelSession(LevelSO level, int number, bool replay, int pairs, int extraPairs, SharedRandom random, Func<WinRewards?>? rewards = null)
    {
        Level = level;
        Number = number;
        Replay = replay;
        Pairs = pairs;
        ExtraPairs = Math.Max(0, extraPairs);
        _random = random;
        _rewards = rewards;
        var cards = 2 * (Pairs + ExtraPairs);
        _up = new bool[cards];
        _matchedFlag = new bool[cards];
        var board = new List<int>(2 * pairs);
        for (var i = 0; i < 2 * pairs; i++) board.Add(i);
        _inPlay = Shuffle(board);
        for (var i = 2 * pairs; i < cards; i++) _extras.Add(i);
        if (Timed) SecondsLeft = AllSeconds = level.timeLevel + 1;
        else Moves = level.allMoves;
    }

    public LevelSO Level { get; }
    public int Number { get; }
    public bool Replay { get; }
    public int Pairs { get; }
    public int ExtraPairs { get; }
    public bool Timed => Level.typeLevel == LevelSO.LevelType.Time;

    /// <summary>Cards that can still be turned, in the board's (shuffled) order.</summary>
    public IReadOnlyList<int> InPlay => _inPlay;

    /// <summary>Matched cards, in the order they were found (reshuffled when the bomb goes off).</summary>
    public IReadOnlyList<int> Matched => _matched;

    /// <summary>The bomb's cards: when it has gone off, extra card i takes the place of <see cref="Matched"/>[i].</summary>
    public IReadOnlyList<int> Extras => _extras;

    /// <summary>A bomb lies on the board (there was room for it).</summary>
    public bool HasBomb { get; set; }

    public bool BombExploded { get; private set; }

    /// <summary>Cards may be turned and the clock runs. Set by the count-down and the pause.</summary>
    public bool Playing { get; set; }

    public int Moves { get; set; }
    public float SecondsLeft { get; set; }

    /// <summary>The seconds the level starts with; a time bonus never goes beyond them.</summary>
    public float AllSeconds { get; private set; }

    /// <summary>Seconds of play since the count-down ended (not paused, not on the defeat screen).</summary>
    public float PlaySeconds { get; private set; }

    /// <summary>The player's statistics, told of each second of play as it is counted here (the one count of time in a level).</summary>
    public PlayStatistics? Statistics { get; init; }

    public int PairsTurned { get; private set; }
    public int Misses { get; private set; }
    public int? First { get; private set; }
    public int? Second { get; private set; }

    /// <summary>Something of the level runs on the clock: play, a missed pair's wait, or the outcome's delay.</summary>
    public bool Running => Playing || _missPending || _outcomePending;

    /// <summary>No second card of the turn is up: another card may be turned.</summary>
    public bool CanTurn => Second == null;

    /// <summary>The last pair, move or second has decided the level; its outcome is told after the delay.</summary>
    public bool Decided { get; private set; }

    public bool DecidedWin { get; private set; }

    /// <summary>The outcome has been told (cleared by a continue).</summary>
    public bool Ended { get; private set; }

    public bool EndedInWin => Ended && DecidedWin;

    /// <summary>What the decided win pays and rates; set when the win is decided.</summary>
    public WinOutcome? Win { get; private set; }

    /// <summary>What the level allows: its moves, or its whole seconds.</summary>
    public int Allowance => Timed ? (int)MathF.Ceiling(Level.timeLevel) : Level.allMoves;

    /// <summary>Moves (pairs turned) or whole seconds (rounded up) used so far.</summary>
    public int Used => Timed ? (int)MathF.Ceiling(Math.Max(0f, PlaySeconds - 1e-3f)) : PairsTurned;

    /// <summary>Pairs still to find, the bomb's unexploded ones included.</summary>
    public int PairsLeft => (_inPlay.Count + (BombExploded ? 0 : 2 * ExtraPairs)) / 2;

    /// <summary>Shares of the allowance left for two and three stars.</summary>
    public float StarsTwoLeft { get; set; } = 0.15f;

    public float StarsThreeLeft { get; set; } = 0.3f;

    /// <summary>The second card of a turn is up: true for a pair. Raised before anything else of the turn.</summary>
    public event Action<bool>? PairChecked;

    public event Action<int, int>? PairFound;

    /// <summary>A missed pair turns back, after <see cref="MissDelay"/>.</summary>
    public event Action<int, int>? Mismatch;

    /// <summary>The bomb went off: <see cref="Extras"/> are in play at the places of <see cref="Matched"/>.</summary>
    public event Action? Exploded;

    /// <summary>Two cards in play change places.</summary>
    public event Action<int, int>? Swapped;

    /// <summary>The moves or seconds changed by a turn, a bonus or a continue.</summary>
    public event Action? LimitChanged;

    /// <summary>The level is decided (true: won); the outcome follows after <see cref="OutcomeDelay"/>.</summary>
    public event Action<bool>? Decision;

    public event Action? Won;
    public event Action? Lost;

    public static int PairOf(int card) => card / 2;

    public bool IsUp(int card) => _up[card];

    public bool IsMatched(int card) => _matchedFlag[card];

    /// <summary>Turns a face-down card in play; false when the rules do not let it turn now.</summary>
    public bool Turn(int card)
    {
        if (!Playing || Second != null || card < 0 || card >= _up.Length || _up[card] || !_inPlay.Contains(card)) return false;
        _up[card] = true;
        if (First == null)
        {
            First = card;
            return true;
        }

        Second = card;
        Check(First.Value, card);
        return true;
    }

    /// <summary>Lets <paramref name="seconds"/> of play pass: the clock, the miss's wait, the outcome's delay.</summary>
    public void Tick(float seconds)
    {
        // An outcome decided within this tick waits its whole delay from the next one.
        var outcomeWaiting = _outcomePending;
        if (Playing)
        {
            PlaySeconds += seconds;
            Statistics?.AddSeconds(seconds);
            if (Timed)
            {
                SecondsLeft -= seconds;
                if (SecondsLeft <= 0)
                {
                    Playing = false;
                    Decide(false);
                }
            }
        }

        if (_missPending)
        {
            _missLeft -= seconds;
            if (_missLeft <= 0) TurnBack();
        }

        if (_outcomePending && outcomeWaiting)
        {
            _outcomeLeft -= seconds;
            if (_outcomeLeft <= 0) Tell();
        }
    }

    /// <summary>A decided win not yet told is told now (the game is closing); true when there was one.</summary>
    public bool TellWinNow()
    {
        if (!Decided || !DecidedWin || Ended) return false;
        Tell();
        return true;
    }

    /// <summary>The moves bonus: more moves, with no upper limit.</summary>
    public void AddMoves(int moves)
    {
        Moves += moves;
        LimitChanged?.Invoke();
    }

    /// <summary>The time bonus: the seconds plus one (the counter shows whole seconds), never beyond the level's full time.</summary>
    public void AddSeconds(float seconds)
    {
        SecondsLeft = SecondsLeft + seconds > AllSeconds ? AllSeconds : SecondsLeft + seconds + 1;
        LimitChanged?.Invoke();
    }

    /// <summary>A lost level goes on with the board as it was: 10 more moves, or 15 seconds. False on a won level.</summary>
    public bool Continue()
    {
        if (!Reopen()) return false;
        if (Timed) SecondsLeft = ContinueSeconds;
        else Moves += ContinueMoves;
        LimitChanged?.Invoke();
        return true;
    }

    /// <summary>A lost level is open again, as it was (a bonus then adds its moves or seconds). False on a won level.</summary>
    public bool Reopen()
    {
        if (Decided && DecidedWin) return false;
        Ended = false;
        Decided = false;
        DecidedWin = false;
        _outcomePending = false;
        Playing = true;
        return true;
    }

    private void Check(int a, int b)
    {
        PairsTurned += 1;
        var pair = PairOf(a) == PairOf(b);
        PairChecked?.Invoke(pair);
        if (!pair)
        {
            if (Level.bombCards > 0 && HasBomb && !BombExploded) CheckBomb();
            Misses += 1;
            _missLeft = MissDelay;
            _missPending = true;
            return;
        }

        _inPlay.Remove(a);
        _inPlay.Remove(b);
        _matched.Add(a);
        _matched.Add(b);
        _matchedFlag[a] = _matchedFlag[b] = true;
        PairFound?.Invoke(a, b);
        if (_inPlay.Count == 0)
        {
            Playing = false;
            Decide(true);
        }

        EndTurn();
    }

    private void TurnBack()
    {
        _missPending = false;
        if (First is not { } a || Second is not { } b) return;
        _up[a] = _up[b] = false;
        Mismatch?.Invoke(a, b);
        EndTurn();
    }

    private void EndTurn()
    {
        if (!Timed)
        {
            Moves -= 1;
            LimitChanged?.Invoke();
            // A pair found with the last move has already ended the level as a win.
            if (Playing && Moves <= 0)
            {
                Playing = false;
                Decide(false);
            }
        }

        First = null;
        Second = null;
        SwapCheck();
    }

    /// <summary>Every <c>changingTiles</c>-th pair turned, two cards still in play swap places.</summary>
    private void SwapCheck()
    {
        var n = _inPlay.Count;
        if (n < 4 || Level.changingTiles < 1 || PairsTurned % Level.changingTiles != 0) return;
        var i = _random.Range(0, n);
        var j = _random.Range(0, n - 1);
        if (j >= i) j++;
        Swapped?.Invoke(_inPlay[i], _inPlay[j]);
    }

    /// <summary>
    /// A miss may set the bomb off, but only once as many cards are matched as the level's bomb cards:
    /// 40 in 100 at exactly that many, 70 in 100 beyond. Each miss draws afresh.
    /// </summary>
    private void CheckBomb()
    {
        var matched = _matched.Count;
        var b = Level.bombCards;
        if (matched < b) return;
        if (_random.Range(0, 100) < (matched == b ? BombChanceFirst : BombChanceLater)) Explode();
    }

    private void Explode()
    {
        BombExploded = true;
        _matched = Shuffle(_matched);
        _inPlay.AddRange(_extras);
        Exploded?.Invoke();
    }

    private void Decide(bool won)
    {
        if (Decided) return;
        Decided = true;
        DecidedWin = won;
        if (won)
        {
            var stars = StarRating.Stars(Used, Allowance, StarsTwoLeft, StarsThreeLeft);
            var reward = _rewards?.Invoke()?.Draw(Level, Number, Replay, _random) ?? new Reward(WinRewards.MoneyFor(Number));
            Win = new WinOutcome(Number, Replay, stars, Used, reward);
        }

        _outcomeLeft = OutcomeDelay;
        _outcomePending = true;
        Decision?.Invoke(won);
    }

    private void Tell()
    {
        _outcomePending = false;
        if (Ended) return;
        Ended = true;
        if (DecidedWin) Won?.Invoke();
        else Lost?.Invoke();
    }

    /// <summary>A new list in random order (each place swapped with a later one, the game's one shuffle).</summary>
    private List<int> Shuffle(List<int> list)
    {
        var items = list.ToArray();
        for (var i = 0; i < items.Length; i++)
        {
            var j = _random.Range(i, items.Length);
            (items[i], items[j]) = (items[j], items[i]);
        }

        return new List<int>(items);
    }
}
