namespace MemoryGame.Engine;

/// <summary>A picture or a drawn shape filling its object's rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite { get; set; }

    /// <summary>Used when there is no sprite.</summary>
    public ShapeKind shape { get; set; } = ShapeKind.Rect;

    /// <summary>Corner radius in the object's own units.</summary>
    public float radius { get; set; }

    /// <summary>Rim, track or shadow colour, depending on the shape.</summary>
    public Color color2 { get; set; }

    /// <summary>0..1: how much is filled from the left (bars and sprites).</summary>
    public float fillAmount { get; set; } = 1f;

    internal override void Fill(DrawList list, in DrawFrame frame)
    {
        if (sprite == null && shape == ShapeKind.None) return;
        ref var cmd = ref list.Add();
        cmd.Kind = sprite != null ? DrawKind.Sprite : DrawKind.Shape;
        cmd.Sprite = sprite;
        cmd.Shape = shape;
        cmd.Rect = frame.Rect;
        cmd.Rotation = frame.Rotation;
        cmd.Color = color.WithAlpha(frame.Alpha);
        cmd.Color2 = color2.WithAlpha(frame.Alpha);
        cmd.Radius = radius * MathF.Min(frame.Scale.X, frame.Scale.Y);
        cmd.Fill = Math.Clamp(fillAmount, 0f, 1f);
        cmd.Source = frame.Source;
        cmd.Look = ButtonLook.Normal;
        var comps = gameObject.ComponentList;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Selectable s)
            {
                cmd.Look = s.Look;
                break;
            }
    }
}
