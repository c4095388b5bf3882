using MemoryGame.Engine;

namespace MemoryGame.Tests.Harness;

/// <summary>
/// A scripted ad service. Its ads are loaded or not as a test says; by default a shown ad answers at
/// once (the reward when <see cref="Rewards"/>, then the close). With <see cref="AutoFinish"/> off the ad
/// stays up until the test answers for it through <see cref="Showing"/>.
/// </summary>
public sealed class FakeAds : IRewardedAds
{
    private readonly List<FakeAd> _handles = new();

    public bool Loaded { get; set; }

    /// <summary>Whether a shown ad is watched to the end.</summary>
    public bool Rewards { get; set; } = true;

    /// <summary>Whether a shown ad answers by itself within the show.</summary>
    public bool AutoFinish { get; set; } = true;

    /// <summary>Showing fails (the service says so) instead of putting the ad up.</summary>
    public bool FailShows { get; set; }

    public bool Initialized { get; private set; }

    /// <summary>The ad unit of every show asked for, in order.</summary>
    public List<string> Shown { get; } = new();

    public IReadOnlyList<FakeAd> Handles => _handles;

    /// <summary>The ad up now and not answered yet, or null.</summary>
    public FakeAd? Showing => _handles.LastOrDefault(h => h.IsShowing);

    /// <summary>The newest handle of an ad unit.</summary>
    public FakeAd Latest(string adUnitId) => _handles.Last(h => h.AdUnitId == adUnitId);

    public void Initialize(Action onInitialized)
    {
        Initialized = true;
        onInitialized();
    }

    public IRewardedAd CreateAd(string adUnitId)
    {
        var ad = new FakeAd(this, adUnitId);
        _handles.Add(ad);
        return ad;
    }
}
