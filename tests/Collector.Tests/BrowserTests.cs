/*
 * Drives the collector's dashboard through headless Chromium, from sign-in to sign-out, over a
 * generated week of sessions sent in as HTTP reports. The expected figures come from
 * DashboardData.Load on the same store, so the test checks what the page shows, not how the
 * figures are computed. Browser finds the programs and starts them, and BrowserFact skips the test
 * where either is missing.
 */
using System.Net;
using MemoryGame.Collector.Dashboard;
using MemoryGame.PlayerWeek;
using OpenQA.Selenium;
using OpenQA.Selenium.Chrome;
using OpenQA.Selenium.Support.UI;
using Xunit.Abstractions;

namespace MemoryGame.Collector.Tests;

/// <summary>Runs only where Debian's Chromium and chromedriver are on PATH (.ci/run installs them).</summary>
public sealed class BrowserFactAttribute : FactAttribute
{
    /// <summary>
    /// xunit reports a fact with a non-null Skip as skipped, with this text as the reason, and does
    /// not run it.
    /// </summary>
    public BrowserFactAttribute()
    {
        if (Browser.Chromium == null || Browser.Driver == null) Skip = "chromium and chromedriver are not on PATH (apt-get install -y chromium chromium-driver)";
    }
}

public static class Browser
{
    public static string? Chromium { get; } = OnPath("chromium") ?? OnPath("chromium-browser");

    public static string? Driver { get; } = OnPath("chromedriver");

    /// <summary>
    /// The first match in PATH order, or null when PATH is unset or no directory holds the file.
    /// </summary>
    private static string? OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);

    /// <summary>Headless Chromium with a fresh profile and nothing that reaches out to the network by itself.</summary>
    public static ChromeDriver Start(string profile)
    {
        var options = new ChromeOptions { BinaryLocation = Chromium };
        options.AddArguments("--headless", "--disable-gpu", "--disable-quic", "--no-first-run", "--disable-background-networking",
            "--disable-component-update", "--disable-sync", "--user-data-dir=" + profile, "--window-size=1280,1500");
        // The sandbox needs user namespaces that root in a container does not get.
        if (Environment.UserName == "root") options.AddArgument("--no-sandbox");
        // Driver is not null here as long as the caller is a BrowserFact test, which is skipped
        // without it.
        var service = ChromeDriverService.CreateDefaultService(Path.GetDirectoryName(Driver)!, Path.GetFileName(Driver)!);
        service.SuppressInitialDiagnosticInformation = true;
        service.HideCommandPromptWindow = true;
        return new ChromeDriver(service, options, TimeSpan.FromSeconds(60));
    }
}

public class BrowserTests(ITestOutputHelper output)
{
    /// <summary>Presses a form's button and waits for the page it posts to: a click does not wait for a form's answer.</summary>
    private static void Submit(ChromeDriver driver, string button)
    {
        // The old page's root element serves as the marker: once the new page replaces it, reading
        // it throws.
        var old = driver.FindElement(By.TagName("html"));
        driver.FindElement(By.CssSelector(button)).Click();
        new WebDriverWait(driver, TimeSpan.FromSeconds(30)).Until(d =>
        {
            try
            {
                _ = old.TagName;
                return false;
            }
            catch (StaleElementReferenceException)
            {
                // The old page is gone, but the new one may still be loading; the wait goes on
                // until it is complete or 30 seconds have passed.
                return Equals(((IJavaScriptExecutor)d).ExecuteScript("return document.readyState"), "complete");
            }
        });
    }

    [BrowserFact]
    public async Task The_dashboard_opens_with_the_key_in_a_real_browser_and_shows_a_played_week()
    {
        await using var c = await TestCollector.Start(Database.Sqlite);
        var now = DateTimeOffset.UtcNow;
        var week = Week.Make(150, 7, now);
        // Up to 64 reports are in flight together, and each batch must be accepted in full before
        // the next one starts.
        foreach (var batch in week.SelectMany(s => s.Reports()).Chunk(64))
        {
            var statuses = await Task.WhenAll(batch.Select(async r =>
            {
                using var response = await c.Report(r.Device, r.Start, r.Length, r.Level);
                return response.StatusCode;
            }));
            Assert.All(statuses, s => Assert.Equal(HttpStatusCode.NoContent, s));
        }

        var today = DateOnly.FromDateTime(now.UtcDateTime);
        // Both ends of the range count, so going back DefaultDays - 1 days from today covers
        // DefaultDays days, the range the page is expected to show when none is asked for.
        var expected = DashboardData.Load(c.Store, TestCollector.App, today.AddDays(-(CollectorApp.DefaultDays - 1)), today, today);
        // Sessions of length 0 are reported too but not counted as sessions.
        Assert.Equal(week.Count(s => s.Length > 0), expected.Sessions);

        var profile = TestCollector.TempDir();
        using var driver = Browser.Start(profile);
        driver.Navigate().GoToUrl(c.Address);
        Assert.Contains("sign in", driver.Title);
        // No chart may show before the sign-in.
        Assert.Empty(driver.FindElements(By.CssSelector("svg")));

        driver.FindElement(By.Name("key")).SendKeys("not the key");
        Submit(driver, "form button");
        Assert.Contains("That key is not right.", driver.FindElement(By.CssSelector(".problem")).Text);

        // The refused sign-in loaded a new page, so the key field has to be looked up again.
        driver.FindElement(By.Name("key")).SendKeys(TestCollector.Key);
        Submit(driver, "form button");
        // Selenium returns text as rendered, where a style sheet may change the case, so tile
        // names are matched without regard to it.
        var tiles = driver.FindElements(By.CssSelector(".tile")).ToDictionary(
            t => t.FindElement(By.CssSelector(".name")).Text, t => t.FindElement(By.CssSelector(".value")).Text, StringComparer.OrdinalIgnoreCase);
        Assert.Equal(expected.Sessions.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), tiles["Sessions"]);
        Assert.Equal(expected.Devices.ToString(System.Globalization.CultureInfo.InvariantCulture), tiles["Devices"]);
        Assert.Equal(DashboardPage.Length(expected.MedianLength), tiles["Median length"]);
        Assert.EndsWith("%", tiles["Day-7 retention"]);
        // Four charts, then one table row for each cohort, that is, for each first day in the
        // data.
        Assert.Equal(4, driver.FindElements(By.CssSelector(".card svg")).Count);
        Assert.Equal(expected.Cohorts.Count, driver.FindElements(By.CssSelector("tbody tr")).Count);

        // The key's cookie is out of the page's reach.
        var cookie = driver.Manage().Cookies.GetCookieNamed(DashboardAccess.CookieName);
        Assert.NotNull(cookie);
        Assert.True(cookie.IsHttpOnly);
        // A script sees no cookie at all, though the driver has just read one.
        Assert.Equal("", ((IJavaScriptExecutor)driver).ExecuteScript("return document.cookie"));

        var shot = Path.Combine(Path.GetTempPath(), "collector-dashboard.png");
        driver.GetScreenshot().SaveAsFile(shot);
        output.WriteLine("dashboard screenshot: " + shot);
        // A size check only: a screenshot of 20,000 bytes or less fails as too empty to be the
        // drawn dashboard.
        Assert.True(new FileInfo(shot).Length > 20_000);

        // One day chosen: the charts follow the form.
        driver.Navigate().GoToUrl(new Uri(c.Address, $"?app={TestCollector.App}&from={today:yyyy-MM-dd}&to={today:yyyy-MM-dd}"));
        var oneDay = DashboardData.Load(c.Store, TestCollector.App, today, today, today);
        // FindElement takes the first match, so this relies on Sessions being the first tile.
        Assert.Equal(oneDay.Sessions.ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
            driver.FindElement(By.CssSelector(".tile .value")).Text);

        Submit(driver, ".logout button");
        Assert.Contains("sign in", driver.Title);
        // Chromium keeps files open in its profile, so it has to end before the directory is
        // deleted.
        driver.Quit();
        Directory.Delete(profile, true);
    }
}
