/*
 * Keeps typed callbacks in a list and calls them in the order they were added, with the same
 * value.
 */
namespace MemoryGame.Engine;

/// <summary>A list of listeners taking a value; see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> a) => _listeners.Add(a);

    public void RemoveListener(Action<T> a) => _listeners.Remove(a);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        var n = _listeners.Count;
        // Listeners added meanwhile fall beyond n; the Count check stops an overrun after
        // removals.
        for (var i = 0; i < n && i < _listeners.Count; i++) _listeners[i](value);
    }
}
