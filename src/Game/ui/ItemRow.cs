using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Scenes;

/// <summary>
/// Lays items out in one centred row, left to right in the given order; when they would not fit the
/// row's width they move closer and shrink together.
/// </summary>
public sealed class ItemRow : Component
{
    /// <summary>Distance between the centres of two neighbours when there is room.</summary>
    public float spacing = 220f;

    /// <summary>The width the row may take.</summary>
    public float width = 1000f;

    /// <summary>Shown instead when the row is empty.</summary>
    public GameObject? emptyHint;

    /// <summary>Seconds between two items popping in one after another.</summary>
    public const float PopStagger = 0.12f;

    /// <summary>
    /// Places the items; those from <paramref name="popFrom"/> on pop in one after another with a small
    /// bounce (rewards being handed out).
    /// </summary>
    public void Arrange(IReadOnlyList<GameObject> items, int popFrom = int.MaxValue)
    {
        emptyHint?.SetActive(items.Count == 0);
        if (items.Count == 0) return;
        var step = MathF.Min(spacing, width / items.Count);
        var scale = step / spacing;
        var first = -(items.Count - 1) * step / 2;
        for (var i = 0; i < items.Count; i++)
        {
            items[i].LocalPosition = new Vector2(first + i * step, 0);
            var size = new Vector2(scale, scale);
            Scene.Tweens.Kill(items[i]);
            if (i < popFrom)
            {
                items[i].LocalScale = size;
                continue;
            }

            items[i].LocalScale = size * 0.5f;
            Scene.Tweens.Scale(items[i], size, 0.25f, Ease.OutBack).SetDelay((i - popFrom) * PopStagger);
        }
    }
}
