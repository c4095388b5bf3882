using System.Runtime.CompilerServices;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Level;

/// <summary>
/// Faults of a level's clock and its win, each played through a script of the game's own steps
/// (Scripts/*.txt, runnable headless as they stand): every step must pass.
/// </summary>
public class LevelFaultTests
{
    private static string[] Script(string name, [CallerFilePath] string here = "") =>
        File.ReadAllLines(Path.Combine(Path.GetDirectoryName(here)!, "Scripts", name));

    private static int Saved(MemorySaveStore store, string key) => new MemorySaveStore(store.LastSaved!).GetInt(key, -1);

    [Fact]
    public void The_seconds_an_ad_pays_do_not_run_down_behind_the_ad()
    {
        using var h = GameHarness.Start(devLevel: 6, adService: s => new SimulatedRewardedAds(s.Time, SimulatedAdMode.Normal));
        Assert.Equal(LevelSO.LevelType.Time, h.LM.level!.typeLevel);
        new GameScriptHost(h).Run(Script("ad-seconds-stand-still.txt"));
        Assert.InRange(h.LM.restTime, 14.9f, 15f);
        Assert.True(h.LM.inGame);
    }

    [Fact]
    public void A_timed_level_left_for_another_window_pauses_and_is_not_lost()
    {
        using var h = GameHarness.Start(devLevel: 6);
        new GameScriptHost(h).Run(Script("minimised-timed-level.txt"));
        Assert.False(h.LM.OutcomeKnown);
        // 0.8 s of the count-down's last step and 1 s of play went by, nothing of the 40 s away.
        Assert.InRange(h.LM.restTime, 12.5f, 14.5f);
    }

    [Fact]
    public void A_replay_pays_the_replayed_levels_own_coins()
    {
        using var h = GameHarness.Start();
        new GameScriptHost(h).Run(Script("replay-pays-its-own-level.txt"));
        Assert.Equal((3, 96), (h.GD.player.Progress.Level, h.GD.player.Wallet.Coins));
    }

    [Fact]
    public void A_win_left_on_its_screen_is_on_disk_whole_before_the_claim()
    {
        var store = new MemorySaveStore();
        using var h = GameHarness.Start(save: store);
        new GameScriptHost(h).Run(Script("win-saved-when-decided.txt"));
        Assert.Equal((1, 10, 1), (Saved(store, MemoryGame.Model.PlayerState.KeyCurrentLevel), Saved(store, MemoryGame.Model.PlayerState.KeyMoney), Saved(store, "statsLevelsWon")));
        Assert.StartsWith("1:", new MemorySaveStore(store.LastSaved!).GetString("levelResults", ""));

        // The claim only closes the screen: nothing is paid twice.
        Assert.True(h.Tap("WinDisplayManager.buttonClaim"));
        h.Frames(2);
        Assert.Equal((1, 10), (h.GD.player.Progress.Level, h.GD.player.Wallet.Coins));
    }
}
