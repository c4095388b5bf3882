/*
 * Plays whole games through GameHarness and checks what the player owns at awkward moments:
 * quitting, leaving the shop, pausing, closing an ad early. Script reads the steps that
 * GameScriptHost runs, while PlayUntilDecided and the hand-written loops stop at an exact frame.
 * Several tests aim at the gap in which OutcomeKnown is already true and LevelEnded is still
 * false. Saved looks at the last written save and not at the live state, so those checks show what
 * a restart would find.
 */
using System.Runtime.CompilerServices;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Level;
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Player;

/// <summary>
/// Ways the game used to lose or duplicate what the player owns, each played through to the sound state:
/// scripts (Scripts/*.txt, the game's own script steps) where the steps can reach the moment, the harness
/// where the moment is a single frame.
/// </summary>
public class OwnershipFaultTests
{
    /// <summary>
    /// The compiler fills in the path of this source file as the default argument, so the scripts
    /// are read from the Scripts folder beside it in the source tree. Callers must leave the second
    /// argument out.
    /// </summary>
    private static string[] Script(string name, [CallerFilePath] string here = "") =>
        File.ReadAllLines(Path.Combine(Path.GetDirectoryName(here)!, "Scripts", name));

    /// <summary>
    /// Opens a separate store over the last save, so changes not yet saved do not show. It needs at
    /// least one save to have happened; -1 means the key is absent.
    /// </summary>
    private static int Saved(MemorySaveStore store, string key) => new MemorySaveStore(store.LastSaved!).GetInt(key, -1);

    private static GameHarness WithSimulatedAds(MemorySaveStore store) =>
        GameHarness.Start(adService: s => new SimulatedRewardedAds(s.Time, SimulatedAdMode.Normal), save: store);

    [Fact]
    public void A_claim_is_on_disk_by_the_next_frame()
    {
        var store = new MemorySaveStore();
        using var h = GameHarness.Start(save: store);
        new GameScriptHost(h).Run(Script("claim-saved-at-once.txt"));
        Assert.Equal((1, 10), (Saved(store, MemoryGame.Model.PlayerState.KeyCurrentLevel), Saved(store, MemoryGame.Model.PlayerState.KeyMoney)));
    }

    [Fact]
    public void Quitting_on_the_win_screen_keeps_the_win()
    {
        var store = new MemorySaveStore();
        using var h = GameHarness.Start(save: store);
        new GameScriptHost(h).Run(Script("quit-on-win-screen.txt"));
        Assert.Equal((1, 10), (Saved(store, MemoryGame.Model.PlayerState.KeyCurrentLevel), Saved(store, MemoryGame.Model.PlayerState.KeyMoney)));
    }

    [Fact]
    public void Quitting_in_the_half_second_between_the_last_pair_and_the_win_screen_keeps_the_win()
    {
        var store = new MemorySaveStore();
        using var h = GameHarness.Start(save: store);
        Assert.True(h.Tap("PlayButton"));
        h.Run(3f);
        // Plays frame by frame so that it stops on the first frame where the outcome is known; a
        // longer step could run past the half second before the win screen. The frame limit ends
        // the loop if the level is never decided.
        for (var frames = 0; !h.Get<MemoryGame.Level.LevelManager>().OutcomeKnown && frames < 20_000; frames++)
        {
            if (LevelAutoPlay.NextTap(h.Scene, win: true) is { } next) h.Scene.Input.Tap(next);
            h.Frames(1);
        }

        Assert.False(h.Get<MemoryGame.Level.LevelManager>().LevelEnded, "the win screen came before the quit");
        h.Scene.ApplicationQuit();
        Assert.Equal((1, 10), (Saved(store, MemoryGame.Model.PlayerState.KeyCurrentLevel), Saved(store, MemoryGame.Model.PlayerState.KeyMoney)));
    }

    /// <summary>
    /// Three wooden chests become one silver. The ad pays, so the 100 coins stay whole, and the
    /// save must show both the chests taken and the chest given. The first letter of Сhest in these
    /// keys is Cyrillic; typed in Latin it would name another key.
    /// </summary>
    [Fact]
    public void An_exchange_paid_by_an_ad_lands_though_the_shop_is_left_inside_the_half_second()
    {
        var store = new MemorySaveStore();
        store.SetInt("Inventory_Сhest_wooden", 3);
        store.SetInt(MemoryGame.Model.PlayerState.KeyMoney, 100);
        using var h = WithSimulatedAds(store);
        new GameScriptHost(h).Run(Script("exchange-ad-then-leave.txt"));
        Assert.Equal("Сhest_silver:1", h.Inventory);
        Assert.Equal((100, 1), (h.GD.player.Wallet.Coins, h.GM.Player.Statistics[MemoryGame.Model.Statistic.chestsExchange]));
        Assert.Equal((0, 1), (Saved(store, "Inventory_Сhest_wooden"), Saved(store, "Inventory_Сhest_silver")));
    }

    /// <summary>
    /// The chests are exchanged once, for 100 - 70 = 30 coins, and the ad closed early is not
    /// counted as viewed.
    /// </summary>
    [Fact]
    public void An_exchange_ad_closed_early_pays_nothing_and_the_coins_exchange_costs_its_price()
    {
        var store = new MemorySaveStore();
        store.SetInt("Inventory_Сhest_wooden", 3);
        store.SetInt(MemoryGame.Model.PlayerState.KeyMoney, 100);
        store.SetInt(MemoryGame.Model.PlayerState.KeyMaxMoneyGet, 15);
        using var h = WithSimulatedAds(store);
        new GameScriptHost(h).Run(Script("exchange-ad-closed-early.txt"));
        Assert.Equal("Сhest_silver:1", h.Inventory);
        Assert.Equal((70, 1, 0), (h.GD.player.Wallet.Coins, h.GM.Player.Statistics[MemoryGame.Model.Statistic.chestsExchange], h.GM.Player.Statistics[MemoryGame.Model.Statistic.adViewed]));
        Assert.Equal(70, Saved(store, MemoryGame.Model.PlayerState.KeyMoney));
    }

    /// <summary>
    /// A stored -5 loads as level 0, so the win leads to level 1 and 10 coins. The largest int
    /// loads as one less, where the level stays after the win while the coins still grow from 100
    /// by the highest reward.
    /// </summary>
    [Theory]
    [InlineData(-5, 1, 10)]
    [InlineData(int.MaxValue, int.MaxValue - 1, 100 + WinDisplayManager.MaxMoneyReward)]
    public void A_stored_level_out_of_range_is_clamped_and_its_next_win_pays(int stored, int levelAfter, int moneyAfter)
    {
        var store = new MemorySaveStore();
        store.SetInt(MemoryGame.Model.PlayerState.KeyCurrentLevel, stored);
        store.SetInt(MemoryGame.Model.PlayerState.KeyMoney, stored < 0 ? 0 : 100);
        using var h = GameHarness.Start(save: store);
        new GameScriptHost(h).Run(Script("stored-level-out-of-range.txt"));
        Assert.Equal((levelAfter, moneyAfter), (h.GD.player.Progress.Level, h.GD.player.Wallet.Coins));
        Assert.Equal(moneyAfter, Saved(store, MemoryGame.Model.PlayerState.KeyMoney));
        Assert.True(h.Log.Contains("save: CurrentLevel = "));
    }

    /// <summary>From home: the next level played until its last pair (or move, or second) decided it, before its screen.</summary>
    private static void PlayUntilDecided(GameHarness h, bool win)
    {
        Assert.True(h.Tap("PlayButton"));
        // Taps are sent only while inGame is true, so the count-down just passes frame by frame.
        // The loop ends on the deciding frame, before the level's end is reported, and the two
        // checks below confirm that.
        for (var i = 0; i < 40000 && !h.LM.OutcomeKnown; i++)
        {
            if (h.LM.inGame && LevelAutoPlay.NextTap(h.Scene, win) is { } next) h.Scene.Input.Tap(next);
            h.Frames(1);
        }

        Assert.True(h.LM.OutcomeKnown);
        Assert.False(h.LM.LevelEnded);
    }

    /// <summary>
    /// Pause is called directly, as no button tap is needed to reach it. The 1 s run then passes
    /// the half second, and the claimed win brings level 1 with all five lives kept.
    /// </summary>
    [Fact]
    public void Pause_is_not_offered_between_the_last_pair_and_the_win_so_exit_cannot_lose_the_win()
    {
        using var h = GameHarness.Start(content: GameHarness.QuickLevels(3));
        PlayUntilDecided(h, win: true);
        h.GM.Levels.Pause();
        Assert.False(h.Shown("PausePopup"));
        h.Run(1f);
        Assert.True(h.LM.LevelWon);
        Assert.True(h.Tap("WinDisplayManager.buttonClaim"));
        Assert.Equal((1, 5), (h.GD.player.Progress.Level, h.GD.player.Lives.Current));
    }

    /// <summary>
    /// Level 3 is set so that the next one played is 4, and with no taps its clock simply runs out.
    /// Pausing and resuming before the defeat is told must neither repeat nor drop it, in the event
    /// or in the analytics.
    /// </summary>
    [Fact]
    public void A_timed_level_lost_in_its_last_second_reports_its_defeat_once_whatever_pause_and_resume_do()
    {
        // Level 4 of the quick levels is timed (10 seconds).
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(3), content: GameHarness.QuickLevels(4));
        var outcomes = new List<bool>();
        h.LM.Finished += outcomes.Add;
        Assert.True(h.Tap("PlayButton"));
        for (var i = 0; i < 2000 && !h.LM.OutcomeKnown; i++) h.Frames(1);
        // The seconds ran out; the defeat screen is half a second away.
        Assert.False(h.LM.LevelEnded);
        h.GM.Levels.Pause();
        h.GM.Levels.ResumeGame();
        h.Run(2f);
        Assert.Equal([false], outcomes);
        Assert.Equal(1, h.Analytics.Events.Count(e => e.Status == ProgressionStatus.Fail));
    }

    /// <summary>
    /// Half a second in, the count-down is still running, so resuming must return to it and not to
    /// play. Three full steps are then enough for play to begin.
    /// </summary>
    [Fact]
    public void Pause_and_resume_during_the_count_down_do_not_start_play_early()
    {
        using var h = GameHarness.Start(content: GameHarness.QuickLevels(3));
        Assert.True(h.Tap("PlayButton"));
        h.Run(0.5f);
        Assert.False(h.LM.inGame);
        Assert.True(h.Tap("PauseButton"));
        Assert.True(h.Tap("ResumeButton"));
        Assert.False(h.LM.inGame);
        h.Run(LevelManager.CountDownStep * 3);
        Assert.True(h.LM.inGame);
    }
}
