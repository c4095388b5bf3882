namespace MemoryGame.Engine;

/// <summary>An operation of a component run once after a delay in game time.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Component owner, Action action, float delay)
    {
        Owner = owner;
        Action = action;
        Remaining = delay;
    }

    public Component Owner { get; }

    internal Action Action { get; }

    internal float Remaining { get; set; }

    public bool IsPending { get; internal set; } = true;

    public void Cancel() => IsPending = false;
}
