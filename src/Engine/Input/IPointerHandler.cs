using System.Numerics;

namespace MemoryGame.Engine;

/// <summary>A component that takes presses. Points are in canvas layout units.</summary>
public interface IPointerHandler
{
    bool IsPressable { get; }

    void OnPointerDown(Vector2 point);

    /// <summary><paramref name="inside"/>: released over the pressed object.</summary>
    void OnPointerUp(Vector2 point, bool inside);

    void OnDrag(Vector2 point) { }
}
