using System.Net;
using MemoryGame.Collector.Storage;
using Microsoft.Data.Sqlite;

namespace MemoryGame.Collector.Tests;

/// <summary>What keeps a client from flooding or bloating the collector, and the schema's versions.</summary>
public class LimitTests
{
    [Fact]
    public async Task A_client_over_its_rate_gets_429_and_those_reports_are_not_stored()
    {
        await using var c = await TestCollector.Start(Database.Sqlite, TestCollector.Key, null,
            "Collector:ReportsPerSecond=1", "Collector:ReportBurst=3");
        var start = TestCollector.Now();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var statuses = await Task.WhenAll(Enumerable.Range(0, 12).Select(async _ =>
        {
            using var r = await c.Report(TestCollector.NewDevice(), start, 10, 1);
            return r.StatusCode;
        }));
        var seconds = clock.Elapsed.TotalSeconds;

        // The burst of 3, plus one for each second the bucket had to fill again on a slow machine.
        var taken = statuses.Count(s => s == HttpStatusCode.NoContent);
        Assert.InRange(taken, 3, 3 + (int)Math.Ceiling(seconds));
        Assert.Equal(12 - taken, statuses.Count(s => s == HttpStatusCode.TooManyRequests));
        Assert.Equal(taken, c.Rows().Count);
    }

    [Fact]
    public async Task Key_guesses_are_limited_per_minute()
    {
        await using var c = await TestCollector.Start(Database.Sqlite, TestCollector.Key, null, "Collector:LoginsPerMinute=3");
        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 4; i++)
        {
            using var r = await c.Client.PostAsync("login", new FormUrlEncodedContent([new("key", "guess " + i)]));
            statuses.Add(r.StatusCode);
        }

        // The right key too waits out the minute once the guesses are spent.
        using var right = await c.Client.PostAsync("login", new FormUrlEncodedContent([new("key", TestCollector.Key)]));
        statuses.Add(right.StatusCode);
        Assert.Equal([HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], statuses);
    }

    [Fact]
    public async Task Oversized_requests_are_refused_before_they_reach_the_collector()
    {
        await using var c = await TestCollector.Start(Database.Sqlite);
        var device = TestCollector.NewDevice();

        using (var longPath = await c.Client.GetAsync(TestCollector.EventPath(device, TestCollector.Now(), 1, 1) + new string('0', 3000)))
            Assert.Equal(HttpStatusCode.RequestUriTooLong, longPath.StatusCode);

        using (var headers = new HttpRequestMessage(HttpMethod.Get, TestCollector.EventPath(device, TestCollector.Now(), 1, 1)))
        {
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
                    Assert.Equal((long)SessionStore.LatestVersion, Convert.ToInt64(reader.GetValue(0)));
                }

                using var future = connection.CreateCommand();
                future.CommandText = "INSERT INTO schema_migrations (version, applied_unix) VALUES (999, 0)";
                future.ExecuteNonQuery();
            }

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
