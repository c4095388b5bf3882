/*
 * Tests the sender by itself against local HTTP servers, with real time and real sockets. A report
 * goes in through SendEvents or PingUri, is requested while the caller goes on, and its completion
 * is posted to the MainThreadQueue. The outcome's log line and the callback run only when the test
 * calls Pump. So most tests wait for queue.Pending first, then pump, then look at the log, the
 * callbacks and what the server received. The later tests cover the line of waiting reports: one
 * request at a time, a bound on those waiting, and the wait at quit.
 */
using MemoryGame.Engine;
using Microsoft.Extensions.Time.Testing;
using Vantiro.Events;
using Vantiro.Interfaces;
using Vantiro.Tests.Support;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vantiro.Tests;

public class SenderTests
{
    /// <summary>
    /// Real time, for tests whose server may give no usable answer: long enough for a local
    /// connection, short enough to wait out several times in a row.
    /// </summary>
    private static readonly TimeSpan Short = TimeSpan.FromMilliseconds(300);

    private static VantiroSender Sender(string url, MainThreadQueue queue, TimeSpan? timeout = null, string appId = "demo", string user = "abc") =>
        new(user, new Settings { AppId = appId, Url = url }, queue, timeout);

    /// <summary>
    /// Gives each session a clock of its own, so sessions in one test don't shift each other.
    /// Update after the advance is what brings the length up to date: SessionOf(100, 7) gives the
    /// path end 100/7/0.
    /// </summary>
    private static VantiroSession SessionOf(double start, double length, string level = "0")
    {
        var clock = new FakeTimeProvider(DateTimeOffset.UnixEpoch.AddSeconds(start));
        var s = new VantiroSession(clock) { Level = level };
        s.Start();
        clock.Advance(TimeSpan.FromSeconds(length));
        s.Update();
        return s;
    }

    /// <summary>Pings once and returns the outcome, pumping the queue until it arrives.</summary>
    private static async Task<bool> PingOnce(VantiroSender sender, MainThreadQueue queue, string uri)
    {
        // Nullable, so that a callback that didn't run is told apart from one that reported false.
        bool? outcome = null;
        sender.PingUri(uri, ok =>
        {
            outcome = ok;
            // Puts the callback itself into the log, so a test can check its place among the
            // sender's own lines.
            Debug.Log("complete " + ok);
        });
        // Takes the first pending completion for its own, so the queue must be empty and no other
        // report under way when this is called.
        await Eventually.True(() => queue.Pending > 0, "the completion");
        queue.Pump();
        Assert.NotNull(outcome);
        return outcome.Value;
    }

    [Fact]
    public async Task A_session_is_one_bodyless_GET_to_url_event_app_user_start_length_level()
    {
        using var server = TestServer.Start(204);
        var queue = new MainThreadQueue();
        using var log = Debug.Capture();
        var sender = Sender(server.Url, queue);

        sender.SendEvents(new IVantiroEventPathGenerator[] { SessionOf(100, 7) });
        await Eventually.True(() => queue.Pending == 1, "the completion");
        queue.Pump();

        var request = Assert.Single(server.Requests);
        Assert.Equal("GET", request.Method);
        Assert.Equal("/event/demo/abc/100/7/0", request.RawUrl);
        Assert.False(request.HasBody);
        Assert.Equal(0, request.ContentLength);
        Assert.Null(request.ContentType);
        // The whole log in order. The server's Url ends with a slash, so the path follows it
        // directly, and the last line is written only by the pump.
        Assert.Equal(
            new[] { "Vantiro sending events", $"Sending ping to {server.Url}event/demo/abc/100/7/0", "Pinged vantiro event" },
            log.Lines);
    }

    [Fact]
    public async Task Several_events_go_out_in_order_with_one_address_root()
    {
        using var server = TestServer.Start(200);
        var queue = new MainThreadQueue();
        using var log = Debug.Capture();
        var sender = Sender(server.Url, queue);

        sender.SendEvents(new IVantiroEventPathGenerator[] { SessionOf(10, 1), SessionOf(20, 2, "5"), SessionOf(30, 3) });
        await Eventually.True(() => queue.Pending == 3, "three completions");
        queue.Pump();

        // The arrived paths are sorted before comparing, so this checks only that all three
        // arrived. The order of sending is checked on the log lines below.
        Assert.Equal(new[] { "/event/demo/abc/10/1/0", "/event/demo/abc/20/2/5", "/event/demo/abc/30/3/0" }, server.Paths.Order());
        // Cuts the address root off each line. A root that was added twice would remain in the
        // rest and fail the comparison.
        Assert.Equal(
            new[] { "event/demo/abc/10/1/0", "event/demo/abc/20/2/5", "event/demo/abc/30/3/0" },
            log.Lines.Where(l => l.StartsWith("Sending ping to ", StringComparison.Ordinal)).Select(l => l[("Sending ping to " + server.Url).Length..]));
        Assert.Single(log.Lines, "Vantiro sending events");
        Assert.Equal(3, log.Lines.Count(l => l == "Pinged vantiro event"));
    }

    /// <summary>
    /// Each text holds something that would change the path if sent raw: a slash would add a
    /// segment, a question mark would begin a query, and two dots would mean the parent path. The
    /// settings address has no slash at its end here, so the sender has to put one before "event".
    /// </summary>
    [Fact]
    public async Task Texts_from_settings_device_and_game_arrive_as_single_segments()
    {
        using var server = TestServer.Start(204);
        var queue = new MainThreadQueue();
        var sender = Sender(server.Url + "collect", queue, appId: "my app", user: "dev/1?x");

        sender.SendEvents(new IVantiroEventPathGenerator[] { SessionOf(100, 7, "..") });
        await Eventually.True(() => queue.Pending == 1, "the completion");

        Assert.Equal("/collect/event/my%20app/dev%2F1%3Fx/100/7/%2E%2E", Assert.Single(server.Paths));
    }

    /// <summary>
    /// The opening line is logged even when there is nothing to send, so that line alone is no sign
    /// of a request.
    /// </summary>
    [Fact]
    public async Task An_empty_sequence_logs_and_sends_nothing()
    {
        using var server = TestServer.Start(204);
        var queue = new MainThreadQueue();
        using var log = Debug.Capture();
        var sender = Sender(server.Url, queue);

        sender.SendEvents(Array.Empty<IVantiroEventPathGenerator>());
        // A request would have reached the collector well within this.
        await Task.Delay(200);

        Assert.Equal(new[] { "Vantiro sending events" }, log.Lines);
        Assert.Empty(server.Requests);
        Assert.Equal(0, queue.Pending);
    }

    /// <summary>
    /// SendEvents may still be called without settings: it does nothing, and not even the "Vantiro
    /// sending events" line appears.
    /// </summary>
    [Fact]
    public async Task Without_a_settings_record_nothing_is_sent_and_one_line_says_why()
    {
        var queue = new MainThreadQueue();
        using var log = Debug.Capture();
        var sender = new VantiroSender("abc", null, queue);

        sender.SendEvents(new IVantiroEventPathGenerator[] { SessionOf(1, 1) });
        await Task.Delay(100);

        Assert.False(sender.IsSending);
        Assert.Equal(new[] { "Vantiro sending off: no settings record" }, log.Lines);
        Assert.Equal(0, queue.Pending);
    }

    /// <summary>
    /// The limit lies between 399 and 400: any tested status below 400, a redirect included, counts
    /// as delivered, and any from 400 up as failed.
    /// </summary>
    [Theory]
    [InlineData(200, true)]
    [InlineData(204, true)]
    [InlineData(302, true)]
    [InlineData(399, true)]
    [InlineData(400, false)]
    [InlineData(404, false)]
    [InlineData(500, false)]
    [InlineData(503, false)]
    public async Task The_answer_status_decides_the_outcome(int status, bool expected)
    {
        using var server = TestServer.Start(status);
        var queue = new MainThreadQueue();
        var sender = Sender(server.Url, queue);
        var address = server.Url + "event/demo/abc/1/0/0";
        using var log = Debug.Capture();

        var ok = await PingOnce(sender, queue, address);

        Assert.Equal(expected, ok);
        // Success is logged before the callback; a failure after it, with the address and the status.
        var lines = log.Lines;
        Assert.Equal(3, lines.Count);
        Assert.Equal("Sending ping to " + address, lines[0]);
        if (expected)
        {
            Assert.Equal(new[] { "Pinged vantiro event", "complete True" }, lines.Skip(1));
        }
        else
        {
            Assert.Equal("complete False", lines[1]);
            // Compares only the start of the line, because the reason text after the status comes
            // from the server.
            Assert.StartsWith($"Failed to ping vantiro {address}: HTTP {status} ", lines[2], StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("Garbage")]
    [InlineData("HangUp")]
    [InlineData("Silent")]
    [InlineData("nobody listening")]
    public async Task A_transport_fault_is_a_reported_failure(string fault)
    {
        // The first three names are modes of the raw server. The last one is no mode, so there is
        // no server and the address below uses a free port that refuses the connection. A using on
        // null disposes nothing.
        using var server = Enum.TryParse<RawServer.Mode>(fault, out var mode) ? new RawServer(mode) : null;
        var url = server?.Url ?? $"http://127.0.0.1:{TestServer.FreePort()}/";
        var queue = new MainThreadQueue();
        // The silent server ends only through the time-out, so a short one keeps that case quick.
        var sender = Sender(url, queue, Short);
        using var log = Debug.Capture();

        var ok = await PingOnce(sender, queue, url + "event/demo/abc/1/0/0");

        Assert.False(ok);
        Assert.Single(log.Lines, l => l.StartsWith($"Failed to ping vantiro {url}event/demo/abc/1/0/0: ", StringComparison.Ordinal));
        Assert.DoesNotContain("Pinged vantiro event", log.Lines);
        // A failure must free the sending slot too, or the reports behind it would wait forever.
        Assert.Equal(0, sender.InFlight);
    }

    [Fact]
    public async Task A_collector_that_never_answers_fails_at_the_time_out_and_never_holds_the_caller()
    {
        using var server = TestServer.Start(204, hold: true);
        var queue = new MainThreadQueue();
        var sender = Sender(server.Url, queue, TimeSpan.FromSeconds(1.5));
        using var log = Debug.Capture();

        var sw = Stopwatch.StartNew();
        sender.SendEvents(new IVantiroEventPathGenerator[] { SessionOf(100, 7) });
        // Taken before any await, so it measures only how long the call held its caller.
        var sendTook = sw.Elapsed;
        // Makes sure the request arrived, so the failure that follows is a missing answer and not
        // a failed connection.
        await Eventually.True(() => server.Requests.Count == 1, "the request to arrive");
        await Eventually.True(() => queue.Pending == 1, "the time-out");
        var failedAfter = sw.Elapsed;
        queue.Pump();

        Assert.True(sendTook < TimeSpan.FromMilliseconds(500), $"SendEvents took {sendTook}");
        // 0.1 s below the time-out of 1.5 s leaves room for timer inaccuracy.
        Assert.True(failedAfter >= TimeSpan.FromSeconds(1.4), $"failed after only {failedAfter}");
        Assert.Contains($"Failed to ping vantiro {server.Url}event/demo/abc/100/7/0: no answer within 1.5 s", log.Lines);
    }

    /// <summary>
    /// The value can be read in two places, the sender and the platform object, and they must
    /// agree.
    /// </summary>
    [Fact]
    public void The_default_time_out_is_ten_seconds()
    {
        Assert.Equal(TimeSpan.FromSeconds(10), VantiroSender.SendTimeout);
        Assert.Equal(TimeSpan.FromSeconds(10), new VantiroPlatform(TimeProvider.System, new MainThreadQueue()).SendTimeout);
    }

    [Fact]
    public async Task Completions_run_only_when_the_main_thread_pumps()
    {
        using var server = TestServer.Start(204);
        var queue = new MainThreadQueue();
        var sender = Sender(server.Url, queue);
        using var log = Debug.Capture();
        var calls = new List<(bool Ok, int Thread)>();

        sender.PingUri(server.Url + "event/demo/abc/1/0/0", ok => calls.Add((ok, Environment.CurrentManagedThreadId)));
        await Eventually.True(() => queue.Pending == 1, "the completion to be posted");
        // The completion is already posted. The delay shows that it stays in the queue with its
        // callback and its log line until someone pumps.
        await Task.Delay(100);
        Assert.Empty(calls);
        Assert.DoesNotContain("Pinged vantiro event", log.Lines);

        // Read after the last await, since the test may continue on another thread after each one.
        var pumpThread = Environment.CurrentManagedThreadId;
        Assert.Equal(1, queue.Pump());

        Assert.Equal(new[] { (true, pumpThread) }, calls);
        Assert.Contains("Pinged vantiro event", log.Lines);
        Assert.Equal(0, queue.Pump());
    }

    [Fact]
    public async Task Reports_go_out_one_at_a_time_in_the_order_they_were_made_and_none_is_lost()
    {
        using var server = TestServer.Start(204, hold: true);
        var queue = new MainThreadQueue();
        var sender = Sender(server.Url, queue, TimeSpan.FromSeconds(8));
        using var log = Debug.Capture();
        var outcomes = new List<(int Index, bool Ok)>();

        for (var i = 0; i < 6; i++)
        {
            // A copy for each pass: the loop variable is shared by all the callbacks and would be
            // 6 by the time they run.
            var index = i;
            sender.PingUri(server.Url + $"event/demo/abc/{i}/0/0", ok => outcomes.Add((index, ok)));
        }

        await Eventually.True(() => server.Requests.Count == 1, "the first request at the collector");
        await Task.Delay(100);
        // One under way, the other five waiting behind it.
        Assert.Single(server.Requests);
        Assert.Equal(1, sender.InFlight);
        Assert.Equal(5, sender.Queued);

        server.Release();
        // Nothing is pumped until all six completions are there, so the sender starts the next
        // report without waiting for the main thread to handle the last one.
        await Eventually.True(() => queue.Pending == 6, "six answers");
        queue.Pump();
        Assert.Equal(Enumerable.Range(0, 6).Select(i => (i, true)), outcomes);
        Assert.Equal(Enumerable.Range(0, 6).Select(i => $"/event/demo/abc/{i}/0/0"), server.Paths);
        Assert.Equal(0, sender.InFlight);
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("Vantiro report dropped", StringComparison.Ordinal));

        // Idle again: the next report goes straight out.
        Assert.True(await PingOnce(sender, queue, server.Url + "event/demo/abc/9/0/0"));
        Assert.Equal(7, server.Requests.Count);
    }

    /// <summary>
    /// Report 0 takes the sending slot and reports 1 to MaxQueued fill the queue. The next two each
    /// push out the oldest one waiting, first 1 and then 2. The one under way is not dropped, and
    /// the newest reports are kept.
    /// </summary>
    [Fact]
    public async Task Past_the_queue_bound_the_oldest_waiting_report_is_dropped_with_a_line()
    {
        using var server = TestServer.Start(204, hold: true);
        var queue = new MainThreadQueue();
        var sender = Sender(server.Url, queue, TimeSpan.FromSeconds(8));
        using var log = Debug.Capture();
        var failed = new List<int>();
        // One under way, the queue full behind it, and two more.
        for (var i = 0; i < VantiroSender.MaxQueued + 3; i++)
        {
            var index = i;
            sender.PingUri(server.Url + $"event/demo/abc/{i}/0/0", ok =>
            {
                if (!ok) failed.Add(index);
            });
        }

        Assert.Equal(VantiroSender.MaxQueued, sender.Queued);
        // Reports 1 and 2 were the oldest waiting (0 is under way).
        Assert.Equal(
            [$"Vantiro report dropped, {VantiroSender.MaxQueued} reports already waiting: {server.Url}event/demo/abc/1/0/0",
             $"Vantiro report dropped, {VantiroSender.MaxQueued} reports already waiting: {server.Url}event/demo/abc/2/0/0"],
            log.Lines.Where(l => l.StartsWith("Vantiro report dropped", StringComparison.Ordinal)));
        // A dropped report still gets its callback, with false, and that goes through the queue
        // like any other completion.
        queue.Pump();
        Assert.Equal(new[] { 1, 2 }, failed);
        server.Release();
        Assert.True(sender.WaitForPending(TimeSpan.FromSeconds(30)));
        // MaxQueued + 3 reports were made and 2 dropped, which leaves MaxQueued + 1 requests.
        // Report 3 comes straight after 0.
        Assert.Equal(VantiroSender.MaxQueued + 1, server.Requests.Count);
        Assert.Equal("/event/demo/abc/0/0/0", server.Paths[0]);
        Assert.Equal("/event/demo/abc/3/0/0", server.Paths[1]);
    }

    [Fact]
    public void Waiting_at_quit_also_waits_for_the_reports_queued_behind_the_one_under_way()
    {
        // The newest report (the session's end) waits behind the others: it starts only as they end, after
        // the wait began, and is still the one that matters.
        using var server = TestServer.Start(204, delay: TimeSpan.FromMilliseconds(200));
        var queue = new MainThreadQueue();
        var sender = Sender(server.Url, queue, TimeSpan.FromSeconds(8));
        for (var i = 0; i < 5; i++) sender.PingUri(server.Url + $"event/demo/abc/{i}/0/0", _ => { });

        // Five answers of 200 ms, one after another, take about 1 s, well inside the 6 s limit.
        // Waiting only for the report under way would return with a single request at the server.
        Assert.True(sender.WaitForPending(TimeSpan.FromSeconds(6)));
        Assert.Equal(0, sender.InFlight);
        Assert.Equal(5, server.Requests.Count);
    }

    [Theory]
    // A status line with a NUL, an escape and a bell in it.
    [InlineData("HTTP/1.1 2\u0000\u001b[31m\u0007 OK\r\n\r\n")]
    // An endless status line of printable text.
    [InlineData("HTTP/1.1 500 LONG\r\n\r\n")]
    public async Task What_a_server_sends_reaches_the_log_as_printable_text_of_at_most_200_characters(string reply)
    {
        // LONG becomes 5000 letters and a control character, so this reply tests the length limit
        // and the cleaning together. Latin-1 turns each character into exactly one byte, so the
        // control characters arrive unchanged.
        var bytes = System.Text.Encoding.Latin1.GetBytes(reply.Replace("LONG", new string('x', 5000) + "\u0001", StringComparison.Ordinal));
        using var server = new RawServer(bytes);
        var queue = new MainThreadQueue();
        var sender = Sender(server.Url, queue, Short);
        using var log = Debug.Capture();

        Assert.False(await PingOnce(sender, queue, server.Url + "event/demo/abc/1/0/0"));

        var line = Assert.Single(log.Lines, l => l.StartsWith("Failed to ping vantiro ", StringComparison.Ordinal));
        // Cuts off the part the sender writes itself, so the limit is measured on the error text
        // alone. It must not be empty either.
        var error = line[$"Failed to ping vantiro {server.Url}event/demo/abc/1/0/0: ".Length..];
        Assert.InRange(error.Length, 1, VantiroSender.MaxErrorChars);
        Assert.DoesNotContain(error, c => char.IsControl(c));
    }

    [Fact]
    public void Waiting_at_quit_gives_up_at_its_limit()
    {
        using var server = TestServer.Start(204, hold: true);
        var sender = Sender(server.Url, new MainThreadQueue(), TimeSpan.FromSeconds(8));
        for (var i = 0; i < 5; i++) sender.PingUri(server.Url + $"event/demo/abc/{i}/0/0", _ => { });
        var watch = Stopwatch.StartNew();

        Assert.False(sender.WaitForPending(TimeSpan.FromMilliseconds(300)));
        // The lower bound shows that it really waited, with some room for the timer. The upper
        // bound is far below the 8 s time-out of a request, so the wait ended by its own limit.
        Assert.InRange(watch.ElapsedMilliseconds, 250, 3000);
        server.Release();
    }

    [Fact]
    public async Task A_dead_collector_takes_each_report_a_time_out_and_then_the_sender_is_idle()
    {
        using var server = new RawServer(RawServer.Mode.Silent);
        var queue = new MainThreadQueue();
        var sender = Sender(server.Url, queue, Short);

        for (var i = 0; i < 4; i++) sender.PingUri(server.Url + $"event/demo/abc/{i}/0/0", _ => { });
        // The slot is taken within the PingUri call itself, so this holds without waiting.
        Assert.Equal(1, sender.InFlight);
        // The time-outs run one after another, so four reports take about 4 x 300 ms = 1.2 s.
        await Eventually.True(() => queue.Pending == 4, "four time-outs");
        queue.Pump();

        Assert.Equal(0, sender.InFlight);
        Assert.False(await PingOnce(sender, queue, server.Url + "event/demo/abc/5/0/0"));
        // One connection for each of the five reports: earlier failures don't make the sender skip
        // a later one.
        Assert.Equal(5, server.Accepted);
    }
}
