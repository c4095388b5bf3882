using System.Numerics;

namespace MemoryGame.Engine;

/// <summary>Something the pointer can press: tracks hover and press and gives the look to draw.</summary>
public abstract class Selectable : Component, IPointerHandler
{
    /// <summary>How far a pressed control sinks, in layout units.</summary>
    public const float PressDepth = 6f;

    /// <summary>
    /// Real seconds after it is shown during which a pointer press on a control does nothing: the second
    /// click of a double click on the screen before must not land on what opened under it.
    /// </summary>
    public const float PressGuardSeconds = 0.3f;

    // Real time it was last shown; never for what was there before the first frame (nothing came before it).
    private float _shownAt = float.NegativeInfinity;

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

    /// <summary>True for <see cref="PressGuardSeconds"/> after it was shown: a pointer press now does nothing.</summary>
    public bool IsSettling => Scene.Time.realtimeSinceStartup - _shownAt < PressGuardSeconds;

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

    protected internal override void OnEnable()
    {
        var time = Scene.Time;
        _shownAt = time.frameCount > 0 ? time.realtimeSinceStartup : float.NegativeInfinity;
    }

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
