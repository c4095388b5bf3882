using MemoryGame.Engine;

namespace MemoryGame.Model;

/// <summary>A value as it was and as it is now, handed to a view bound to a <see cref="Bindable{T}"/>.</summary>
public readonly record struct ValueChanged<T>(T OldValue, T NewValue);

/// <summary>
/// A value of the player's state that views bind to: a view subscribes once and, with runOnceImmediately,
/// is told the current value at once, so it never shows a stale value between binding and the first change.
/// Only the state's owner changes it.
/// </summary>
public class Bindable<T>
{
    private readonly List<Action<ValueChanged<T>>> _bound = new();

    public Bindable(T value) => Value = value;

    public T Value { get; private set; }

    /// <summary>Calls <paramref name="onChange"/> after every change, and at once with the current value when asked.</summary>
    public void BindValueChanged(Action<ValueChanged<T>> onChange, bool runOnceImmediately = false)
    {
        _bound.Add(onChange);
        if (runOnceImmediately) Call(onChange, new ValueChanged<T>(Value, Value));
    }

    public void UnbindValueChanged(Action<ValueChanged<T>> onChange) => _bound.Remove(onChange);

    /// <summary>Sets the value; the bound views hear of it only when it differs. True when it changed.</summary>
    internal virtual bool Set(T value)
    {
        if (EqualityComparer<T>.Default.Equals(value, Value)) return false;
        var change = new ValueChanged<T>(Value, value);
        Value = value;
        for (var i = 0; i < _bound.Count; i++) Call(_bound[i], change);
        return true;
    }

    private static void Call(Action<ValueChanged<T>> onChange, ValueChanged<T> change)
    {
        try
        {
            onChange(change);
        }
        catch (Exception e)
        {
            // A view's fault must not undo or block the change itself.
            Debug.LogError("a view bound to the player's state failed: " + e);
        }
    }
}

/// <summary>A whole number held inside [<see cref="MinValue"/>, <see cref="MaxValue"/>]: a value set outside is brought to the nearest end.</summary>
public sealed class BindableInt(int value, int minValue = int.MinValue, int maxValue = int.MaxValue) : Bindable<int>(Math.Clamp(value, minValue, maxValue))
{
    public int MinValue { get; } = minValue;

    public int MaxValue { get; } = maxValue;

    internal override bool Set(int value) => base.Set(Math.Clamp(value, MinValue, MaxValue));
}
