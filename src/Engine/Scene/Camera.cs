using System.Numerics;

namespace MemoryGame.Engine;

/// <summary>
/// The orthographic main camera: 10 world units high, centred on the world origin, looking at the
/// reference canvas (1080 x 1920, or 1920 x 1080 in landscape). Screen points are in canvas units with
/// y up from the bottom, as the board rules expect.
/// </summary>
public sealed class Camera
{
    public const float WorldHeight = 10f;

    private readonly Scene _scene;

    public Camera(Scene scene) => _scene = scene;

    /// <summary>Canvas layout units per world unit: the canvas's height over the world's.</summary>
    public float UnitsPerWorld => _scene.CanvasSize.Y / WorldHeight;

    /// <summary>The safe area in screen units: the whole letterboxed canvas.</summary>
    public RectF SafeArea
    {
        get
        {
            var size = _scene.CanvasSize;
            return new RectF(0, 0, size.X, size.Y);
        }
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var size = _scene.CanvasSize;
        var unit = UnitsPerWorld;
        return new Vector3((screen.X - size.X / 2) / unit, (screen.Y - size.Y / 2) / unit, screen.Z);
    }
}
