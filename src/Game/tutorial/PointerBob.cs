using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Progression;

/// <summary>Moves the tutorial hand back and forth towards what it points at, so the eye finds it.</summary>
public sealed class PointerBob : Component
{
    /// <summary>Units of the furthest push towards the target.</summary>
    public float reach = 18f;

    /// <summary>Pushes a second.</summary>
    public float rate = 1.6f;

    public Vector2 origin;

    /// <summary>Towards the target (unit length).</summary>
    public Vector2 direction = new(0, -1);

    protected override void Update()
    {
        var k = (1 - MathF.Cos(Time.realtimeSinceStartup * rate * MathF.Tau)) / 2;
        gameObject.LocalPosition = origin + direction * (k * reach);
    }
}
