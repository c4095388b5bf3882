using System.Data.Common;

namespace MemoryGame.Collector.Storage;

/// <summary>
/// The sessions table on either database. Writes go through <see cref="Write"/>, one transaction per call;
/// the dashboard's reads share one SQL text for both, with named parameters only.
/// </summary>
public abstract class SessionStore : IDisposable
{
    public abstract string Kind { get; }

    /// <summary>Applies every schema version newer than the database's, in order, and returns the version reached.</summary>
    public abstract int Migrate();

    /// <summary>
    /// Stores the reports in one transaction and returns once it is committed. A session already stored keeps
    /// the larger length and level of the two, so a repeated or late report changes nothing.
    /// </summary>
    public abstract void Write(IReadOnlyList<SessionReport> reports);

    /// <summary>How often the store wants <see cref="Checkpoint"/> called between writes; null when it has no
    /// housekeeping of its own (a server database keeps its own log and vacuums itself).</summary>
    public virtual TimeSpan? HousekeepingEvery => null;

    /// <summary>Housekeeping between writes, and once more after the last write.</summary>
    public virtual void Checkpoint()
    {
    }

    /// <summary>A connection for reading, opened; the caller disposes it.</summary>
    public abstract DbConnection OpenRead();

    public abstract void Dispose();

    /// <summary>The schema, one step per version; a step never changes once shipped.</summary>
    protected static IReadOnlyList<(int Version, string Sql)> Steps(string bigint) =>
    [
        (1, $"""
            CREATE TABLE sessions (
                app TEXT NOT NULL,
                device TEXT NOT NULL,
                start_unix {bigint} NOT NULL,
                length_s INTEGER NOT NULL,
                level INTEGER NOT NULL,
                PRIMARY KEY (app, device, start_unix)
            )
            """),
        // The dashboard reads one app over a range of days.
        (2, "CREATE INDEX sessions_app_start ON sessions (app, start_unix)"),
    ];

    public static int LatestVersion => Steps("BIGINT").Max(s => s.Version);

    /// <summary>Runs the steps above the stored version inside the caller's transaction, which holds the schema lock.</summary>
    protected static int MigrateIn(DbConnection connection, DbTransaction tx, string bigint)
    {
        Exec(connection, tx, $"CREATE TABLE IF NOT EXISTS schema_migrations (version INTEGER PRIMARY KEY, applied_unix {bigint} NOT NULL)");
        using var read = connection.CreateCommand();
        read.Transaction = tx;
        read.CommandText = "SELECT COALESCE(MAX(version), 0) FROM schema_migrations";
        var current = Convert.ToInt32(read.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        var steps = Steps(bigint);
        var latest = steps.Max(s => s.Version);
        if (current > latest)
            throw new CollectorStartException($"the database's schema is version {current}, newer than this collector's {latest}");
        foreach (var (version, sql) in steps)
        {
            if (version <= current) continue;
            Exec(connection, tx, sql);
            using var mark = connection.CreateCommand();
            mark.Transaction = tx;
            mark.CommandText = "INSERT INTO schema_migrations (version, applied_unix) VALUES (@version, @applied)";
            AddParameter(mark, "@version", version);
            AddParameter(mark, "@applied", DateTimeOffset.UtcNow.ToUnixTimeSeconds());
            mark.ExecuteNonQuery();
        }

        return Math.Max(current, latest);
    }

    protected static void Exec(DbConnection connection, DbTransaction? tx, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = tx;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static DbParameter AddParameter(DbCommand command, string name, object value)
    {
        var p = command.CreateParameter();
        p.ParameterName = name;
        p.Value = value;
        command.Parameters.Add(p);
        return p;
    }

    /// <summary>Several reports of one session in a batch become one: the largest length and level.</summary>
    protected static List<SessionReport> Merge(IReadOnlyList<SessionReport> reports)
    {
        if (reports.Count == 1) return [reports[0]];
        var merged = new Dictionary<(string, string, long), SessionReport>(reports.Count);
        foreach (var r in reports)
        {
            var key = (r.App, r.Device, r.Start);
            merged[key] = merged.TryGetValue(key, out var seen)
                ? seen with { Length = Math.Max(seen.Length, r.Length), Level = Math.Max(seen.Level, r.Level) }
                : r;
        }

        return [.. merged.Values];
    }
}
