using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Level;

/// <summary>
/// Plays the board for scripts and tests, knowing every face: to win it turns matching pairs, to lose
/// it turns pairs that do not match (on a timed level it just lets the clock run out). On a bomb level
/// the winning play misses on purpose while it can afford to, once the bomb can go off, so the
/// explosion and its extra pairs are played through too.
/// </summary>
public static class LevelAutoPlay
{
    /// <summary>Seconds a deliberate miss may cost a timed level (the check's wait and the taps), with room to spare.</summary>
    private const float MissCostSeconds = 1f;

    /// <summary>
    /// The card to tap next, or null when the board cannot take a card now (count-down, a pair check,
    /// the level over, a timed level being lost).
    /// </summary>
    public static GameObject? NextTap(Scene scene, bool win)
    {
        var lm = scene.FindObjectOfType<LevelManager>();
        if (lm == null || lm.level == null || lm.LevelEnded) return null;
        if (!lm.inGame || !lm.canReveal || !lm.gameObject.activeInHierarchy) return null;
        if (!win && lm.level.typeLevel == LevelSO.LevelType.Time) return null;

        var first = lm._firstRevealed;
        var matching = win && !(first != null && WantsBomb(lm));
        GameObject? fallback = null;
        foreach (var card in lm.levelCardList)
        {
            var tile = card.GetComponent<Tile>();
            if (tile == null || !card.activeInHierarchy || !tile.IsFaceDown) continue;
            if (first == null) return card;
            if ((tile._id == first._id) == matching) return card;
            fallback ??= (tile._id == first._id) == win ? card : null;
        }

        // No card misses the one turned up (only its partner is left): take the partner after all.
        return fallback;
    }

    /// <summary>
    /// Whether a level's board is on screen, asked once a frame by the window's frame report: the level's
    /// manager is found once, so asking walks nothing.
    /// </summary>
    public static Func<bool> BoardShown(Scene scene)
    {
        LevelManager? lm = null;
        return () =>
        {
            if (lm == null || lm.gameObject.IsDestroyed) lm = scene.FindObjectOfType<LevelManager>();
            return lm != null && lm.gameObject.activeInHierarchy;
        };
    }

    /// <summary>The level has ended and its win or defeat screen is up.</summary>
    public static bool IsFinished(Scene scene)
    {
        var lm = scene.FindObjectOfType<LevelManager>();
        if (lm == null) return false;
        return lm.winManager?.winDisplay?.activeInHierarchy == true || lm.lostManager?.lostDisplay?.activeInHierarchy == true;
    }

    /// <summary>Whether a miss now could set the bomb off and still leave enough to finish the level with its extra pairs.</summary>
    private static bool WantsBomb(LevelManager lm)
    {
        var level = lm.level!;
        if (level.bombCards <= 0 || lm.bomb == null || lm.bomb.Exploded) return false;
        if (lm.levelCardListComplete.Count < level.bombCards) return false;
        var pairsLeft = (lm.levelCardList.Count + lm.dopCardList.Count) / 2;
        return level.typeLevel switch
        {
            // The miss costs a move and a move must remain for every pair.
            LevelSO.LevelType.MovesLimit => lm.movesCount - 1 >= pairsLeft,
            LevelSO.LevelType.Time => lm.restTime > MissCostSeconds * (pairsLeft + 2),
            _ => false,
        };
    }
}
