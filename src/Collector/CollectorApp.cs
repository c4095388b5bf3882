/*
 * Builds the collector's web host and answers its requests. Build reads the settings, registers
 * the shared services, opens and migrates the session store, and only then maps the routes, so a
 * database that cannot be used stops the start instead of failing requests. A game report passes
 * the per-client limiter, is checked by ReportRules and is handed to the one ReportWriter, whose
 * outcome decides the status. The dashboard routes ask DashboardAccess for a right key or a valid
 * cookie, then read the same store to render the page.
 */
using System.Globalization;
using System.Threading.RateLimiting;
using MemoryGame.Collector.Dashboard;
using MemoryGame.Collector.Storage;

namespace MemoryGame.Collector;

/// <summary>The collector's web application: the game's report endpoint, the dashboard, and their limits.</summary>
public static class CollectorApp
{
    public const string DefaultUrl = "http://localhost:5080";

    /// <summary>The dashboard's range when none is chosen: two weeks, so the first week's day-7 retention shows.</summary>
    public const int DefaultDays = 14;

    /// <summary>
    /// Short command-line names for the configuration keys that CollectorOptions.From reads. For
    /// example, --apps a,b sets Collector:Apps to "a,b", which is split there at the comma.
    /// </summary>
    private static readonly Dictionary<string, string> Switches = new()
    {
        ["--data-dir"] = "Collector:DataDir",
        ["--postgres"] = "ConnectionStrings:Postgres",
        ["--apps"] = "Collector:Apps",
    };

    /// <summary>Builds the application and brings its database to the current schema; throws <see cref="CollectorStartException"/>
    /// when the settings or the database are not usable.</summary>
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? customise = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args });
        // Added after the builder's own sources, and the last source wins, so these switches
        // override the environment and appsettings.
        builder.Configuration.AddCommandLine(args, Switches);
        // Checked first because UseUrls would otherwise replace an address given by the command
        // line or the environment.
        if (string.IsNullOrEmpty(builder.Configuration["urls"])) builder.WebHost.UseUrls(DefaultUrl);
        // A line per request would cost more than storing the report.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);

        // Must follow the command-line source above, or the switches would not be seen. The values
        // are read once here, so configuration that customise changes later does not reach this
        // object.
        var options = CollectorOptions.From(builder.Configuration);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            // A report is a short GET; the login form is one field.
            k.Limits.MaxRequestBodySize = 4096;
            // Kestrel enforces these limits itself, before any endpoint runs. The report's five
            // values travel in the path, so this one also bounds their total length.
            k.Limits.MaxRequestLineSize = 2048;
            k.Limits.MaxRequestHeadersTotalSize = 8192;
            k.Limits.MaxRequestHeaderCount = 40;
        });

        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton(sp => new DashboardAccess(options.DashboardKey, options.LoginLifetime, options.LoginsPerMinute,
            sp.GetRequiredService<TimeProvider>()));
        // The factory runs when the store is first resolved, which is in Build after the container
        // is made. An exception from OpenStore therefore leaves Build as it is, without the
        // wrapping done around Migrate.
        builder.Services.AddSingleton<SessionStore>(_ => OpenStore(options));
        builder.Services.AddSingleton<ReportWriter>();
        // Hands the host the singleton registered above. A plain AddHostedService of the type
        // could start a second writer, not the one the report endpoint submits to.
        builder.Services.AddHostedService(sp => sp.GetRequiredService<ReportWriter>());
        builder.Services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            o.OnRejected = (ctx, token) => new ValueTask(ctx.HttpContext.Response.WriteAsync("too many requests from this address", token));
            // Each client key has its own bucket. With the defaults, 60 reports may come at once,
            // then 20 a second, and an empty bucket is full again after three seconds. QueueLimit
            // 0 refuses at once instead of holding the request. A rate of 0 needs its own branch
            // because the token bucket does not accept zero tokens per period.
            o.AddPolicy("reports", ctx => options.ReportsPerSecond == 0
                ? RateLimitPartition.GetNoLimiter("all")
                : RateLimitPartition.GetTokenBucketLimiter(ClientOf(ctx), _ => new TokenBucketRateLimiterOptions
                {
                    TokenLimit = options.ReportBurst,
                    TokensPerPeriod = options.ReportsPerSecond,
                    ReplenishmentPeriod = TimeSpan.FromSeconds(1),
                    QueueLimit = 0,
                    AutoReplenishment = true,
                }));
        });
        // Runs after the registrations above, so a service the caller adds here takes precedence
        // over them, and before Build, after which services can no longer be added.
        customise?.Invoke(builder);

        var app = builder.Build();
        var store = app.Services.GetRequiredService<SessionStore>();
        try
        {
            var version = store.Migrate();
            app.Logger.LogInformation("Sessions stored in {Kind} (schema version {Version})", store.Kind, version);
        }
        catch (Exception e) when (e is not CollectorStartException)
        {
            throw new CollectorStartException($"the {store.Kind} database cannot be opened: {e.Message}", e);
        }

        // Limits only the endpoints that name a policy, since no global limiter is set.
        app.UseRateLimiter();
        MapReports(app);
        MapDashboard(app, options);
        return app;
    }

    /// <summary>
    /// A connection string decides for PostgreSQL, and the data folder is then neither made nor
    /// used. CreateDirectory does nothing when the folder already exists.
    /// </summary>
    private static SessionStore OpenStore(CollectorOptions options)
    {
        if (options.Postgres != null) return new PostgresSessionStore(options.Postgres);
        try
        {
            Directory.CreateDirectory(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CollectorStartException($"the data folder {options.DataDir} cannot be made: {e.Message}", e);
        }

        return new SqliteSessionStore(Path.Combine(options.DataDir, "collector.db"), options.SqliteFlushEachCommit);
    }

    private static string ClientOf(HttpContext ctx) => ClientKey.Of(ctx.Connection.RemoteIpAddress);

    private static void MapReports(WebApplication app)
    {
        // The segments are taken as plain strings, so a malformed number reaches ReportRules and
        // gets a 400 with its reason.
        app.MapGet("/event/{app}/{device}/{start}/{length}/{level}", async (HttpContext ctx, string app, string device, string start,
            string length, string level, CollectorOptions options, TimeProvider clock, ReportWriter writer) =>
        {
            if (ctx.Request.QueryString.HasValue) return Bad("no query expected");
            if (!ReportRules.TryParse(app, device, start, length, level, options.Apps, clock.GetUtcNow(), out var report, out var reason))
                return Bad(reason);
            try
            {
                // The reply waits for the writer, so 204 is sent only once Submit has completed
                // without an error.
                await writer.Submit(report);
            }
            catch (WriterBusyException)
            {
                return Results.Text("busy, report not stored", statusCode: StatusCodes.Status503ServiceUnavailable);
            }
            catch (Exception)
            {
                // Logged by the writer; the game counts this as a failed report.
                return Results.Text("report not stored", statusCode: StatusCodes.Status503ServiceUnavailable);
            }

            // The game's library takes any status under 400 as delivered and never reads the body.
            return Results.NoContent();
        }).RequireRateLimiting("reports");

        // Every other shape of report path is the game's mistake (or someone else's), not a missing page.
        app.MapGet("/event/{**rest}", () => Bad("the path must be event/APP/DEVICE/START/LENGTH/LEVEL")).RequireRateLimiting("reports");
        app.MapGet("/health", (SessionStore store) => Results.Text("ok " + store.Kind));
    }

    private static IResult TooManyAttempts() =>
        Results.Text("too many key attempts from this address; try again in a minute", statusCode: StatusCodes.Status429TooManyRequests);

    private static IResult Bad(string reason) => Results.Text(reason, statusCode: StatusCodes.Status400BadRequest);

    private static void MapDashboard(WebApplication app, CollectorOptions options)
    {
        // A set promises no order, so sorting keeps the default app, apps[0], the same from run to
        // run. CollectorOptions.From leaves at least one app in the set.
        var apps = options.Apps.Order(StringComparer.Ordinal).ToList();

        app.MapGet("/", (HttpContext ctx, DashboardAccess access, SessionStore store, TimeProvider clock) =>
        {
            // Called before any return, so the login page and the error replies carry the headers
            // too.
            Guard(ctx);
            // A key by header is a guess like the form's, and counted with them; a cookie is not a guess.
            if (ctx.Request.Headers.TryGetValue(DashboardAccess.HeaderName, out var header))
            {
                // Once the header is present it alone decides: a wrong key is refused even if the
                // request also has a valid cookie.
                var check = access.TryKey(ClientOf(ctx), header.ToString());
                if (check == KeyCheck.TooMany) return TooManyAttempts();
                if (check != KeyCheck.Right) return Html(DashboardPage.Login(access.Enabled, null), StatusCodes.Status401Unauthorized);
            }
            else if (!access.IsCookie(ctx.Request.Cookies[DashboardAccess.CookieName]))
                return Html(DashboardPage.Login(access.Enabled, null), StatusCodes.Status401Unauthorized);

            var today = DateOnly.FromDateTime(clock.GetUtcNow().UtcDateTime);
            var q = ctx.Request.Query;
            var app = q["app"].ToString() is { Length: > 0 } a ? a : apps[0];
            if (!options.Apps.Contains(app)) return Bad("unknown app");
            // The end day is settled first because the default start depends on it: an end on the
            // 20th gives a start on the 7th, 14 days counting both.
            if (!TryDay(q["to"], today, out var to) || !TryDay(q["from"], to.AddDays(-(DefaultDays - 1)), out var from))
                return Bad("dates must be YYYY-MM-DD");
            if (from > to) return Bad("from must not be after to");
            if (to.DayNumber - from.DayNumber > 366) return Bad("at most a year at a time");
            var data = DashboardData.Load(store, app, from, to, today);
            return Html(DashboardPage.Render(data, apps, store.Kind), StatusCodes.Status200OK);
        });

        app.MapPost("/login", async (HttpContext ctx, DashboardAccess access) =>
        {
            Guard(ctx);
            if (!access.Enabled) return Html(DashboardPage.Login(false, null), StatusCodes.Status401Unauthorized);
            if (!ctx.Request.HasFormContentType) return Bad("expected the login form");
            IFormCollection form;
            try
            {
                form = await ctx.Request.ReadFormAsync();
            }
            catch (Exception e) when (e is InvalidDataException or (IOException and not BadHttpRequestException))
            {
                // A body over the size limit is not caught here: the server answers that one 413 itself.
                return Bad("the login form could not be read");
            }

            // A missing field becomes an empty string and still goes through TryKey.
            var check = access.TryKey(ClientOf(ctx), form["key"].ToString());
            if (check == KeyCheck.TooMany) return TooManyAttempts();
            if (check != KeyCheck.Right) return Html(DashboardPage.Login(true, "That key is not right."), StatusCodes.Status401Unauthorized);

            // Secure follows the request's scheme because browsers can drop a Secure cookie set
            // over plain HTTP, which DefaultUrl uses.
            ctx.Response.Cookies.Append(DashboardAccess.CookieName, access.NewCookie(), new CookieOptions
            {
                HttpOnly = true,
                Secure = ctx.Request.IsHttps,
                SameSite = SameSiteMode.Strict,
                Path = "/",
                MaxAge = access.CookieLifetime,
            });
            // Gives a 302, which browsers follow with a GET. Keeping the method would post the
            // form to "/", which is mapped for GET only.
            return Results.Redirect("/", permanent: false, preserveMethod: false);
        });

        app.MapPost("/logout", (HttpContext ctx) =>
        {
            // The path must match the one the cookie was set with, or the browser keeps it.
            ctx.Response.Cookies.Delete(DashboardAccess.CookieName, new CookieOptions { Path = "/" });
            return Results.Redirect("/");
        });
    }

    // The pages carry no script and load nothing from anywhere; the browser is told to hold them to that.
    private static void Guard(HttpContext ctx)
    {
        var h = ctx.Response.Headers;
        // Everything is blocked except inline styles and forms posting to this site, so a page
        // that gains a script or an image needs a change here as well.
        h.ContentSecurityPolicy = "default-src 'none'; style-src 'unsafe-inline'; form-action 'self'; frame-ancestors 'none'; base-uri 'none'";
        h.XContentTypeOptions = "nosniff";
        h.CacheControl = "no-store";
        h["Referrer-Policy"] = "no-referrer";
    }

    private static IResult Html(string html, int status) => Results.Content(html, "text/html; charset=utf-8", statusCode: status);

    /// <summary>
    /// False means malformed text only; an absent or empty value succeeds with the fallback. A
    /// parameter given twice is joined with a comma and so fails the exact format.
    /// </summary>
    private static bool TryDay(Microsoft.Extensions.Primitives.StringValues value, DateOnly fallback, out DateOnly day)
    {
        var text = value.ToString();
        if (text.Length == 0)
        {
            day = fallback;
            return true;
        }

        return DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);
    }
}
