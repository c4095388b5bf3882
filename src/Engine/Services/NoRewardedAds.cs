namespace MemoryGame.Engine;

/// <summary>The ad service of a run without ads: nothing ever loads, so no screen offers one.</summary>
public sealed class NoRewardedAds : IRewardedAds
{
    public bool IsLoaded(string adUnitId) => false;

    public void Show(string adUnitId, Action onRewarded, Action onClosed)
    {
        // Nothing to show; the caller still hears the close so its screen never stays stuck.
        Debug.LogWarning($"no rewarded ad loaded for {adUnitId}");
        onClosed();
    }
}
