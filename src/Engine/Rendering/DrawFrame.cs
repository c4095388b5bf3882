using System.Numerics;

namespace MemoryGame.Engine;

/// <summary>An object's place on the canvas this frame: its rectangle, opacity and scale.</summary>
public readonly struct DrawFrame
{
    public DrawFrame(RectF rect, float alpha, Vector2 scale, float rotation, GameObject source)
    {
        Rect = rect;
        Alpha = alpha;
        Scale = scale;
        Rotation = rotation;
        Source = source;
    }

    public RectF Rect { get; }

    public float Alpha { get; }

    /// <summary>Canvas units per the object's own unit (1 for canvas objects at scale 1).</summary>
    public Vector2 Scale { get; }

    public float Rotation { get; }

    public GameObject Source { get; }
}
