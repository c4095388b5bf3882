namespace MemoryGame.Engine;

/// <summary>
/// The desktop stand-in for the rewarded video service. A load is ready <see cref="LoadSeconds"/> of game
/// time after it was asked for (never, or failed, in the other modes); a shown ad is played by the
/// <see cref="Presenter"/> for <see cref="VideoSeconds"/> and earns its reward only when the video runs to
/// its end. Everything happens on the main thread.
/// </summary>
public sealed class SimulatedRewardedAds : IRewardedAds
{
    public const float DefaultLoadSeconds = 1f;
    public const float DefaultVideoSeconds = 5f;

    public SimulatedRewardedAds(GameTime time, SimulatedAdMode mode,
        float loadSeconds = DefaultLoadSeconds, float videoSeconds = DefaultVideoSeconds)
    {
        Time = time;
        Mode = mode;
        LoadSeconds = loadSeconds;
        VideoSeconds = videoSeconds;
    }

    public GameTime Time { get; }

    public SimulatedAdMode Mode { get; }

    public float LoadSeconds { get; }

    public float VideoSeconds { get; }

    /// <summary>Shows the ads; without one, showing fails.</summary>
    public ISimulatedAdPresenter? Presenter { get; set; }

    public bool Initialized { get; private set; }

    /// <summary>Parses a mode name of the command line or the content: normal, none or fail.</summary>
    public static bool TryParseMode(string? name, out SimulatedAdMode mode)
    {
        switch (name)
        {
            case "normal": mode = SimulatedAdMode.Normal; return true;
            case "none": mode = SimulatedAdMode.None; return true;
            case "fail": mode = SimulatedAdMode.Fail; return true;
            default: mode = SimulatedAdMode.Normal; return false;
        }
    }

    public void Initialize(Action onInitialized)
    {
        if (!Initialized) Debug.Log($"simulated rewarded ads: {Mode.ToString().ToLowerInvariant()}");
        Initialized = true;
        onInitialized();
    }

    public IRewardedAd CreateAd(string adUnitId) => new SimulatedRewardedAd(this, adUnitId);
}
