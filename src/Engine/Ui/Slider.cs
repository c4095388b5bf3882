/*
 * Sets a number from the pointer's horizontal place on the object's rectangle, or from code. Both
 * routes end in Set, which clamps, rounds and notifies only when the value differs from the stored
 * one.
 */
using System.Numerics;

namespace MemoryGame.Engine;

/// <summary>A horizontal bar with a knob; pressing or dragging sets the value from the pointer.</summary>
public sealed class Slider : Selectable
{
    private float _value;

    public float minValue { get; set; }

    public float maxValue { get; set; } = 1f;

    public bool wholeNumbers { get; set; }

    public UiEvent<float> onValueChanged { get; } = new();

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public float normalizedValue => maxValue > minValue ? (_value - minValue) / (maxValue - minValue) : 0f;

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        // Math.Clamp throws if its minimum exceeds its maximum, so the bounds are put in order
        // first.
        v = Math.Clamp(v, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        if (wholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        if (notify) onValueChanged.Invoke(v);
    }

    protected override void PointerDown(Vector2 point) => SetFromPointer(point);

    protected override void Drag(Vector2 point) => SetFromPointer(point);

    /// <summary>
    /// Nothing is left to do on release: pressing and dragging have already set the value.
    /// </summary>
    protected override void Click(Vector2 point) { }

    private void SetFromPointer(Vector2 point)
    {
        if (!IsPressable) return;
        var r = gameObject.CanvasRect;
        if (r.Width <= 0) return;
        var t = Math.Clamp((point.X - r.X) / r.Width, 0f, 1f);
        // With a range of 0 to 10 and a width of 300, a pointer 75 from the left gives t = 0.25
        // and 2.5, which wholeNumbers rounds to the even 2.
        value = minValue + t * (maxValue - minValue);
    }
}
