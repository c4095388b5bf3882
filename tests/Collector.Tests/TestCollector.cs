/*
 * Runs the collector inside the test process and gives tests an HTTP client, a path builder and a
 * direct view of the sessions table. Start takes a fresh database from StoreArgs, builds the app
 * from command-line arguments, starts it, and only then reads the address it was bound to. The
 * clean-up action that came with the database is kept and run last by DisposeAsync. A test that
 * calls StoreArgs itself must also run the returned action itself.
 */
using MemoryGame.Collector.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;

namespace MemoryGame.Collector.Tests;

/// <summary>A collector on a free loopback port, with its own empty database; disposed, it stops and the database goes.</summary>
public sealed class TestCollector : IAsyncDisposable
{
    public const string Key = "correct horse battery staple";
    public const string App = CollectorOptions.DefaultApp;

    private readonly WebApplication _app;
    /// <summary>
    /// Deletes the temporary directory or drops the database, so it must not run while the app
    /// still uses them.
    /// </summary>
    private readonly Action _cleanUp;

    /// <summary>
    /// Private because an instance needs an app that is already listening; Start is the way to get
    /// one.
    /// </summary>
    private TestCollector(WebApplication app, Uri address, Action cleanUp)
    {
        _app = app;
        Address = address;
        _cleanUp = cleanUp;
        Client = new HttpClient { BaseAddress = address };
    }

    public Uri Address { get; }

    public HttpClient Client { get; }

    public SessionStore Store => _app.Services.GetRequiredService<SessionStore>();

    /// <param name="settings">Extra configuration as key=value (for example Collector:ReportsPerSecond=1); reports are not rate-limited unless given.</param>
    public static async Task<TestCollector> Start(Database database, string? key = Key, TimeProvider? clock = null, params string[] settings)
    {
        var (args, cleanUp) = StoreArgs(database);
        // Port 0 lets the system pick a free port, so several collectors can run side by side.
        args.Add("--urls=http://127.0.0.1:0");
        args.Add("--Collector:ReportsPerSecond=0");
        if (key != null) args.Add("--Collector:DashboardKey=" + key);
        // Added after the defaults, so that a repeated key such as ReportsPerSecond takes the
        // later value.
        args.AddRange(settings.Select(s => "--" + s));
        var app = CollectorApp.Build([.. args], b =>
        {
            if (clock != null) b.Services.AddSingleton(clock);
        });
        await app.StartAsync();
        // The real port is in Urls only once the app has started. The closing slash lets relative
        // paths be appended to the address, as GetExact does.
        return new TestCollector(app, new Uri(app.Urls.First() + "/"), cleanUp);
    }

    /// <summary>The arguments that give a collector a fresh database of the kind, and what removes it afterwards.</summary>
    public static (List<string> Args, Action CleanUp) StoreArgs(Database database)
    {
        if (database == Database.Postgres)
        {
            var cs = OnPostgresAttribute.CreateDatabase();
            // The action holds on to this connection string, so it drops exactly the database
            // created here.
            return (["--postgres", cs], () => OnPostgresAttribute.DropDatabase(cs));
        }

        var dir = TempDir();
        return (["--data-dir", dir], () => Directory.Delete(dir, true));
    }

    public static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "collector-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    public static string EventPath(string device, long start, int length, int level, string app = App) =>
        $"event/{app}/{device}/{start}/{length}/{level}";

    public Task<HttpResponseMessage> Report(string device, long start, int length, int level) =>
        Client.GetAsync(EventPath(device, start, length, level));

    /// <summary>A GET of the path exactly as written, as the game sends it (escapes and dots left alone).</summary>
    public Task<HttpResponseMessage> GetExact(string path) =>
        Client.GetAsync(new Uri(Address + path, new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true }));

    /// <summary>Every stored session, in key order.</summary>
    public List<SessionReport> Rows() => ReadRows(Store);

    public static List<SessionReport> ReadRows(SessionStore store)
    {
        using var connection = store.OpenRead();
        using var command = connection.CreateCommand();
        // The column order must match the reads below, and the sorting lets tests compare whole
        // lists.
        command.CommandText = "SELECT app, device, start_unix, length_s, level FROM sessions ORDER BY app, device, start_unix";
        using var reader = command.ExecuteReader();
        var rows = new List<SessionReport>();
        // The numbers are read with GetValue and Convert, which accept whichever integer width the
        // database driver returns.
        while (reader.Read())
            rows.Add(new SessionReport(reader.GetString(0), reader.GetString(1), Convert.ToInt64(reader.GetValue(2)), Convert.ToInt32(reader.GetValue(3)), Convert.ToInt32(reader.GetValue(4))));
        return rows;
    }

    /// <summary>
    /// The "N" format gives 32 lower-case hex digits without dashes, the form the collector
    /// accepts.
    /// </summary>
    public static string NewDevice() => Guid.NewGuid().ToString("N");

    public static long Now() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public async ValueTask DisposeAsync()
    {
        // The order matters: the client goes first, then the app stops and releases its store, and
        // only then is the database removed.
        Client.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
        _cleanUp();
    }
}
