/*
 * Keeps play sessions in PostgreSQL. Migrate, Write and OpenRead each take a connection from one
 * shared data source, which lives until Dispose. Migrate has to run before the others, because it
 * creates the sessions table they rely on. Write sends a batch as a single upsert that can only
 * raise a stored length or level, so collectors may store the same session in any order and end
 * with the same row.
 */
using System.Data.Common;
using Npgsql;
using NpgsqlTypes;

namespace MemoryGame.Collector.Storage;

/// <summary>The shared store: several collectors may write to one PostgreSQL database at once.</summary>
public sealed class PostgresSessionStore : SessionStore
{
    // Any fixed number: collectors starting together take turns at the schema.
    private const long SchemaLockId = 0x4D656D5061697273;

    private readonly NpgsqlDataSource _source;

    public PostgresSessionStore(string connectionString) => _source = NpgsqlDataSource.Create(connectionString);

    public override string Kind => "PostgreSQL";

    public override int Migrate()
    {
        using var connection = _source.OpenConnection();
        using var tx = connection.BeginTransaction();
        // Taken before MigrateIn reads the stored version and held until the transaction ends. A
        // second collector waits here, then reads the raised version and runs no step twice.
        using (var lockCommand = new NpgsqlCommand("SELECT pg_advisory_xact_lock(@id)", connection, tx))
        {
            lockCommand.Parameters.AddWithValue("id", SchemaLockId);
            lockCommand.ExecuteNonQuery();
        }

        var version = MigrateIn(connection, tx, "BIGINT");
        tx.Commit();
        return version;
    }

    public override void Write(IReadOnlyList<SessionReport> reports)
    {
        if (reports.Count == 0) return;
        // PostgreSQL refuses an ON CONFLICT DO UPDATE that touches one row twice in a statement,
        // so repeated keys must be merged first.
        var merged = Merge(reports);
        // One statement for the whole batch: the rows travel as five arrays (a statement is its own transaction).
        using var connection = _source.OpenConnection();
        using var command = new NpgsqlCommand("""
            INSERT INTO sessions (app, device, start_unix, length_s, level)
            SELECT * FROM unnest(@apps, @devices, @starts, @lengths, @levels)
            ON CONFLICT (app, device, start_unix) DO UPDATE SET
                length_s = GREATEST(sessions.length_s, excluded.length_s),
                level = GREATEST(sessions.level, excluded.level)
            """, connection);
        // unnest pairs the arrays by position, so all five are built from the same list in the
        // same order, matching the column list above.
        command.Parameters.Add(new NpgsqlParameter<string[]>("apps", NpgsqlDbType.Array | NpgsqlDbType.Text) { TypedValue = merged.Select(r => r.App).ToArray() });
        command.Parameters.Add(new NpgsqlParameter<string[]>("devices", NpgsqlDbType.Array | NpgsqlDbType.Text) { TypedValue = merged.Select(r => r.Device).ToArray() });
        command.Parameters.Add(new NpgsqlParameter<long[]>("starts", NpgsqlDbType.Array | NpgsqlDbType.Bigint) { TypedValue = merged.Select(r => r.Start).ToArray() });
        command.Parameters.Add(new NpgsqlParameter<int[]>("lengths", NpgsqlDbType.Array | NpgsqlDbType.Integer) { TypedValue = merged.Select(r => r.Length).ToArray() });
        command.Parameters.Add(new NpgsqlParameter<int[]>("levels", NpgsqlDbType.Array | NpgsqlDbType.Integer) { TypedValue = merged.Select(r => r.Level).ToArray() });
        command.ExecuteNonQuery();
    }

    public override DbConnection OpenRead() => _source.OpenConnection();

    public override void Dispose() => _source.Dispose();
}
