using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Collections;

/// <summary>
/// A vertical scroll area: its object is the visible window, <see cref="content"/> the column that moves
/// in it (laid out from its top down, <see cref="contentHeight"/> tall). Dragging anywhere on it, or on a
/// <see cref="ScrollButton"/> inside it, moves the column; once let go, a column pulled out of its range
/// springs back. The mouse wheel glides it a step per notch, never past its ends. What lies above and below the window is covered by the screen's own bars.
/// </summary>
public sealed class ScrollView : Component, IPointerHandler, IScrollHandler
{
    /// <summary>Seconds a column out of range takes to settle (roughly).</summary>
    public const float SpringSeconds = 0.09f;

    /// <summary>How far one wheel notch scrolls: about half a tile row, as a browser page moves.</summary>
    public const float NotchStep = 160f;

    /// <summary>Seconds a wheel step takes to glide in (roughly).</summary>
    public const float WheelSeconds = 0.07f;

    public GameObject? content;

    public float contentHeight;

    /// <summary>Space kept free at the top and the bottom of the column.</summary>
    public float padding = 24f;

    private float _offset;
    private bool _dragging;
    private float _dragStartPointer;
    private float _dragStartOffset;
    private bool _wheeling;
    private float _wheelTarget;

    /// <summary>
    /// Where the column stands, as its anchored position: y is how far it is scrolled up. A negative y
    /// pulls it below its start; it then springs up into place.
    /// </summary>
    public Vector2 anchoredPosition
    {
        get => new(0, _offset);
        set
        {
            _offset = value.Y;
            _wheeling = false;
            Place();
        }
    }

    /// <summary>The furthest the column can scroll: nothing when it fits the window.</summary>
    public float MaxOffset => MathF.Max(0, contentHeight + 2 * padding - gameObject.Size.Y);

    /// <summary>Where a wheel glide is taking the column, or null when none is under way.</summary>
    public float? WheelTarget => _wheeling ? Math.Clamp(_wheelTarget, 0, MaxOffset) : null;

    bool IPointerHandler.IsPressable => enabled;

    void IPointerHandler.OnPointerDown(Vector2 point) => BeginDrag(point);

    void IPointerHandler.OnPointerUp(Vector2 point, bool inside) => EndDrag();

    void IPointerHandler.OnDrag(Vector2 point) => DragTo(point);

    void IScrollHandler.OnScroll(Vector2 point, float notches) => Wheel(notches);

    /// <summary>
    /// Glides the column by <paramref name="notches"/> wheel steps (positive up, towards its top). Notches
    /// that come before the last glide ends add to where it is going, so a fast roll travels its full way.
    /// </summary>
    public void Wheel(float notches)
    {
        if (_dragging || !float.IsFinite(notches)) return;
        var from = _wheeling ? _wheelTarget : _offset;
        _wheelTarget = Math.Clamp(from - notches * NotchStep, 0, MaxOffset);
        _wheeling = true;
    }

    public void BeginDrag(Vector2 point)
    {
        _dragging = true;
        _wheeling = false;
        _dragStartPointer = point.Y;
        // A drag catches a column that is still springing back where it is.
        _dragStartOffset = _offset;
    }

    public void DragTo(Vector2 point)
    {
        if (!_dragging) return;
        _offset = Math.Clamp(_dragStartOffset + (_dragStartPointer - point.Y), MathF.Min(0, _dragStartOffset), MathF.Max(MaxOffset, _dragStartOffset));
        Place();
    }

    public void EndDrag() => _dragging = false;

    /// <summary>Scrolls so that the top of the column shows.</summary>
    public void ScrollToTop()
    {
        _offset = 0;
        _wheeling = false;
        Place();
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _wheeling = false;
    }

    protected override void Update()
    {
        // A press let go outside the view never reaches it: the pointer being up ends the drag.
        if (_dragging && !Scene.Input.IsDown) _dragging = false;
        if (_dragging) return;
        FollowKeyboard();
        // The end is checked every frame: the column may have shrunk since the wheel was rolled.
        var target = WheelTarget ?? Math.Clamp(_offset, 0, MaxOffset);
        if (_offset == target)
        {
            _wheeling = false;
            return;
        }

        var dt = Time.unscaledDeltaTime;
        _offset += (target - _offset) * (1 - MathF.Exp(-dt / (_wheeling ? WheelSeconds : SpringSeconds)));
        if (MathF.Abs(target - _offset) < 0.5f)
        {
            _offset = target;
            _wheeling = false;
        }

        Place();
    }

    /// <summary>Keyboard play: the tile under the focus ring is brought into the window.</summary>
    private void FollowKeyboard()
    {
        var keyboard = Scene.Input.Keyboard;
        if (!keyboard.Visible || content == null || keyboard.Focused is not { } focused) return;
        var inside = false;
        for (var o = focused.Parent; o != null && !inside; o = o.Parent) inside = o == content;
        if (!inside) return;
        // Worked out in the column's own units (the drawn rectangles are a frame old). A tile's height of
        // room either side, so the next row up or down is on screen to move to.
        var centre = focused.Position.Y - content.Position.Y;
        var half = focused.Size.Y * focused.LossyScale.Y / 2;
        var room = padding + 2 * half;
        var windowTop = _offset - padding;
        var windowBottom = windowTop + gameObject.Size.Y;
        if (centre + half > windowBottom - room) _offset += centre + half - (windowBottom - room);
        else if (centre - half < windowTop + room) _offset -= windowTop + room - (centre - half);
        else return;
        _wheeling = false;
        _offset = Math.Clamp(_offset, 0, MaxOffset);
        Place();
    }

    private void Place()
    {
        if (content == null) return;
        content.LocalPosition = new Vector2(0, -gameObject.Size.Y / 2 + padding - _offset);
    }
}
