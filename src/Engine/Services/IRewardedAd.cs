namespace MemoryGame.Engine;

/// <summary>
/// One load-and-show cycle of one ad unit. <see cref="UserEarnedReward"/> is raised only for an ad
/// watched to the end, before <see cref="Closed"/>; an ad that cannot be shown raises
/// <see cref="FailedToShow"/> instead of either.
/// </summary>
public interface IRewardedAd
{
    string AdUnitId { get; }

    /// <summary>The ad has loaded and has not been shown yet.</summary>
    bool IsLoaded { get; }

    event Action? UserEarnedReward;

    event Action? Closed;

    /// <summary>Raised with the reason when <see cref="Show"/> cannot put the ad on screen.</summary>
    event Action<string>? FailedToShow;

    void Load(AdRequest request);

    void Show();

    /// <summary>Drops the handle: it raises nothing more and whatever it shows goes away.</summary>
    void Destroy();
}
