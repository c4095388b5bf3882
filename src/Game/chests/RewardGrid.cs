using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Chests;

/// <summary>
/// Lays reward items out in centred rows, in the given order, and pops them in one after another with
/// a small bounce. Rows shrink together when there are more than fit.
/// </summary>
public sealed class RewardGrid : Component
{
    /// <summary>Seconds between two items popping in.</summary>
    public const float PopStagger = 0.14f;

    /// <summary>Seconds one item takes to pop in.</summary>
    public const float PopSeconds = 0.3f;

    /// <summary>Distance between the centres of two neighbours at full size.</summary>
    public Vector2 spacing = new(230, 240);

    public int perRow = 4;

    /// <summary>The height the rows may take; more rows than fit shrink.</summary>
    public float height = 720f;

    /// <summary>Seconds before the first item pops (lets the open chest land first).</summary>
    public float firstDelay = 0.2f;

    public void Arrange(IReadOnlyList<GameObject> items)
    {
        if (items.Count == 0) return;
        var rows = (items.Count + perRow - 1) / perRow;
        var scale = MathF.Min(1f, height / (rows * spacing.Y));
        var step = spacing * scale;
        var top = -(rows - 1) * step.Y / 2;
        for (var i = 0; i < items.Count; i++)
        {
            var row = i / perRow;
            var inRow = Math.Min(perRow, items.Count - row * perRow);
            var col = i % perRow;
            var item = items[i];
            item.LocalPosition = new Vector2(-(inRow - 1) * step.X / 2 + col * step.X, top + row * step.Y);
            Scene.Tweens.Kill(item);
            var size = new Vector2(scale, scale);
            item.LocalScale = Vector2.Zero;
            Scene.Tweens.Scale(item, size, PopSeconds, Ease.OutBack).SetDelay(firstDelay + i * PopStagger);
        }
    }
}
