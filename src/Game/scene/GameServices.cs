using MemoryGame.Engine;
using MemoryGame.Engine.Storage;

namespace MemoryGame.Scenes;

/// <summary>The platform services one build of the game's scene runs with, every one decided by <see cref="GameBuilder"/>.</summary>
public sealed class GameServices
{
    public required IRewardedAds Ads { get; init; }

    /// <summary>None: no analytics events are kept.</summary>
    public IAnalyticsService? Analytics { get; init; }

    /// <summary>None: settings and the tutorial's progress last this run only.</summary>
    public IPreferences? Preferences { get; init; }

    /// <summary>The data folder; none without one.</summary>
    public DataFolder? Folder { get; init; }

    public required ILocalNotifications Notifications { get; init; }

    public required IReviewService Review { get; init; }

    public required IInAppPurchases Purchases { get; init; }

    /// <summary>The developer code row and statistics panel; none: the game has neither.</summary>
    public IDeveloperTools? DeveloperTools { get; init; }
}
