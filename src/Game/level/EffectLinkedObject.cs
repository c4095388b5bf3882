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
        var centre = new Vector2(Scene.CanvasWidth / 2, Scene.CanvasHeight / 2);
        return space == Space.Canvas
            ? Scene.WorldToCanvas(of.Position) - centre
            : Scene.CanvasToWorld(of.Position + centre);
    }
}
