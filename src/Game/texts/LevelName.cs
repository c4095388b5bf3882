using System.Globalization;
using MemoryGame.Engine;

namespace MemoryGame.Texts;

/// <summary>What a level is called wherever it is named (the Level button, the count-down, the win): "Level 12", or "Random Puzzle".</summary>
public static class LevelName
{
    public static string Of(Localization loc, int number, bool randomPuzzle = false) =>
        randomPuzzle ? loc.Get("Random Puzzle") : loc.Get("Level") + " " + number.ToString(CultureInfo.InvariantCulture);
}
