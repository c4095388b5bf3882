using System.Numerics;

namespace MemoryGame.Engine;

/// <summary>A move, scale or fade of one object over a duration in game time.</summary>
public sealed class Tween
{
    internal GameObject Target = null!;
    internal TweenProperty Property;
    internal Vector2 From;
    internal Vector2 To;
    internal float Duration;
    internal float Elapsed;
    internal float DelayLeft;
    internal Ease EaseKind;
    internal Action? Completed;
    internal bool Started;

    public bool IsActive { get; internal set; }

    public GameObject GameObject => Target;

    public Tween OnComplete(Action action)
    {
        Completed += action;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        DelayLeft = seconds;
        return this;
    }

    /// <summary>Stops it where it is; the completion does not run.</summary>
    public void Kill() => IsActive = false;

    internal static float Apply(Ease e, float t) => e switch
    {
        Ease.InQuad => t * t,
        Ease.OutQuad => 1 - (1 - t) * (1 - t),
        Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2,
        Ease.OutCubic => 1 - MathF.Pow(1 - t, 3),
        Ease.OutBack => 1 + 2.70158f * MathF.Pow(t - 1, 3) + 1.70158f * MathF.Pow(t - 1, 2),
        _ => t,
    };
}
