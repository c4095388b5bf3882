using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Scenes;

/// <summary>
/// Moves objects between the places they were built at (the portrait layout) and their places on a wide
/// screen, each time the canvas turns. Objects laid out by code (lists, rows) get a callback instead.
/// </summary>
public sealed class ShapeLayout : Component
{
    private readonly List<Entry> _entries = new();
    private readonly List<Action<bool>> _handlers = new();
    private bool _landscape;

    /// <summary>
    /// Where <paramref name="go"/> goes on a wide screen: its position, and optionally its size and uniform scale
    /// (left alone without one: a pop-in or a pulse may own it). Its portrait place is what it has now.
    /// </summary>
    public ShapeLayout Place(GameObject go, Vector2 position, Vector2? size = null, float? scale = null)
    {
        var portrait = new Pose(go.LocalPosition, go.Size, scale != null ? go.LocalScale : null);
        var wide = new Pose(position, size ?? go.Size, scale is { } k ? new Vector2(k, k) : null);
        _entries.Add(new Entry(go, portrait, wide));
        if (_landscape) wide.ApplyTo(go);
        return this;
    }

    /// <summary>Runs <paramref name="handler"/> with true on a wide screen and false on a tall one, now and at every turn.</summary>
    public ShapeLayout OnShape(Action<bool> handler)
    {
        _handlers.Add(handler);
        handler(_landscape);
        return this;
    }

    protected override void Awake()
    {
        Scene.ShapeChanged += Apply;
        Apply();
    }

    protected override void OnDestroy() => Scene.ShapeChanged -= Apply;

    private void Apply()
    {
        if (Scene.Landscape == _landscape) return;
        _landscape = Scene.Landscape;
        foreach (var e in _entries)
            if (!e.Object.IsDestroyed) (_landscape ? e.Wide : e.Portrait).ApplyTo(e.Object);
        foreach (var h in _handlers) h(_landscape);
    }

    private readonly record struct Pose(Vector2 Position, Vector2 Size, Vector2? Scale)
    {
        public void ApplyTo(GameObject go)
        {
            go.LocalPosition = Position;
            go.Size = Size;
            if (Scale is { } s) go.LocalScale = s;
        }
    }

    private readonly record struct Entry(GameObject Object, Pose Portrait, Pose Wide);
}
