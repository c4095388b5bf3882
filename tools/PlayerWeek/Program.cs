/*
 * Builds the week's sessions from the seed and the current time, flattens them into one list of
 * reports and sends these one after another as GET requests. The pace caps the rate, and a report
 * the collector turns away as too many is sent again. The exit code is 0 when no report was
 * refused, 1 when some were, and 2 for a bad command line.
 */
using System.Globalization;
using System.Net;
using MemoryGame.PlayerWeek;

// Plays a week of made-up players against a collector: each sends its session reports as the game does.
var o = WeekOptions.Parse(args);
if (o == null)
{
    Console.Error.WriteLine("""
        usage: PlayerWeek [--url URL] [--players N] [--seed N] [--app ID] [--rate N]
          --url URL      the collector's base address (default http://localhost:5080/)
          --players N    players who install the game during the week (default 150)
          --seed N       the same seed makes the same week (default 7)
          --app ID       the app id the reports carry (default memory-pairs-desktop)
          --rate N       reports per second at most (default 15, under the collector's per-client limit)
        """);
    return 2;
}

// Read once, so the generated week and the printed dates share the same end.
var now = DateTimeOffset.UtcNow;
var week = Week.Make(o.Players, o.Seed, now);
var reports = week.SelectMany(s => s.Reports()).ToList();
Console.WriteLine($"{o.Players} players, {week.Count} sessions from {now.AddDays(-7):yyyy-MM-dd} to {now:yyyy-MM-dd}, {reports.Count} reports to {o.Url}");

using var http = new HttpClient { BaseAddress = new Uri(o.Url), Timeout = TimeSpan.FromSeconds(10) };
var pace = TimeSpan.FromSeconds(1.0 / o.Rate);
var next = DateTime.UtcNow;
int sent = 0, refused = 0;
foreach (var (device, start, length, level) in reports)
{
    // The app id is escaped to stay one path segment: "a/b" is sent as "a%2Fb".
    var path = string.Create(CultureInfo.InvariantCulture, $"event/{Uri.EscapeDataString(o.App)}/{device}/{start}/{length}/{level}");
    while (true)
    {
        var wait = next - DateTime.UtcNow;
        if (wait > TimeSpan.Zero) await Task.Delay(wait);
        // Counted from this send, not from the previous due time, so a slow answer isn't followed
        // by a burst. At 15 reports per second the gap is about 67 ms.
        next = DateTime.UtcNow + pace;
        using var response = await http.GetAsync(path);
        if (response.StatusCode == HttpStatusCode.TooManyRequests)
        {
            // Over the collector's per-client limit: wait for its bucket to fill again.
            await Task.Delay(1000);
            // Tries the same report again, through the pacing above; neither counter moves until
            // another status comes back.
            continue;
        }

        if (response.IsSuccessStatusCode) sent++;
        else
        {
            refused++;
            Console.Error.WriteLine($"{path}: {(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}");
        }

        break;
    }

    if ((sent + refused) % 200 == 0) Console.WriteLine($"  {sent + refused} of {reports.Count}");
}

Console.WriteLine($"done: {sent} reports stored, {refused} refused");
return refused == 0 ? 0 : 1;

internal sealed record WeekOptions(string Url, int Players, int Seed, string App, double Rate)
{
    public static WeekOptions? Parse(string[] args)
    {
        var o = new WeekOptions("http://localhost:5080/", 150, 7, "memory-pairs-desktop", 15);
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            // Arguments are read in pairs, so a name without a value, --help included, returns
            // null and shows the usage.
            var value = i + 1 < args.Length ? args[++i] : null;
            if (value == null) return null;
            // Accepts digits only and nothing below 1. For --rate this also keeps the division
            // that gives the pace away from zero.
            int? Int() => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null;
            switch (name)
            {
                // The closing slash matters: without it, a relative path would replace the last
                // segment of the base address instead of following it.
                case "--url": o = o with { Url = value.EndsWith('/') ? value : value + "/" }; break;
                case "--players": if (Int() is { } p) o = o with { Players = p }; else return null; break;
                case "--seed": if (Int() is { } s) o = o with { Seed = s }; else return null; break;
                case "--app": o = o with { App = value }; break;
                case "--rate": if (Int() is { } r) o = o with { Rate = r }; else return null; break;
                default: return null;
            }
        }

        return o;
    }
}
