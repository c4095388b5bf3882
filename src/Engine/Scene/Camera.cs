using System.Numerics;

namespace MemoryGame.Engine;

/// <summary>
/// The orthographic main camera: 10 world units high, centred on the world origin, looking at the
/// 1080 x 1920 reference canvas. Screen points are in canvas units with y up from the bottom, as
/// the board rules expect.
/// </summary>
public sealed class Camera
{
    public const float WorldHeight = 10f;
    public const float UnitsPerWorld = Scene.CanvasHeight / WorldHeight;

    /// <summary>The safe area in screen units: the whole letterboxed canvas.</summary>
    public RectF SafeArea => new(0, 0, Scene.CanvasWidth, Scene.CanvasHeight);

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        new((screen.X - Scene.CanvasWidth / 2) / UnitsPerWorld, (screen.Y - Scene.CanvasHeight / 2) / UnitsPerWorld, screen.Z);
}
