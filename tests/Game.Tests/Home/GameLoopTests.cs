/*
 * Plays full rounds through the real screens: a tap on play, the auto-player up to the end screen,
 * a tap on its button, then a look at both the player state and the texts at home. Frames move
 * game time only, so the test that waits for a life has to move the wall clock itself.
 */
using MemoryGame.Chests;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Home;

/// <summary>The whole loop from a first run: home, a level, its end screen, and home again with the rewards.</summary>
public class GameLoopTests
{
    [Fact]
    public void A_first_win_claimed_gives_level_one_and_ten_coins()
    {
        using var h = GameHarness.Start();
        h.Frames(1);
        Assert.Equal("5", h.TextOf("HomeDisplayManager.lifeText"));
        Assert.Equal("0", h.TextOf("HomeDisplayManager.moneyText"));
        h.WinNextLevel();
        Assert.Equal(1, h.GD.player.Progress.Level);
        Assert.Equal(10, h.GD.player.Wallet.Coins);
        Assert.True(h.Shown("HomeDisplay"));
        Assert.Equal("10", h.TextOf("HomeDisplayManager.moneyText"));
        Assert.Equal("Level 2", h.TextOf("HomeDisplayManager.playButtonText"));
        Assert.False(h.Shown("WinDisplayManager.winDisplay"));
    }

    [Fact]
    public void Ten_wins_of_the_shipped_levels_bring_a_chest_home()
    {
        using var h = GameHarness.Start();
        for (var i = 0; i < 10; i++) h.WinNextLevel();
        Assert.Equal(10, h.GD.player.Progress.Level);
        // Level n pays 14n - 4 coins: 10 for the first, 136 for the tenth, 730 for all ten. The
        // record checked next is the largest single reward, hence 136.
        Assert.Equal(Enumerable.Range(1, 10).Sum(n => 14 * n - 4), h.GD.player.Wallet.Coins);
        Assert.Equal(136, h.GD.player.Progress.RecordReward);
        var chest = Assert.Single(h.GD.player.Inventory.Entries, e => e.Kind.Class == MemoryGame.Model.ItemClass.Chest);
        Assert.Equal(1, chest.Quantity);
        Assert.Contains(h.Get<MemoryGame.Home.HomeDisplayManager>().itemRow!.Children, c => c.Name == chest.Kind.TemplateName);
        Assert.Equal("Chapter 2", h.Home.chapterText!.text);
    }

    [Fact]
    public void A_lost_level_left_costs_a_life_that_the_clock_brings_back_half_an_hour_later()
    {
        using var h = GameHarness.Start();
        Assert.True(h.Tap("PlayButton"));
        h.PlayLevel(win: false);
        // Losing alone takes no life: the count is still 5 on the defeat screen and drops to 4
        // once the player leaves through the home button.
        Assert.Equal(5, h.GD.player.Lives.Current);
        Assert.True(h.Tap("LostDisplayManager.homeButton"));
        h.Frames(1);
        Assert.Equal("4", h.TextOf("HomeDisplayManager.lifeText"));
        Assert.Equal("30 min", h.TextOf("HomeDisplayManager.timerLifeText"));
        Assert.True(h.Shown("EffectLifeMinus"));
        h.Run(1.5f);
        Assert.False(h.Shown("EffectLifeMinus"));

        // One second past the 30 minutes shown. The 1.5 s of frames above ran the life effect out
        // without bringing the life any closer.
        h.Wall(TimeSpan.FromSeconds(1801));
        h.Frames(1);
        Assert.Equal("5", h.TextOf("HomeDisplayManager.lifeText"));
        Assert.Equal("Full!", h.TextOf("HomeDisplayManager.timerLifeText"));
    }
}
