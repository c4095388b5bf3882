namespace MemoryGame.Engine;

/// <summary>What the scene looks like this frame, as plain commands in drawing order. The backing array
/// is reused frame after frame, so a steady frame adds nothing to the managed heap.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Items => _items.AsSpan(0, Count);

    public ref DrawCommand this[int index] => ref _items[index];

    public void Clear()
    {
        // Drop references so destroyed objects can be collected; the array itself stays.
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    public ref DrawCommand Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        return ref _items[Count++];
    }
}
