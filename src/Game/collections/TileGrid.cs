using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Collections;

/// <summary>Places tiles in rows of <see cref="columns"/>, left to right and down from its object's top.</summary>
public sealed class TileGrid : Component
{
    public int columns = 3;

    /// <summary>Distance between the centres of two neighbours.</summary>
    public Vector2 cell = new(320, 320);

    /// <summary>Places the tiles in order; returns the height the rows take.</summary>
    public float Arrange(IReadOnlyList<GameObject> tiles)
    {
        var cols = Math.Max(1, columns);
        for (var i = 0; i < tiles.Count; i++)
        {
            var col = i % cols;
            var row = i / cols;
            tiles[i].LocalPosition = new Vector2((col - (cols - 1) / 2f) * cell.X, cell.Y / 2 + row * cell.Y);
        }

        var rows = (tiles.Count + cols - 1) / cols;
        return rows * cell.Y;
    }
}
