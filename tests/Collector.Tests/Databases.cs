using System.Reflection;
using MemoryGame.CollectorBench;
using Xunit.Sdk;

namespace MemoryGame.Collector.Tests;

public enum Database
{
    Sqlite,
    Postgres,
}

/// <summary>Runs a theory on the embedded SQLite file.</summary>
public sealed class OnSqliteAttribute : DataAttribute
{
    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[Database.Sqlite]];
}

/// <summary>
/// Runs a theory on PostgreSQL, reached through the connection string in COLLECTOR_TEST_POSTGRES (.ci/run starts a
/// throwaway server and sets it). Without the variable the case is reported as skipped; with it, an unreachable
/// server fails the test.
/// </summary>
public sealed class OnPostgresAttribute : DataAttribute
{
    public const string Variable = "COLLECTOR_TEST_POSTGRES";

    public OnPostgresAttribute()
    {
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(Variable)))
            Skip = $"{Variable} is not set (.ci/run starts a PostgreSQL server and sets it)";
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[Database.Postgres]];

    private static string Server => Environment.GetEnvironmentVariable(Variable) ?? throw new InvalidOperationException(Variable + " is not set");

    /// <summary>A new empty database on the test server, and the connection string that reaches it.</summary>
    public static string CreateDatabase() => CollectorProcess.CreateDatabase(Server, "collector_test_");

    public static void DropDatabase(string connectionString) => CollectorProcess.DropDatabase(Server, connectionString);
}
