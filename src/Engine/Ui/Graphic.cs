namespace MemoryGame.Engine;

/// <summary>A component that draws something on its object's rectangle.</summary>
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.White;

    /// <summary>Whether the picture catches the pointer (blocks what lies under it).</summary>
    public bool raycastTarget { get; set; }

    /// <summary>Adds this frame's commands for the object at <paramref name="frame"/>. Must not allocate.</summary>
    internal abstract void Fill(DrawList list, in DrawFrame frame);
}
