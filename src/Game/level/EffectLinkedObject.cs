using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Level;

/// <summary>Each time its object is shown, it moves to where <see cref="linkedGO"/> is now.</summary>
public sealed class EffectLinkedObject : Component
{
    public GameObject? linkedGO;

    protected override void OnEnable()
    {
        if (linkedGO == null || linkedGO.IsDestroyed) return;
        gameObject.Position = PositionIn(gameObject.Space, linkedGO);
    }

    /// <summary>An object's position expressed in the other space (world units y up, or canvas units y down from the centre).</summary>
    internal static Vector2 PositionIn(Space space, GameObject of)
    {
        if (of.Space == space) return of.Position;
        var scene = of.Scene;
        var centre = scene.CanvasSize / 2;
        return space == Space.Canvas
            ? scene.WorldToCanvas(of.Position) - centre
            : scene.CanvasToWorld(of.Position + centre);
    }
}
