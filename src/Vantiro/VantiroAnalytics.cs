/*
 * Relays the application's lifecycle and custom events to subscribers through static events. Init
 * passes the settings and platform to the back ends in Analytics, and Vantiro subscribes its
 * handlers during that call, so an event raised earlier never reaches it. VantiroBehaviour raises
 * the lifecycle and ping events, while SetLevel travels as a custom event. This state is static
 * and outlives any scene until Reset clears it.
 */
using System.Globalization;
using MemoryGame.Engine;
using Vantiro.Interfaces;

namespace Vantiro;

/// <summary>The hub through which the application's lifecycle and the game's events reach the library.</summary>
public static class VantiroAnalytics
{
    private static Settings? _settings;
    internal static readonly List<IAnalytics> Analytics = new() { new Vantiro() };

    internal static event Action? OnApplicationPaused;

    /// <summary>
    /// Vantiro does not subscribe to this one; its start report goes out from its own Init.
    /// </summary>
    internal static event Action? OnApplicationStarted;

    internal static event Action? OnApplicationResumed;

    internal static event Action<string?, string?>? OnCustomEvent;

    internal static event Action? OnSessionPingEvent;

    internal static event Action? OnApplicationQuit;

    internal static Settings? CurrentSettings => _settings;

    public static void Init(Settings? settings, VantiroPlatform platform)
    {
        Debug.Log("Initializing Vantiro");
        _settings = settings;
        foreach (var analytics in Analytics) analytics.Init(_settings, platform);
    }

    // Raising copies the subscriber list once (delegates are immutable), so changes during a raise apply next time.
    internal static void ApplicationPaused()
    {
        Debug.Log("VantiroAnalytics -> ApplicationPaused");
        OnApplicationPaused?.Invoke();
    }

    internal static void ApplicationStarted()
    {
        Debug.Log("VantiroAnalytics -> ApplicationStarted");
        OnApplicationStarted?.Invoke();
    }

    internal static void ApplicationResumed()
    {
        Debug.Log("VantiroAnalytics -> ApplicationResumed");
        OnApplicationResumed?.Invoke();
    }

    internal static void SessionPingEvent() => OnSessionPingEvent?.Invoke();

    internal static void ApplicationQuit()
    {
        Debug.Log("VantiroAnalytics -> ApplicationQuit");
        OnApplicationQuit?.Invoke();
    }

    public static void CustomEvent(string? eventName, string? value) => OnCustomEvent?.Invoke(eventName, value);

    /// <summary>
    /// Invariant formatting keeps the text independent of the machine's culture; level 12 travels
    /// as "12".
    /// </summary>
    public static void SetLevel(int level) => CustomEvent(DefaultEvents.Level, level.ToString(CultureInfo.InvariantCulture));

    /// <summary>Back to the state before first use: one fresh, uninitialised back end and no subscribers.</summary>
    internal static void Reset()
    {
        _settings = null;
        // Replacing the back end is not enough: the old one's handlers would stay subscribed and
        // report beside the new one's.
        OnApplicationPaused = null;
        OnApplicationStarted = null;
        OnApplicationResumed = null;
        OnCustomEvent = null;
        OnSessionPingEvent = null;
        OnApplicationQuit = null;
        Analytics.Clear();
        Analytics.Add(new Vantiro());
        // With the old instance remembered, the next VantiroBehaviour to wake would destroy itself
        // as a copy and not call Init.
        VantiroBehaviour.ForgetInstance();
    }
}
