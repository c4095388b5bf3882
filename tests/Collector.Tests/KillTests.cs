/*
 * Starts a collector as a separate process, floods it over HTTP from 16 workers, kills it, then
 * opens its store directly and compares. The workers share one map from session number to the
 * highest length that was answered with 204; it is read only after the process has exited and all
 * workers have ended. The session number doubles as the device id, which is how a stored row is
 * matched to its acknowledgement.
 */
using System.Collections.Concurrent;
using System.Net;
using MemoryGame.Collector.Storage;
using MemoryGame.CollectorBench;
using Microsoft.Data.Sqlite;

namespace MemoryGame.Collector.Tests;

/// <summary>A collector killed outright (SIGKILL) in the middle of a stream of reports has every report it acknowledged.</summary>
public class KillTests
{
    [Theory, OnSqlite, OnPostgres]
    public async Task A_killed_collector_loses_no_acknowledged_report(Database database)
    {
        var (args, cleanUp) = TestCollector.StoreArgs(database);
        try
        {
            var port = CollectorProcess.FreePort();
            using var process = CollectorProcess.Start([.. args, "--urls", $"http://127.0.0.1:{port}", "--Collector:ReportsPerSecond=0"]);
            using var client = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}/"), Timeout = TimeSpan.FromSeconds(10) };
            await CollectorProcess.WaitForHealth(client, process);

            var start = TestCollector.Now() - 3600;
            // Session number to highest acknowledged length; a report still unanswered at the kill
            // never enters it, so it may be stored or lost.
            var acked = new ConcurrentDictionary<int, int>();
            var stop = new CancellationTokenSource();
            var workers = Enumerable.Range(0, 16).Select(w => Task.Run(async () =>
            {
                for (var i = 0; !stop.IsCancellationRequested; i++)
                {
                    // Each worker keeps raising the length of its own sessions, a new session every few reports.
                    var session = w * 1_000_000 + i / 4;
                    // Four reports per session: for worker 2, i = 4 to 7 gives session 2000001
                    // with lengths 0, 10, 20 and 30.
                    var length = i % 4 * 10;
                    try
                    {
                        using var r = await client.GetAsync(TestCollector.EventPath($"{session:x32}", start + session % 1000, length, 0));
                        if (r.StatusCode == HttpStatusCode.NoContent) acked.AddOrUpdate(session, length, (_, seen) => Math.Max(seen, length));
                    }
                    catch (HttpRequestException)
                    {
                        return; // killed
                    }
                }
            })).ToList();

            // Killed once the writer is well under way (a slow machine takes longer to get there).
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (acked.Count < 500 && waited.Elapsed < TimeSpan.FromSeconds(60)) await Task.Delay(50);
            process.Kill();
            await process.WaitForExitAsync();
            await Task.Delay(200);
            await stop.CancelAsync();
            await Task.WhenAll(workers);

            using SessionStore store = database == Database.Postgres ? new PostgresSessionStore(args[1]) : new SqliteSessionStore(Path.Combine(args[1], "collector.db"));
            // ToDictionary throws on a repeated device, so two rows for one session fail the test
            // too.
            var stored = TestCollector.ReadRows(store).ToDictionary(r => Convert.ToInt32(r.Device, 16), r => r.Length);
            Assert.True(acked.Count > 100, $"only {acked.Count} sessions acknowledged before the kill");
            // A longer stored length passes, since a report can be written without its answer
            // arriving: acknowledged 10 and stored 20 is fine, stored 0 is not.
            var missing = acked.Where(a => !stored.TryGetValue(a.Key, out var length) || length < a.Value).ToList();
            Assert.True(missing.Count == 0, $"{missing.Count} of {acked.Count} acknowledged sessions missing or shorter after the kill");
        }
        finally
        {
            // Pooled connections can hold the SQLite file open, so they are closed before the
            // clean-up.
            SqliteConnection.ClearAllPools();
            cleanUp();
        }
    }
}
