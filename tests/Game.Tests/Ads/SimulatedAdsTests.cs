/*
 * Checks the simulated ad service first by itself, then inside the whole game with its overlay.
 * Alone, it is driven by a hand-advanced clock and a presenter that only records, and the test
 * finishes or closes the video itself. In the game it runs on the scene's time, so running the
 * harness both loads ads and plays videos. An ad goes through load, show, end of video and close
 * in that order: loading takes about a second, the video about five, and each handle can be shown
 * once.
 */
using MemoryGame.Engine;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Ads;

/// <summary>The desktop stand-in for rewarded ads, on its own and inside the game with its overlay.</summary>
public class SimulatedAdsTests
{
    /// <summary>
    /// Notes what it is asked to show or remove and does nothing else, so a video ends only when
    /// the test says so.
    /// </summary>
    private sealed class Presenter : ISimulatedAdPresenter
    {
        public List<SimulatedRewardedAd> Presented { get; } = new();
        public List<SimulatedRewardedAd> Dismissed { get; } = new();
        public void Present(SimulatedRewardedAd ad) => Presented.Add(ad);
        public void Dismiss(SimulatedRewardedAd ad) => Dismissed.Add(ad);
    }

    private static void Run(GameTime time, float seconds)
    {
        // Advances in steps of a sixtieth of a second, so 0.9 s is 54 steps. The product is
        // rounded before the cast, which would otherwise drop a whole step when a float lands just
        // under its number.
        for (var i = 0; i < (int)MathF.Round(seconds * 60); i++) time.Advance(1f / 60f);
    }

    [Theory]
    [InlineData(SimulatedAdMode.Normal, true)]
    [InlineData(SimulatedAdMode.None, false)]
    [InlineData(SimulatedAdMode.Fail, false)]
    public void A_load_is_ready_after_about_a_second_of_game_time_and_only_in_the_normal_mode(SimulatedAdMode mode, bool loads)
    {
        // The capture has to start before the load, because the log line is what tells Fail from
        // None: neither mode ever loads.
        using var log = Debug.Capture();
        var time = new GameTime();
        var ads = new SimulatedRewardedAds(time, mode);
        var ad = ads.CreateAd("unit");
        Assert.False(ad.IsLoaded);
        ad.Load(AdRequest.Default);
        Run(time, 0.9f);
        Assert.False(ad.IsLoaded);
        // 54 steps and these 6 make the full second.
        Run(time, 0.1f);
        Assert.Equal(loads, ad.IsLoaded);
        // Half a minute more shows that the other two modes do not load late and that a loaded ad
        // stays loaded.
        Run(time, 30f);
        Assert.Equal(loads, ad.IsLoaded);
        Assert.Equal(mode == SimulatedAdMode.Fail, log.Contains("load failed"));
    }

    [Fact]
    public void A_handle_serves_one_ad_its_reward_needs_the_video_s_end_and_showing_it_again_fails()
    {
        using var log = Debug.Capture();
        var time = new GameTime();
        var presenter = new Presenter();
        var ads = new SimulatedRewardedAds(time, SimulatedAdMode.Normal) { Presenter = presenter };
        // The cast gives the test the concrete ad, whose VideoFinished and Close it calls in place
        // of the overlay.
        var ad = (SimulatedRewardedAd)ads.CreateAd("unit");
        var events = new List<string>();
        ad.UserEarnedReward += () => events.Add("reward");
        ad.Closed += () => events.Add("closed");
        ad.FailedToShow += why => events.Add("failed: " + why);

        // Shown before any load, the handle reports a failure but is not used up: the load and
        // show below still work.
        ad.Show();
        Assert.Equal(["failed: no ad loaded"], events);
        events.Clear();

        ad.Load(AdRequest.Default);
        Run(time, 1f);
        ad.Show();
        Assert.Same(ad, Assert.Single(presenter.Presented));
        Assert.False(ad.IsLoaded);
        // Called twice on purpose: the end of the video may pay only one reward.
        ad.VideoFinished();
        ad.VideoFinished();
        ad.Close();
        Assert.Equal(["reward", "closed"], events);

        ad.Show();
        ad.Close();
        // The failure is the last event, so the Close after it raised nothing: the ad was not on
        // screen.
        Assert.Equal("failed: this ad was already shown", events[^1]);
        Assert.Single(presenter.Presented);
    }

    [Fact]
    public void Without_anything_to_show_it_on_the_show_fails_and_a_dropped_ad_is_taken_off_the_screen_silently()
    {
        var time = new GameTime();
        var ads = new SimulatedRewardedAds(time, SimulatedAdMode.Normal);
        var a = ads.CreateAd("a");
        var failed = "";
        a.FailedToShow += why => failed = why;
        a.Load(AdRequest.Default);
        Run(time, 1f);
        // The ad is loaded but the service has no presenter yet, so the show must report a failure
        // instead of leaving the caller waiting.
        a.Show();
        Assert.Equal("nothing to show it on", failed);

        var presenter = new Presenter();
        ads.Presenter = presenter;
        var b = ads.CreateAd("b");
        // One counter serves both events, so any sound from the dropped ad makes it non-zero.
        var heard = 0;
        b.Closed += () => heard++;
        b.UserEarnedReward += () => heard++;
        b.Load(AdRequest.Default);
        Run(time, 1f);
        b.Show();
        // Dropped while on screen: the presenter is told to remove it, and the later end and close
        // raise no event.
        b.Destroy();
        Assert.Same(b, Assert.Single(presenter.Dismissed));
        ((SimulatedRewardedAd)b).VideoFinished();
        ((SimulatedRewardedAd)b).Close();
        Assert.Equal(0, heard);
    }

    /// <summary>
    /// The ad service is built on the scene's own time, so h.Run moves loading and video along with
    /// the game.
    /// </summary>
    private static GameHarness Game(SimulatedAdMode mode = SimulatedAdMode.Normal, int level = 1) =>
        GameHarness.Start(content: GameHarness.QuickLevels(10), devLevel: level,
            adService: s => new SimulatedRewardedAds(s.Time, mode));

    private static ADmanager Ads(GameHarness h) => h.Shared.Ads;

    private static SimulatedAdOverlay Overlay(GameHarness h) => h.Scene.FindObjectOfType<SimulatedAdOverlay>()!;

    [Theory]
    [InlineData(Localization.English, "SIMULATED AD", "Watch to the end for the reward", "2 s", "Reward earned: close the ad", "0 s")]
    [InlineData(Localization.Russian, "ИМИТАЦИЯ РЕКЛАМЫ", "Досмотрите до конца, чтобы получить награду", "2 с", "Награда получена: закройте рекламу", "0 с")]
    public void The_overlay_speaks_the_players_language(string language, string banner, string watch, string twoLeft, string earned, string noneLeft)
    {
        using var h = GameHarness.Start(content: GameHarness.QuickLevels(10), devLevel: 1, language: language,
            adService: s => new SimulatedRewardedAds(s.Time, SimulatedAdMode.Normal));
        // Gives the ads time to load, since the defeat screen offers its button only with a loaded
        // ad.
        h.Run(1.5f);
        h.PlayLevel(win: false);
        Assert.True(h.Tap("LostDisplayManager.adButtonContinue"));
        // 3.5 s into the video of about 5 s, 1.5 s remain and are shown rounded up as 2. The 1.6 s
        // run below passes the end, so the reward text appears with 0.
        h.Run(3.5f);
        var overlay = Overlay(h);
        Assert.Equal(banner, h.TextOf("SimulatedLabel"));
        Assert.Equal((watch, twoLeft), (overlay.rewardText!.text, overlay.timeLeftText!.text));
        h.Run(1.6f);
        Assert.Equal((earned, noneLeft), (overlay.rewardText!.text, overlay.timeLeftText!.text));
    }

    [Fact]
    public void The_three_slots_load_about_a_second_after_start_up()
    {
        using var h = Game();
        h.Frames(1);
        var ad = Ads(h);
        // Joined with "or" under Assert.False, this requires all three slots to be still empty.
        Assert.False(ad.isLoad_rL() || ad.isLoad_cL() || ad.isLoad_re());
        h.Run(1f);
        Assert.True(ad.isLoad_rL() && ad.isLoad_cL() && ad.isLoad_re());
    }

    [Theory]
    [InlineData(SimulatedAdMode.None)]
    [InlineData(SimulatedAdMode.Fail)]
    public void With_ads_that_never_load_the_defeat_screen_offers_only_the_way_home(SimulatedAdMode mode)
    {
        using var h = Game(mode);
        // Longer than a normal load, so a missing button is due to the mode and not to an early
        // look.
        h.Run(2f);
        h.PlayLevel(win: false);
        Assert.False(h.Shown("LostDisplayManager.adButtonContinue"));
        Assert.True(h.Shown("LostDisplayManager.homeButton"));
    }

    [Fact]
    public void A_continue_ad_closed_before_the_video_ends_grants_nothing_and_the_next_ad_loads_a_second_later()
    {
        using var h = Game();
        h.Run(1.5f);
        h.PlayLevel(win: false);
        Assert.True(h.Tap("LostDisplayManager.adButtonContinue"));
        Assert.True(h.Shown("SimulatedAdOverlay.closeButton"));
        // Full screen and on top: a press anywhere lands on the ad, not on the game under it.
        var hit = h.Scene.HitTest(new System.Numerics.Vector2(540, 1200));
        while (hit?.Parent != null) hit = hit.Parent;
        // The hit object was followed up to its root above, so any part of the overlay counts as a
        // hit on the ad.
        Assert.Same(Overlay(h).gameObject, hit);
        Assert.False(Ads(h).isLoad_cL());

        // 4.5 s is still short of the video's end, so closing now must not earn the reward.
        h.Run(4.5f);
        Assert.True(h.Tap("SimulatedAdOverlay.closeButton"));
        Assert.False(h.Shown("SimulatedAdOverlay.closeButton"));
        Assert.True(h.Shown("LostDisplayManager.homeButton"));
        Assert.Equal(0, h.GM.Player.Statistics[MemoryGame.Model.Statistic.adViewed]);
        // The close has only just started the next load: the slot is still empty after 0.9 s and
        // filled after 1.05 s.
        Assert.False(Ads(h).isLoad_cL());
        h.Run(0.9f);
        Assert.False(Ads(h).isLoad_cL());
        h.Run(0.15f);
        Assert.True(Ads(h).isLoad_cL());
        Assert.Equal(0, h.LM.movesCount);
    }

    [Fact]
    public void A_continue_ad_watched_to_the_end_continues_the_level_half_a_second_after_the_video()
    {
        using var h = Game();
        h.Run(1.5f);
        h.PlayLevel(win: false);
        Assert.True(h.Tap("LostDisplayManager.adButtonContinue"));
        // 4.9 s and then 0.2 s bracket the end of the video at about 5 s, the moment the view is
        // counted.
        h.Run(4.9f);
        Assert.Equal(0, h.GM.Player.Statistics[MemoryGame.Model.Statistic.adViewed]);
        h.Run(0.2f);
        Assert.Equal(1, h.GM.Player.Statistics[MemoryGame.Model.Statistic.adViewed]);
        Assert.Equal("Reward earned: close the ad", Overlay(h).rewardText!.text);
        Assert.Equal(1f, Overlay(h).progressBar!.fillAmount);
        h.Run(0.5f);
        // The moves arrive while the ad is still open: the continue waits for the reward and its
        // delay, not for the close.
        Assert.Equal(10, h.LM.movesCount);
        Assert.True(h.Tap("SimulatedAdOverlay.closeButton"));
        Assert.False(h.Shown("LostDisplay"));
        Assert.True(h.Shared.Audio.musicSource!.isPlaying);
        // Winning the level afterwards shows that the continued game can really be played on.
        h.PlayLevel(win: true);
    }

    [Fact]
    public void An_ad_left_open_past_the_time_out_is_taken_down_and_the_win_can_still_be_claimed()
    {
        using var h = Game(level: 10);
        h.Run(1.5f);
        h.PlayLevel(win: true);
        Assert.True(h.Tap("WinDisplayManager.buttonCollectX2"));
        // The time-out is longer than the video, so the reward is earned before the ad is taken
        // down.
        h.Run(Ads(h).showTimeout + 1f);
        Assert.False(h.Shown("SimulatedAdOverlay.closeButton"));
        // The video did run to its end meanwhile: the doubling was earned and given.
        Assert.Equal(272, h.Win.moneyReward);
        // The reward on the screen is already doubled, 2 x 136 = 272, so the plain claim button
        // pays the doubled sum.
        Assert.True(h.Tap("WinDisplayManager.buttonClaim"));
        Assert.Equal(272, h.GD.player.Wallet.Coins);
    }

    [Fact]
    public void The_shop_s_free_chest_comes_through_the_overlay_and_is_reported_with_its_trailing_blank()
    {
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(4),
            adService: s => new SimulatedRewardedAds(s.Time, SimulatedAdMode.Normal));
        h.Run(1.1f);
        Assert.True(h.Tap("ShopButton"));
        h.Frames(1);
        Assert.True(h.Tap("FreeWoodenButton"));
        Assert.True(h.Shown("SimulatedAdOverlay.closeButton"));
        // Covers the video of about 5 s and the half second after it, as with the continue.
        h.Run(5.6f);
        // The first letter of this item name is a Cyrillic С, not a Latin C; retyped in Latin, the
        // comparison would fail.
        Assert.Equal("Сhest_wooden:1", h.Inventory);
        Assert.True(h.Tap("SimulatedAdOverlay.closeButton"));
        Assert.True(h.Shown("FreeWoodenButton"));
        Assert.Equal(new AdEventRecord(AdAction.RewardReceived, AdType.RewardedVideo, "free chest level ", "4"),
            Assert.Single(h.Analytics.AdEvents));
        Assert.Equal(1, h.GM.Player.Statistics[MemoryGame.Model.Statistic.adViewed]);
    }

    [Theory]
    [InlineData(SimulatedAdMode.Normal, true)]
    [InlineData(SimulatedAdMode.None, false)]
    [InlineData(SimulatedAdMode.Fail, false)]
    public void The_free_chest_wears_its_Free_badge_only_while_an_ad_can_pay_for_it(SimulatedAdMode mode, bool badge)
    {
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(4),
            adService: s => new SimulatedRewardedAds(s.Time, mode));
        Assert.True(h.Tap("ShopButton"));
        h.Frames(1);
        // Before the first ad loads there is none to watch either.
        Assert.False(h.Shown("FreeRibbon"));
        h.Run(1.5f);
        // The badge and the button must agree: without an ad to pay for the chest there is no
        // badge and no press.
        Assert.Equal(badge, h.Shown("FreeRibbon"));
        Assert.Equal(badge, h.Scene.Input.IsPressable(h.Find("FreeWoodenButton")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ad_covers_the_game_whole_and_its_two_line_note_keeps_clear_of_the_banner(bool wide)
    {
        // Russian is used because its note is the longer one and takes two lines, which leaves the
        // least room under the banner.
        using var h = GameHarness.Start(content: GameHarness.QuickLevels(10), devLevel: 1, language: Localization.Russian,
            adService: s => new SimulatedRewardedAds(s.Time, SimulatedAdMode.Normal));
        h.Scene.SetLandscape(wide);
        h.Run(1.5f);
        h.PlayLevel(win: false);
        Assert.True(h.Tap("LostDisplayManager.adButtonContinue"));
        h.Run(1f);
        // Positions are computed before they are read, so the rectangles below belong to the
        // chosen orientation.
        h.Scene.Layout();
        var back = h.Find("AdBackdrop");
        // Full alpha means that nothing of the game shows through the backdrop.
        Assert.Equal(255, back.GetComponent<Image>()!.color.A);
        var (w, ht) = wide ? (Scene.LandscapeWidth, Scene.LandscapeHeight) : (Scene.CanvasWidth, Scene.CanvasHeight);
        Assert.Equal(new MemoryGame.Engine.RectF(0, 0, w, ht), back.CanvasRect);
        var banner = h.Find("SimulatedBanner").CanvasRect;
        var note = h.Find("SimulatedNote").CanvasRect;
        // Y grows downwards, so the order from the top is banner, a gap of at least 10, note,
        // video.
        Assert.True(note.Y >= banner.Bottom + 10, $"the note {note} runs into the banner {banner}");
        Assert.True(note.Bottom <= h.Find("AdVideo").CanvasRect.Y, $"the note {note} runs into the video");
    }
}
