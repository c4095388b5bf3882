using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Collections;

/// <summary>
/// A button inside a <see cref="ScrollView"/>: a press that turns into a drag scrolls the view instead
/// of clicking.
/// </summary>
public sealed class ScrollButton : Selectable
{
    /// <summary>How far the pointer may move (layout units) and still count as a tap.</summary>
    public const float TapSlop = 18f;

    private ScrollView? _scroll;
    private Vector2 _downAt;
    private bool _dragged;

    public UiEvent onClick { get; } = new();

    protected override void PointerDown(Vector2 point)
    {
        _downAt = point;
        _dragged = false;
        _scroll = gameObject.GetComponentInParent<ScrollView>();
        _scroll?.BeginDrag(point);
    }

    protected override void Drag(Vector2 point)
    {
        if (Vector2.Distance(point, _downAt) > TapSlop) _dragged = true;
        _scroll?.DragTo(point);
    }

    protected override void Click(Vector2 point)
    {
        _scroll?.EndDrag();
        if (!_dragged) onClick.Invoke();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _scroll?.EndDrag();
    }
}
