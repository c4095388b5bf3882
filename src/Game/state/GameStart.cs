using MemoryGame.Engine;

namespace MemoryGame.State;

/// <summary>The steps of the game's first frame, in their order.</summary>
internal static class GameStart
{
    public static void Run(GameManager gm)
    {
        var gd = gm.GD;
        gm.Scene.TargetFrameRate = GameManager.FrameRate;
        if (gm.lifeEndPopup != null) gm.Nav.Pop(gm.lifeEndPopup);
        // The moments seen before anything goes by the clock.
        gm.Stamps.Restore(gd.player.Clock);
        gm.ShowHomeDisplay();
        gm.CheckStartLife();
        gm.CalculationOfflineReward();
        for (var i = 0; i < gd.levelArray.Length; i++) gd.levelArray[i].numberLevel = i + 1;
        gm.analytics?.Initialize();

        var dev = gm.devStartLevel;
        if (dev < 1) return;
        if (dev > gd.levelArray.Length)
        {
            Debug.LogError($"no level {dev}: there are {gd.levelArray.Length} levels");
            return;
        }

        // As if the levels before it were completed (the saved progress may be behind), so its faces are unlocked.
        if (gd.player.Progress.Level < dev - 1) gd.player.Progress.SetLevel(dev - 1);
        gm.StartLevel(gd.levelArray[dev - 1]);
    }
}
