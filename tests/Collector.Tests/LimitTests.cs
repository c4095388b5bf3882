/*
 * Checks the collector's limits from outside, by the status codes it answers and the rows it
 * keeps, and tests the per-client counting behind them directly. Each test has its own collector,
 * store or counter, so what one test uses up never counts against another. Time is handled in two
 * ways: the report rate runs on the real clock and is checked against a range, while the key
 * attempts run on a fake clock that moves only when the test advances it. The schema test works on
 * a store first and then starts a collector on the same data.
 */
using System.Net;
using MemoryGame.Collector.Dashboard;
using MemoryGame.Collector.Storage;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Collector.Tests;

/// <summary>What keeps a client from flooding or bloating the collector, and the schema's versions.</summary>
public class LimitTests
{
    [Fact]
    public async Task A_client_over_its_rate_gets_429_and_those_reports_are_not_stored()
    {
        await using var c = await TestCollector.Start(Database.Sqlite, TestCollector.Key, null,
            "Collector:ReportsPerSecond=1", "Collector:ReportBurst=3");
        // One start for all, but a new device for each report, so that accepted reports can't
        // merge into one row and rows can be counted against 204 answers.
        var start = TestCollector.Now();
        // Started before the first request and read after the last answer, so the measured time is
        // never shorter than the time the bucket had to refill.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var statuses = await Task.WhenAll(Enumerable.Range(0, 12).Select(async _ =>
        {
            using var r = await c.Report(TestCollector.NewDevice(), start, 10, 1);
            return r.StatusCode;
        }));
        var seconds = clock.Elapsed.TotalSeconds;

        // The burst of 3, plus one for each second the bucket had to fill again on a slow machine.
        var taken = statuses.Count(s => s == HttpStatusCode.NoContent);
        // If the twelve requests take 0.4 s, the upper bound is 3 + 1 = 4; at 2.3 s it is 6.
        Assert.InRange(taken, 3, 3 + (int)Math.Ceiling(seconds));
        Assert.Equal(12 - taken, statuses.Count(s => s == HttpStatusCode.TooManyRequests));
        Assert.Equal(taken, c.Rows().Count);
    }

    [Theory, InlineData("form"), InlineData("header")]
    public async Task Wrong_keys_by_form_or_header_share_one_limit_per_minute_and_right_ones_are_not_counted(string guessBy)
    {
        var clock = new FakeTimeProvider(DateTimeOffset.UtcNow);
        await using var c = await TestCollector.Start(Database.Sqlite, TestCollector.Key, clock, "Collector:LoginsPerMinute=3");
        // Redirects are not followed, so a successful login shows as its own status, and cookies
        // are not kept, so a login can't let later attempts in.
        using var handler = new HttpClientHandler { AllowAutoRedirect = false, UseCookies = false };
        using var client = new HttpClient(handler) { BaseAddress = c.Address };
        var other = guessBy == "form" ? "header" : "form";

        // A script that sends the right key is not held up by its own requests.
        for (var i = 0; i < 6; i++) Assert.Equal(HttpStatusCode.OK, await Attempt(client, "header", TestCollector.Key));
        // With the six above, the seventh right key under a limit of 3. Only the name=value part
        // of the cookie is kept, which is what a request sends back.
        using var login = await client.PostAsync("login", new FormUrlEncodedContent([new("key", TestCollector.Key)]));
        var cookie = login.Headers.GetValues("Set-Cookie").Single().Split(';')[0];

        for (var i = 0; i < 3; i++) Assert.Equal(HttpStatusCode.Unauthorized, await Attempt(client, guessBy, "guess " + i));
        // Spent, by either way: every key is refused before it is compared, the right one too.
        Assert.Equal(HttpStatusCode.TooManyRequests, await Attempt(client, other, "guess 3"));
        // The right key gets 429 rather than success, which shows that the limit is checked ahead
        // of the key, whichever way it is sent.
        Assert.Equal(HttpStatusCode.TooManyRequests, await Attempt(client, guessBy, TestCollector.Key));
        Assert.Equal(HttpStatusCode.TooManyRequests, await Attempt(client, other, TestCollector.Key));
        // A cookie is no guess.
        using (var withCookie = new HttpRequestMessage(HttpMethod.Get, ""))
        {
            withCookie.Headers.Add("Cookie", cookie);
            using var page = await client.SendAsync(withCookie);
            Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        }

        // Exactly one minute, as the fake clock has stood still since the first guess; this ends
        // the window.
        clock.Advance(TimeSpan.FromMinutes(1));
        // The form answers a right key with a redirect, the header with the page itself. The wrong
        // key after it gets 401 instead of 429, so guesses are being counted afresh.
        Assert.Equal(guessBy == "form" ? HttpStatusCode.Redirect : HttpStatusCode.OK, await Attempt(client, guessBy, TestCollector.Key));
        Assert.Equal(HttpStatusCode.Unauthorized, await Attempt(client, other, "guess 4"));
    }

    [Fact]
    public void A_minute_of_key_attempts_is_counted_per_client_from_its_first_attempt()
    {
        var clock = new FakeTimeProvider(DateTimeOffset.UtcNow);
        // Two attempts per client and minute.
        var attempts = new KeyAttempts(2, clock);
        Assert.True(attempts.TryBegin("a", out _));
        // The out value identifies the minute in which the attempt was counted; GiveBack needs it
        // to tell a current place from an expired one.
        Assert.True(attempts.TryBegin("a", out var aWindow));
        Assert.False(attempts.TryBegin("a", out _));
        Assert.True(attempts.TryBegin("b", out _));

        // c's minute starts later than a's and b's; when theirs is over (and forgotten), c's goes on.
        clock.Advance(TimeSpan.FromSeconds(50));
        Assert.True(attempts.TryBegin("c", out _));
        Assert.True(attempts.TryBegin("c", out var cWindow));
        // Now at 65 s: the minutes of a and b ended at 60 s, while c's began at 50 s and runs to
        // 110 s with both places taken.
        clock.Advance(TimeSpan.FromSeconds(15));
        Assert.False(attempts.TryBegin("c", out _));
        Assert.True(attempts.TryBegin("a", out _));
        Assert.True(attempts.TryBegin("b", out _));

        // A place given back counts again, but not one from a minute already over.
        attempts.GiveBack("a", aWindow);
        // The new minute of a already holds one attempt, so this is its second. Had the stale
        // window been honoured, the next call would have succeeded as well.
        Assert.True(attempts.TryBegin("a", out _));
        Assert.False(attempts.TryBegin("a", out _));
        // This window is still running, so c drops from two attempts to one and has room for
        // exactly one more.
        attempts.GiveBack("c", cWindow);
        Assert.True(attempts.TryBegin("c", out _));
        Assert.False(attempts.TryBegin("c", out _));
    }

    /// <summary>
    /// Sends one key, as a login form for "form" and otherwise as a header on a request for the
    /// root page, and returns the bare status.
    /// </summary>
    private static async Task<HttpStatusCode> Attempt(HttpClient client, string by, string key)
    {
        if (by == "form")
        {
            using var posted = await client.PostAsync("login", new FormUrlEncodedContent([new("key", key)]));
            return posted.StatusCode;
        }

        using var request = new HttpRequestMessage(HttpMethod.Get, "");
        request.Headers.Add(DashboardAccess.HeaderName, key);
        using var response = await client.SendAsync(request);
        return response.StatusCode;
    }

    /// <summary>
    /// An IPv4 address mapped into IPv6 must give the same key as the plain one, or one client
    /// would have two allowances. Other IPv6 addresses keep only their first 64 bits, so changing
    /// the rest, or the scope id after %, doesn't make a new client.
    /// </summary>
    [Theory]
    [InlineData("203.0.113.7", "203.0.113.7")]
    [InlineData("::ffff:203.0.113.7", "203.0.113.7")]
    [InlineData("2001:db8:1:2:aaaa:bbbb:cccc:dddd", "2001:db8:1:2::/64")]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:2::/64")]
    [InlineData("2001:db8:1:3::1", "2001:db8:1:3::/64")]
    [InlineData("fe80::1%3", "fe80::/64")]
    [InlineData("::1", "::/64")]
    public void Clients_are_counted_by_IPv4_address_and_by_IPv6_network(string address, string client) =>
        Assert.Equal(client, ClientKey.Of(IPAddress.Parse(address)));

    [Fact]
    public async Task Oversized_requests_are_refused_before_they_reach_the_collector()
    {
        await using var c = await TestCollector.Start(Database.Sqlite);
        var device = TestCollector.NewDevice();

        using (var longPath = await c.Client.GetAsync(TestCollector.EventPath(device, TestCollector.Now(), 1, 1) + new string('0', 3000)))
            Assert.Equal(HttpStatusCode.RequestUriTooLong, longPath.StatusCode);

        using (var headers = new HttpRequestMessage(HttpMethod.Get, TestCollector.EventPath(device, TestCollector.Now(), 1, 1)))
        {
            // The path is that of an ordinary report, so the 9000 characters of padding are what
            // gets it refused.
            headers.Headers.Add("X-Padding", new string('x', 9000));
            using var r = await c.Client.SendAsync(headers);
            Assert.Equal(HttpStatusCode.RequestHeaderFieldsTooLarge, r.StatusCode);
        }

        using (var body = await c.Client.PostAsync("login", new FormUrlEncodedContent([new("key", new string('k', 10_000))])))
            Assert.Equal(HttpStatusCode.RequestEntityTooLarge, body.StatusCode);

        // A form that is not one is a bad request, not a fault of the collector's.
        foreach (var contentType in new[] { "multipart/form-data", "multipart/form-data; boundary=zz" })
        {
            using var content = new StringContent("garbage");
            // StringContent sets a content type of its own, which has to go before the test's can
            // be added. The first type lacks a boundary; the second names one that never occurs in
            // the body.
            content.Headers.Remove("Content-Type");
            content.Headers.TryAddWithoutValidation("Content-Type", contentType);
            using var r = await c.Client.PostAsync("login", content);
            Assert.Equal(HttpStatusCode.BadRequest, r.StatusCode);
        }

        Assert.Empty(c.Rows());
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task The_schema_is_migrated_once_kept_across_starts_and_a_newer_one_is_refused(Database database)
    {
        var (args, cleanUp) = TestCollector.StoreArgs(database);
        try
        {
            using (SessionStore store = database == Database.Postgres ? new PostgresSessionStore(args[1]) : new SqliteSessionStore(Path.Combine(args[1], "collector.db")))
            {
                // Migrate returns the version the schema ends up at, both on an empty store and
                // when there is nothing left to do.
                Assert.Equal(SessionStore.LatestVersion, store.Migrate());
                store.Write([new SessionReport(TestCollector.App, new string('a', 32), TestCollector.Now(), 5, 1)]);
                // Again: nothing to do, the rows stay, each version is recorded once.
                Assert.Equal(SessionStore.LatestVersion, store.Migrate());
                Assert.Single(TestCollector.ReadRows(store));
                using var connection = store.OpenRead();
                using var versions = connection.CreateCommand();
                versions.CommandText = "SELECT COUNT(*), MAX(version) FROM schema_migrations";
                using (var reader = versions.ExecuteReader())
                {
                    Assert.True(reader.Read());
                    // One row per version, numbered from 1, makes the count equal the latest
                    // version; recording them again on the second Migrate would raise it.
                    Assert.Equal((long)SessionStore.LatestVersion, Convert.ToInt64(reader.GetValue(0)));
                }

                // Version 999 stands in for a schema written by a later collector.
                using var future = connection.CreateCommand();
                future.CommandText = "INSERT INTO schema_migrations (version, applied_unix) VALUES (999, 0)";
                future.ExecuteNonQuery();
            }

            // Build itself has to throw. If it returns, Assert.Fail raises a different exception
            // type, which the catch below lets through, so the test still fails.
            await using var app = CollectorApp.Build([.. args, "--urls=http://127.0.0.1:0"]);
            Assert.Fail("a collector started on a newer schema");
        }
        catch (CollectorStartException e)
        {
            Assert.Contains("newer", e.Message);
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            cleanUp();
        }
    }
}
