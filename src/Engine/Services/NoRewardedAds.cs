namespace MemoryGame.Engine;

/// <summary>The ad service of a run without ads: nothing ever loads, so no screen offers one.</summary>
public sealed class NoRewardedAds : IRewardedAds
{
    public void Initialize(Action onInitialized) => onInitialized();

    public IRewardedAd CreateAd(string adUnitId) => new UnloadedAd(adUnitId);
}
