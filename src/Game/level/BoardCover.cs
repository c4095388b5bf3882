using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Level;

/// <summary>
/// Whether something lies over the board: the topmost object that takes presses at the board's middle
/// belongs neither to the board nor to the level panel around it (an ad, a popup, the win or defeat
/// screen). The level's clock and timers stand still while it does. The first-run language panel does
/// not count: a level started straight from the command line plays under it.
/// </summary>
public static class BoardCover
{
    public static Func<bool> Over(Scene scene, LevelManager lm, GameObject levelDisplay, GameObject?[] coveringScreens, GameObject? notCovering)
    {
        return () =>
        {
            // Only while a clock of the level would run: nothing to stop otherwise, and no hit test to pay for.
            if (lm.Session is not { Running: true }) return false;
            // The canvas's middle, in the shape it has now (a wide window's is not a tall one's).
            var hit = scene.HitTest(scene.CanvasSize / 2);
            for (var go = hit; go != null; go = go.Parent)
            {
                if (go == lm.gameObject) return false;
                if (Array.IndexOf(coveringScreens, go) >= 0) return true;
                if (go == levelDisplay || go == notCovering) return false;
            }

            return hit != null;
        };
    }
}
