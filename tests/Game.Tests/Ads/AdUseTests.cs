/*
 * Runs the ad manager in a bare scene with a fake ad service and in-memory analytics, and records
 * the order in which it calls the parts of an ad use. A use carries a function that is called as
 * the ad starts and returns the grant, a callback for the moment after the grant, one for the
 * close, and optionally one that gives the level for the event. Build registers the uses before
 * the scene boots; each test then shows an ad and compares the recorded lines.
 */
using MemoryGame.Engine;
using MemoryGame.Tests.Harness;
using Microsoft.Extensions.Time.Testing;
using static MemoryGame.ADmanager;

namespace MemoryGame.Tests.Ads;

/// <summary>The ad manager on its own, with no screen: what an ad does is only what the uses handed to it say.</summary>
public class AdUseTests
{
    /// <summary>What happened to one use, in order: "bind:N" (the grant bound), "grant:N", "landed", "closed".</summary>
    private sealed class Log
    {
        public readonly List<string> Lines = new();
        /// <summary>
        /// Counts the bindings, so that a grant line tells which show it belongs to.
        /// </summary>
        public int Next;

        public AdUse Use(bool withProgress = false) => new(
            () =>
            {
                // The number is local to this call and captured by the returned grant. A second
                // binding would write "bind:2", yet the first grant would still write "grant:1".
                var n = ++Next;
                Lines.Add("bind:" + n);
                return () => Lines.Add("grant:" + n);
            },
            () => Lines.Add("landed"),
            () => Lines.Add("closed"),
            withProgress ? () => 41 : null);
    }

    private static (ADmanager ads, FakeAds service, MemoryAnalytics analytics) Build(Action<ADmanager> serve, bool autoFinish = true)
    {
        var service = new FakeAds { Loaded = true, AutoFinish = autoFinish };
        var analytics = new MemoryAnalytics();
        // The three keys differ, so each slot gets handles of its own from the service.
        var ads = new ADmanager { ads = service, analytics = analytics, adLevelKey = "level", continueAdKey = "continue", recLifeAdKey = "life" };
        serve(ads);
        var scene = new Scene(new SceneOptions { Clock = new FakeTimeProvider() }, s => s.CreateObject("ADmanager").AddComponent(ads));
        // The tests run no frames after this, so the calls they record are made directly from the
        // show, the reward or the close.
        scene.Boot();
        return (ads, service, analytics);
    }

    private static void Show(ADmanager ads, string slot)
    {
        switch (slot)
        {
            case "level": ads.ShowLevelAd(); break;
            case "life": ads.ShowRecLifeAd(); break;
            default: ads.ShowContinueAd(Enum.Parse<TypeAD>(slot)); break;
        }
    }

    private static void Serve(ADmanager ads, string slot, AdUse use)
    {
        // Reads slot names the same way as Show, so a use is registered under the very purpose
        // that is shown later.
        switch (slot)
        {
            case "level": ads.ServeLevel(use); break;
            case "life": ads.ServeFreeLife(use); break;
            default: ads.Serve(Enum.Parse<TypeAD>(slot), use); break;
        }
    }

    [Theory]
    [InlineData("level")]
    [InlineData("life")]
    [InlineData("continueAD")]
    [InlineData("exchangeDownAD")]
    [InlineData("freeWoodChest")]
    public void A_watched_ad_pays_the_grant_bound_as_it_started_once_then_the_screen_s_look_then_its_close(string slot)
    {
        var log = new Log();
        var (ads, service, _) = Build(a => Serve(a, slot, log.Use()), autoFinish: false);
        Show(ads, slot);
        // Asked again while it is up: nothing is bound twice.
        Show(ads, slot);
        service.Showing!.Reward();
        service.Showing!.Close();
        // One "bind:1" covers both show requests, and the grant comes before the screen's update,
        // which can therefore rely on the new state.
        Assert.Equal(["bind:1", "grant:1", "landed", "closed"], log.Lines);
        // A late word from the old handle pays nothing more.
        service.Handles.First(h => h.WasShown).Reward();
        // Four lines, as before: the spent handle added neither a grant nor a close.
        Assert.Equal(4, log.Lines.Count);
    }

    [Theory]
    [InlineData("level")]
    [InlineData("life")]
    [InlineData("offlineReward")]
    public void An_ad_closed_before_its_end_pays_nothing_and_only_closes(string slot)
    {
        var log = new Log();
        var (ads, service, analytics) = Build(a => Serve(a, slot, log.Use()));
        service.Rewards = false;
        Show(ads, slot);
        // The binding is there because it happens at the start of the ad; without a reward, both
        // the grant and "landed" are left out.
        Assert.Equal(["bind:1", "closed"], log.Lines);
        Assert.Empty(analytics.AdEvents);
    }

    [Fact]
    public void A_purpose_nobody_serves_pays_nothing_and_another_purpose_s_use_is_not_called()
    {
        var log = new Log();
        // Both purposes run through the same continue slot, so only the purpose can keep this use
        // from being called.
        var (ads, _, analytics) = Build(a => a.Serve(TypeAD.exchangeUpAD, log.Use()));
        ads.ShowContinueAd(TypeAD.exchangeDownAD);
        Assert.Empty(log.Lines);
        // The view is reported all the same: the player watched it.
        Assert.Equal(new AdEventRecord(AdAction.RewardReceived, AdType.RewardedVideo, "exchangeDown chest", "0"), Assert.Single(analytics.AdEvents));
    }

    [Fact]
    public void The_level_ad_event_names_the_level_its_use_gives()
    {
        var log = new Log();
        // The use supplies 41 as its level, and the event must carry it as the text "41".
        var (ads, _, analytics) = Build(a => a.ServeLevel(log.Use(withProgress: true)));
        ads.ShowLevelAd();
        Assert.Equal("41", Assert.Single(analytics.AdEvents).Placement);
    }
}
