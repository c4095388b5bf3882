/*
 * Checks what the desktop versions of two phone services do when the game calls them. The
 * analytics tests send events into a temporary data folder, then read the file back through
 * JsonLinesFile and compare the fields by name. A fake clock supplies the event times, so they can
 * be compared exactly. The ad test needs no folder: it listens to the ad's events and compares
 * what was raised.
 */
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Tests.Services;

/// <summary>The desktop stand-ins: analytics as JSON lines in the data folder, and the ad service that never loads.</summary>
public class ServiceStandInTests
{
    [Fact]
    public void Progression_events_are_appended_as_json_lines_with_their_status_count_and_time()
    {
        // A new Guid in the name keeps runs apart, and the finally block removes the folder even
        // when an assertion fails.
        var dir = Path.Combine(Path.GetTempPath(), "mg-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.True(DataFolder.TryOpen(dir, out var folder, out _));
            var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 14, 10, 0, 0, TimeSpan.Zero));
            var analytics = new FileAnalytics(folder, clock);
            analytics.Initialize();
            analytics.ProgressionEvent(ProgressionStatus.Start, "0");
            // The advance falls between start and fail, so the fail line, at index 2 after
            // initialize and start, carries 10:00:42.500.
            clock.Advance(TimeSpan.FromSeconds(42.5));
            analytics.ProgressionEvent(ProgressionStatus.Fail, "0");
            // A second run appends to the same file.
            new FileAnalytics(folder, clock).ProgressionEvent(ProgressionStatus.Complete, "12");

            var lines = new JsonLinesFile(folder.PathOf(FileAnalytics.FileName)).ReadAll();
            // Four lines, not five: the second instance is not initialized, so it adds just its
            // complete event.
            Assert.Equal(4, lines.Count);
            Assert.Equal("initialize", (string?)lines[0]["event"]);
            Assert.Equal(new[] { "start", "fail", "complete" }, lines.Skip(1).Select(l => (string?)l["status"]));
            Assert.Equal(new[] { "0", "0", "12" }, lines.Skip(1).Select(l => (string?)l["progression01"]));
            Assert.Equal("2026-03-14T10:00:42.500Z", (string?)lines[2]["time"]);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Ad_events_are_appended_with_their_action_type_text_and_placement()
    {
        var dir = Path.Combine(Path.GetTempPath(), "mg-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.True(DataFolder.TryOpen(dir, out var folder, out _));
            var analytics = new FileAnalytics(folder, new FakeTimeProvider());
            // The text ends in a space, which the stored line must keep.
            analytics.AdEvent(AdAction.RewardReceived, AdType.RewardedVideo, "free chest level ", "7");

            var line = Assert.Single(new JsonLinesFile(folder.PathOf(FileAnalytics.FileName)).ReadAll());
            Assert.Equal("ad", (string?)line["event"]);
            Assert.Equal("reward_received", (string?)line["action"]);
            Assert.Equal("rewarded_video", (string?)line["adType"]);
            Assert.Equal("free chest level ", (string?)line["adSdkName"]);
            Assert.Equal("7", (string?)line["placement"]);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_ad_service_without_ads_never_loads_and_a_show_fails_without_a_reward_or_a_close()
    {
        var ads = new NoRewardedAds();
        var initialized = false;
        ads.Initialize(() => initialized = true);
        // The callback has to run before Initialize returns, as nothing here waits for it.
        Assert.True(initialized);
        var ad = ads.CreateAd("desktop-level-reward");
        ad.Load(AdRequest.Default);
        Assert.False(ad.IsLoaded);
        // One list gathers the three events, so the final comparison also proves that neither
        // reward nor close was raised.
        var heard = new List<string>();
        ad.UserEarnedReward += () => heard.Add("reward");
        ad.Closed += () => heard.Add("closed");
        ad.FailedToShow += why => heard.Add(why);
        ad.Show();
        Assert.Equal(["no rewarded ad loaded for desktop-level-reward"], heard);
    }
}
