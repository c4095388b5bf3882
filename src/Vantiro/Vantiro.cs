using MemoryGame.Engine;
using Vantiro.Events;
using Vantiro.Interfaces;

namespace Vantiro;

/// <summary>Turns the application's lifecycle, as the hub reports it, into session reports.</summary>
public sealed class Vantiro : IAnalytics
{
    private VantiroSession? _vantiroSession;
    private VantiroSender? _vantiroSender;
    internal string Level = "0";
    private TimeProvider _clock = TimeProvider.System;

    /// <summary>Longest a quit waits for the session's last report to leave.</summary>
    public static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(1);

    // Between a pause (or focus loss) and the next resume the session is not growing, so nothing is pinged.
    private bool _running;

    internal VantiroSession? CurrentSession => _vantiroSession;

    internal VantiroSender? Sender => _vantiroSender;

    public void Init(Settings? settings, VantiroPlatform platform)
    {
        if (_vantiroSender != null)
        {
            // A second start would subscribe twice and send every report twice.
            Debug.LogWarning("Vantiro already initialized");
            return;
        }

        Debug.Log("Vantiro initializing");
        _clock = platform.Clock;
        _vantiroSender = new VantiroSender(UserId(platform.DeviceInfo), settings, platform.Dispatcher, platform.SendTimeout);
        RegisterEvents();
        SendZeroSession();
        // Not started: the first resume (focus gained at launch) replaces it with a running session.
        _vantiroSession = new VantiroSession(_clock);
    }

    private static string UserId(IDeviceInfo? device)
    {
        var id = device?.deviceUniqueIdentifier;
        if (!string.IsNullOrWhiteSpace(id)) return id;
        // Better one user per run than every id-less device merged into one.
        Debug.LogWarning("Vantiro: no device identifier, using a temporary one for this run");
        return Guid.NewGuid().ToString("N");
    }

    private void RegisterEvents()
    {
        VantiroAnalytics.OnApplicationPaused += ApplicationPaused;
        VantiroAnalytics.OnApplicationResumed += ApplicationResumed;
        VantiroAnalytics.OnCustomEvent += OnCustomEvent;
        VantiroAnalytics.OnSessionPingEvent += SendSessionPingEventHandler;
        VantiroAnalytics.OnApplicationQuit += ApplicationQuit;
    }

    private void ApplicationResumed()
    {
        var session = new VantiroSession(_clock) { Level = "0" };
        session.Start();
        _vantiroSession = session;
        _running = true;
    }

    private void ApplicationPaused()
    {
        ReportCurrentSession("Vantiro session empty on pause!");
        _running = false;
    }

    private void SendSessionPingEventHandler()
    {
        if (!_running)
        {
            Debug.Log("SessionPing: no running session (paused), nothing to report");
            return;
        }

        ReportCurrentSession("SessionPing: Vantiro session empty!");
    }

    /// <summary>The session's end goes out before the process does; the wait for it is short.</summary>
    private void ApplicationQuit()
    {
        if (_running) ReportCurrentSession("Vantiro session empty on quit!");
        _running = false;
        if (_vantiroSender != null && !_vantiroSender.WaitForPending(QuitWait))
            Debug.Log("Vantiro: the last report had no answer within " + QuitWait.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s of the quit");
    }

    // The session is not closed: every report carries the same start with the length so far.
    private void ReportCurrentSession(string emptyMessage)
    {
        var session = _vantiroSession;
        // Before the first resume there is only the placeholder, which has no start to report.
        if (session == null || !session.IsStarted)
        {
            Debug.Log(emptyMessage);
            return;
        }

        session.Update();
        _vantiroSender?.SendEvents(new IVantiroEventPathGenerator[] { session });
    }

    private void OnCustomEvent(string? eventName, string? value)
    {
        if (eventName == null || value == null || _vantiroSession == null) return;
        if (eventName != DefaultEvents.Level) return;
        Level = value;
        _vantiroSession.Level = value;
    }

    private void SendZeroSession()
    {
        var zero = new ZeroVantiroSession(_clock) { Level = Level };
        zero.Start();
        zero.Update();
        _vantiroSender?.SendEvents(new IVantiroEventPathGenerator[] { zero });
    }

    // Kept for hosts that report the application start themselves; the game does not.
    internal void SendApplicationStart() => SendZeroSession();
}
