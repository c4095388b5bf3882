using MemoryGame.State;

namespace MemoryGame.Model;

/// <summary>
/// The shop's free wooden chest: one per waiting period, counted from when the last one was taken. The
/// time taken is kept as stored local time text; one found ahead of now is kept (never reset to now), so
/// turning the clock forward and back again never opens the chest twice.
/// </summary>
public sealed class FreeChest
{
    private readonly PlayerState _owner;

    // The time taken is read back from its text on every check; the same text is parsed once.
    private string? _parsedText;
    private bool _readable;
    private DateTime _taken;

    internal FreeChest(PlayerState owner) => _owner = owner;

    /// <summary>When the free chest was last taken, as stored time text.</summary>
    public string TakenText { get; private set; } = StoredTime.DefaultText;

    /// <summary>
    /// Whole minutes still to wait for the chest, <paramref name="waitMinutes"/> after it was last taken; 0 when
    /// it is due. While the clock is behind the latest moment seen, it waits at least until the clock gets there.
    /// Never taken (an empty text) or a time that cannot be read counts as long past: the chest is due. Only
    /// reads: the shop asks every frame, and asking changes nothing.
    /// </summary>
    public int MinutesLeft(TimeProvider clock, int waitMinutes)
    {
        var wait = Math.Max(0, waitMinutes);
        var left = Read() is { } taken ? (StoredTime.AddSeconds(taken, (long)wait * 60) - StoredTime.LocalNow(clock)).TotalMinutes : 0.0;
        left = Math.Max(left, _owner.Clock.HeldFor(clock).TotalMinutes);
        if (left <= 0) return 0;
        return (int)Math.Min(int.MaxValue, Math.Ceiling(left));
    }

    /// <summary>The chest was taken now: a moment seen.</summary>
    public void Take(TimeProvider clock)
    {
        Set(StoredTime.Now(clock));
        _owner.Clock.SawLocal(StoredTime.LocalNow(clock), clock);
    }

    /// <summary>Sets the time's text outright (tests, the developer tools).</summary>
    public void Set(string text)
    {
        if (string.Equals(text, TakenText, StringComparison.Ordinal)) return;
        TakenText = text;
        _owner.Raise(PlayerChange.Shop);
    }

    internal void Load(string text) => TakenText = text;

    /// <summary>The moment it was last taken, when the text can be read (never for an empty one: never taken).</summary>
    internal DateTime? Read()
    {
        if (!ReferenceEquals(TakenText, _parsedText))
        {
            _parsedText = TakenText;
            _readable = StoredTime.TryRead(TakenText, out _taken);
            if (!_readable && TakenText.Length > 0) Engine.Debug.LogWarning($"free chest: its time \"{TakenText}\" cannot be read; the chest is due");
        }

        return _readable ? _taken : null;
    }

    /// <summary>The machine's zone moved: the text moves with it, so it names the same moment.</summary>
    internal void ZoneMoved(TimeSpan moved)
    {
        if (Read() is { } taken) Set(StoredTime.Write(StoredTime.AddSeconds(taken, (long)moved.TotalSeconds)));
    }
}
