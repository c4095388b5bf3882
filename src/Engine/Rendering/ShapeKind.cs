namespace MemoryGame.Engine;

/// <summary>UI shapes the host draws itself, crisp at any size.</summary>
public enum ShapeKind : byte
{
    None,
    Rect,
    RoundedRect,
    /// <summary>Off-white panel with a darker rim and a soft shadow.</summary>
    Panel,
    /// <summary>A raised button face; its look follows the button's state.</summary>
    Button,
    /// <summary>A red circle for counts of new things.</summary>
    Badge,
    Circle,
    /// <summary>A rounded bar filled from the left by the fill amount over a darker track.</summary>
    Bar,

    /// <summary>An outline only (the keyboard focus ring); Color is the line, Radius the corners.</summary>
    Ring,
}
