namespace MemoryGame.Engine;

/// <summary>
/// The rewarded video ad service. The game creates one ad handle per ad unit, loads it, offers the ad
/// only while the handle reports it loaded, and shows it; the handle's notifications arrive on the main
/// thread. A handle serves one ad: after its close the game creates a fresh one.
/// </summary>
public interface IRewardedAds
{
    /// <summary>Starts the service once; <paramref name="onInitialized"/> runs when it is ready.</summary>
    void Initialize(Action onInitialized);

    /// <summary>A new, unloaded handle for the ad unit.</summary>
    IRewardedAd CreateAd(string adUnitId);
}
