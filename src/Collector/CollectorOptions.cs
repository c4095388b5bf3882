namespace MemoryGame.Collector;

/// <summary>The collector's settings, read once at start from the configuration (command line, environment, appsettings).</summary>
public sealed class CollectorOptions
{
    /// <summary>The game's own app id, from its analytics settings record.</summary>
    public const string DefaultApp = "memory-pairs-desktop";

    /// <summary>App ids whose reports are taken; any other is refused.</summary>
    public IReadOnlySet<string> Apps { get; init; } = new HashSet<string>(StringComparer.Ordinal) { DefaultApp };

    /// <summary>Where collector.db lives when no PostgreSQL connection string is given.</summary>
    public string DataDir { get; init; } = ".";

    /// <summary>A PostgreSQL connection string; empty means the embedded SQLite file.</summary>
    public string? Postgres { get; init; }

    /// <summary>The dashboard's access key; without one the dashboard refuses everyone.</summary>
    public string? DashboardKey { get; init; }

    /// <summary>Reports a client may send per second, steadily; 0 turns the limit off.</summary>
    public int ReportsPerSecond { get; init; } = 20;

    /// <summary>Reports a client may send at once above the steady rate.</summary>
    public int ReportBurst { get; init; } = 60;

    /// <summary>Dashboard key attempts a client may make per minute.</summary>
    public int LoginsPerMinute { get; init; } = 10;

    /// <summary>How long the login form's cookie opens the dashboard before the key is asked for again.</summary>
    public TimeSpan LoginLifetime { get; init; } = TimeSpan.FromHours(12);

    /// <summary>SQLite only: flush the disk at every commit (FULL, survives a power cut, about half the reports a second), or
    /// leave the flush to the checkpoints (NORMAL, the default: a commit survives the collector's crash or kill).</summary>
    public bool SqliteFlushEachCommit { get; init; }

    /// <summary>Most reports written in one transaction.</summary>
    public int MaxBatch { get; init; } = 1024;

    /// <summary>Reports that may wait for the writer; past that the collector answers 503 at once.</summary>
    public int QueueLimit { get; init; } = 20_000;

    public static CollectorOptions From(IConfiguration config)
    {
        var section = config.GetSection("Collector");
        var appsText = section["Apps"];
        var apps = appsText != null
            ? appsText.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            : section.GetSection("Apps").GetChildren().Select(c => c.Value ?? "").Where(v => v.Length > 0).ToArray();
        if (apps.Length == 0) apps = [DefaultApp];
        var key = section["DashboardKey"];
        var postgres = config.GetConnectionString("Postgres");
        return new CollectorOptions
        {
            Apps = new HashSet<string>(apps, StringComparer.Ordinal),
            DataDir = section["DataDir"] is { Length: > 0 } dir ? dir : ".",
            Postgres = string.IsNullOrWhiteSpace(postgres) ? null : postgres,
            DashboardKey = string.IsNullOrEmpty(key) ? null : key,
            ReportsPerSecond = Number(section, "ReportsPerSecond", 20, 0),
            ReportBurst = Number(section, "ReportBurst", 60, 1),
            LoginsPerMinute = Number(section, "LoginsPerMinute", 10, 1),
            LoginLifetime = TimeSpan.FromHours(Number(section, "LoginHours", 12, 1)),
            SqliteFlushEachCommit = (section["SqliteSynchronous"] ?? "NORMAL").ToUpperInvariant() switch
            {
                "FULL" => true,
                "NORMAL" => false,
                var other => throw new CollectorStartException($"Collector:SqliteSynchronous must be FULL or NORMAL, not \"{other}\""),
            },
            MaxBatch = Number(section, "MaxBatch", 1024, 1),
            QueueLimit = Number(section, "QueueLimit", 20_000, 1),
        };
    }

    private static int Number(IConfigurationSection section, string name, int fallback, int min)
    {
        var text = section[name];
        if (text == null) return fallback;
        if (!int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) || n < min)
            throw new CollectorStartException($"Collector:{name} must be a whole number of at least {min}, not \"{text}\"");
        return n;
    }
}

/// <summary>The collector cannot start: bad settings or an unreachable or too new database.</summary>
public sealed class CollectorStartException(string message, Exception? inner = null) : Exception(message, inner);
