/*
 * Turns pointer calls into a press state and a Click for the derived control. Pointer down sets
 * the press and the sink before PointerDown runs; pointer up undoes both first, then calls Click
 * only if the release was inside and the control is still pressable.
 */
using System.Numerics;

namespace MemoryGame.Engine;

/// <summary>Something the pointer can press: tracks hover and press and gives the look to draw.</summary>
public abstract class Selectable : Component, IPointerHandler
{
    /// <summary>How far a pressed control sinks, in layout units.</summary>
    public const float PressDepth = 6f;

    public bool interactable { get; set; } = true;

    public bool IsPressed { get; private set; }

    public bool IsHovered => Scene.Input.Hovered == this;

    /// <summary>
    /// The first match wins: a disabled control looks disabled even while held, and a press
    /// outranks hover.
    /// </summary>
    public ButtonLook Look =>
        !interactable ? ButtonLook.Disabled
        : IsPressed ? ButtonLook.Pressed
        : IsHovered ? ButtonLook.Hovered
        : ButtonLook.Normal;

    public virtual bool IsPressable => interactable && enabled;

    void IPointerHandler.OnPointerDown(Vector2 point)
    {
        IsPressed = true;
        gameObject.SinkOffset = PressDepth;
        PointerDown(point);
    }

    void IPointerHandler.OnPointerUp(Vector2 point, bool inside)
    {
        IsPressed = false;
        gameObject.SinkOffset = 0;
        if (inside && IsPressable) Click(point);
    }

    void IPointerHandler.OnDrag(Vector2 point) => Drag(point);

    protected virtual void PointerDown(Vector2 point) { }

    protected virtual void Drag(Vector2 point) { }

    protected abstract void Click(Vector2 point);

    /// <summary>
    /// Undoes a press in progress without a Click, so the object does not stay sunk. An override
    /// must call the base to keep this.
    /// </summary>
    protected internal override void OnDisable()
    {
        IsPressed = false;
        if (gameObject.SinkOffset != 0) gameObject.SinkOffset = 0;
    }
}
