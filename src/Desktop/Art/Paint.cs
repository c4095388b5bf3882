using MemoryGame.Engine;

namespace MemoryGame.Desktop.Art;

/// <summary>What a shape is filled with: one colour, or a two-stop linear or radial gradient.</summary>
public readonly struct Paint
{
    private enum PaintKind { Solid, Linear, Radial }

    private readonly PaintKind _kind;
    private readonly Color _from;
    private readonly Color _to;
    private readonly float _x0, _y0, _x1, _y1, _radius;

    private Paint(PaintKind kind, Color from, Color to, float x0, float y0, float x1, float y1, float radius)
    {
        _kind = kind;
        _from = from;
        _to = to;
        _x0 = x0;
        _y0 = y0;
        _x1 = x1;
        _y1 = y1;
        _radius = radius;
    }

    public static Paint Solid(Color color) => new(PaintKind.Solid, color, color, 0, 0, 0, 0, 0);

    /// <summary>From <paramref name="from"/> at (x0, y0) to <paramref name="to"/> at (x1, y1), clamped beyond the ends.</summary>
    public static Paint Linear(float x0, float y0, Color from, float x1, float y1, Color to) =>
        new(PaintKind.Linear, from, to, x0, y0, x1, y1, 0);

    /// <summary>Top-to-bottom gradient, the common case.</summary>
    public static Paint Vertical(float top, Color from, float bottom, Color to) => Linear(0, top, from, 0, bottom, to);

    /// <summary>From <paramref name="inner"/> at the centre to <paramref name="outer"/> at <paramref name="radius"/>.</summary>
    public static Paint Radial(float cx, float cy, float radius, Color inner, Color outer) =>
        new(PaintKind.Radial, inner, outer, cx, cy, 0, 0, Math.Max(radius, 1e-3f));

    public static implicit operator Paint(Color color) => Solid(color);

    /// <summary>The colour at a point of the canvas.</summary>
    public Color At(float x, float y)
    {
        switch (_kind)
        {
            case PaintKind.Linear:
                {
                    float dx = _x1 - _x0, dy = _y1 - _y0;
                    float len2 = dx * dx + dy * dy;
                    float t = len2 <= 1e-6f ? 0f : ((x - _x0) * dx + (y - _y0) * dy) / len2;
                    return Mix(_from, _to, t);
                }
            case PaintKind.Radial:
                {
                    float dx = x - _x0, dy = y - _y0;
                    return Mix(_from, _to, MathF.Sqrt(dx * dx + dy * dy) / _radius);
                }
            default:
                return _from;
        }
    }

    /// <summary>Blends two colours with rounding, <paramref name="t"/> clamped to 0..1.</summary>
    public static Color Mix(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            (byte)MathF.Round(a.R + (b.R - a.R) * t),
            (byte)MathF.Round(a.G + (b.G - a.G) * t),
            (byte)MathF.Round(a.B + (b.B - a.B) * t),
            (byte)MathF.Round(a.A + (b.A - a.A) * t));
    }
}
