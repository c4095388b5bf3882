/*
 * Runs the analytics behaviour inside a real scene and checks which addresses reach a local HTTP
 * collector and which lines reach the log. Boot builds a scene with fake resources, device and
 * clock. A test then moves time with Frames and raises focus, pause, reload or quit events.
 * Settled runs zero-length frames until the requests have outcomes. Two kinds of time meet here:
 * session starts and lengths come from the fake clock, while the HTTP traffic takes real time, so
 * tests wait for answers and use short real delays to show that nothing was sent.
 */
using MemoryGame.Engine;
using Microsoft.Extensions.Time.Testing;
using Vantiro.Tests.Support;

namespace Vantiro.Tests;

public sealed class BehaviourTests : HubTestBase
{
    // An exact binary fraction, so 160 frames are exactly ten seconds.
    private const float Dt = 0.0625f;

    private readonly TestServer _server = TestServer.Start(204);
    /// <summary>
    /// Starts at 1000 s after the Unix epoch, which is why the first session's address carries 1000
    /// as its start and later ones carry 1000 plus the seconds advanced.
    /// </summary>
    private readonly FakeTimeProvider _clock = new(DateTimeOffset.UnixEpoch.AddSeconds(1000));
    private readonly LogCapture _log = Debug.Capture();

    public override void Dispose()
    {
        _log.Dispose();
        _server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The doubled dollar sign makes single braces literal JSON and double braces the inserted
    /// value.
    /// </summary>
    private string SettingsJson(string url) => $$"""{ "AppId": "demo", "ApiKey": "k", "Url": "{{url}}" }""";

    /// <summary>
    /// The text "default" stands for settings that point at this class's own server, whose address
    /// is known only at run time and so can't be a parameter default. Null registers no settings
    /// record at all, which is a different case from a record with an empty Url.
    /// </summary>
    private Scene Boot(Action<Scene> build, string? settingsJson = "default", string? urlOverride = null, double sendTimeout = 2)
    {
        var services = new ServiceRegistry();
        var resources = new FakeResources();
        if (settingsJson != null) resources.Add("Settings", settingsJson == "default" ? SettingsJson(_server.Url) : settingsJson);
        services.Register<IResources>(resources);
        services.Register<IDeviceInfo>(new FakeDevice("abc"));
        services.Register(new VantiroOptions { UrlOverride = urlOverride, SendTimeout = TimeSpan.FromSeconds(sendTimeout) });
        var scene = new Scene(new SceneOptions { Clock = _clock, Services = services, Seed = 1 }, build);
        scene.Boot();
        return scene;
    }

    private static void PlaceAnalytics(Scene s) => s.CreateObject("Analytics").AddComponent<VantiroBehaviour>();

    /// <summary>
    /// Moves the clock before each tick, so the frame already sees the new time. That makes the
    /// 160th frame the one at exactly 10 s, and 159 frames end at 9.9375 s, just short of a ping.
    /// </summary>
    private void Frames(Scene scene, int n)
    {
        for (var i = 0; i < n; i++)
        {
            _clock.Advance(TimeSpan.FromSeconds(Dt));
            scene.Tick(Dt);
        }
    }

    /// <summary>
    /// Counts successes and failures alike from the log, so a failed request ends the wait in
    /// Settled too instead of running it into its limit.
    /// </summary>
    private int Outcomes => _log.Lines.Count(l => l == "Pinged vantiro event" || l.StartsWith("Failed to ping", StringComparison.Ordinal));

    /// <summary>Runs empty frames until <paramref name="count"/> request outcomes have been delivered, and returns the collector's paths.</summary>
    private async Task<string[]> Settled(Scene scene, int count)
    {
        await Eventually.True(() =>
        {
            // A frame of zero length lets finished requests report back without moving the fake
            // clock, so waiting adds nothing to a session's length.
            scene.Tick(0f);
            return Outcomes >= count;
        }, $"{count} request outcomes");
        // The wait ends at count or more; this exact check catches a surplus report.
        Assert.Equal(count, Outcomes);
        return _server.Paths.ToArray();
    }

    [Fact]
    public async Task The_collector_gets_the_start_report_then_a_ping_every_ten_real_seconds_with_a_growing_length()
    {
        var scene = Boot(PlaceAnalytics);
        Assert.Equal(new[] { "/event/demo/abc/1000/0/0" }, await Settled(scene, 1));

        scene.ApplicationFocus(true);
        // Game time stands still (a popup paused the level); the ping runs on real time.
        scene.Time.timeScale = 0f;
        // 159 frames reach 9.9375 s, so no ping is due yet. The real delay after them gives a ping
        // sent too early time to reach the server and be counted.
        Frames(scene, 159);
        await Task.Delay(100);
        Assert.Single(_server.Requests);

        Frames(scene, 1);
        Assert.Equal("/event/demo/abc/1000/10/0", (await Settled(scene, 2))[1]);
        Frames(scene, 160);
        Assert.Equal("/event/demo/abc/1000/20/0", (await Settled(scene, 3))[2]);

        // 48 frames are 3 s, so the pause reports 20 + 3 = 23 s at once, without waiting for the
        // next ten-second beat.
        Frames(scene, 48);
        scene.ApplicationPause(true);
        Assert.Equal("/event/demo/abc/1000/23/0", (await Settled(scene, 4))[3]);
        Assert.Equal(
            new[] { "VantiroBehaviour -> OnApplicationFocus: True", "VantiroAnalytics -> ApplicationResumed", "VantiroBehaviour -> OnApplicationPause: True", "VantiroAnalytics -> ApplicationPaused" },
            _log.Lines.Where(l => l.StartsWith("VantiroBehaviour", StringComparison.Ordinal) || l.StartsWith("VantiroAnalytics", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Clock values: focus is lost at 1005, so a length of 5 is reported, and the pause that
    /// follows reports the same ended session again with 5. The app resumes at 1100 and regains
    /// focus at 1101. The later of the two returns sets the new start, so the pause at 1104 reports
    /// 1101 with length 3.
    /// </summary>
    [Fact]
    public async Task Focus_loss_and_pause_each_report_and_each_return_starts_a_fresh_session()
    {
        var scene = Boot(PlaceAnalytics);
        await Settled(scene, 1);
        scene.ApplicationFocus(true);
        _clock.Advance(TimeSpan.FromSeconds(5));
        scene.ApplicationFocus(false);
        await Settled(scene, 2);
        scene.ApplicationPause(true);
        await Settled(scene, 3);
        _clock.Advance(TimeSpan.FromSeconds(95));
        scene.ApplicationPause(false);
        _clock.Advance(TimeSpan.FromSeconds(1));
        scene.ApplicationFocus(true);
        _clock.Advance(TimeSpan.FromSeconds(3));
        scene.ApplicationPause(true);

        Assert.Equal(
            new[] { "/event/demo/abc/1000/0/0", "/event/demo/abc/1000/5/0", "/event/demo/abc/1000/5/0", "/event/demo/abc/1101/3/0" },
            await Settled(scene, 4));
        Assert.Contains("VantiroBehaviour -> OnApplicationFocus: False", _log.Lines);
        Assert.Contains("VantiroBehaviour -> OnApplicationPause: False", _log.Lines);
    }

    /// <summary>
    /// Checks both halves of the rule: the ten-second beat goes on in the background, which the log
    /// line proves, but it sends nothing while no session runs.
    /// </summary>
    [Fact]
    public async Task While_paused_or_without_focus_no_ping_reports_a_growing_session_and_a_return_pings_again()
    {
        var scene = Boot(PlaceAnalytics);
        await Settled(scene, 1);
        scene.ApplicationFocus(true);
        Frames(scene, 48);
        scene.ApplicationFocus(false);
        Assert.Equal("/event/demo/abc/1000/3/0", (await Settled(scene, 2))[1]);

        // Thirty seconds in the background: three pings would have reported 13, 23 and 33 seconds.
        Frames(scene, 480);
        await Task.Delay(100);
        scene.Tick(0f);
        Assert.Equal(2, _server.Requests.Count);
        Assert.Contains("SessionPing: no running session (paused), nothing to report", _log.Lines);

        scene.ApplicationFocus(true);
        // Focus came back at 1033 and these 160 frames end at 1043. The only beat in between is at
        // 1040, which gives 1040 - 1033 = 7 s.
        Frames(scene, 160);
        // The pings keep their ten-second beat from the start: the next one, at 40 s, finds 7 s of the new session.
        Assert.Equal("/event/demo/abc/1033/7/0", (await Settled(scene, 3))[2]);
    }

    /// <summary>
    /// 112 frames are 7 s, short of the first ping, so the second address can only come from the
    /// quit. The paths are read directly instead of through Settled, because Settled would run
    /// frames and hide a report that needed one to go out.
    /// </summary>
    [Fact]
    public async Task A_quit_sends_the_session_before_it_returns()
    {
        var scene = Boot(PlaceAnalytics);
        await Settled(scene, 1);
        scene.ApplicationFocus(true);
        Frames(scene, 112);

        scene.ApplicationQuit();

        // No frame has run since: the request was answered while the quit waited.
        Assert.Equal(new[] { "/event/demo/abc/1000/0/0", "/event/demo/abc/1000/7/0" }, _server.Paths);
    }

    /// <summary>
    /// The server holds its answers, so even the start report is still open when the game quits.
    /// The log line shows that the wait ended at its own limit of 1 s, before the 2 s send time-out
    /// that Boot sets.
    /// </summary>
    [Fact]
    public void A_quit_waits_at_most_a_second_for_a_silent_collector()
    {
        using var silent = TestServer.Start(204, hold: true);
        var scene = Boot(PlaceAnalytics, SettingsJson(silent.Url));
        scene.ApplicationFocus(true);
        Frames(scene, 16);

        scene.ApplicationQuit();

        Assert.Contains(_log.Lines, l => l.StartsWith("Vantiro: the last report had no answer within 1 s", StringComparison.Ordinal));
        // Lets the held requests go before the server is disposed at the end of the method.
        silent.Release();
    }

    /// <summary>
    /// The clock stands still up to the pause, so the start report and the pause report have the
    /// same address with length 0; two equal entries are expected here and are not a duplicate from
    /// the copy. Focus then starts a session at 1000 again, and 1 + 159 frames bring it to the ping
    /// at 10 s.
    /// </summary>
    [Fact]
    public async Task A_reload_keeps_the_one_behaviour_and_its_copy_removes_itself_without_a_second_start_report()
    {
        var scene = Boot(s =>
        {
            // Placed inside a screen: the screen is rebuilt by the reload, the analytics object is not.
            var home = s.CreateObject("Home");
            s.CreateObject("Analytics", home).AddComponent<VantiroBehaviour>();
        });
        var original = scene.FindObjectOfType<VantiroBehaviour>()!;
        var home = scene.FindByName("Home")!;
        await Settled(scene, 1);
        scene.ApplicationFocus(true);

        scene.Reload();
        // The copy is still there until the end of the frame; it must not report too.
        scene.ApplicationPause(true);
        scene.ApplicationFocus(true);
        Frames(scene, 1);

        Assert.Same(original, Assert.Single(scene.FindObjectsOfType<VantiroBehaviour>()));
        Assert.False(original.gameObject.IsDestroyed);
        // The object was created under Home but has no parent now. It has to leave the screen's
        // tree, or it would be destroyed along with Home.
        Assert.Null(original.gameObject.Parent);
        Assert.True(home.IsDestroyed);
        Assert.Single(_log.Lines, "Initializing Vantiro");
        Assert.Single(_log.Lines, "VantiroBehaviour -> OnApplicationPause: True");

        await Settled(scene, 2);
        Frames(scene, 159);
        var paths = await Settled(scene, 3);
        Assert.Equal(new[] { "/event/demo/abc/1000/0/0", "/event/demo/abc/1000/0/0", "/event/demo/abc/1000/10/0" }, paths);
    }

    /// <summary>
    /// SERVER is replaced by the running server's address, since attribute arguments must be
    /// constants. The override wins over an empty or unreachable settings Url. An override that is
    /// refused does not fall back to a good settings Url: sending is off instead.
    /// </summary>
    [Theory]
    [InlineData("SERVER", null, true)]
    [InlineData("", "SERVER", true)]
    [InlineData("http://127.0.0.1:1/", "SERVER", true)]
    [InlineData("SERVER", "ftp://127.0.0.1/", false)]
    [InlineData("SERVER", "127.0.0.1:8080", false)]
    [InlineData("", null, false)]
    public async Task The_command_line_address_replaces_the_settings_Url_and_is_checked_the_same_way(string url, string? urlOverride, bool sent)
    {
        var scene = Boot(PlaceAnalytics, SettingsJson(url.Replace("SERVER", _server.Url, StringComparison.Ordinal)), urlOverride?.Replace("SERVER", _server.Url, StringComparison.Ordinal));

        if (sent)
        {
            Assert.Equal(new[] { "/event/demo/abc/1000/0/0" }, await Settled(scene, 1));
        }
        else
        {
            Frames(scene, 10);
            await Task.Delay(100);
            Assert.Empty(_server.Requests);
            Assert.Single(_log.Lines, l => l.StartsWith("Vantiro sending off: ", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// 170 frames are 10.6 s, so the start, a ping beat and a pause all pass without settings. The
    /// filter would also match "Vantiro sending events", so the one expected line proves as well
    /// that no send was begun.
    /// </summary>
    [Fact]
    public async Task Without_a_settings_record_the_game_runs_on_and_nothing_is_sent()
    {
        var scene = Boot(PlaceAnalytics, settingsJson: null);
        scene.ApplicationFocus(true);
        Frames(scene, 170);
        scene.ApplicationPause(true);
        await Task.Delay(100);
        scene.Tick(0f);

        Assert.Empty(_server.Requests);
        Assert.Equal(new[] { "Vantiro sending off: no settings record" }, _log.Lines.Where(l => l.StartsWith("Vantiro sending", StringComparison.Ordinal)));
        Assert.DoesNotContain(_log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
    }

    /// <summary>
    /// The eight reports, one start and seven session ends, are made far faster than they are
    /// answered, so they must queue. One at a time at 2 s each they need about 16 s of real time,
    /// hence the limit of 40 s. The fake clock moves only 7 s, so no ping mixes in.
    /// </summary>
    [Fact]
    public async Task Against_a_collector_answering_after_two_seconds_every_report_of_seven_sessions_arrives_in_order()
    {
        using var slow = TestServer.Start(204, delay: TimeSpan.FromSeconds(2));
        var scene = Boot(PlaceAnalytics, SettingsJson(slow.Url), sendTimeout: 10);
        var expected = new List<string> { "/event/demo/abc/1000/0/0" };
        for (var i = 0; i < 7; i++)
        {
            // Each session: one second in the foreground, then the window loses focus.
            var start = 1000 + i;
            scene.ApplicationFocus(true);
            Frames(scene, 16);
            scene.ApplicationFocus(false);
            expected.Add($"/event/demo/abc/{start}/1/0");
        }

        await Eventually.True(() =>
        {
            scene.Tick(0f);
            return Outcomes >= expected.Count;
        }, "every report's answer", seconds: 40);
        Assert.Equal(expected, slow.Paths);
        Assert.Equal(expected.Count, _log.Lines.Count(l => l == "Pinged vantiro event"));
        Assert.DoesNotContain(_log.Lines, l => l.Contains("replaced", StringComparison.Ordinal) || l.Contains("dropped", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first 19 frames reach 9.5 s and the 20th reaches 10 s by the clock, while capped frame
    /// time would have reached only 2 s. A ping at the 20th frame therefore proves which time is
    /// counted.
    /// </summary>
    [Fact]
    public async Task The_ping_counts_the_wall_clock_not_the_frames_capped_time()
    {
        var scene = Boot(PlaceAnalytics);
        await Settled(scene, 1);
        scene.ApplicationFocus(true);
        // Two frames a second: each counts as a tenth of a second of frame time, half a second of the clock.
        for (var i = 0; i < 19; i++)
        {
            _clock.Advance(TimeSpan.FromSeconds(0.5));
            scene.Tick(0.5f);
        }

        await Task.Delay(100);
        Assert.Single(_server.Requests);
        _clock.Advance(TimeSpan.FromSeconds(0.5));
        scene.Tick(0.5f);
        Assert.Equal("/event/demo/abc/1000/10/0", (await Settled(scene, 2))[1]);

        // A minute without frames (the window stalled): one ping when the frames come back, not six.
        _clock.Advance(TimeSpan.FromSeconds(60));
        scene.Tick(0.1f);
        Assert.Equal("/event/demo/abc/1000/70/0", (await Settled(scene, 3))[2]);
        // One more frame would bring out a catch-up ping for the beats missed during the stall;
        // the count must stay at 3.
        Frames(scene, 1);
        await Task.Delay(100);
        scene.Tick(0f);
        Assert.Equal(3, _server.Requests.Count);
    }
}
