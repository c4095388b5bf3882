/*
 * Builds the dashboard's HTML as strings, with no I/O and no state kept between calls. Render
 * takes an already loaded DashboardData and appends the page top to bottom into one StringBuilder:
 * header, range form, tiles, charts, retention table, footer. Login builds the other page, the key
 * form or a notice, with the same Head and style sheet. The small helpers append to the builder
 * they are given or return formatted text, and the charts come from Svg as finished markup. Text
 * is HTML-encoded where it is appended, so callers pass it raw; only a card's body goes in as it
 * is.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace MemoryGame.Collector.Dashboard;

/// <summary>The dashboard's HTML: one page, styles inline, charts as inline SVG, no script.</summary>
public static class DashboardPage
{
    /// <summary>
    /// These colours fill the chart bars only. The style sheet below spells out its own hex values,
    /// so a change here doesn't reach the header or the buttons.
    /// </summary>
    private const string Violet = "#2B2F77";
    private const string Green = "#3CC45A";
    private const string Blue = "#3C8DE0";
    private const string Gold = "#F5B82E";

    /// <summary>Length buckets of the distribution chart, in seconds (lower bounds).</summary>
    private static readonly (int From, string Label)[] LengthBuckets =
    [
        (1, "<30s"), (30, "30s–1m"), (60, "1–2m"), (120, "2–5m"), (300, "5–10m"), (600, "10–20m"), (1200, "20–30m"),
        (1800, "30–60m"), (3600, "1h+"),
    ];

    public static string Render(DashboardData d, IEnumerable<string> apps, string storeKind)
    {
        // Tags opened in one block are closed in a later one: main opens with the header and
        // closes after the footer, and the tiles section ends on the line that opens the grid.
        // Move a block only together with its partner.
        var sb = new StringBuilder(32_000);
        Head(sb, "Session analytics · " + d.App);
        sb.Append("<header><div class=\"brand\">Session analytics</div><div class=\"sub\">").Append(E(d.App)).Append("</div>")
            .Append("<form method=\"post\" action=\"/logout\" class=\"logout\"><button type=\"submit\">Log out</button></form></header><main>");

        sb.Append("<form method=\"get\" action=\"/\" class=\"range\"><label>App <select name=\"app\">");
        // The options have no value attribute, so the browser submits the text itself as the app.
        // If d.App is not among the apps, no option is marked selected.
        foreach (var a in apps)
            sb.Append("<option").Append(a == d.App ? " selected" : "").Append('>').Append(E(a)).Append("</option>");
        // A date input accepts only yyyy-MM-dd as its value, which is what Day returns.
        sb.Append("</select></label><label>From <input type=\"date\" name=\"from\" value=\"").Append(Day(d.From))
            .Append("\"></label><label>To <input type=\"date\" name=\"to\" value=\"").Append(Day(d.To))
            .Append("\"></label><button type=\"submit\">Show</button><span class=\"note\">days in UTC</span></form>");

        sb.Append("<section class=\"tiles\">");
        Tile(sb, "Sessions", d.Sessions.ToString("N0", CultureInfo.InvariantCulture), "longer than 0 s");
        Tile(sb, "Devices", d.Devices.ToString("N0", CultureInfo.InvariantCulture), "distinct, in the range");
        Tile(sb, "Median length", Length(d.MedianLength), "half the sessions are shorter");
        Tile(sb, "p90 length", Length(d.P90Length), "9 in 10 are shorter");
        // Share turns a null retention, meaning no cohort is old enough yet, into a dash rather
        // than 0%.
        Tile(sb, "Day-1 retention", Share(d.Retention(1)), "back the day after their first");
        Tile(sb, "Day-7 retention", Share(d.Retention(7)), "back a week after their first");
        sb.Append("</section><section class=\"grid\">");

        // Labels and tips go in unencoded because Svg encodes them; encoding here too would show
        // entities to the reader. The short date goes under the bar and the full one in its
        // tooltip.
        Card(sb, "Sessions per day", Svg.Bars(
            d.Days.Select(x => (Short(x.Day), (double)x.Sessions, $"{Day(x.Day)}: {x.Sessions} sessions")).ToList(), Blue, "Sessions per day"));
        Card(sb, "Distinct devices per day", Svg.Bars(
            d.Days.Select(x => (Short(x.Day), (double)x.Devices, $"{Day(x.Day)}: {x.Devices} devices")).ToList(), Green, "Distinct devices per day"));

        // Runs parallel to LengthBuckets: the same index gives a bucket's count here and its label
        // there.
        var buckets = new long[LengthBuckets.Length];
        foreach (var (length, count) in d.Lengths)
        {
            // Walks down from the longest bucket to the first whose lower bound is not above the
            // length: 45 s passes 3600 down to 60 and stops at 30, the \"30s–1m\" bucket. This
            // relies on the bounds being in ascending order.
            var i = LengthBuckets.Length - 1;
            while (i > 0 && length < LengthBuckets[i].From) i--;
            buckets[i] += count;
        }

        Card(sb, "Session length", Svg.Bars(
                LengthBuckets.Select((b, i) => (b.Label, (double)buckets[i], $"{b.Label}: {buckets[i]} sessions")).ToList(), Gold, "Session length distribution"),
            $"median {Length(d.MedianLength)} · p90 {Length(d.P90Length)}");

        // Empty when the range has no devices; the card then shows a sentence instead of a chart
        // without rows.
        var funnel = Funnel(d);
        Card(sb, "Level reached", funnel.Count == 0
            ? "<p class=\"empty\">No devices in this range.</p>"
            : Svg.Funnel(funnel, d.Devices, Violet, "Devices by the level they reached"), "devices that reached at least this level");
        sb.Append("</section>");

        sb.Append("<section class=\"card wide\"><h2>Retention by first day</h2><p class=\"hint\">Devices whose first session ever fell on the day, and the share that came back one and seven days later (— until that day has come; today's share still grows).</p>");
        if (d.Cohorts.Count == 0) sb.Append("<p class=\"empty\">No new devices in this range.</p>");
        else
        {
            sb.Append("<table><thead><tr><th>First day</th><th>New devices</th><th>Day 1</th><th>Day 7</th></tr></thead><tbody>");
            foreach (var c in d.Cohorts)
            {
                sb.Append("<tr><td>").Append(Day(c.Day)).Append("</td><td>").Append(c.Devices.ToString(CultureInfo.InvariantCulture)).Append("</td>");
                // A day counts as known from the moment it begins, today included. A cohort three
                // days old shows its day 1 share but a dash for day 7.
                Cell(sb, c.Day.AddDays(1) <= d.Today, c.Day1, c.Devices);
                Cell(sb, c.Day.AddDays(7) <= d.Today, c.Day7, c.Devices);
                sb.Append("</tr>");
            }

            sb.Append("</tbody></table>");
        }

        sb.Append("</section><footer>").Append(E(storeKind)).Append(" · ").Append(Day(d.From)).Append(" to ").Append(Day(d.To))
            .Append(" · a session is one run of the game from coming to the front to leaving it</footer></main></body></html>");
        return sb.ToString();
    }

    /// <summary>The page for anyone without the key: the form, or word that the dashboard is off.</summary>
    public static string Login(bool enabled, string? problem)
    {
        var sb = new StringBuilder(4000);
        Head(sb, "Session analytics · sign in");
        sb.Append("<main class=\"login\"><section class=\"card\"><h1>Session analytics</h1>");
        if (!enabled)
            sb.Append("<p>The dashboard is off: no access key is configured. Set <code>Collector:DashboardKey</code> and restart the collector.</p>");
        else
        {
            // Only reached when a key is configured; a null problem leaves just the form.
            if (problem != null) sb.Append("<p class=\"problem\">").Append(E(problem)).Append("</p>");
            // Sent by POST, so the key travels in the request body and not in the address.
            sb.Append("<form method=\"post\" action=\"/login\"><label>Access key <input type=\"password\" name=\"key\" autocomplete=\"current-password\" autofocus required></label><button type=\"submit\">Open the dashboard</button></form>");
        }

        return sb.Append("</section></main></body></html>").ToString();
    }

    /// <summary>
    /// Each row sums the devices whose highest level is at or above the row's level, so a device
    /// that reached level 7 counts in every row up to 7 and the values never rise from one row to
    /// the next.
    /// </summary>
    private static List<(string, long)> Funnel(DashboardData d)
    {
        // Needed before the first and last entries are read, which would throw on an empty list.
        if (d.TopLevels.Count == 0) return [];
        // The first and last entries are the lowest and highest levels only because the query that
        // fills TopLevels orders by level.
        var first = d.TopLevels[0].Level;
        var last = d.TopLevels[^1].Level;
        // At most about 16 rows: wide level ranges go in equal steps.
        var step = Math.Max(1, (int)Math.Ceiling((last - first + 1) / 16.0));
        var rows = new List<(string, long)>();
        for (var level = first; level <= last; level += step)
        {
            // With levels 1 to 40 the step is 40 / 16 = 2.5, rounded up to 3, giving 14 rows: 1+,
            // 4+, up to 40+. Levels inside a step have no row of their own but still count in the
            // rows at or below them.
            var at = level;
            rows.Add(($"level {at}+", d.TopLevels.Where(t => t.Level >= at).Sum(t => t.Devices)));
        }

        return rows;
    }

    /// <summary>
    /// Leaves body open, so the caller has to append the closing body and html tags. The style text
    /// goes in unencoded, since entities are not decoded inside a style element.
    /// </summary>
    private static void Head(StringBuilder sb, string title) =>
        sb.Append("<!doctype html><html lang=\"en\"><head><meta charset=\"utf-8\"><meta name=\"viewport\" content=\"width=device-width, initial-scale=1\"><title>")
            .Append(E(title)).Append("</title><style>").Append(Style).Append("</style></head><body>");

    private static void Tile(StringBuilder sb, string name, string value, string hint) =>
        sb.Append("<div class=\"tile\"><div class=\"name\">").Append(E(name)).Append("</div><div class=\"value\">").Append(E(value))
            .Append("</div><div class=\"hint\">").Append(E(hint)).Append("</div></div>");

    /// <summary>
    /// The title and hint are encoded but the body is not, because it is markup; whoever builds the
    /// body must encode the text in it.
    /// </summary>
    private static void Card(StringBuilder sb, string title, string body, string? hint = null)
    {
        sb.Append("<section class=\"card\"><h2>").Append(E(title)).Append("</h2>");
        if (hint != null) sb.Append("<p class=\"hint\">").Append(E(hint)).Append("</p>");
        sb.Append(body).Append("</section>");
    }

    /// <summary>
    /// The check on the cohort size keeps a zero out of the division and gives a dash instead. 3
    /// back of 12 reads 25% (3).
    /// </summary>
    private static void Cell(StringBuilder sb, bool known, long back, long of) =>
        sb.Append("<td>").Append(known && of > 0 ? $"{(double)back / of:0%} <span class=\"of\">({back})</span>" : "—").Append("</td>");

    /// <summary>
    /// Whole units are cut off, not rounded: 59 gives 59s, 60 gives 1m 00s, and 3725 gives 1h 02m
    /// with its last 5 seconds dropped. The arms are tried in order, so each needs only its upper
    /// bound.
    /// </summary>
    public static string Length(int? seconds) => seconds switch
    {
        null => "—",
        < 60 => $"{seconds}s",
        < 3600 => $"{seconds / 60}m {seconds % 60:00}s",
        _ => $"{seconds / 3600}h {seconds % 3600 / 60:00}m",
    };

    /// <summary>
    /// A share of 0.256 reads 25.6%; a real zero reads 0.0% and stays distinct from the dash for
    /// unknown.
    /// </summary>
    private static string Share(double? share) => share is { } s ? s.ToString("0.0%", CultureInfo.InvariantCulture) : "—";

    /// <summary>
    /// The invariant culture keeps the Gregorian calendar and plain digits whatever the server's
    /// locale; the date inputs depend on that.
    /// </summary>
    private static string Day(DateOnly d) => d.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static string Short(DateOnly d) => d.ToString("MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// Quotes are encoded as well as angle brackets and ampersands.
    /// </summary>
    private static string E(string s) => WebUtility.HtmlEncode(s);

    /// <summary>
    /// The selectors must match the class names written by the methods above. The tiles grid has
    /// six columns for Render's six tiles, and three on narrow screens.
    /// </summary>
    private const string Style = """
        *{box-sizing:border-box}
        body{margin:0;font-family:"DejaVu Sans",system-ui,-apple-system,"Segoe UI",sans-serif;background:#f3f4f9;color:#2b2f3a;font-size:14px}
        header{display:flex;align-items:baseline;gap:14px;padding:18px 28px;background:linear-gradient(90deg,#2B2F77,#141852);color:#fff}
        .brand{font-size:20px;font-weight:bold}.sub{opacity:.8}
        .logout{margin-left:auto}.logout button{background:transparent;color:#fff;border:1px solid rgba(255,255,255,.5)}
        main{max-width:1200px;margin:0 auto;padding:20px 28px 32px}
        button{font:inherit;padding:7px 14px;border-radius:8px;border:0;background:#3C8DE0;color:#fff;cursor:pointer}
        .range{display:flex;flex-wrap:wrap;align-items:center;gap:14px;margin-bottom:18px}
        .range label{display:flex;align-items:center;gap:6px;color:#5b6075}
        select,input{font:inherit;padding:6px 8px;border:1px solid #cfd3e0;border-radius:8px;background:#fff}
        .note{color:#8a8fa8;font-size:12px}
        .tiles{display:grid;grid-template-columns:repeat(6,1fr);gap:12px;margin-bottom:16px}
        .tile,.card{background:#fff;border:1px solid #e3e5ee;border-radius:14px;box-shadow:0 1px 3px rgba(20,24,82,.06)}
        .tile{padding:14px 16px}.tile .name{color:#5b6075;font-size:12px;text-transform:uppercase;letter-spacing:.04em}
        .tile .value{font-size:24px;font-weight:bold;margin:6px 0 2px;color:#2B2F77}.tile .hint{color:#8a8fa8;font-size:11px}
        .grid{display:grid;grid-template-columns:1fr 1fr;gap:16px;margin-bottom:16px}
        .card{padding:16px 18px}.card h2{margin:0 0 4px;font-size:15px}.card .hint{margin:0 0 10px;color:#8a8fa8;font-size:12px}
        table{border-collapse:collapse;width:100%}th,td{text-align:left;padding:7px 10px;border-bottom:1px solid #eef0f5}
        th{color:#5b6075;font-weight:normal;font-size:12px;text-transform:uppercase}.of{color:#8a8fa8}
        .empty{color:#8a8fa8}footer{margin-top:16px;color:#8a8fa8;font-size:12px}
        .login{display:flex;justify-content:center;padding-top:12vh}.login .card{width:380px;padding:24px}
        .login h1{font-size:20px;margin:0 0 14px;color:#2B2F77}.login label{display:flex;flex-direction:column;gap:6px;margin-bottom:14px}
        .problem{color:#E53935}code{background:#f0f1f6;padding:1px 4px;border-radius:4px}
        @media (max-width:900px){.tiles{grid-template-columns:repeat(3,1fr)}.grid{grid-template-columns:1fr}}
        """;
}
