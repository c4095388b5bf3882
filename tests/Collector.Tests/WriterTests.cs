/*
 * Checks the threads of ReportWriter against a fake store that only records the order of its Write
 * and Checkpoint calls. The test submits one report, waits for some checkpoints if the store asks
 * for housekeeping, submits another, stops the writer and then examines the record. The writer
 * calls the store from its own threads while the test reads, so the list is touched only under its
 * lock.
 */
using System.Data.Common;
using MemoryGame.Collector.Storage;
using Microsoft.Extensions.Logging.Abstractions;

namespace MemoryGame.Collector.Tests;

/// <summary>The writer's threads: housekeeping only for a store that has some, and nothing left running after a stop.</summary>
public class WriterTests
{
    private sealed class LoggingStore(TimeSpan? housekeeping) : SessionStore
    {
        private readonly List<string> _calls = [];

        public override string Kind => "test";

        /// <summary>
        /// Null means that the store has no housekeeping, and the writer must then never call
        /// Checkpoint.
        /// </summary>
        public override TimeSpan? HousekeepingEvery => housekeeping;

        public List<string> Calls()
        {
            // A copy taken under the lock stays as it was while the writer goes on adding, which
            // lets atStop serve as a snapshot.
            lock (_calls) return [.. _calls];
        }

        public override int Migrate() => LatestVersion;

        public override void Write(IReadOnlyList<SessionReport> reports)
        {
            // Records one entry per batch, not per report.
            lock (_calls) _calls.Add("write");
        }

        public override void Checkpoint()
        {
            lock (_calls) _calls.Add("checkpoint");
        }

        public override DbConnection OpenRead() => throw new NotSupportedException();

        public override void Dispose()
        {
        }
    }

    [Theory, InlineData(true), InlineData(false)]
    public async Task Housekeeping_runs_only_where_the_store_has_some_and_ends_after_the_last_write(bool housekeeping)
    {
        var store = new LoggingStore(housekeeping ? TimeSpan.FromMilliseconds(20) : null);
        var writer = new ReportWriter(store, new CollectorOptions(), NullLogger<ReportWriter>.Instance);
        await writer.StartAsync(CancellationToken.None);
        // Awaited, so the first report is written before the second is submitted; otherwise both
        // could share a batch and count as one write.
        await writer.Submit(new SessionReport(TestCollector.App, new string('a', 32), TestCollector.Now(), 1, 0));
        // The time limit stops a writer that makes no checkpoints from hanging the test; the count
        // below then fails instead.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (housekeeping && store.Calls().Count(c => c == "checkpoint") < 3 && waited.Elapsed < TimeSpan.FromSeconds(30)) await Task.Delay(10);

        // A report still queued when the stop comes is written, and the last checkpoint comes after it.
        var late = writer.Submit(new SessionReport(TestCollector.App, new string('b', 32), TestCollector.Now(), 1, 0));
        await writer.StopAsync(CancellationToken.None);
        await late;
        var atStop = store.Calls();
        // Ten housekeeping intervals of 20 ms, enough for a thread still running to show itself in
        // the record.
        await Task.Delay(200);

        Assert.Equal(atStop, store.Calls());
        Assert.Equal(2, atStop.Count(c => c == "write"));
        if (housekeeping)
        {
            // Three checkpoints were awaited before the stop, and the closing one makes four.
            Assert.True(atStop.Count(c => c == "checkpoint") >= 4, string.Join(",", atStop));
            Assert.Equal("checkpoint", atStop[^1]);
        }
        else
            Assert.DoesNotContain("checkpoint", atStop);
        writer.Dispose();
    }
}
