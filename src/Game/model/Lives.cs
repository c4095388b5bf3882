using MemoryGame.State;

namespace MemoryGame.Model;

/// <summary>
/// The player's lives and their wall-clock refill: one life comes back every <see cref="RecoverySeconds"/>
/// while there are fewer than <see cref="Max"/>. Never negative; bought or gifted lives may go above the
/// maximum, and then nothing regenerates. The due time of the next life is kept as stored local time text.
/// </summary>
public sealed class Lives
{
    public const string DefaultDueText = StoredTime.DefaultText;

    private readonly PlayerState _owner;

    // The due time is read back from its text every frame while lives regenerate; the same text is parsed once.
    private string? _parsedText;
    private DateTime _due;

    internal Lives(PlayerState owner) => _owner = owner;

    /// <summary>The lives now, for views to bind to; never below zero.</summary>
    public BindableInt Count { get; } = new(5, 0);

    public int Current
    {
        get => Count.Value;
        private set => Count.Set(value);
    }

    public int Max { get; private set; } = 5;

    /// <summary>Seconds to regenerate one life (authored, not saved).</summary>
    public int RecoverySeconds { get; set; } = 1800;

    /// <summary>When the next life is due, as stored time text.</summary>
    public string DueText { get; private set; } = DefaultDueText;

    public bool Full => Current >= Max;

    private int Period => Math.Max(1, RecoverySeconds);

    /// <summary>
    /// Leaving a level unwon costs a life; the refill timer starts when the lives were exactly full.
    /// False, with nothing changed, when there is no life to spend.
    /// </summary>
    public bool Spend(TimeProvider clock)
    {
        if (Current < 1) return false;
        if (Current == Max) DueText = StoredTime.Write(StoredTime.AddSeconds(StoredTime.LocalNow(clock), Period));
        Current -= 1;
        _owner.Raise(PlayerChange.Lives);
        return true;
    }

    /// <summary>Adds lives, above the maximum too; nothing for zero or less.</summary>
    public void Add(int n)
    {
        if (n <= 0) return;
        var next = Saturating.Add(Current, n);
        if (next == Current) return;
        Current = next;
        _owner.Raise(PlayerChange.Lives);
    }

    /// <summary>Back to exactly the maximum (the developer refill).</summary>
    public void Refill() => Set(Max);

    /// <summary>Sets the count outright (developer tools, tests), held at zero or more.</summary>
    public void Set(int lives)
    {
        var next = Math.Max(0, lives);
        if (next == Current) return;
        Current = next;
        _owner.Raise(PlayerChange.Lives);
    }

    /// <summary>Sets the maximum outright (tests), at least one.</summary>
    public void SetMax(int max)
    {
        var next = Math.Max(1, max);
        if (next == Max) return;
        Max = next;
        _owner.Raise(PlayerChange.Lives);
    }

    /// <summary>Sets the due time's text outright (tests, the clock tools).</summary>
    public void SetDueText(string text)
    {
        if (string.Equals(text, DueText, StringComparison.Ordinal)) return;
        DueText = text;
        _owner.Raise(PlayerChange.Lives);
    }

    /// <summary>At start-up: the lives that came back while the game was closed, all periods counted.</summary>
    public void CatchUp(TimeProvider clock)
    {
        // A clock behind the latest moment seen pays nothing: the lives wait until it catches up.
        if (Full || _owner.Clock.Behind(clock)) return;
        var now = StoredTime.LocalNow(clock);
        var due = ReadDue(clock);
        if (now <= due) return;
        var n = (long)(now - due).TotalSeconds / Period;
        if (Current + n < Max)
        {
            Current += (int)n;
            DueText = StoredTime.Write(StoredTime.AddSeconds(due, n * Period));
        }
        else
        {
            Current = Max;
            DueText = StoredTime.Write(now);
        }

        _owner.Raise(PlayerChange.Lives);
    }

    /// <summary>
    /// Every frame: at most one life comes back when it is due. Returns the seconds to the next life,
    /// 0 when the lives are full. A due time ahead of now is kept as it is, however far ahead; while the
    /// clock is behind the latest moment seen, the next life waits at least until the clock reaches it.
    /// </summary>
    public double Tick(TimeProvider clock)
    {
        if (Full) return 0;
        var now = StoredTime.LocalNow(clock);
        var due = ReadDue(clock);
        var held = _owner.Clock.HeldFor(clock);
        if (due >= now || held > TimeSpan.Zero) return Math.Max((due - now).TotalSeconds, held.TotalSeconds);

        // A new period starts now, not at the old due time: time away is not carried over.
        if (Current + 1 < Max) DueText = StoredTime.Write(StoredTime.AddSeconds(now, Period));
        Current += 1;
        _owner.Raise(PlayerChange.Lives);
        return Full ? 0 : Period;
    }

    /// <summary>The machine's zone moved: the due time's text moves with it, so it names the same moment.</summary>
    internal void ZoneMoved(TimeSpan moved)
    {
        if (!StoredTime.TryRead(DueText, out var due)) return;
        DueText = StoredTime.Write(StoredTime.AddSeconds(due, (long)moved.TotalSeconds));
        _owner.Raise(PlayerChange.Lives);
    }

    /// <summary>The moment the due time was set (a period before it): a moment the game has seen.</summary>
    internal DateTime? SetAt() =>
        !Full && StoredTime.TryRead(DueText, out var due) ? StoredTime.AddSeconds(due, -Period) : null;

    internal void Load(string curKey, int stored, string maxKey, int storedMax, string dueText)
    {
        Max = Saturating.Clamp(maxKey, storedMax, 1, int.MaxValue);
        Current = Saturating.Clamp(curKey, stored, 0, int.MaxValue);
        DueText = dueText;
    }

    /// <summary>
    /// The due time of the next life. A text that cannot be read counts as now, and is replaced by the
    /// text of now, so the check goes on from a readable time instead of logging every frame.
    /// </summary>
    private DateTime ReadDue(TimeProvider clock)
    {
        var text = DueText;
        if (ReferenceEquals(text, _parsedText)) return _due;
        if (!StoredTime.TryRead(text, out var due))
        {
            due = StoredTime.Read(text, clock);
            text = DueText = StoredTime.Write(due);
        }

        _parsedText = text;
        _due = due;
        // The timer was set a period before the life is due: a moment seen, however the text came in.
        _owner.Clock.SawLocal(StoredTime.AddSeconds(due, -Period), clock);
        return due;
    }
}
