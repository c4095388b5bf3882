using MemoryGame.Engine;

namespace MemoryGame.Tests.Harness;

/// <summary>An ad service whose ads are loaded or not as a test says, and end with or without the reward.</summary>
public sealed class FakeAds : IRewardedAds
{
    public bool Loaded { get; set; }

    /// <summary>Whether a shown ad is watched to the end.</summary>
    public bool Rewards { get; set; } = true;

    public List<string> Shown { get; } = new();

    public bool IsLoaded(string adUnitId) => Loaded;

    public void Show(string adUnitId, Action onRewarded, Action onClosed)
    {
        Shown.Add(adUnitId);
        if (Rewards) onRewarded();
        onClosed();
    }
}
