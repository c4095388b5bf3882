/*
 * Measures how fast a collector process takes session reports, then checks what it kept. It parses
 * the options, prepares a SQLite folder or a new PostgreSQL database, starts the collector on a
 * free port and sends two runs of reports through Run: a warm-up and the measured one. Run fills
 * the shared maps of sent and acknowledged sessions, which are compared with the sessions table
 * once the collector has exited. The exit code is 0 when the check holds, 1 when it does not and 2
 * for bad arguments.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using MemoryGame.Collector;
using MemoryGame.Collector.Storage;
using MemoryGame.CollectorBench;

// Sends session reports to a collector it starts, concurrently over loopback, and then checks the database:
// every acknowledged report must be there. With --kill-after-ms the collector is killed (SIGKILL) mid-run.
var o = BenchOptions.Parse(args);
if (o == null)
{
    Console.Error.WriteLine("""
        usage: CollectorBench [--reports N] [--clients N] [--postgres SERVER_CONNECTION_STRING] [--kill-after-ms MS]
          --reports N         reports to send (default 50000), after 2000 to warm up
          --clients N         requests in flight at once (default 32)
          --postgres CS       use a new database on this PostgreSQL server (dropped after) instead of SQLite
          --kill-after-ms MS  kill -9 the collector this long into the run, then check every acknowledged report
          --set KEY=VALUE     a setting for the collector, e.g. --set Collector:SqliteSynchronous=NORMAL
        """);
    return 2;
}

var dataDir = Path.Combine(Path.GetTempPath(), "collector-bench-" + Guid.NewGuid().ToString("N"));
string? pgDatabase = null;
var storeArgs = new List<string>();
if (o.Postgres != null)
{
    pgDatabase = CollectorProcess.CreateDatabase(o.Postgres, "collector_bench_");
    storeArgs.AddRange(["--postgres", pgDatabase]);
}
else storeArgs.AddRange(["--data-dir", dataDir]);

var port = CollectorProcess.FreePort();
var baseUrl = $"http://127.0.0.1:{port}/";
// Each --set value is already KEY=VALUE, so a "--" in front makes it a command-line setting for
// the collector.
using var collector = CollectorProcess.Start([.. storeArgs, "--urls", baseUrl.TrimEnd('/'), "--Collector:ReportsPerSecond=0", .. o.Settings.Select(x => "--" + x)],
    line => Console.Error.WriteLine("collector: " + line));
// One connection per client, so a request does not wait in the handler for a free one and add that
// wait to its latency. The unlimited lifetime keeps connections from being replaced during the
// run.
using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = o.Clients, PooledConnectionLifetime = Timeout.InfiniteTimeSpan })
{
    BaseAddress = new Uri(baseUrl),
    Timeout = TimeSpan.FromSeconds(30),
};
await CollectorProcess.WaitForHealth(http, collector);
var kind = o.Postgres != null ? "PostgreSQL" : "SQLite";
Console.WriteLine($"collector on {baseUrl} ({kind}{string.Concat(o.Settings.Select(x => ", " + x))}), {o.Clients} clients, {o.Reports} reports" + (o.KillAfterMs is { } k ? $", kill -9 after {k} ms" : ""));

// Session s is reported as starting at start + s, so subtracting start from a stored start_unix
// gives the session number back: start + 700 is session 700.
var start = DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 3600;
var acked = new ConcurrentDictionary<int, int>(); // session -> largest acknowledged length
// Filled before the request goes out, so a report that was stored but whose answer got lost still
// counts as sent.
var sent = new ConcurrentDictionary<int, byte>();
var failures = 0;
await Run(2000, 0, null); // warm-up: the same kind of reports, checked with the rest
// Only the counter starts again. The sent and acknowledged maps keep the warm-up sessions, because
// the database check covers both runs.
failures = 0;
var latencies = new ConcurrentBag<double>();
var clock = Stopwatch.StartNew();
// With no kill this stays at the maximum, and the Math.Min below then picks the clock.
var killedAt = TimeSpan.MaxValue;
if (o.KillAfterMs is { } killAfter)
{
    _ = Task.Delay(killAfter).ContinueWith(_ =>
    {
        collector.Kill(); // SIGKILL: no shutdown, no flush
        killedAt = clock.Elapsed;
        Console.WriteLine($"killed the collector at {killedAt.TotalMilliseconds:0} ms");
    }, TaskScheduler.Default);
}

await Run(o.Reports, 2000, latencies);
// With a kill, the rate is over the time the collector was alive.
var seconds = Math.Min(clock.Elapsed.TotalSeconds, killedAt.TotalSeconds);
if (!collector.HasExited)
{
    collector.Kill();
    collector.WaitForExit();
}
else collector.WaitForExit();

// Read back with the collector's own store classes, the collector itself gone.
using SessionStore store = pgDatabase != null ? new PostgresSessionStore(pgDatabase) : new SqliteSessionStore(Path.Combine(dataDir, "collector.db"));
// Session number to stored length in seconds, the same keys as in the sent and acknowledged maps.
var stored = new Dictionary<int, int>();
using (var connection = store.OpenRead())
using (var command = connection.CreateCommand())
{
    command.CommandText = "SELECT device, start_unix, length_s FROM sessions";
    using var reader = command.ExecuteReader();
    while (reader.Read()) stored[(int)(Convert.ToInt64(reader.GetValue(1), CultureInfo.InvariantCulture) - start)] = Convert.ToInt32(reader.GetValue(2), CultureInfo.InvariantCulture);
}

// Lost: a session whose acknowledged length is missing or larger than what was stored.
var lost = acked.Count(a => !stored.TryGetValue(a.Key, out var length) || length < a.Value);
// Stored sessions that no client tried to send; any of these makes the exit code 1.
var extra = stored.Keys.Count(s => !sent.ContainsKey(s));
var sorted = latencies.Order().ToArray();
// Nearest-rank percentile: with 50000 latencies p99 is index 49499, the 49500th smallest. With no
// latencies it gives NaN.
double P(double p) => sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
// Warm-up reports are not in this count, since that run passes null for the times.
var ackedReports = sorted.Length;
var rate = ackedReports / seconds;
Console.WriteLine($"acknowledged {ackedReports} of {o.Reports} reports in {seconds:0.00} s: {rate:0} reports/s; latency p50 {P(0.5):0.00} ms, p99 {P(0.99):0.00} ms, max {P(1):0.00} ms; {failures} failed or unanswered");
Console.WriteLine($"database: {stored.Count} sessions stored, {acked.Count} sessions acknowledged, {lost} acknowledged reports missing, {extra} sessions never sent");
// Counts sessions, not lengths; a length that is too short shows up in lost. After a kill
// unanswered reports are expected, so completeness is not asked for.
var complete = o.KillAfterMs == null && failures == 0 && stored.Count == sent.Count;
if (o.KillAfterMs == null && !complete) Console.WriteLine("not every report sent is in the database");
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{{\"db\":\"{kind}\",\"clients\":{o.Clients},\"reports\":{o.Reports},\"acknowledged\":{ackedReports},\"reports_per_s\":{rate:0},\"p50_ms\":{P(0.5):0.00},\"p99_ms\":{P(0.99):0.00},\"lost\":{lost},\"killed\":{(o.KillAfterMs != null ? "true" : "false")}}}"));

// Closed before the database is dropped or its folder deleted, so that the store no longer holds
// it open.
store.Dispose();
if (pgDatabase != null) CollectorProcess.DropDatabase(o.Postgres!, pgDatabase);
else Directory.Delete(dataDir, true);
return lost == 0 && extra == 0 && (o.KillAfterMs != null || complete) ? 0 : 1;

// Report i belongs to session i / 3: its launch (0 s), a ping and its last ping, sent in that order by one client.
async Task Run(int count, int first, ConcurrentBag<double>? times)
{
    // Rounded up so that no report is left over: 50000 reports for 32 clients give 1563 each, and
    // the last client stops after 1547.
    var perClient = (count + o.Clients - 1) / o.Clients;
    var workers = Enumerable.Range(0, o.Clients).Select(async w =>
    {
        for (var j = 0; j < perClient; j++)
        {
            var i = first + w * perClient + j;
            if (i >= first + count) break;
            // Report 7 is session 2 with length 10, the ping in the middle.
            var session = i / 3;
            var length = i % 3 * 10;
            sent[session] = 0;
            var path = string.Create(CultureInfo.InvariantCulture, $"event/{CollectorOptions.DefaultApp}/{session:x32}/{start + session}/{length}/{i % 3}");
            var t = Stopwatch.GetTimestamp();
            try
            {
                using var response = await http.GetAsync(path, HttpCompletionOption.ResponseHeadersRead);
                // Only 204 No Content counts as an acknowledgement; other statuses are failures,
                // with no latency recorded.
                if (response.StatusCode != HttpStatusCode.NoContent)
                {
                    Interlocked.Increment(ref failures);
                    continue;
                }
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
            {
                // Covers a refused or broken connection and the 30 s timeout. The client goes on
                // to its next report, so after a kill the remaining ones are counted here.
                Interlocked.Increment(ref failures);
                continue;
            }

            times?.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            // Keeps the largest length because two clients can share a session: in the measured
            // run with default options, reports 3561 and 3562 of session 1187 belong to the first
            // client and 3563 to the second, so answers may arrive in any order.
            acked.AddOrUpdate(session, length, (_, seen) => Math.Max(seen, length));
        }
    });
    // Select is lazy, so the workers start when WhenAll enumerates them. Each awaits its answer
    // before sending again, which limits the requests in flight to the number of clients.
    await Task.WhenAll(workers);
}

internal sealed record BenchOptions(int Reports, int Clients, string? Postgres, int? KillAfterMs, IReadOnlyList<string> Settings)
{
    /// <summary>
    /// Returns null for an unknown option, a missing value or a bad number, and the caller then
    /// prints the usage.
    /// </summary>
    public static BenchOptions? Parse(string[] args)
    {
        int reports = 50_000, clients = 32;
        string? postgres = null;
        int? kill = null;
        var settings = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            // Moves i past the value, so the loop does not take it for an option.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            // NumberStyles.None accepts digits alone, so signs, spaces and separators are refused,
            // and so is 0.
            int? Number() => int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null;
            switch (args[i])
            {
                case "--reports": if (Number() is { } r) reports = r; else return null; break;
                case "--clients": if (Number() is { } c) clients = c; else return null; break;
                case "--postgres": postgres = Next(); if (postgres == null) return null; break;
                case "--kill-after-ms": kill = Number(); if (kill == null) return null; break;
                case "--set": if (Next() is { } kv && kv.Contains('=')) settings.Add(kv); else return null; break;
                default: return null;
            }
        }

        return new BenchOptions(reports, clients, postgres, kill, settings);
    }
}
