namespace MemoryGame.Engine;

/// <summary>One thing to draw this frame, in canvas layout units (1080 x 1920, y down).</summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public RectF Rect;
    /// <summary>Degrees, clockwise, about the rectangle's centre.</summary>
    public float Rotation;
    /// <summary>Tint with the object's composed opacity in its alpha.</summary>
    public Color Color;
    /// <summary>Second colour: a panel's rim, a bar's track, a text's outline.</summary>
    public Color Color2;
    public Sprite? Sprite;
    public ShapeKind Shape;
    public ButtonLook Look;
    /// <summary>Corner radius in layout units.</summary>
    public float Radius;
    /// <summary>0..1: how much of a bar (or image) is filled from the left.</summary>
    public float Fill;
    /// <summary>The text element (its parsed runs, size and alignment) for text commands.</summary>
    public Text? Text;
    /// <summary>Font size in layout units after the object's scale.</summary>
    public float FontSize;
    public GameObject Source;
}
