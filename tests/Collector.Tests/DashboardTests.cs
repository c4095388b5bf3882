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
        Assert.Equal(HttpStatusCode.Unauthorized, await Status(client, "", ("Cookie", DashboardAccess.CookieName + "=" + new DashboardAccess("other").CookieValue)));

        // Bad range parameters are refused, with the key.
        foreach (var query in new[] { "?app=other", "?from=2026-13-01", "?from=2026-12-10&to=2026-12-01", "?from=2020-01-01&to=2026-01-01" })
            Assert.Equal(HttpStatusCode.BadRequest, await Status(client, query, (DashboardAccess.HeaderName, TestCollector.Key)));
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
}
