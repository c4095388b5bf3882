using System.Numerics;

namespace MemoryGame.Level;

/// <summary>
/// A board laid out for a wide screen: its grid, card scale and gap, and the room it was fitted into (world
/// units). The block is centred in the room both ways.
/// </summary>
public readonly record struct BoardPlan(int Across, int Down, float Scale, float Gap, float Top, float Left, float Right, float Bottom)
{
    /// <summary>Slot centres, top row first and left to right within a row.</summary>
    public List<Vector2> SlotCentres()
    {
        var list = new List<Vector2>();
        if (Across <= 0 || Down <= 0) return list;
        var w = BoardLayout.BlockSize(Across, Scale, Gap);
        var h = BoardLayout.BlockSize(Down, Scale, Gap);
        var x0 = (Left + Right) / 2 - w / 2 + Gap + Scale / 2;
        var y0 = (Top + Bottom) / 2 + h / 2 - Gap - Scale / 2;
        for (var c = 0; c < Down; c++)
            for (var r = 0; r < Across; r++)
                list.Add(new Vector2(x0 + r * (Scale + Gap), y0 - c * (Scale + Gap)));
        return list;
    }
}
