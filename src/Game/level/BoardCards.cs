using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Level;

/// <summary>
/// What a level's board holds: its grid, the pairs on it and the bomb's extra pairs. A bomb needs a
/// free slot: without one it is left out with its pairs.
/// </summary>
public readonly record struct BoardCards(int Across, int Down, int Pairs, int ExtraPairs)
{
    /// <summary>Pictures the board needs: one per pair, the bomb's included.</summary>
    public int Faces => Pairs + ExtraPairs;

    /// <summary>The plan of <paramref name="level"/>, or the reason it cannot be laid out.</summary>
    public static BoardCards? Of(LevelSO level, out string? problem, out bool bombLeftOut)
    {
        problem = null;
        bombLeftOut = false;
        var sizeName = level.levelSize.ToString();
        if (!BoardLayout.TryParseSize(sizeName, out var cards, out var across, out var down)
            || cards < 2 || cards % 2 != 0 || across * down < cards)
        {
            problem = $"size {sizeName} does not lay out ({cards} cards on {across * down} slots)";
            return null;
        }

        var extra = Math.Max(0, level.bombCards / 2);
        if (level.bombCards > 0 && across * down == cards)
        {
            bombLeftOut = true;
            extra = 0;
        }

        return new BoardCards(across, down, cards / 2, extra);
    }

    /// <summary>The plan of <paramref name="level"/> and its faces, drawn; null (and a log line) when it cannot be laid out or the faces fall short.</summary>
    public static (BoardCards Plan, List<Sprite> Faces)? Prepare(LevelSO level, Func<int, List<Sprite>> drawFaces)
    {
        Debug.Log(level.levelSize.ToString());
        if (Of(level, out var problem, out var bombLeftOut) is not { } plan)
        {
            Debug.LogError($"level {level.numberLevel}: {problem}");
            return null;
        }

        if (bombLeftOut) Debug.LogWarning($"level {level.numberLevel}: no free slot for the bomb on {level.levelSize}");
        var faces = drawFaces(plan.Faces);
        if (faces.Count >= plan.Faces) return (plan, faces);
        Debug.LogError($"level {level.numberLevel}: the open collections hold {faces.Count} of the {plan.Faces} pictures it needs");
        return null;
    }
}
