using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Scenes;

/// <summary>Each time its object is shown it pops in: scaled up from a little smaller, with a small bounce.</summary>
public sealed class PopIn : Component
{
    public const float Seconds = 0.15f;

    /// <summary>Scale it starts from.</summary>
    public float from = 0.9f;

    /// <summary>Seconds to wait before popping (rewards pop one after another).</summary>
    public float delay;

    /// <summary>The scale it ends at.</summary>
    public Vector2 to = Vector2.One;

    protected override void OnEnable()
    {
        Scene.Tweens.Kill(gameObject);
        if (Scene.Tweens.ReducedMotion)
        {
            gameObject.LocalScale = to;
            return;
        }

        gameObject.LocalScale = to * from;
        Scene.Tweens.Scale(gameObject, to, Seconds, Ease.OutBack).SetDelay(delay);
    }
}
