namespace MemoryGame.Engine;

/// <summary>The outside analytics service: progression events of the levels and ad events.</summary>
public interface IAnalyticsService
{
    void Initialize();

    /// <summary>A level started, completed or failed; <paramref name="progression01"/> is the first progression field.</summary>
    void ProgressionEvent(ProgressionStatus status, string progression01);

    /// <summary>An ad event; <paramref name="adSdkName"/> is the ad-source-name field, which the game uses for its own texts.</summary>
    void AdEvent(AdAction action, AdType adType, string adSdkName, string placement);
}
