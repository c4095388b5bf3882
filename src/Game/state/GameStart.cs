using System.Globalization;
using MemoryGame.Engine;

namespace MemoryGame.State;

/// <summary>The steps of the game's first frame, in their order.</summary>
internal static class GameStart
{
    public static void Run(GameManager gm)
    {
        var gd = gm.GD;
        gm.Scene.TargetFrameRate = GameManager.FrameRate;
        if (gm.Nav.LifeEndView != null) gm.Nav.Pop(gm.Nav.LifeEndView);
        // The moments seen before anything goes by the clock.
        gm.Stamps.Restore(gd.player.Clock);
        gm.ShowHomeDisplay();
        // The lives that came back while the application was closed, all periods counted.
        gd.player.Lives.CatchUp(gm.Clock);
        OfferOfflineReward(gm);
        for (var i = 0; i < gd.levelArray.Length; i++) gd.levelArray[i].numberLevel = i + 1;
        gm.analytics?.Initialize();

        var dev = gm.devStartLevel;
        if (dev < 1) return;
        if (dev > gd.levelArray.Length)
        {
            Debug.LogError($"no level {dev}: there are {gd.levelArray.Length} levels");
            return;
        }

        // A level the player has completed already is played as the replay it is: its own number, reward and
        // record, and no progress. Otherwise as if the levels before it were completed, so its faces are unlocked.
        if (dev <= gd.player.Progress.Level)
        {
            if (!gm.Levels.ReplayLevel(dev)) Debug.LogWarning($"level {dev} is completed and replays cost a life: there is none, so home");
            return;
        }

        if (gd.player.Progress.Level < dev - 1) gd.player.Progress.SetLevel(dev - 1);
        gm.Levels.StartLevel(gd.levelArray[dev - 1]);
    }

    // The whole minutes since the last pause or quit, offered as coins by the popup.
    private static void OfferOfflineReward(GameManager gm)
    {
        if (gm.Stamps.MinutesAway(gm.GD.player.Clock) is not { } minutes) return;
        gm.OfferOfflineReward?.Invoke(minutes, gm.GD.player.Progress.RecordReward);
        Debug.Log("offline: minutes away " + minutes.ToString(CultureInfo.InvariantCulture));
    }
}
