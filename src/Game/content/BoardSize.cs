using System.Globalization;
using MemoryGame.State;

namespace MemoryGame.Content;

/// <summary>What a board size name says: "s" cards "s" across "s" down.</summary>
public readonly record struct BoardSize(int Cards, int Across, int Down)
{
    public int Slots => Across * Down;

    public int FreeSlots => Slots - Cards;

    public int Pairs => Cards / 2;

    /// <summary>Reads the three numbers from the value's name, as the board does.</summary>
    public static BoardSize Of(LevelSO.LevelSize size)
    {
        var parts = size.ToString().Split('s');
        return new BoardSize(
            int.Parse(parts[1], CultureInfo.InvariantCulture),
            int.Parse(parts[2], CultureInfo.InvariantCulture),
            int.Parse(parts[3], CultureInfo.InvariantCulture));
    }
}
