using MemoryGame.Engine;

namespace Vantiro;

/// <summary>
/// Feeds the hub with the application's pause, resume and focus notifications and pings the current session
/// every <see cref="SessionPingTime"/> seconds of the wall clock. Place one in the scene; it survives scene reloads,
/// and a copy made by a reload removes itself.
/// </summary>
public sealed class VantiroBehaviour : Component
{
    private static VantiroBehaviour? _instance;
    public const float SessionPingTime = 10.0f;

    protected override void Awake()
    {
        if (_instance != null)
        {
            Destroy(gameObject);
            return;
        }

        _instance = this;
        // Only a root object can outlive a reload, and it must not take a screen with it.
        if (gameObject.Parent != null) gameObject.SetParent(null);
        Scene.DontDestroyOnLoad(gameObject);

        var options = Scene.Services.TryGet<VantiroOptions>(out var o) ? o : null;
        var resources = Scene.Services.TryGet<IResources>(out var r) ? r : null;
        var device = Scene.Services.TryGet<IDeviceInfo>(out var d) ? d : null;
        var settings = Settings.Get(resources, options?.UrlOverride);
        var platform = new VantiroPlatform(Scene.Clock, new SceneDispatcher(Scene))
        {
            DeviceInfo = device,
            SendTimeout = options?.SendTimeout ?? VantiroSender.SendTimeout,
        };
        VantiroAnalytics.Init(settings, platform);
    }

    // When the last ping went (or the component started), on the platform's monotonic clock.
    private long _lastPing;
    private bool _pinging;

    // A copy removed at the end of its first frame never pings.
    protected override void Start()
    {
        _lastPing = Clock.GetTimestamp();
        _pinging = true;
    }

    /// <summary>
    /// Pings every <see cref="SessionPingTime"/> seconds of the wall clock, counted from the last ping: slow or
    /// stalled frames (whose time the frame loop caps) do not stretch the beat, and after a stall one ping goes,
    /// not one for every ten seconds missed.
    /// </summary>
    protected override void Update()
    {
        if (!_pinging || _instance != this) return;
        var now = Clock.GetTimestamp();
        if (Clock.GetElapsedTime(_lastPing, now) < TimeSpan.FromSeconds(SessionPingTime)) return;
        _lastPing = now;
        VantiroAnalytics.SessionPingEvent();
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (_instance != this) return;
        Debug.Log("VantiroBehaviour -> OnApplicationPause: " + pauseStatus);
        if (pauseStatus) VantiroAnalytics.ApplicationPaused();
        else VantiroAnalytics.ApplicationResumed();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (_instance != this) return;
        Debug.Log("VantiroBehaviour -> OnApplicationFocus: " + hasFocus);
        if (hasFocus) VantiroAnalytics.ApplicationResumed();
        else VantiroAnalytics.ApplicationPaused();
    }

    protected override void OnApplicationQuit()
    {
        if (_instance != this) return;
        VantiroAnalytics.ApplicationQuit();
    }

    internal static void ForgetInstance() => _instance = null;
}
