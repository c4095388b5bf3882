/*
 * Sends reports to a running collector over HTTP and then reads its sessions table directly, so
 * that both the answer and the stored rows are checked. Each test starts its own collector with an
 * empty database through TestCollector, sends paths with Report or GetExact, and compares Rows()
 * with what should be there. Rows are read straight after the answers with no waiting, which works
 * only while the collector commits before it answers. BadReports supplies the refusal test with
 * paths and the exact text each must be answered with.
 */
using System.Net;

namespace MemoryGame.Collector.Tests;

/// <summary>The game's report endpoint on both databases: what is stored, what is refused, and what repeats do.</summary>
public class ReportTests
{
    [Theory, OnSqlite, OnPostgres]
    public async Task A_report_is_answered_as_a_success_and_stored_as_one_session(Database database)
    {
        await using var c = await TestCollector.Start(database);
        var device = TestCollector.NewDevice();
        // A minute ago lies well inside the accepted starts, which reach about a year back and a
        // day ahead.
        var start = TestCollector.Now() - 60;

        using var response = await c.Report(device, start, 42, 3);

        // The game's sender takes any status under 400 as delivered.
        Assert.Equal(HttpStatusCode.NoContent, response.StatusCode);
        // The whole list is compared, so an extra row fails the test as surely as a wrong field
        // does.
        Assert.Equal([new SessionReport(TestCollector.App, device, start, 42, 3)], c.Rows());
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Later_pings_raise_length_and_level_and_repeated_or_late_reports_change_nothing(Database database)
    {
        await using var c = await TestCollector.Start(database);
        var device = TestCollector.NewDevice();
        var start = TestCollector.Now() - 600;

        // Pings as the game sends them, then one that arrives late (shorter, lower), then a repeat.
        foreach (var (length, level) in new[] { (0, 0), (10, 1), (30, 4), (20, 2), (30, 4) })
        {
            // App, device and start stay the same, so all five reports land on one row. It climbs
            // from (0, 0) over (10, 1) to (30, 4), and the late (20, 2) must not pull it down
            // again.
            using var r = await c.Report(device, start, length, level);
            Assert.Equal(HttpStatusCode.NoContent, r.StatusCode);
        }

        Assert.Equal([new SessionReport(TestCollector.App, device, start, 30, 4)], c.Rows());

        // A ping that raises only one of the two keeps the larger of each.
        using (await c.Report(device, start, 25, 9)) { }
        // The row held (30, 4) and the ping brought (25, 9). Length stays at 30 and level rises to
        // 9, so the stored pair is one that no single report ever sent.
        Assert.Equal([new SessionReport(TestCollector.App, device, start, 30, 9)], c.Rows());

        // Another start is another session; the device's hex case does not make another device.
        using (await c.Client.GetAsync(TestCollector.EventPath(device.ToUpperInvariant(), start + 1, 5, 0))) { }
        // One second of difference is enough for a second row, because the start is part of what
        // identifies a session.
        Assert.Equal(2, c.Rows().Count);
        // NewDevice gives lower-case hex and the last report sent it in upper case, so equality
        // here means the collector stored the lower-case form.
        Assert.All(c.Rows(), r => Assert.Equal(device, r.Device));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Many_reports_at_once_are_all_committed_before_they_are_answered(Database database)
    {
        await using var c = await TestCollector.Start(database);
        var start = TestCollector.Now() - 100;
        // 300 devices with three pings each make 900 requests in flight together.
        var devices = Enumerable.Range(0, 300).Select(_ => TestCollector.NewDevice()).ToList();

        // Every session gets three pings at once, so batches hold several reports of one session.
        var sends = devices.SelectMany(d => new[] { 5, 15, 10 }.Select(async length =>
        {
            using var r = await c.Report(d, start, length, length);
            return r.StatusCode;
        })).ToList();
        // The largest length, 15, is sent neither first nor last, so a store that simply kept the
        // first or the last ping of this order would not pass.
        var statuses = await Task.WhenAll(sends);

        Assert.All(statuses, s => Assert.Equal(HttpStatusCode.NoContent, s));
        // Read once, right after the last answer: a report answered before its commit could be
        // missing here.
        var rows = c.Rows();
        // Rows() sorts by device, so the expected ids are sorted too, by ordinal value. Equal
        // sequences also rule out lost and doubled sessions.
        Assert.Equal(devices.Order(StringComparer.Ordinal), rows.Select(r => r.Device));
        Assert.All(rows, r => Assert.Equal((15, 15), (r.Length, r.Level)));
    }

    /// <summary>Each kind of bad path or segment, with the reason the collector gives.</summary>
    public static (string Path, string Reason)[] BadReports(long now)
    {
        const string app = TestCollector.App;
        // A well-formed device, so that a path with a fault in another segment is refused for that
        // segment and not for this one.
        const string dev = "0123456789abcdef0123456789abcdef";
        // Numeric cases sit just past a limit or outside the type: 86401 is one second over a day,
        // 9999999999 does not fit an int, and the twenty-digit start does not fit a long. The
        // start ahead is two minutes past its limit, because the server's clock moves on after now
        // was read and would soon make a start only a second over acceptable.
        return
        [
            ($"event/other-game/{dev}/{now}/10/1", "unknown app"),
            ($"event/MEMORY-PAIRS-DESKTOP/{dev}/{now}/10/1", "unknown app"),
            ($"event/{app}/0123456789abcdef/{now}/10/1", "device must be 32 hex characters"),
            ($"event/{app}/{dev}00/{now}/10/1", "device must be 32 hex characters"),
            ($"event/{app}/0123456789abcdef0123456789abcdeg/{now}/10/1", "device must be 32 hex characters"),
            ($"event/{app}/01234567-89ab-cdef-0123-456789abcdef/{now}/10/1", "device must be 32 hex characters"),
            ($"event/{app}/{dev}/-{now}/10/1", "start must be whole Unix seconds"),
            ($"event/{app}/{dev}/{now}.5/10/1", "start must be whole Unix seconds"),
            ($"event/{app}/{dev}/1e9/10/1", "start must be whole Unix seconds"),
            ($"event/{app}/{dev}/99999999999999999999/10/1", "start must be whole Unix seconds"),
            ($"event/{app}/{dev}/{now - 366 * 86400}/10/1", "start is more than a year ago"),
            ($"event/{app}/{dev}/0/10/1", "start is more than a year ago"),
            ($"event/{app}/{dev}/{now + 86400 + 120}/10/1", "start is more than a day ahead"),
            ($"event/{app}/{dev}/{now}/-1/1", "length must be whole seconds from 0 to 86400"),
            ($"event/{app}/{dev}/{now}/86401/1", "length must be whole seconds from 0 to 86400"),
            ($"event/{app}/{dev}/{now}/1.5/1", "length must be whole seconds from 0 to 86400"),
            ($"event/{app}/{dev}/{now}/ten/1", "length must be whole seconds from 0 to 86400"),
            ($"event/{app}/{dev}/{now}/10/-1", "level must be a non-negative integer"),
            ($"event/{app}/{dev}/{now}/10/1.0", "level must be a non-negative integer"),
            ($"event/{app}/{dev}/{now}/10/9999999999", "level must be a non-negative integer"),
            // The server folds an escaped ".." away like a plain one, which leaves too few segments.
            ($"event/{app}/{dev}/{now}/10/%2E%2E", "the path must be event/APP/DEVICE/START/LENGTH/LEVEL"),
            ($"event/{app}/{dev}/{now}/10/1%2F2", "level must be a non-negative integer"),
            ($"event/{app}/{dev}/{now}/10/1%20", "level must be a non-negative integer"),
            ($"event/{app}/{dev}/{now}/10/1?x=1", "no query expected"),
            ($"event/{app}/{dev}/{now}/10", "the path must be event/APP/DEVICE/START/LENGTH/LEVEL"),
            ($"event/{app}/{dev}/{now}/10/1/extra", "the path must be event/APP/DEVICE/START/LENGTH/LEVEL"),
            ($"event/{app}//{now}/10/1", "the path must be event/APP/DEVICE/START/LENGTH/LEVEL"),
            ("event", "the path must be event/APP/DEVICE/START/LENGTH/LEVEL"),
        ];
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Every_kind_of_bad_report_gets_400_with_its_reason_and_nothing_is_stored(Database database)
    {
        await using var c = await TestCollector.Start(database);
        var now = TestCollector.Now();
        foreach (var (path, reason) in BadReports(now))
        {
            // GetExact is needed because an ordinary Uri may rewrite dots and escapes before
            // sending, and the collector would then be tested with another path.
            using var response = await c.GetExact(path);
            Assert.True(response.StatusCode == HttpStatusCode.BadRequest, $"{path}: {(int)response.StatusCode}");
            // The path is on both sides of the comparison only so that a failure shows which case
            // it was.
            Assert.Equal((path, reason), (path, await response.Content.ReadAsStringAsync()));
        }

        Assert.Empty(c.Rows());

        // The edges themselves are taken: length 0 and one day, level 0, a start nearly a day ahead or a year back.
        foreach (var (start, length) in new[] { (now + 86400 - 60, 0), (now - 364 * 86400, 86400) })
        {
            // A new device for each report keeps the two sessions apart. The margins of a minute
            // and a day keep both starts valid while the test runs.
            using var ok = await c.Report(TestCollector.NewDevice(), start, length, 0);
            Assert.Equal(HttpStatusCode.NoContent, ok.StatusCode);
        }

        Assert.Equal(2, c.Rows().Count);
    }

    [Fact]
    public async Task Reports_are_only_read_with_get()
    {
        await using var c = await TestCollector.Start(Database.Sqlite);
        // A GET of this same path would be stored, so the refusal can only come from the method.
        using var post = await c.Client.PostAsync(TestCollector.EventPath(TestCollector.NewDevice(), TestCollector.Now(), 5, 1), null);
        Assert.Equal(HttpStatusCode.MethodNotAllowed, post.StatusCode);
        Assert.Empty(c.Rows());
    }
}
