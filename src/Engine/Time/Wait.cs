namespace MemoryGame.Engine;

/// <summary>Waits a sequence can yield. Yielding null waits for the next frame; yielding an
/// IEnumerator runs it as a nested step; yielding a <see cref="Sequence"/> waits until it ends.</summary>
public abstract class Wait
{
    internal float Remaining;

    internal abstract bool IsRealtime { get; }

    /// <summary>Game seconds (scaled time).</summary>
    public static Wait Seconds(float seconds) => new GameSeconds(seconds);

    /// <summary>Real seconds, not affected by the time scale.</summary>
    public static Wait Realtime(float seconds) => new RealSeconds(seconds);

    /// <summary>Until a condition holds, checked once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new UntilCondition(condition);

    internal virtual bool Done(GameTime t)
    {
        Remaining -= IsRealtime ? t.unscaledDeltaTime : t.deltaTime;
        return Remaining <= 1e-6f;
    }

    private sealed class GameSeconds : Wait
    {
        public GameSeconds(float s) => Remaining = s;

        internal override bool IsRealtime => false;
    }

    private sealed class RealSeconds : Wait
    {
        public RealSeconds(float s) => Remaining = s;

        internal override bool IsRealtime => true;
    }

    private sealed class UntilCondition : Wait
    {
        private readonly Func<bool> _condition;

        public UntilCondition(Func<bool> c) => _condition = c;

        internal override bool IsRealtime => false;

        internal override bool Done(GameTime t) => _condition();
    }
}
