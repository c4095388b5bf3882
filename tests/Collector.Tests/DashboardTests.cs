using System.Net;
using MemoryGame.Collector.Dashboard;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Collector.Tests;

/// <summary>Who gets the dashboard, and what its figures say about a small known week.</summary>
public class DashboardTests
{
    private static readonly DateTimeOffset Today = new(2026, 12, 20, 15, 0, 0, TimeSpan.Zero);

    [Fact]
    public async Task Without_a_configured_key_the_dashboard_refuses_everyone()
    {
        await using var c = await TestCollector.Start(Database.Sqlite, key: null);
        using var page = await c.Client.GetAsync("");
        Assert.Equal(HttpStatusCode.Unauthorized, page.StatusCode);
        Assert.Contains("no access key is configured", await page.Content.ReadAsStringAsync());

        // No key at all is not a key that an empty guess matches.
        using var login = await c.Client.PostAsync("login", new FormUrlEncodedContent([new("key", "")]));
        Assert.Equal(HttpStatusCode.Unauthorized, login.StatusCode);
        using var header = new HttpRequestMessage(HttpMethod.Get, "");
        header.Headers.Add(DashboardAccess.HeaderName, "");
        using var withHeader = await c.Client.SendAsync(header);
        Assert.Equal(HttpStatusCode.Unauthorized, withHeader.StatusCode);
    }

    [Fact]
    public async Task The_key_opens_the_dashboard_by_login_cookie_or_header_and_nothing_else_does()
    {
        await using var c = await TestCollector.Start(Database.Sqlite);
        using var handler = new HttpClientHandler { AllowAutoRedirect = false, UseCookies = false };
        using var client = new HttpClient(handler) { BaseAddress = c.Address };

        using (var anonymous = await client.GetAsync(""))
        {
            Assert.Equal(HttpStatusCode.Unauthorized, anonymous.StatusCode);
            Assert.Contains("name=\"key\"", await anonymous.Content.ReadAsStringAsync());
        }

        foreach (var wrong in new[] { "", "correct horse", TestCollector.Key + " ", TestCollector.Key.ToUpperInvariant() })
        {
            using var bad = await client.PostAsync("login", new FormUrlEncodedContent([new("key", wrong)]));
            Assert.Equal(HttpStatusCode.Unauthorized, bad.StatusCode);
            Assert.False(bad.Headers.Contains("Set-Cookie"));
        }

        using var good = await client.PostAsync("login", new FormUrlEncodedContent([new("key", TestCollector.Key)]));
        Assert.Equal(HttpStatusCode.Redirect, good.StatusCode);
        var cookie = Assert.Single(good.Headers.GetValues("Set-Cookie"));
        Assert.Contains("httponly", cookie, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("samesite=strict", cookie, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(Uri.EscapeDataString(TestCollector.Key), cookie);
        var pair = cookie.Split(';')[0];

        Assert.Equal(HttpStatusCode.OK, await Status(client, "", ("Cookie", pair)));
        Assert.Equal(HttpStatusCode.OK, await Status(client, "", (DashboardAccess.HeaderName, TestCollector.Key)));
        // A cookie that is not the one the key gives, a wrong header, a cookie from another key.
        Assert.Equal(HttpStatusCode.Unauthorized, await Status(client, "", ("Cookie", DashboardAccess.CookieName + "=" + Convert.ToBase64String(new byte[32]))));
        Assert.Equal(HttpStatusCode.Unauthorized, await Status(client, "", ("Cookie", DashboardAccess.CookieName + "=not-base64")));
        Assert.Equal(HttpStatusCode.Unauthorized, await Status(client, "", (DashboardAccess.HeaderName, "guess")));
        Assert.Equal(HttpStatusCode.Unauthorized, await Status(client, "", ("Cookie", DashboardAccess.CookieName + "=" + Access("other", TimeProvider.System).NewCookie())));

        // Bad range parameters are refused, with the key.
        foreach (var query in new[] { "?app=other", "?from=2026-13-01", "?from=2026-12-10&to=2026-12-01", "?from=2020-01-01&to=2026-01-01" })
            Assert.Equal(HttpStatusCode.BadRequest, await Status(client, query, (DashboardAccess.HeaderName, TestCollector.Key)));
    }

    [Fact]
    public async Task Names_with_markup_characters_are_shown_encoded_once()
    {
        const string odd = "tom&jerry<beta>", plain = "zz \"quoted\" app";
        await using var c = await TestCollector.Start(Database.Sqlite, TestCollector.Key, null, "Collector:Apps=" + odd + "," + plain);
        using var request = new HttpRequestMessage(HttpMethod.Get, "?app=" + Uri.EscapeDataString(odd));
        request.Headers.Add(DashboardAccess.HeaderName, TestCollector.Key);
        using var response = await c.Client.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var html = await response.Content.ReadAsStringAsync();

        // In the title, the header and the app list: the markup characters once encoded, never raw, never twice.
        Assert.Contains("<title>Session analytics &#183; tom&amp;jerry&lt;beta&gt;</title>", html);
        Assert.Contains("<div class=\"sub\">tom&amp;jerry&lt;beta&gt;</div>", html);
        Assert.Contains("<option selected>tom&amp;jerry&lt;beta&gt;</option>", html);
        Assert.Contains("<option>zz &quot;quoted&quot; app</option>", html);
        Assert.DoesNotContain("<beta>", html);
        foreach (var twice in new[] { "&amp;amp;", "&amp;lt;", "&amp;gt;", "&amp;quot;", "&amp;#" })
            Assert.DoesNotContain(twice, html);
    }

    private static DashboardAccess Access(string key, TimeProvider clock) => new(key, TimeSpan.FromHours(12), 10, clock);

    [Fact]
    public async Task The_login_cookie_opens_the_dashboard_for_the_configured_lifetime_only()
    {
        var clock = new FakeTimeProvider(DateTimeOffset.UtcNow);
        await using var c = await TestCollector.Start(Database.Sqlite, TestCollector.Key, clock, "Collector:LoginHours=2");
        using var handler = new HttpClientHandler { AllowAutoRedirect = false, UseCookies = false };
        using var client = new HttpClient(handler) { BaseAddress = c.Address };
        using var login = await client.PostAsync("login", new FormUrlEncodedContent([new("key", TestCollector.Key)]));
        var cookie = Assert.Single(login.Headers.GetValues("Set-Cookie"));
        // The browser lets go of it when the collector stops taking it.
        Assert.Contains("max-age=7200", cookie, StringComparison.OrdinalIgnoreCase);
        var pair = ("Cookie", cookie.Split(';')[0]);

        Assert.Equal(HttpStatusCode.OK, await Status(client, "", pair));
        clock.Advance(TimeSpan.FromHours(2) - TimeSpan.FromSeconds(1));
        Assert.Equal(HttpStatusCode.OK, await Status(client, "", pair));
        clock.Advance(TimeSpan.FromSeconds(1));
        using (var expired = new HttpRequestMessage(HttpMethod.Get, ""))
        {
            expired.Headers.Add(pair.Item1, pair.Item2);
            using var page = await client.SendAsync(expired);
            Assert.Equal(HttpStatusCode.Unauthorized, page.StatusCode);
            Assert.Contains("name=\"key\"", await page.Content.ReadAsStringAsync());
        }

        // The default lifetime is half a day.
        await using var byDefault = await TestCollector.Start(Database.Sqlite);
        using var plain = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false, UseCookies = false }) { BaseAddress = byDefault.Address };
        using var again = await plain.PostAsync("login", new FormUrlEncodedContent([new("key", TestCollector.Key)]));
        Assert.Contains("max-age=43200", Assert.Single(again.Headers.GetValues("Set-Cookie")), StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_cookie_is_refused_when_forged_altered_from_another_key_or_from_far_ahead()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 20, 12, 0, 0, TimeSpan.Zero));
        var access = Access("key one", clock);
        var cookie = access.NewCookie();
        var issued = cookie[..cookie.IndexOf('.')];
        var mac = cookie[(cookie.IndexOf('.') + 1)..];
        Assert.True(access.IsCookie(cookie));
        // The same key after a restart takes the cookies it gave.
        Assert.True(Access("key one", clock).IsCookie(cookie));

        string?[] refused =
        [
            null, "", issued, issued + ".", "." + mac, mac,
            (long.Parse(issued, System.Globalization.CultureInfo.InvariantCulture) + 3600) + "." + mac, // issued later, to live longer, with the old hash
            "0" + issued + "." + mac, "+" + issued + "." + mac, " " + issued + "." + mac,
            issued + "." + mac[..^1], issued + "." + mac + "A", issued + "." + mac.ToUpperInvariant(),
            issued + "." + Convert.ToBase64String(new byte[32]), Convert.ToBase64String(new byte[32]),
            "99999999999999999999." + mac,
            Access("key two", clock).NewCookie(),
        ];
        foreach (var value in refused) Assert.False(access.IsCookie(value), value);

        // Another collector's clock a little ahead is no reason to refuse its cookie; far ahead is.
        Assert.True(access.IsCookie(Access("key one", new FakeTimeProvider(clock.GetUtcNow().AddSeconds(50))).NewCookie()));
        Assert.False(access.IsCookie(Access("key one", new FakeTimeProvider(clock.GetUtcNow().AddMinutes(5))).NewCookie()));
        Assert.False(access.IsCookie(Access("key one", new FakeTimeProvider(clock.GetUtcNow().AddDays(-1))).NewCookie()));
    }

    private static async Task<HttpStatusCode> Status(HttpClient client, string path, (string Name, string Value) header)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        request.Headers.TryAddWithoutValidation(header.Name, header.Value);
        using var response = await client.SendAsync(request);
        return response.StatusCode;
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task The_figures_of_a_known_week_come_out_as_counted_by_hand(Database database)
    {
        var clock = new FakeTimeProvider(Today);
        await using var c = await TestCollector.Start(database, clock: clock);
        var day0 = new DateTimeOffset(2026, 12, 10, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        const long day = 86_400;
        string a = new('a', 32), b = new('b', 32), d = new('d', 32), e = new('e', 32);
        // (device, day, hour, length, level). a: days 0, 1 and 7; b: days 0 and 7; d: day 1 only; e: before the range, back on day 1.
        var sessions = new (string Device, int Day, int Hour, int Length, int Level)[]
        {
            (a, 0, 9, 60, 1), (a, 0, 20, 300, 2), (a, 1, 8, 120, 3), (a, 7, 8, 30, 5),
            (b, 0, 10, 600, 1), (b, 7, 10, 0, 1),
            (d, 1, 12, 90, 0),
            (e, -3, 12, 45, 2), (e, 1, 13, 240, 4),
        };
        foreach (var s in sessions)
        {
            using var r = await c.Report(s.Device, day0 + s.Day * day + s.Hour * 3600, s.Length, s.Level);
            Assert.Equal(HttpStatusCode.NoContent, r.StatusCode);
        }

        var data = DashboardData.Load(c.Store, TestCollector.App, new DateOnly(2026, 12, 10), new DateOnly(2026, 12, 17), DateOnly.FromDateTime(Today.UtcDateTime));

        Assert.Equal(8, data.Days.Count);
        // Day 7's session of b ran 0 s: it counts b as a device of that day, not as a session.
        Assert.Equal(new long[] { 3, 3, 0, 0, 0, 0, 0, 1 }, data.Days.Select(x => x.Sessions));
        Assert.Equal(new long[] { 2, 3, 0, 0, 0, 0, 0, 2 }, data.Days.Select(x => x.Devices));
        Assert.Equal(7, data.Sessions);
        Assert.Equal(4, data.Devices);
        // Lengths 30 60 90 120 240 300 600: the median is the 4th, p90 the 7th.
        Assert.Equal(120, data.MedianLength);
        Assert.Equal(600, data.P90Length);
        // Highest levels in the range: a 5, b 1, d 0, e 4.
        Assert.Equal([(0, 1L), (1, 1L), (4, 1L), (5, 1L)], data.TopLevels);
        // e was first seen before the range, so it is in no cohort. Day 0: a and b, a back on day 1, both on day 7.
        Assert.Equal([new CohortRow(new DateOnly(2026, 12, 10), 2, 1, 2), new CohortRow(new DateOnly(2026, 12, 11), 1, 0, 0)], data.Cohorts);
        Assert.Equal(1 / 3.0, data.Retention(1));
        // Both cohorts are a week old by the 20th: a and b back on day 7 of the first, d not back.
        Assert.Equal(2 / 3.0, data.Retention(7));

        var html = DashboardPage.Render(data, [TestCollector.App], c.Store.Kind);
        Assert.Contains("2m 00s", html);
        Assert.Contains("33.3%", html);
    }

    /// <summary>Random players over 50 days, with sessions before, in and well after each range, on two apps.</summary>
    [Theory, OnSqlite, OnPostgres]
    public async Task Retention_by_first_day_matches_a_count_over_every_session(Database database)
    {
        await using var c = await TestCollector.Start(database);
        var day0 = new DateTimeOffset(2026, 10, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        var random = new Random(11);
        var reports = new List<SessionReport>();
        for (var i = 0; i < 120; i++)
        {
            var device = $"{i:x32}";
            var first = random.Next(50);
            foreach (var app in new[] { TestCollector.App, "other-app" })
            {
                var days = new[] { first }.Concat(Enumerable.Range(0, random.Next(8)).Select(_ => first + random.Next(1, 12)))
                    .Concat(random.Next(4) == 0 ? new[] { first + 1, first + 7 } : []);
                foreach (var day in days.Distinct())
                    reports.Add(new SessionReport(app, device, day0 + day * 86_400L + random.Next(86_400), random.Next(1, 900), random.Next(10)));
                first = random.Next(50);
            }
        }

        // At each range's edges, to the second: a device first seen on its last day and back on day 1 and in the last
        // second of day 7; one first seen on its first day and back at the first second of day 7; one seen the second
        // before the range, then in it.
        var ranges = new[] { (0, 49), (10, 20), (15, 15), (30, 39), (42, 60), (-30, -1) };
        var edge = 0;
        foreach (var (from, to) in ranges)
        {
            foreach (var (day, second) in new[] { (to, 0), (to + 1, 43_200), (to + 7, 86_399) })
                reports.Add(new SessionReport(TestCollector.App, $"e{edge:x31}", day0 + day * 86_400L + second, 60, 1));
            foreach (var (day, second) in new[] { (from, 0), (from + 7, 0) })
                reports.Add(new SessionReport(TestCollector.App, $"f{edge:x31}", day0 + day * 86_400L + second, 60, 1));
            foreach (var (day, second) in new[] { (from - 1, 86_399), (from, 0), (from + 1, 0) })
                reports.Add(new SessionReport(TestCollector.App, $"d{edge:x31}", day0 + day * 86_400L + second, 60, 1));
            edge++;
        }

        c.Store.Write(reports);
        var rows = c.Rows().Where(r => r.App == TestCollector.App).ToList();
        var first0 = DateOnly.FromDateTime(DateTimeOffset.FromUnixTimeSeconds(day0).UtcDateTime);
        foreach (var (from, to) in ranges)
        {
            var data = DashboardData.Load(c.Store, TestCollector.App, first0.AddDays(from), first0.AddDays(to), first0.AddDays(80));
            Assert.Equal(Cohorts(rows, first0.AddDays(from), first0.AddDays(to)), data.Cohorts);
        }
    }

    // Straight from the definition: each device's first day ever, and whether it had any session one and seven days later.
    private static List<CohortRow> Cohorts(List<SessionReport> rows, DateOnly from, DateOnly to) =>
        rows.GroupBy(r => r.Device).Select(g =>
            {
                var days = g.Select(r => DateOnly.FromDateTime(DateTimeOffset.FromUnixTimeSeconds(r.Start).UtcDateTime)).ToHashSet();
                var first = days.Min();
                return (First: first, Day1: days.Contains(first.AddDays(1)), Day7: days.Contains(first.AddDays(7)));
            })
            .Where(d => d.First >= from && d.First <= to)
            .GroupBy(d => d.First).OrderBy(g => g.Key)
            .Select(g => new CohortRow(g.Key, g.Count(), g.Count(d => d.Day1), g.Count(d => d.Day7))).ToList();
}
