using System.Numerics;
using MemoryGame.Engine;
using MemoryGame.Level;
using MemoryGame.Model;
using MemoryGame.State;

namespace MemoryGame.Balance;

/// <summary>
/// Plays the level on the board as a person would, through the level's own taps and rules: it sees only
/// the faces it turns, keeps them in a <see cref="HumanMemory"/> that fades, turns a remembered pair when
/// it knows one, else an unseen card and then its partner if remembered. It sees two cards swap places
/// (it may follow them or lose them), sees a bomb's cards land face down, and spends a bonus when the
/// button is up and the moves or seconds are nearly gone.
/// </summary>
public sealed class HumanBot
{
    /// <summary>Game seconds per frame of the simulation (coarser than a real frame; the rules only read elapsed time).</summary>
    public const float Step = 0.05f;

    /// <summary>A level still running after this many game seconds is counted as lost (a stuck board).</summary>
    private const float GiveUpSeconds = 1800f;

    /// <summary>Moves or seconds at which the bonus button is pressed.</summary>
    private const int LowMoves = 2;

    private const float LowSeconds = 8f;

    private readonly Scene _scene;
    private readonly LevelManager _lm;
    private readonly HumanMemory _memory = new();
    private readonly List<Vector2> _slots = new();
    private readonly Dictionary<int, GameObject> _board = new();
    private readonly Dictionary<GameObject, int> _lastSlot = new();

    public HumanBot(Scene scene, LevelManager lm)
    {
        _scene = scene;
        _lm = lm;
    }

    /// <summary>Plays the loaded level to its end: whether it was won, the moves or seconds left then, and the win's stars (0 for a loss).</summary>
    public (bool won, float left, int stars) Play(MemoryStrength strength, Random rng)
    {
        _memory.Clear();
        _lastSlot.Clear();
        var turn = 0;
        var wait = 0f;
        var firstSlot = -1;
        var plannedSecond = -1;
        var turnedInTurn = 0;
        var slotsReady = false;
        for (var t = 0f; t < GiveUpSeconds && !_lm.LevelEnded; t += Step)
        {
            _scene.Tick(Step);
            if (_lm.LevelEnded || !_lm.inGame) continue;
            if (!slotsReady)
            {
                _slots.Clear();
                _slots.AddRange(BoardLayout.SlotCentres(_lm.rows, _lm.cols, _lm.curScale, _lm.offset, _lm.top, _lm.left));
                slotsReady = true;
            }

            wait -= Step;
            if (wait > 0 || !_lm.canReveal || Moving()) continue;
            Look(strength, rng);

            if (turnedInTurn == 2)
            {
                // The turn's two cards have been checked: a new turn begins, and memory fades a little.
                turn++;
                _memory.Fade(turn, strength, rng);
                turnedInTurn = 0;
                firstSlot = plannedSecond = -1;
            }

            if (TryBonus()) continue;

            int slot;
            if (turnedInTurn == 0)
            {
                if (_memory.KnownPair(FaceDown, out var a, out var b))
                {
                    slot = a;
                    plannedSecond = b;
                }
                else
                {
                    slot = Unseen(-1, rng);
                }
            }
            else
            {
                slot = plannedSecond >= 0 && FaceDown(plannedSecond) ? plannedSecond : Partner(firstSlot, rng);
            }

            if (slot < 0 || !_board.TryGetValue(slot, out var card)) continue;
            var tile = card.GetComponent<Tile>()!;
            if (!tile.IsPressable || !_scene.Input.Tap(card)) continue;
            // What the player sees on the turned card.
            _memory.See(slot, tile._id, turn);
            if (turnedInTurn == 0) firstSlot = slot;
            turnedInTurn++;
            wait = strength.TapSeconds;
        }

        if (!_lm.LevelEnded || !_lm.LevelWon) return (false, 0f, 0);
        var left = _lm.level!.typeLevel == LevelSO.LevelType.Time ? _lm.restTime : _lm.movesCount;
        // Rated as the win screen rates it.
        return (true, left, StarRating.Stars(_lm.UsedAllowance, _lm.Allowance, _lm.starsTwoLeft, _lm.starsThreeLeft));
    }

    /// <summary>Reads the board as the eye does: which slot holds which card; two cards that traded slots were a swap.</summary>
    private void Look(MemoryStrength strength, Random rng)
    {
        _board.Clear();
        foreach (var card in _lm.levelCardList)
        {
            if (!card.activeInHierarchy) continue;
            _board[NearestSlot(card.LocalPosition)] = card;
        }

        // A matched card's slot is empty now; anything remembered there is gone with it.
        foreach (var card in _lm.levelCardListComplete)
            if (_lastSlot.Remove(card, out var old) && !_board.ContainsKey(old))
                _memory.Forget(old);

        foreach (var (slot, card) in _board)
        {
            // A card that was not on the board before (one out of the bomb) is unknown wherever it lands.
            if (!_lastSlot.ContainsKey(card))
            {
                _memory.Forget(slot);
                continue;
            }

            if (_lastSlot.TryGetValue(card, out var before) && before != slot
                && _board.TryGetValue(before, out var other) && _lastSlot.TryGetValue(other, out var otherBefore) && otherBefore == slot
                && slot < before)
                _memory.Swapped(before, slot, rng.NextDouble() < strength.SwapTracking);
        }

        foreach (var (slot, card) in _board) _lastSlot[card] = slot;
    }

    private bool Moving()
    {
        foreach (var card in _lm.levelCardList)
            if (_scene.Tweens.IsTweening(card))
                return true;
        return false;
    }

    private bool TryBonus()
    {
        var button = _lm.bonusGO;
        if (button == null || button.IsDestroyed || !button.activeInHierarchy) return false;
        var low = _lm.level!.typeLevel == LevelSO.LevelType.Time ? _lm.restTime <= LowSeconds : _lm.movesCount <= LowMoves;
        return low && _scene.Input.IsPressable(button) && _scene.Input.Tap(button);
    }

    private bool FaceDown(int slot) =>
        _board.TryGetValue(slot, out var card) && card.GetComponent<Tile>() is { IsFaceDown: true };

    /// <summary>The slot of the remembered partner of the card just turned, else an unseen card.</summary>
    private int Partner(int firstSlot, Random rng)
    {
        var face = _board.TryGetValue(firstSlot, out var first) ? first.GetComponent<Tile>()!._id : -1;
        var known = _memory.SlotOf(face, firstSlot, FaceDown);
        return known >= 0 ? known : Unseen(firstSlot, rng);
    }

    /// <summary>A face-down card not remembered, at random; with every card remembered, any face-down card.</summary>
    private int Unseen(int except, Random rng)
    {
        var count = 0;
        var any = 0;
        foreach (var slot in _board.Keys)
        {
            if (slot == except || !FaceDown(slot)) continue;
            any++;
            if (!_memory.Knows(slot)) count++;
        }

        if (any == 0) return -1;
        var unseenOnly = count > 0;
        var pick = rng.Next(unseenOnly ? count : any);
        foreach (var slot in _board.Keys)
        {
            if (slot == except || !FaceDown(slot)) continue;
            if (unseenOnly && _memory.Knows(slot)) continue;
            if (pick-- == 0) return slot;
        }

        return -1;
    }

    private int NearestSlot(Vector2 p)
    {
        var best = 0;
        var bestD = float.MaxValue;
        for (var i = 0; i < _slots.Count; i++)
        {
            var d = Vector2.DistanceSquared(_slots[i], p);
            if (d < bestD)
            {
                bestD = d;
                best = i;
            }
        }

        return best;
    }
}
