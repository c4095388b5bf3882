/*
 * Calls the static VantiroAnalytics directly, without a scene, and checks what each call sends and
 * logs. Init gives it a fake clock and a queue that the test pumps by hand; At sets the clock to
 * an absolute second, and Received pumps until the wanted number of requests has completed.
 * Because the class is static, the session begun by one call is what later calls in the same test
 * report on. Most expected paths are therefore the sum of the At values before them.
 */
using MemoryGame.Engine;
using Microsoft.Extensions.Time.Testing;
using Vantiro.Tests.Support;

namespace Vantiro.Tests;

public sealed class HubTests : HubTestBase
{
    private readonly TestServer _server = TestServer.Start(204);
    private readonly MainThreadQueue _queue = new();
    private readonly FakeTimeProvider _clock = new(DateTimeOffset.UnixEpoch.AddSeconds(50));
    /// <summary>
    /// Pump returns how many completions it ran, and they are added up here over the whole test, so
    /// the counts passed to Received are totals.
    /// </summary>
    private int _completed;

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

    private void Init(Settings? settings = null) =>
        VantiroAnalytics.Init(settings ?? new Settings { AppId = "demo", Url = _server.Url },
            new VantiroPlatform(_clock, _queue) { DeviceInfo = new FakeDevice("abc") });

    /// <summary>
    /// Within a test the seconds may only go up: FakeTimeProvider throws when it is set back.
    /// </summary>
    private void At(double unixSeconds) => _clock.SetUtcNow(DateTimeOffset.UnixEpoch.AddSeconds(unixSeconds));

    /// <summary>The paths the collector has seen once <paramref name="count"/> requests have completed.</summary>
    private async Task<string[]> Received(int count)
    {
        await Eventually.True(() =>
        {
            _completed += _queue.Pump();
            return _completed >= count;
        }, $"{count} completed requests");
        // Completions alone would not show a request still under way, so the server's own count
        // must match too.
        Assert.Equal(count, _server.Requests.Count);
        return _server.Paths.ToArray();
    }

    [Fact]
    public async Task Init_logs_and_sends_the_zero_session_of_the_start()
    {
        using var log = Debug.Capture();
        Init();

        Assert.Equal(new[] { "/event/demo/abc/50/0/0" }, await Received(1));
        // Only the first four lines are compared, because the line about the completed request
        // follows them.
        Assert.Equal(
            new[] { "Initializing Vantiro", "Vantiro initializing", "Vantiro sending events", $"Sending ping to {_server.Url}event/demo/abc/50/0/0" },
            log.Lines.Take(4));
    }

    [Fact]
    public async Task A_ping_or_pause_before_any_resume_reports_nothing()
    {
        Init();
        await Received(1);
        // Capturing starts after Init has finished, so the log holds just the lines of the two
        // calls below.
        using var log = Debug.Capture();

        VantiroAnalytics.SessionPingEvent();
        VantiroAnalytics.ApplicationPaused();

        Assert.Equal(new[] { "SessionPing: no running session (paused), nothing to report", "VantiroAnalytics -> ApplicationPaused", "Vantiro session empty on pause!" }, log.Lines);
        await Task.Delay(100);
        Assert.Single(_server.Requests);
    }

    [Fact]
    public async Task Pings_report_one_growing_session_a_pause_ends_the_pings_and_a_resume_starts_the_next()
    {
        Init();
        await Received(1);
        At(100);
        VantiroAnalytics.ApplicationResumed();
        At(125);
        VantiroAnalytics.SessionPingEvent();
        // Waiting for each report before the next call fixes the order in which they arrive.
        await Received(2);
        At(132.5);
        VantiroAnalytics.ApplicationPaused();
        await Received(3);
        // Paused: the session is not growing, so the ping reports nothing.
        At(143.5);
        VantiroAnalytics.SessionPingEvent();
        At(200);
        VantiroAnalytics.ApplicationResumed();
        At(203);
        VantiroAnalytics.ApplicationPaused();

        // The session from 100 reports 25 at 125 and 32 at 132.5, as lengths are written in whole
        // seconds. The ping at 143.5 adds nothing, and the session from 200 reports 3.
        Assert.Equal(
            new[] { "/event/demo/abc/50/0/0", "/event/demo/abc/100/25/0", "/event/demo/abc/100/32/0", "/event/demo/abc/200/3/0" },
            await Received(4));
    }

    /// <summary>
    /// The name must match exactly, including its case, and a null value leaves the level at 0 even
    /// under the right name.
    /// </summary>
    [Theory]
    [InlineData("level", "12", "12")]
    [InlineData("score", "12", "0")]
    [InlineData("Level", "12", "0")]
    [InlineData(null, "12", "0")]
    [InlineData("level", null, "0")]
    public async Task Only_a_level_event_changes_the_level_of_the_next_report(string? name, string? value, string expectedLevel)
    {
        Init();
        await Received(1);
        At(100);
        VantiroAnalytics.ApplicationResumed();
        // The event comes after the resume because a new session starts at level 0, which would
        // wipe out a level set earlier.
        VantiroAnalytics.CustomEvent(name, value);
        At(110);
        VantiroAnalytics.SessionPingEvent();

        Assert.Equal($"/event/demo/abc/100/10/{expectedLevel}", (await Received(2))[1]);
    }

    [Fact]
    public async Task SetLevel_12_ends_the_next_report_in_12_and_a_new_session_starts_at_0()
    {
        Init();
        await Received(1);
        At(100);
        VantiroAnalytics.ApplicationResumed();
        VantiroAnalytics.SetLevel(12);
        At(105);
        VantiroAnalytics.ApplicationPaused();
        await Received(2);
        At(300);
        VantiroAnalytics.ApplicationResumed();
        At(301);
        VantiroAnalytics.ApplicationPaused();

        // The level 12 belongs to the session from 100 alone; the one from 300 reports 0 although
        // nothing reset it by hand.
        var paths = await Received(3);
        Assert.Equal(new[] { "/event/demo/abc/100/5/12", "/event/demo/abc/300/1/0" }, paths.Skip(1));
    }

    [Fact]
    public async Task A_second_Init_changes_nothing_and_sends_no_second_zero_session()
    {
        Init();
        await Received(1);
        using var log = Debug.Capture();

        Init();
        At(100);
        VantiroAnalytics.ApplicationResumed();
        At(101);
        VantiroAnalytics.SessionPingEvent();

        // Just one report starts at 50, and the resume and ping still work on the first setup: 101
        // − 100 gives length 1.
        Assert.Equal(new[] { "/event/demo/abc/50/0/0", "/event/demo/abc/100/1/0" }, await Received(2));
        Assert.Contains("warning: Vantiro already initialized", log.Lines);
    }

    [Fact]
    public async Task Without_an_address_every_report_is_quietly_skipped()
    {
        using var log = Debug.Capture();
        Init(new Settings { AppId = "demo", Url = "" });
        At(100);
        VantiroAnalytics.ApplicationResumed();
        At(110);
        VantiroAnalytics.SessionPingEvent();
        VantiroAnalytics.ApplicationPaused();
        await Task.Delay(100);

        Assert.Empty(_server.Requests);
        // An empty queue shows that the skipped reports did not even post a failure.
        Assert.Equal(0, _queue.Pending);
        // Four calls could have complained; the reason is given once.
        Assert.Single(log.Lines, l => l.StartsWith("Vantiro sending off", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("Sending ping", StringComparison.Ordinal) || l == "Vantiro sending events");
    }

    [Fact]
    public void Without_a_device_identifier_a_temporary_one_stands_in()
    {
        using var log = Debug.Capture();
        // The identifier is two spaces, so blank text has to be treated like a missing one.
        VantiroAnalytics.Init(new Settings { AppId = "demo", Url = _server.Url }, new VantiroPlatform(_clock, _queue) { DeviceInfo = new FakeDevice("  ") });

        // The line is already there when Init returns, so no request has to be awaited.
        var line = Assert.Single(log.Lines, l => l.StartsWith("Sending ping to ", StringComparison.Ordinal));
        // Cutting off the known start and stopping at the next slash leaves only the user segment.
        var user = line[$"Sending ping to {_server.Url}event/demo/".Length..].Split('/')[0];
        Assert.Matches("^[0-9a-f]{32}$", user);
        Assert.Contains("warning: Vantiro: no device identifier, using a temporary one for this run", log.Lines);
    }
}
