/*
 * Plays whole games against a scripted ad service and checks what an ad counts, reports, grants
 * and does to the music. A test shows an ad by calling the ad manager or by tapping a screen's
 * button, runs some game time, then reads the statistics, the analytics events and the player's
 * state. The service's switches (Rewards, AutoFinish, FailShows) have to be set before the show
 * they should affect. With AutoFinish off the test plays the service's part itself, calling Reward
 * and Close on the handle that is showing.
 */
using MemoryGame.Engine;
using MemoryGame.Tests.Harness;
using static MemoryGame.ADmanager;

namespace MemoryGame.Tests.Ads;

/// <summary>The ad manager with a scripted ad service: views, events, grants, closes, and ads that go wrong.</summary>
public class AdManagerTests
{
    private static ADmanager Ads(GameHarness h) => h.Shared.Ads;

    /// <summary>A player with <paramref name="lives"/> lives and the next one still a while away.</summary>
    private static Action<MemoryGame.State.GameManager> Lives(int lives) => gm =>
    {
        gm.GD.player.Lives.Set(lives);
        // The next life is due 20 minutes after the harness's morning, far beyond the few seconds
        // these tests run, so a change in the count comes from the ad and not from the clock.
        gm.GD.player.Lives.SetDueText(GameHarness.TimeText(GameHarness.Morning.AddMinutes(20)));
    };

    private static bool MusicOn(GameHarness h) => h.Shared.Audio.musicSource!.isPlaying;

    /// <summary>Shows the ad of a slot: "level", "life", or a continue-slot purpose by name.</summary>
    private static void Show(ADmanager ad, string slot)
    {
        // A name that is neither "level" nor "life" must be a TypeAD member: Enum.Parse throws on
        // a misspelt one, so a wrong data row fails instead of quietly testing another slot.
        switch (slot)
        {
            case "level": ad.ShowLevelAd(); break;
            case "life": ad.ShowRecLifeAd(); break;
            default: ad.ShowContinueAd(Enum.Parse<TypeAD>(slot)); break;
        }
    }

    /// <summary>
    /// All purposes other than "level" and "life" share the continue key, so "continueAD" and
    /// "offlineReward" lead to the same ad unit.
    /// </summary>
    private static string KeyOf(GameHarness h, string slot) => slot switch
    {
        "level" => h.Content.Settings.adLevelKey,
        "life" => h.Content.Settings.recLifeAdKey,
        _ => h.Content.Settings.continueAdKey,
    };

    /// <summary>
    /// Texts are compared exactly, down to the blank that ends "free chest level ". The row with
    /// 1234 shows that the level is written without a thousands separator.
    /// </summary>
    [Theory]
    [InlineData("level", "reward X2", 7, "7")]
    [InlineData("continueAD", "continue level", 0, "0")]
    [InlineData("exchangeUpAD", "exchangeUp chest", 10, "10")]
    [InlineData("exchangeDownAD", "exchangeDown chest", 99, "99")]
    [InlineData("offlineReward", "offline reward x2", 1234, "1234")]
    [InlineData("freeWoodChest", "free chest level ", 7, "7")]
    [InlineData("life", "free add life level", 3, "3")]
    public void Every_earned_reward_counts_one_view_and_reports_its_text_with_the_level_as_a_plain_number(
        string slot, string text, int curLevel, string placement)
    {
        // 2000 levels are enough to cover the highest level in the rows, 1234.
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(curLevel), content: GameHarness.QuickLevels(2000), adsLoaded: true);
        h.Frames(1);
        Show(Ads(h), slot);
        Assert.Equal(1, h.GM.Player.Statistics[MemoryGame.Model.Statistic.adViewed]);
        // Assert.Single fails on no event as well as on two, so this line also checks that the
        // view was reported once.
        Assert.Equal(new AdEventRecord(AdAction.RewardReceived, AdType.RewardedVideo, text, placement), Assert.Single(h.Analytics.AdEvents));

        // A second ad of the same slot is one more view, never two.
        h.Run(1f);
        Show(Ads(h), slot);
        Assert.Equal(2, h.GM.Player.Statistics[MemoryGame.Model.Statistic.adViewed]);
        Assert.Equal(2, h.Analytics.AdEvents.Count);
    }

    /// <summary>
    /// C# casts any integer to an enum unchecked, so the value 9 reaches the ad manager just as a
    /// named purpose would.
    /// </summary>
    [Theory]
    [InlineData(TypeAD.none)]
    [InlineData((TypeAD)9)]
    public void A_continue_ad_without_a_purpose_still_counts_but_reports_and_grants_nothing(TypeAD purpose)
    {
        using var h = GameHarness.Start(content: GameHarness.QuickLevels(4), devLevel: 1, adsLoaded: true);
        // The lost level puts the defeat screen up with 0 moves left; a continue granted by
        // mistake would show as 10 moves and a closed screen.
        h.PlayLevel(win: false);
        Ads(h).ShowContinueAd(purpose);
        h.Run(1f);
        Assert.Equal(1, h.GM.Player.Statistics[MemoryGame.Model.Statistic.adViewed]);
        Assert.Empty(h.Analytics.AdEvents);
        Assert.Equal(0, h.LM.movesCount);
        Assert.True(h.Shown("LostDisplay"));
        Assert.True(MusicOn(h));
    }

    [Fact]
    public void A_continue_reward_is_the_one_bound_when_its_ad_started()
    {
        // Guards the binding of purpose to ad: neither an earlier unpaid ad nor a later request
        // may change what the ad on screen pays.
        using var h = GameHarness.Start(content: GameHarness.QuickLevels(4), devLevel: 1, adsLoaded: true);
        h.PlayLevel(win: false);
        var ad = Ads(h);

        // An offline-reward ad closed without its reward pays nothing; the next one, a continue, continues.
        h.Ads.Rewards = false;
        // AutoFinish is still on here, so this ad opens and closes within the call and leaves the
        // slot free for the next show.
        ad.ShowContinueAd(TypeAD.offlineReward);
        h.Ads.Rewards = true;
        h.Ads.AutoFinish = false;
        ad.ShowContinueAd(TypeAD.continueAD);
        // Asked again for another purpose while that ad is still up: the ad on screen keeps its own.
        ad.ShowContinueAd(TypeAD.offlineReward);
        // The two are the closed offline-reward ad and the continue ad; the third request never
        // reached the service.
        Assert.Equal(2, h.Ads.Shown.Count);
        Assert.Equal(TypeAD.continueAD, ad.typeAD);

        // The reward has to come before the close, because a close without it grants nothing.
        h.Ads.Showing!.Reward();
        h.Ads.Showing!.Close();
        // The continue is applied with a delay after the reward, so time must pass before the
        // moves are read.
        h.Run(0.5f);
        Assert.Equal(10, h.LM.movesCount);
        Assert.False(h.Shown("LostDisplay"));
        // Zero coins prove that neither offline-reward request paid anything.
        Assert.Equal(0, h.GD.player.Wallet.Coins);
        Assert.Equal("continue level", Assert.Single(h.Analytics.AdEvents).AdSdkName);
        Assert.Equal(1, h.GM.Player.Statistics[MemoryGame.Model.Statistic.adViewed]);
    }

    [Theory]
    [InlineData("level")]
    [InlineData("continueAD")]
    [InlineData("offlineReward")]
    [InlineData("life")]
    public void Music_pauses_for_the_ad_and_a_close_without_the_reward_grants_nothing_and_loads_a_fresh_ad(string slot)
    {
        // Starts with 2 lives, so a life granted by mistake would read 3 at the end.
        using var h = GameHarness.Start(Lives(2), adsLoaded: true);
        h.Frames(1);
        h.Ads.AutoFinish = false;
        var key = KeyOf(h, slot);
        // The handle is taken before the show, since after the close Latest returns its
        // replacement.
        var first = h.Ads.Latest(key);
        // Checked first because the pause below would prove nothing if the music had not been
        // playing.
        Assert.True(MusicOn(h));

        Show(Ads(h), slot);
        Assert.True(first.IsShowing);
        Assert.False(MusicOn(h));

        first.Close();
        h.Run(1f);
        Assert.True(MusicOn(h));
        Assert.Equal(0, h.GM.Player.Statistics[MemoryGame.Model.Statistic.adViewed]);
        Assert.Empty(h.Analytics.AdEvents);
        Assert.Equal(2, h.GD.player.Lives.Current);
        Assert.Equal(0, h.GD.player.Wallet.Coins);
        // A handle serves one ad: the slot has a new one, loading, and the old one is dropped.
        Assert.True(first.Destroyed);
        // The same key is asked again: a different handle that has already been told to load shows
        // that the slot was refilled without a new request from the player.
        var fresh = h.Ads.Latest(key);
        Assert.NotSame(first, fresh);
        Assert.True(fresh.LoadAsked);
    }

    [Fact]
    public void The_free_life_lands_with_the_reward_once_and_the_popup_closes_half_a_second_later()
    {
        // With no lives left, the play button leads to the life popup.
        using var h = GameHarness.Start(Lives(0), adsLoaded: true);
        h.Frames(1);
        Assert.True(h.Tap("PlayButton"));
        Assert.True(h.Shown("FreeLifeButton"));
        Assert.False(h.Shown("BuyLivesButton"));
        Assert.True(h.Tap("FreeLifeButton"));
        // No time has run since the tap: the scripted ad finishes inside it, and the life is there
        // at once.
        Assert.Equal(1, h.GD.player.Lives.Current);
        // The two runs bracket the half second: the popup is still open after 0.4 s and gone after
        // 0.55 s.
        h.Run(0.4f);
        Assert.True(h.Shown("LifeEndPopup"));
        h.Run(0.15f);
        Assert.Equal(1, h.GD.player.Lives.Current);
        Assert.False(h.Shown("LifeEndPopup"));
        Assert.Equal("free add life level", Assert.Single(h.Analytics.AdEvents).AdSdkName);
    }

    [Fact]
    public void Without_a_loaded_life_ad_the_popup_offers_the_purchase_instead()
    {
        // The harness is started without adsLoaded, so the popup finds no life ad ready and falls
        // back to the purchase button.
        using var h = GameHarness.Start(Lives(0));
        h.Frames(1);
        Assert.True(h.Tap("PlayButton"));
        Assert.False(h.Shown("FreeLifeButton"));
        Assert.True(h.Shown("BuyLivesButton"));
    }

    /// <summary>Loses level 1 (moves) or wins level 10 (a chest) and presses the screen's ad button.</summary>
    private static GameHarness PressAdButton(string screen, Action<FakeAds> script)
    {
        var lose = screen == "defeat";
        var h = GameHarness.Start(content: GameHarness.QuickLevels(10), devLevel: lose ? 1 : 10, adsLoaded: true);
        // The script runs before the level is played and the button tapped, because the tap starts
        // the ad at once and later settings would miss it. The caller owns the returned harness
        // and disposes it.
        script(h.Ads);
        h.PlayLevel(win: !lose);
        Assert.True(h.Tap(lose ? "LostDisplayManager.adButtonContinue" : "WinDisplayManager.buttonCollectX2"));
        return h;
    }

    /// <summary>What the player can do on the screen after an ad went wrong: leave, or claim undoubled.</summary>
    private static void AssertTheWayOn(GameHarness h, string screen)
    {
        if (screen == "defeat")
        {
            Assert.True(h.Shown("LostDisplayManager.homeButton"));
            // Zero moves mean that the failed ad did not continue the level.
            Assert.Equal(0, h.LM.movesCount);
            Assert.True(h.Tap("LostDisplayManager.homeButton"));
            Assert.Equal(4, h.GD.player.Lives.Current);
        }
        else
        {
            Assert.True(h.Shown("WinDisplayManager.buttonClaim"));
            // 136 is the plain reward of level 10; a doubling granted by mistake would make it
            // 272.
            Assert.Equal(136, h.Win.moneyReward);
            Assert.True(h.Tap("WinDisplayManager.buttonClaim"));
            Assert.Equal(136, h.GD.player.Wallet.Coins);
        }

        Assert.True(h.Shown("PlayButton"));
    }

    [Theory]
    [InlineData("defeat")]
    [InlineData("win")]
    public void An_ad_that_fails_to_show_gives_the_music_and_the_screen_back_at_once(string screen)
    {
        using var h = PressAdButton(screen, ads => ads.FailShows = true);
        // No time is run between the tap and these checks, so the music has to be back within the
        // tap itself.
        Assert.True(MusicOn(h));
        Assert.True(h.Log.Contains("ad not shown"));
        Assert.Equal(0, h.GM.Player.Statistics[MemoryGame.Model.Statistic.adViewed]);
        AssertTheWayOn(h, screen);
    }

    [Theory]
    [InlineData("defeat")]
    [InlineData("win")]
    public void An_ad_that_never_closes_is_given_up_after_the_time_out_and_a_late_reward_grants_nothing(string screen)
    {
        using var h = PressAdButton(screen, ads => ads.AutoFinish = false);
        // The handle is kept in a local so that the test can still make it speak after the manager
        // has dropped it.
        var stuck = h.Ads.Showing!;
        var timeout = Ads(h).showTimeout;
        // Stops 2 s short of the time-out, where the ad must still be up; the 3 s run below then
        // ends 1 s past it. Reading showTimeout from the manager keeps both checks right if the
        // limit changes.
        h.Run(timeout - 2f);
        Assert.False(MusicOn(h));
        Assert.True(stuck.IsShowing);

        h.Run(3f);
        Assert.True(MusicOn(h));
        Assert.True(h.Log.Contains("ad: not closed within"));
        Assert.True(stuck.Destroyed);

        // The service wakes up at last: the dropped handle is heard no more.
        stuck.Reward();
        stuck.Close();
        h.Run(1f);
        // No view is counted either: giving up drops the handle, so its late reward reaches
        // neither the statistics nor the analytics.
        Assert.Equal(0, h.GM.Player.Statistics[MemoryGame.Model.Statistic.adViewed]);
        Assert.Empty(h.Analytics.AdEvents);
        AssertTheWayOn(h, screen);
    }
}
