using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace MemoryGame.Collector.Storage;

/// <summary>The embedded store: one SQLite file in WAL mode, written by one connection, read by others at the same time.</summary>
public sealed class SqliteSessionStore : SessionStore
{
    private readonly string _connectionString;
    private readonly object _writeGate = new();
    private SqliteConnection? _writer;
    private SqliteCommand? _upsert;

    private readonly string _synchronous;

    /// <param name="flushEachCommit">FULL: each commit reaches the disk before it is acknowledged (survives a power cut).
    /// Otherwise NORMAL: a commit is in the operating system's hands when acknowledged, which survives the collector's
    /// own crash or kill, and the disk is flushed at checkpoints.</param>
    public SqliteSessionStore(string path, bool flushEachCommit = false)
    {
        _synchronous = flushEachCommit ? "FULL" : "NORMAL";
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public override string Kind => "SQLite";

    public override int Migrate()
    {
        using var connection = Open();
        // WAL lets the dashboard read while reports are written; the setting stays with the file.
        Exec(connection, null, "PRAGMA journal_mode=WAL");
        using var tx = connection.BeginTransaction(deferred: false);
        var version = MigrateIn(connection, tx, "INTEGER");
        tx.Commit();
        return version;
    }

    public override void Write(IReadOnlyList<SessionReport> reports)
    {
        if (reports.Count == 0) return;
        lock (_writeGate)
        {
            if (_writer == null)
            {
                _writer = Open();
                // Checkpoints move the log into the file and flush it; done inside a commit they stall that batch,
                // so the writer never runs them and a thread of their own does (see Checkpoint).
                Exec(_writer, null, "PRAGMA wal_autocheckpoint=0");
                _upsert = _writer.CreateCommand();
                _upsert.CommandText = """
                    INSERT INTO sessions (app, device, start_unix, length_s, level) VALUES (@app, @device, @start, @length, @level)
                    ON CONFLICT (app, device, start_unix) DO UPDATE SET
                        length_s = MAX(length_s, excluded.length_s),
                        level = MAX(level, excluded.level)
                    """;
                _upsert.Parameters.Add("@app", SqliteType.Text);
                _upsert.Parameters.Add("@device", SqliteType.Text);
                _upsert.Parameters.Add("@start", SqliteType.Integer);
                _upsert.Parameters.Add("@length", SqliteType.Integer);
                _upsert.Parameters.Add("@level", SqliteType.Integer);
                _upsert.Prepare();
            }

            var upsert = _upsert!;
            using var tx = _writer.BeginTransaction(deferred: false);
            upsert.Transaction = tx;
            foreach (var r in Merge(reports))
            {
                upsert.Parameters[0].Value = r.App;
                upsert.Parameters[1].Value = r.Device;
                upsert.Parameters[2].Value = r.Start;
                upsert.Parameters[3].Value = r.Length;
                upsert.Parameters[4].Value = r.Level;
                upsert.ExecuteNonQuery();
            }

            tx.Commit();
        }
    }

    public override DbConnection OpenRead() => Open();

    /// <summary>The writer never checkpoints (see <see cref="Write"/>), so without these the log would grow without end.</summary>
    public override TimeSpan? HousekeepingEvery => TimeSpan.FromSeconds(1);

    /// <summary>Copies the committed log into the database file without holding up the writer.</summary>
    public override void Checkpoint()
    {
        using var connection = Open();
        // PASSIVE: whatever the readers and the writer allow now; the rest waits for the next round.
        Exec(connection, null, "PRAGMA wal_checkpoint(PASSIVE)");
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        Exec(connection, null, "PRAGMA synchronous=" + _synchronous);
        return connection;
    }

    public override void Dispose()
    {
        lock (_writeGate)
        {
            _upsert?.Dispose();
            _writer?.Dispose();
            _upsert = null;
            _writer = null;
        }

        // Pooled connections would keep the file (and its WAL) open after the store is gone.
        SqliteConnection.ClearAllPools();
    }
}
