using System.Data.Common;
using System.Globalization;
using MemoryGame.Collector.Storage;

namespace MemoryGame.Collector.Dashboard;

/// <summary>One day's activity: sessions that ran (longer than 0 s) and the devices seen.</summary>
public sealed record DayRow(DateOnly Day, long Sessions, long Devices);

/// <summary>Devices first seen on a day, and how many of them came back one and seven days later.</summary>
public sealed record CohortRow(DateOnly Day, long Devices, long Day1, long Day7);

/// <summary>What the dashboard shows for one app over a range of days (UTC), read with the same SQL on both databases.</summary>
public sealed class DashboardData
{
    private const long DaySeconds = 86_400;

    public required string App { get; init; }

    public required DateOnly From { get; init; }

    /// <summary>The last day shown, included.</summary>
    public required DateOnly To { get; init; }

    public required DateOnly Today { get; init; }

    public required IReadOnlyList<DayRow> Days { get; init; }

    /// <summary>Sessions longer than 0 s in the range; a launch that never ran adds none.</summary>
    public long Sessions => Days.Sum(d => d.Sessions);

    public required long Devices { get; init; }

    /// <summary>Session lengths in seconds and how many sessions had each (0 s left out).</summary>
    public required IReadOnlyList<(int Length, long Count)> Lengths { get; init; }

    /// <summary>The highest level each device reported in the range: level and number of devices.</summary>
    public required IReadOnlyList<(int Level, long Devices)> TopLevels { get; init; }

    public required IReadOnlyList<CohortRow> Cohorts { get; init; }

    public int? MedianLength => Percentile(0.5);

    public int? P90Length => Percentile(0.9);

    /// <summary>Day-N retention over the cohorts old enough to tell (their day N is today or earlier).</summary>
    public double? Retention(int days)
    {
        long cohort = 0, back = 0;
        foreach (var c in Cohorts)
        {
            if (c.Day.AddDays(days) > Today) continue;
            cohort += c.Devices;
            back += days == 1 ? c.Day1 : c.Day7;
        }

        return cohort == 0 ? null : (double)back / cohort;
    }

    // Nearest rank: the smallest length with at least p of the sessions at or under it.
    private int? Percentile(double p)
    {
        var total = Lengths.Sum(l => l.Count);
        if (total == 0) return null;
        var rank = (long)Math.Ceiling(p * total);
        long seen = 0;
        foreach (var (length, count) in Lengths)
        {
            seen += count;
            if (seen >= rank) return length;
        }

        return Lengths[^1].Length;
    }

    public static DashboardData Load(SessionStore store, string app, DateOnly from, DateOnly to, DateOnly today)
    {
        var fromDay = DayNumber(from);
        var toDay = DayNumber(to) + 1;
        using var connection = store.OpenRead();

        var perDay = new Dictionary<long, (long Sessions, long Devices)>();
        foreach (var row in Rows(connection, """
            SELECT start_unix / 86400, COUNT(CASE WHEN length_s > 0 THEN 1 END), COUNT(DISTINCT device)
            FROM sessions WHERE app = @app AND start_unix >= @from AND start_unix < @to
            GROUP BY start_unix / 86400
            """, app, fromDay, toDay))
            perDay[row[0]] = (row[1], row[2]);
        var days = new List<DayRow>();
        for (var d = fromDay; d < toDay; d++)
        {
            var (sessions, devices) = perDay.GetValueOrDefault(d);
            days.Add(new DayRow(FromDayNumber(d), sessions, devices));
        }

        var distinct = Rows(connection, """
            SELECT COUNT(DISTINCT device) FROM sessions WHERE app = @app AND start_unix >= @from AND start_unix < @to
            """, app, fromDay, toDay).Single()[0];

        var lengths = Rows(connection, """
            SELECT length_s, COUNT(*) FROM sessions
            WHERE app = @app AND start_unix >= @from AND start_unix < @to AND length_s > 0
            GROUP BY length_s ORDER BY length_s
            """, app, fromDay, toDay).Select(r => ((int)r[0], r[1])).ToList();

        var levels = Rows(connection, """
            SELECT reached, COUNT(*) FROM
                (SELECT MAX(level) AS reached FROM sessions WHERE app = @app AND start_unix >= @from AND start_unix < @to GROUP BY device) t
            GROUP BY reached ORDER BY reached
            """, app, fromDay, toDay).Select(r => ((int)r[0], r[1])).ToList();

        // A device's first day is its first session ever, not only in the range, so a returning player is no newcomer:
        // a session in the range with none of the device's before it. Only the range and the week after it (day 7 of
        // its last cohort) are read, through the two indexes. Materialised, the first sessions are found once; inlined,
        // PostgreSQL looked for an earlier session once per joined row.
        var cohorts = Rows(connection, """
            WITH f AS MATERIALIZED (
                SELECT n.device, n.start_unix / 86400 AS day0 FROM sessions n
                WHERE n.app = @app AND n.start_unix >= @from AND n.start_unix < @to
                    AND NOT EXISTS (SELECT 1 FROM sessions p WHERE p.app = @app AND p.device = n.device AND p.start_unix < n.start_unix))
            SELECT f.day0,
                COUNT(DISTINCT f.device),
                COUNT(DISTINCT CASE WHEN s.start_unix / 86400 = f.day0 + 1 THEN f.device END),
                COUNT(DISTINCT CASE WHEN s.start_unix / 86400 = f.day0 + 7 THEN f.device END)
            FROM f JOIN sessions s ON s.app = @app AND s.device = f.device AND s.start_unix >= @from AND s.start_unix < @to + 7 * 86400
            GROUP BY f.day0 ORDER BY f.day0
            """, app, fromDay, toDay).Select(r => new CohortRow(FromDayNumber(r[0]), r[1], r[2], r[3])).ToList();

        return new DashboardData
        {
            App = app,
            From = from,
            To = to,
            Today = today,
            Days = days,
            Devices = distinct,
            Lengths = lengths,
            TopLevels = levels,
            Cohorts = cohorts,
        };
    }

    private static long DayNumber(DateOnly day) => day.DayNumber - DateOnly.FromDateTime(DateTime.UnixEpoch).DayNumber;

    private static DateOnly FromDayNumber(long day) => DateOnly.FromDateTime(DateTime.UnixEpoch).AddDays((int)day);

    // Every query takes the same three parameters: the app and the range in Unix seconds.
    private static List<long[]> Rows(DbConnection connection, string sql, string app, long fromDay, long toDay)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        SessionStore.AddParameter(command, "@app", app);
        SessionStore.AddParameter(command, "@from", fromDay * DaySeconds);
        SessionStore.AddParameter(command, "@to", toDay * DaySeconds);
        using var reader = command.ExecuteReader();
        var rows = new List<long[]>();
        while (reader.Read())
        {
            var row = new long[reader.FieldCount];
            for (var i = 0; i < row.Length; i++) row[i] = reader.IsDBNull(i) ? 0 : Convert.ToInt64(reader.GetValue(i), CultureInfo.InvariantCulture);
            rows.Add(row);
        }

        return rows;
    }
}
