using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace MemoryGame.CollectorBench;

/// <summary>
/// The built collector as a process of its own (what a kill -9 can hit), and scratch PostgreSQL databases for it.
/// Shared by the bench and the collector's tests (linked into both).
/// </summary>
internal static class CollectorProcess
{
    /// <summary>Starts MemoryGame.Collector.dll from this program's folder; its error output goes to <paramref name="errors"/>.</summary>
    public static Process Start(IEnumerable<string> args, Action<string>? errors = null)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "MemoryGame.Collector.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) errors?.Invoke(e.Data);
        };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Returns once the collector answers /health; throws when it stopped or took over a minute.</summary>
    public static async Task WaitForHealth(HttpClient client, Process collector)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            if (collector.HasExited) throw new InvalidOperationException("the collector stopped at start, exit code " + collector.ExitCode);
            try
            {
                using var r = await client.GetAsync("health");
                if (r.IsSuccessStatusCode) return;
            }
            catch (HttpRequestException)
            {
                // Not listening yet.
            }

            await Task.Delay(100);
        }

        throw new TimeoutException("the collector did not answer within 60 s");
    }

    public static int FreePort()
    {
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }

    /// <summary>A new empty database on the server, and the connection string that reaches it.</summary>
    public static string CreateDatabase(string server, string prefix)
    {
        var name = prefix + Guid.NewGuid().ToString("N");
        using var connection = new NpgsqlConnection(server);
        connection.Open();
        // A name cannot be a parameter; this one is the prefix and hex digits.
        using (var create = new NpgsqlCommand($"CREATE DATABASE {name}", connection)) create.ExecuteNonQuery();
        return new NpgsqlConnectionStringBuilder(server) { Database = name }.ConnectionString;
    }

    public static void DropDatabase(string server, string database)
    {
        var name = new NpgsqlConnectionStringBuilder(database).Database;
        NpgsqlConnection.ClearAllPools();
        using var connection = new NpgsqlConnection(server);
        connection.Open();
        using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)", connection);
        drop.ExecuteNonQuery();
    }
}
