/*
 * Plays a level to defeat and then uses the popup as a player would, by button taps or Esc,
 * checking lives, moves, time and which buttons are shown. The life is still there while the popup
 * is open and goes only when the player leaves for home. Continuing for an ad refills the moves or
 * seconds instead, and the level resumes shortly after the reward.
 */
using MemoryGame.Engine;
using MemoryGame.Level;
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Level;

/// <summary>The defeat screen: continuing for an ad, and always a way home.</summary>
public class DefeatScreenTests
{
    /// <summary>Level 1 is a moves level, level 4 a timed one.</summary>
    private static GameHarness Lose(int level, bool adsLoaded)
    {
        var h = GameHarness.Start(content: GameHarness.QuickLevels(4), devLevel: level, adsLoaded: adsLoaded, prefs: GameHarness.LanguageChosen());
        h.PlayLevel(win: false);
        return h;
    }

    [Theory]
    [InlineData(1, false, "The moves are over", "+10 Moves")]
    [InlineData(4, false, "Time is up", "+15 sec")]
    [InlineData(1, true, "The moves are over", "+10 Moves")]
    [InlineData(4, true, "Time is up", "+15 sec")]
    public void The_screen_names_what_ran_out_offers_the_continue_when_an_ad_is_ready_and_always_the_way_home(int level, bool ad, string title, string offer)
    {
        using var h = Lose(level, ad);
        Assert.Equal(title, h.Lost.continueTitle!.text);
        Assert.Equal(offer, h.Lost.adButtonContinueText!.text);
        Assert.Equal(ad, h.Shown("LostDisplayManager.adButtonContinue"));
        Assert.Equal(ad, h.Lost.continueText!.enabled);
        Assert.True(h.Shown("LostDisplayManager.homeButton"));
        Assert.True(h.Scene.Input.IsReachable(h.Find("LostDisplayManager.homeButton"), out var over), over?.Path);
        Assert.Equal(level == 1, h.Lost.movesIcon!.activeSelf);
        Assert.True(h.Log.Contains("level: lost"));
        // Losing alone costs nothing yet: all five lives remain until the player goes home.
        Assert.Equal(5, h.GD.player.Lives.Current);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_an_ad_ready_home_or_Esc_leaves_for_home_and_spends_the_life(bool esc)
    {
        using var h = Lose(1, adsLoaded: true);
        Assert.True(h.Shown("LostDisplayManager.adButtonContinue"));
        if (esc)
        {
            // The key takes effect on the next frame, whereas a tap needs no extra frame here.
            h.Scene.Input.KeyDown(Key.Escape);
            h.Frames(1);
        }
        else Assert.True(h.Tap("LostDisplayManager.homeButton"));

        Assert.True(h.Shown("HomeDisplay"));
        Assert.False(h.Shown("LostDisplay"));
        Assert.Equal(4, h.GD.player.Lives.Current);
        Assert.Equal(0, h.GM.Player.Statistics[MemoryGame.Model.Statistic.adViewed]);
    }

    [Fact]
    public void Once_the_continue_reward_is_in_the_way_home_stays_away_until_the_level_goes_on()
    {
        using var h = Lose(1, adsLoaded: true);
        Assert.True(h.Tap("LostDisplayManager.adButtonContinue"));
        Assert.False(h.Shown("LostDisplayManager.homeButton"));
        // Esc is the other way home, so it has to be shut as well; otherwise a player already
        // rewarded would also lose a life.
        h.Scene.Input.KeyDown(Key.Escape);
        h.Frames(1);
        Assert.Equal(5, h.GD.player.Lives.Current);
        h.Run(0.5f);
        Assert.True(h.LM.inGame);
    }

    [Fact]
    public void A_moves_level_continued_gets_ten_more_moves_and_plays_on_to_a_win()
    {
        using var h = Lose(1, adsLoaded: true);
        // Starting from zero shows that the ten moves checked below come from the reward alone.
        Assert.Equal(0, h.LM.movesCount);
        Assert.True(h.Tap("LostDisplayManager.adButtonContinue"));
        Assert.True(h.Log.Contains("showing the continue ad"));
        // The popup outlasts the tap and closes within the next half second, when play resumes.
        Assert.True(h.Shown("LostDisplay"));
        h.Run(0.5f);
        Assert.False(h.Shown("LostDisplay"));
        Assert.Equal(10, h.LM.movesCount);
        Assert.Equal("10", h.LM.missCountText!.text);
        Assert.True(h.LM.inGame);
        // The auto player's finished state must be cleared too, as the winning run below carries
        // on with this same level.
        Assert.False(LevelAutoPlay.IsFinished(h.Scene));
        h.PlayLevel(win: true);
    }

    [Fact]
    public void A_timed_level_continued_has_exactly_fifteen_seconds()
    {
        using var h = Lose(4, adsLoaded: true);
        Assert.True(h.Tap("LostDisplayManager.adButtonContinue"));
        h.Run(0.5f);
        // Half a second has passed since the tap, yet the full fifteen remain, so the clock must
        // not run down while the popup is closing.
        Assert.Equal(15f, h.LM.restTime, 0.05f);
        Assert.True(h.LM.inGame);
        // After 14.5 seconds about half a second is left and the level still runs; another 1.2
        // seconds passes the end and brings the defeat back.
        h.Run(14.5f);
        Assert.True(h.LM.inGame);
        h.Run(1.2f);
        Assert.True(h.Shown("LostDisplay"));
    }

    [Fact]
    public void A_continue_ad_that_ends_without_its_reward_gives_the_way_home_back()
    {
        using var h = Lose(1, adsLoaded: true);
        // Set before the tap, so this ad finishes without granting anything.
        h.Ads.Rewards = false;
        Assert.True(h.Tap("LostDisplayManager.adButtonContinue"));
        h.Run(1f);
        Assert.True(h.Shown("LostDisplay"));
        // The ad is not offered a second time, so home has to return or the player would be stuck
        // on the popup.
        Assert.False(h.Shown("LostDisplayManager.adButtonContinue"));
        Assert.True(h.Shown("LostDisplayManager.homeButton"));
        Assert.Equal(0, h.LM.movesCount);
        Assert.True(h.Tap("LostDisplayManager.homeButton"));
        // Leaving after the failed ad costs one life, the same as leaving without trying it.
        Assert.Equal(4, h.GD.player.Lives.Current);
    }
}
