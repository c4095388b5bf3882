namespace MemoryGame.Engine;

/// <summary>
/// Rewarded video ads, by ad unit id. An ad is offered only when <see cref="IsLoaded"/> says so; the
/// reward is granted only for an ad watched to the end. Notifications arrive on the main thread.
/// </summary>
public interface IRewardedAds
{
    /// <summary>An ad of this unit is loaded and can be shown now.</summary>
    bool IsLoaded(string adUnitId);

    /// <summary>
    /// Shows the loaded ad of the unit. <paramref name="onRewarded"/> runs when it was watched to the end,
    /// then <paramref name="onClosed"/> runs whether or not it was (also when nothing could be shown).
    /// </summary>
    void Show(string adUnitId, Action onRewarded, Action onClosed);
}
