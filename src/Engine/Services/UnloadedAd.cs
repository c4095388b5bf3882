namespace MemoryGame.Engine;

/// <summary>The handle of <see cref="NoRewardedAds"/>: it never loads, and showing it fails.</summary>
internal sealed class UnloadedAd(string adUnitId) : IRewardedAd
{
    public string AdUnitId { get; } = adUnitId;

    public bool IsLoaded => false;

    public event Action? UserEarnedReward
    {
        add { }
        remove { }
    }

    public event Action? Closed
    {
        add { }
        remove { }
    }

    public event Action<string>? FailedToShow;

    public void Load(AdRequest request) { }

    // Nothing to show; the caller still hears about it so its screen never stays stuck.
    public void Show() => FailedToShow?.Invoke($"no rewarded ad loaded for {AdUnitId}");

    public void Destroy() => FailedToShow = null;
}
