using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Chests;

/// <summary>Stacks the shown children top-down, one <see cref="rowHeight"/> apart, so hidden lines leave no gaps.</summary>
public sealed class ListStack : Component
{
    public float rowHeight = 76f;

    protected override void Update() => Arrange();

    public void Arrange()
    {
        var y = 0f;
        var children = gameObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.activeSelf) continue;
            child.LocalPosition = new Vector2(child.LocalPosition.X, y + rowHeight / 2);
            y += rowHeight;
        }
    }
}
