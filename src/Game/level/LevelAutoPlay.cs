using MemoryGame.Engine;

namespace MemoryGame.Level;

/// <summary>
/// Plays the board for scripts and tests, knowing every face: to win it turns matching pairs, to lose
/// it turns pairs that do not match (on a timed level it just lets the clock run out).
/// </summary>
public static class LevelAutoPlay
{
    /// <summary>
    /// The card to tap next, or null when the board cannot take a card now (count-down, a pair check,
    /// the level over, a timed level being lost).
    /// </summary>
    public static GameObject? NextTap(Scene scene, bool win)
    {
        var lm = scene.FindObjectOfType<LevelManager>();
        if (lm == null || lm.level == null || lm.LevelEnded) return null;
        if (!lm.inGame || !lm.canRevael || !lm.gameObject.activeInHierarchy) return null;
        if (!win && lm.level.typeLevel == State.LevelSO.LevelType.Time) return null;

        var first = lm._firstRevealed;
        foreach (var card in lm.levelCardList)
        {
            var tile = card.GetComponent<Tile>();
            if (tile == null || !card.activeInHierarchy || !tile.IsFaceDown) continue;
            if (first == null) return card;
            if ((tile._id == first._id) == win) return card;
        }

        return null;
    }

    /// <summary>The loaded level has been won or lost.</summary>
    public static bool IsFinished(Scene scene) => scene.FindObjectOfType<LevelManager>()?.LevelEnded ?? false;
}
