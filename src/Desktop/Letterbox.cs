/*
 * Maps between window pixels and canvas units with one scale for both axes, so shapes keep their
 * proportions.
 */
using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Desktop;

/// <summary>Fits the 1080 x 1920 canvas into a window of any size, centred, keeping its shape.</summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset)
{
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        // A minimised window may report zero; clamping to 1 keeps Scale above zero, so ToCanvas
        // can divide by it.
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        // The tighter axis wins: 1080 x 960 gives min(1, 0.5) = 0.5, leaving 270 pixels each side.
        var scale = MathF.Min(w / Scene.CanvasWidth, h / Scene.CanvasHeight);
        var offset = new Vector2((w - Scene.CanvasWidth * scale) / 2, (h - Scene.CanvasHeight * scale) / 2);
        return new Letterbox(scale, offset);
    }

    public Vector2 ToCanvas(Vector2 screen) => (screen - Offset) / Scale;

    public Vector2 ToScreen(Vector2 canvas) => canvas * Scale + Offset;
}
