using System.Numerics;

namespace MemoryGame.Engine;

/// <summary>
/// Fits the reference canvas into a window of any size, centred, keeping its shape: the portrait 1080 x 1920
/// canvas in a window at least as tall as wide, the landscape 1920 x 1080 one in a wider window. The host
/// works it out from the window; the scene keeps it (<see cref="Scene.Screen"/>) for whatever reads window pixels.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, bool Landscape = false)
{
    /// <summary>The canvas drawn at its own size from the window's corner (no window: tests, headless runs).</summary>
    public static readonly Letterbox None = new(1f, Vector2.Zero);

    public static Letterbox For(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var landscape = w > h;
        var canvas = CanvasOf(landscape);
        var scale = MathF.Min(w / canvas.X, h / canvas.Y);
        var offset = new Vector2((w - canvas.X * scale) / 2, (h - canvas.Y * scale) / 2);
        return new Letterbox(scale, offset, landscape);
    }

    /// <summary>The canvas in layout units.</summary>
    public Vector2 Canvas => CanvasOf(Landscape);

    public Vector2 ToCanvas(Vector2 screen) => (screen - Offset) / Scale;

    public Vector2 ToScreen(Vector2 canvas) => canvas * Scale + Offset;

    /// <summary>A canvas rectangle in window pixels.</summary>
    public RectF ToScreen(RectF canvas) => new(canvas.X * Scale + Offset.X, canvas.Y * Scale + Offset.Y, canvas.Width * Scale, canvas.Height * Scale);

    private static Vector2 CanvasOf(bool landscape) =>
        landscape ? new Vector2(Scene.LandscapeWidth, Scene.LandscapeHeight) : new Vector2(Scene.CanvasWidth, Scene.CanvasHeight);
}
