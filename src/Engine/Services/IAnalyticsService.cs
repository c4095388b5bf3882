namespace MemoryGame.Engine;

/// <summary>The outside analytics service: progression events of the levels.</summary>
public interface IAnalyticsService
{
    void Initialize();

    /// <summary>A level started, completed or failed; <paramref name="progression01"/> is the first progression field.</summary>
    void ProgressionEvent(ProgressionStatus status, string progression01);
}
