using MemoryGame.State;

namespace MemoryGame.Model;

/// <summary>
/// How far the player got: levels completed, the record coin reward of one level (never lowered) and
/// which collection cards are owned and not looked at yet.
/// </summary>
public sealed class Progress
{
    /// <summary>
    /// The most levels completed that is kept: one below the 32-bit top, so the number of the next level
    /// (one more) is still a number and its reward is not worked out from a wrapped-round negative level.
    /// </summary>
    public const int MaxLevel = int.MaxValue - 1;

    private readonly PlayerState _owner;

    internal Progress(PlayerState owner) => _owner = owner;

    /// <summary>Levels completed; also the index of the next level.</summary>
    public int Level { get; private set; }

    /// <summary>The number of the next level (one more than <see cref="Level"/>).</summary>
    public int NextLevelNumber => Level + 1;

    /// <summary>The largest coin reward of one won level so far.</summary>
    public int RecordReward { get; private set; } = 10;

    /// <summary>One more level completed.</summary>
    public void Advance()
    {
        if (Level >= MaxLevel) return;
        Level += 1;
        _owner.Raise(PlayerChange.Progress);
    }

    /// <summary>Sets the level outright (developer start, tests), held inside 0..<see cref="MaxLevel"/>.</summary>
    public void SetLevel(int level)
    {
        var next = Math.Clamp(level, 0, MaxLevel);
        if (next == Level) return;
        Level = next;
        _owner.Raise(PlayerChange.Progress);
    }

    /// <summary>A reward of one level; the record follows it when it is larger.</summary>
    public void OfferRecord(int coins)
    {
        if (coins <= RecordReward) return;
        RecordReward = coins;
        _owner.Raise(PlayerChange.Progress);
    }

    /// <summary>Sets the record outright (tests), held at zero or more.</summary>
    public void SetRecord(int coins)
    {
        var next = Math.Max(0, coins);
        if (next == RecordReward) return;
        RecordReward = next;
        _owner.Raise(PlayerChange.Progress);
    }

    /// <summary>A card comes to the player: owned and marked new (a card owned already is marked new again).</summary>
    public void Own(CardSO card)
    {
        if (card.opened && card.newItem) return;
        card.opened = true;
        card.newItem = true;
        _owner.Raise(PlayerChange.Cards);
    }

    /// <summary>The card was looked at in its collection: no longer new.</summary>
    public void Seen(CardSO card)
    {
        if (!card.newItem) return;
        card.newItem = false;
        _owner.Raise(PlayerChange.Cards);
    }

    internal void Load(string levelKey, int storedLevel, string recordKey, int storedRecord)
    {
        Level = Saturating.Clamp(levelKey, storedLevel, 0, MaxLevel);
        RecordReward = Saturating.Clamp(recordKey, storedRecord, 0, int.MaxValue);
    }
}
