using System.Globalization;
using Vantiro.Helpers;
using Vantiro.Interfaces;

namespace Vantiro.Events;

/// <summary>One play session: from the application coming to the foreground to the last time it was seen running.</summary>
public class VantiroSession : IVantiroEventPathGenerator
{
    private readonly TimeProvider _clock;

    public VantiroSession(TimeProvider clock) => _clock = clock;

    /// <summary>When the session began (UTC).</summary>
    public DateTime StartTime { get; private set; }

    /// <summary>The last moment the session was known to be running (UTC); moved at every report.</summary>
    public DateTime CurrentEndTime { get; private set; }

    /// <summary>The player's level as last reported.</summary>
    public string Level { get; set; } = "0";

    public virtual TimeSpan SessionLength => CurrentEndTime - StartTime;

    /// <summary>False for the placeholder made at start-up, until the first resume replaces it.</summary>
    public bool IsStarted { get; private set; }

    public void Start()
    {
        StartTime = _clock.GetUtcNow().UtcDateTime;
        // Until the first report the session has run for no time at all.
        CurrentEndTime = StartTime;
        IsStarted = true;
    }

    public void Update() => CurrentEndTime = _clock.GetUtcNow().UtcDateTime;

    /// <summary>root/start/length/level: start in Unix seconds, length in whole seconds (halves to even).</summary>
    public string GenerateEventPath(string apiRoot)
    {
        var start = DateTimeHelpers.UnixTimestamp(StartTime);
        // Always end minus start, also for the zero session, so the server sees what the clock said.
        var length = (long)Math.Round((CurrentEndTime - StartTime).TotalSeconds, MidpointRounding.ToEven);
        return string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}/{3}", apiRoot, start, length, UrlHelpers.EscapeSegment(Level));
    }
}
