/*
 * Starts the game as if the player had been away for a chosen time and checks the coins offered
 * for it. StartAway writes the last-session time into the preferences, starts the game, which
 * measures the absence, and runs one frame so that the popup can be read. The tests then collect
 * the coins or double them by video, and check the wallet, the saved time and the events. The
 * offer is 20 times the record reward, scaled by minutes away over 480, capped at the full amount
 * and cut to whole coins.
 */
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Progression;
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Ads;

/// <summary>The coins for the time away: measured at start-up, offered by the popup, paid once.</summary>
public class OfflineRewardTests
{
    /// <summary>
    /// A start after <paramref name="minutesAway"/> minutes (none: no "LastSession" at all), the record
    /// level reward at 10 and the shipped 20 x M after 480 minutes.
    /// </summary>
    private static GameHarness StartAway(double? minutesAway, bool adsLoaded = false, int maxMoney = 10,
        Action<GameManager>? setup = null, MemoryPreferences? prefs = null,
        Func<Scene, IRewardedAds>? adService = null, DateTimeOffset? now = null)
    {
        var at = now ?? GameHarness.Morning;
        prefs ??= new MemoryPreferences();
        // The time has to be stored before the game starts, because the absence is measured at
        // start-up. Null leaves the preferences as they are, and negative minutes put the last
        // session in the future.
        if (minutesAway is { } m) prefs.SetString(SessionStamps.LastSessionKey, GameHarness.TimeText(at.AddMinutes(-m)));
        var h = GameHarness.Start(gm =>
        {
            // The record is set before the caller's setup runs, so a test's setup can still
            // override it.
            gm.GD.player.Progress.SetRecord(maxMoney);
            setup?.Invoke(gm);
        }, now: at, adsLoaded: adsLoaded, prefs: prefs, adService: adService);
        h.Frames(1);
        return h;
    }

    private static OfflineRewardPopup Popup(GameHarness h) => h.Get<MemoryGame.Progression.OfflineRewardPopup>();

    /// <summary>
    /// With a record of 10 the full reward is 200. 31 minutes give 200 x 31 / 480 = 12.9, paid as
    /// 12; 479 give 199.6, paid as 199; from 480 on it stays at 200. Up to 30 minutes, or with a
    /// last session in the future, nothing is offered.
    /// </summary>
    [Theory]
    [InlineData(30, false, 0)]
    [InlineData(31, true, 12)]
    [InlineData(45, true, 18)]
    [InlineData(240, true, 100)]
    [InlineData(479, true, 199)]
    [InlineData(480, true, 200)]
    [InlineData(100000, true, 200)]
    [InlineData(-1, false, 0)]
    [InlineData(-1440, false, 0)]
    public void The_minutes_away_decide_the_popup_and_its_coins(double minutes, bool popup, int coins)
    {
        using var h = StartAway(minutes);
        Assert.Equal(popup, h.Shown("OfflineRewardPopup"));
        Assert.Equal(coins, Popup(h).coinAdd);
        if (popup) Assert.Equal(coins.ToString(), Popup(h).coinRewardText!.text);
        Assert.True(h.Log.Contains("offline: minutes away " + (int)minutes));
    }

    /// <summary>
    /// The percentage is cut, not rounded: 45 / 480 is 9.375%, shown as 9%, and 479 / 480 is 99.8%,
    /// shown as 99%, so the label for the full reward waits for the real limit. 3000 minutes read
    /// as 50 h while the share stays at 1.
    /// </summary>
    [Theory]
    [InlineData(45, Localization.English, 0.09375f, "9%", "You were away 45 min")]
    [InlineData(240, Localization.English, 0.5f, "50%", "You were away 4 h")]
    [InlineData(479, Localization.Russian, 479 / 480f, "99%", "Вас не было 7 ч 59 мин")]
    [InlineData(3000, Localization.English, 1f, "Full", "You were away 50 h")]
    [InlineData(3000, Localization.Russian, 1f, "Максимум", "Вас не было 50 ч")]
    public void The_bar_and_its_label_show_the_share_offered_and_the_popup_says_how_long_the_player_was_away(double minutes, string language,
        float share, string label, string away)
    {
        using var h = StartAway(minutes);
        // The language changes while the popup is already open, so its texts have to follow the
        // switch.
        h.Scene.Localization.SetLanguage(language);
        Assert.Equal(share, Popup(h).timeRewardSlider!.value, 4);
        // What the bar draws, not only the value it holds: 9% reads 9% on the bar too.
        Assert.Equal(share, Popup(h).timeRewardSlider!.GetComponent<Image>()!.fillAmount, 4);
        Assert.Equal(label, Popup(h).coinMaxText!.text);
        Assert.Equal(away, Popup(h).awayText!.text);
    }

    [Fact]
    public void Whole_minutes_count_so_thirty_minutes_and_fifty_nine_seconds_are_still_thirty()
    {
        // 30 minutes and 59 seconds are 30.98 minutes; rounding would make them 31 and open the
        // popup.
        using var h = StartAway(30 + 59 / 60.0);
        Assert.False(h.Shown("OfflineRewardPopup"));
        Assert.True(h.Log.Contains("offline: minutes away 30"));
    }

    [Fact]
    public void A_first_run_measures_nothing_and_shows_no_popup()
    {
        using var h = StartAway(null);
        Assert.False(h.Shown("OfflineRewardPopup"));
        Assert.False(h.Log.Contains("offline: minutes away"));
    }

    [Fact]
    public void With_a_limit_of_thirty_minutes_or_less_the_full_reward_comes_even_below_thirty_one()
    {
        // 25 minutes are below the usual 31 but above this limit of 20, so the share is full: 20 x
        // 55 = 1100 coins. The limit is set in the setup, before the absence is measured.
        using var h = StartAway(25, maxMoney: 55, setup: gm => gm.Scene.FindObjectOfType<OfflineRewardPopup>()!.maxMinLimit = 20);
        Assert.True(h.Shown("OfflineRewardPopup"));
        Assert.Equal(20 * 55, Popup(h).coinAdd);
    }

    [Fact]
    public void Collecting_pays_at_once_updates_the_home_counter_and_counts_the_next_absence_from_a_day_ahead()
    {
        using var h = StartAway(240);
        Assert.True(h.Tap("CollectOfflineButton"));
        Assert.False(h.Shown("OfflineRewardPopup"));
        Assert.Equal(100, h.GD.player.Wallet.Coins);
        Assert.Equal("100", h.Home.moneyText!.text);
        // With the saved time a day ahead, a start within that day measures a negative absence and
        // offers nothing.
        Assert.Equal(GameHarness.TimeText(GameHarness.Morning.AddDays(1)), h.Prefs.GetString(SessionStamps.LastSessionKey));
        // Flushed with the coins: a crash before the next pause or quit must not pay the same absence again.
        Assert.Equal(1, h.Prefs.SaveCount);
        Assert.True(h.Log.Contains("offline: minutes away 240"));
    }

    /// <summary>
    /// The payment stores a time 1440 minutes ahead. A start 1380 minutes later measures -60 and
    /// offers nothing; one 1471 minutes later measures 31, the shortest absence that opens the
    /// popup.
    /// </summary>
    [Theory]
    [InlineData(23 * 60, false)]
    [InlineData(24 * 60 + 31, true)]
    public void After_a_payment_and_no_pause_or_quit_the_next_start_offers_nothing_for_a_day(int minutesLater, bool popup)
    {
        var prefs = new MemoryPreferences();
        // The first game is disposed at the end of this statement, so the two games never run side
        // by side.
        using (var first = StartAway(240, prefs: prefs))
            Assert.True(first.Tap("CollectOfflineButton"));

        // The application ended without a pause or quit: the preferences are as the payment left them.
        using var next = StartAway(null, prefs: new MemoryPreferences(prefs.Snapshot()),
            now: GameHarness.Morning.AddMinutes(minutesLater));
        Assert.Equal(popup, next.Shown("OfflineRewardPopup"));
    }

    [Fact]
    public void Doubling_by_video_pays_twice_the_coins_once_and_reports_it()
    {
        // Level 12 is there for the event, which must report it as "12".
        using var h = StartAway(240, adsLoaded: true, setup: gm => gm.GD.player.Progress.SetLevel(12));
        Assert.True(h.Shown("CollectX2OfflineButton"));
        // With AutoFinish off, the reward and the close become separate steps, and the state
        // between them can be checked.
        h.Ads.AutoFinish = false;
        Assert.True(h.Tap("OfflineRewardPopup.buttonX2"));
        // The popup stays open under the ad.
        Assert.True(h.Shown("OfflineRewardPopup"));
        h.Ads.Showing!.Reward();
        // The doubled coins land with the reward; a plain collect before the popup goes pays nothing more.
        Assert.Equal(200, h.GD.player.Wallet.Coins);
        // The tap still succeeds because the popup stays for a moment after the reward; the wallet
        // must not move from 200 to 300.
        Assert.True(h.Tap("CollectOfflineButton"));
        Assert.Equal(200, h.GD.player.Wallet.Coins);
        h.Run(0.5f);
        Assert.Equal(200, h.GD.player.Wallet.Coins);
        Assert.Equal("200", h.Home.moneyText!.text);
        Assert.False(h.Shown("OfflineRewardPopup"));
        // The close comes after the popup has gone and must not pay a second time.
        h.Ads.Showing!.Close();
        h.Run(1f);
        Assert.Equal(200, h.GD.player.Wallet.Coins);
        Assert.Equal(new AdEventRecord(AdAction.RewardReceived, AdType.RewardedVideo, "offline reward x2", "12"),
            Assert.Single(h.Analytics.AdEvents));
    }

    [Fact]
    public void A_doubling_video_closed_early_pays_nothing_and_the_coins_can_still_be_collected_once()
    {
        using var h = StartAway(240, adsLoaded: true);
        // The video now closes without a reward, which must leave the popup open and the plain 100
        // coins unpaid but still on offer.
        h.Ads.Rewards = false;
        Assert.True(h.Tap("OfflineRewardPopup.buttonX2"));
        h.Run(1f);
        Assert.Equal(0, h.GD.player.Wallet.Coins);
        Assert.True(h.Shown("OfflineRewardPopup"));
        Assert.True(h.Tap("CollectOfflineButton"));
        Assert.Equal(100, h.GD.player.Wallet.Coins);
        Assert.False(h.Shown("OfflineRewardPopup"));
    }

    [Fact]
    public void The_x2_offer_appears_once_the_video_has_loaded_after_start_up()
    {
        // This service needs about a second to load, so the popup opens before a video is ready
        // and has to add the button later.
        using var h = StartAway(240, adService: s => new SimulatedRewardedAds(s.Time, SimulatedAdMode.Normal));
        Assert.True(h.Shown("OfflineRewardPopup"));
        Assert.False(h.Shown("CollectX2OfflineButton"));
        h.Run(1.1f);
        Assert.True(h.Shown("CollectX2OfflineButton"));
    }

    [Fact]
    public void Without_a_loaded_video_there_is_no_x2_offer()
    {
        using var h = StartAway(240);
        // Waits longer than the simulated service needs to load, so the check covers more than the
        // first frame.
        h.Run(2f);
        Assert.False(h.Shown("CollectX2OfflineButton"));
    }
}
