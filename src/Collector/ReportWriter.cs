using System.Threading.Channels;
using MemoryGame.Collector.Storage;

namespace MemoryGame.Collector;

/// <summary>
/// Group commit: every report waiting when the writer comes round goes into one transaction, and each one's
/// request is answered only after that transaction is committed. One commit (one disk flush) then serves
/// hundreds of reports, and an acknowledged report is always on disk.
/// </summary>
public sealed class ReportWriter : IHostedService, IDisposable
{
    private readonly SessionStore _store;
    private readonly ILogger<ReportWriter> _log;
    private readonly int _maxBatch;
    private readonly Channel<Pending> _queue;
    private Thread? _thread;
    private Thread? _housekeeper;
    private readonly ManualResetEventSlim _stopped = new();

    public ReportWriter(SessionStore store, CollectorOptions options, ILogger<ReportWriter> log)
    {
        _store = store;
        _log = log;
        _maxBatch = options.MaxBatch;
        _queue = Channel.CreateBounded<Pending>(new BoundedChannelOptions(options.QueueLimit)
        {
            SingleReader = true,
            FullMode = BoundedChannelFullMode.Wait,
        });
    }

    /// <summary>Completes once the report is committed; fails when the queue is full, closed, or the commit failed.</summary>
    public Task Submit(SessionReport report)
    {
        var pending = new Pending(report);
        return _queue.Writer.TryWrite(pending) ? pending.Done.Task : Task.FromException(new WriterBusyException());
    }

    public Task StartAsync(CancellationToken cancellationToken)
    {
        // A thread of its own: the database calls block, and they should not hold a pool thread the requests need.
        _thread = new Thread(Run) { IsBackground = true, Name = "report writer" };
        _thread.Start();
        // Only a store that has housekeeping of its own gets a thread for it.
        if (_store.HousekeepingEvery is { } every)
        {
            _housekeeper = new Thread(() => Housekeep(every)) { IsBackground = true, Name = "store housekeeping" };
            _housekeeper.Start();
        }

        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken)
    {
        // What is queued still gets written; new reports are refused. Not cut short by the host's stop timeout:
        // the store is disposed after this returns, and the queued reports were already promised an answer.
        _queue.Writer.TryComplete();
        return Task.Run(() =>
        {
            _thread?.Join();
            _stopped.Set();
            _housekeeper?.Join();
        }, CancellationToken.None);
    }

    private void Housekeep(TimeSpan every)
    {
        while (!_stopped.Wait(every))
        {
            try
            {
                _store.Checkpoint();
            }
            catch (Exception e)
            {
                _log.LogWarning(e, "store housekeeping failed; tried again in {Seconds} s", every.TotalSeconds);
            }
        }

        // After the writer's last batch.
        try
        {
            _store.Checkpoint();
        }
        catch (Exception e)
        {
            _log.LogWarning(e, "the last checkpoint failed; the log is replayed at the next start");
        }
    }

    private void Run()
    {
        var batch = new List<Pending>(_maxBatch);
        var reports = new List<SessionReport>(_maxBatch);
        var reader = _queue.Reader;
        while (reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        {
            batch.Clear();
            reports.Clear();
            while (batch.Count < _maxBatch && reader.TryRead(out var p))
            {
                batch.Add(p);
                reports.Add(p.Report);
            }

            try
            {
                _store.Write(reports);
                foreach (var p in batch) p.Done.TrySetResult();
            }
            catch (Exception e)
            {
                _log.LogError(e, "{Count} reports not stored", batch.Count);
                foreach (var p in batch) p.Done.TrySetException(e);
            }
        }
    }

    public void Dispose()
    {
        _queue.Writer.TryComplete();
        _stopped.Set();
    }

    private sealed class Pending(SessionReport report)
    {
        public SessionReport Report { get; } = report;

        // Answered on the pool, not on the writer's thread, so the next batch is not held up by responses.
        public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}

public sealed class WriterBusyException() : Exception("the collector is busy");
