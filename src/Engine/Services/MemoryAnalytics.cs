/*
 * Appends each event to one of two lists, so order holds within progression events and within ad
 * events but not between them; nothing is trimmed, and events are recorded even before Initialize.
 */
namespace MemoryGame.Engine;

/// <summary>Keeps the events in memory (tests read them).</summary>
public sealed class MemoryAnalytics : IAnalyticsService
{
    private readonly List<AnalyticsRecord> _events = new();
    private readonly List<AdEventRecord> _adEvents = new();

    public bool Initialized { get; private set; }

    /// <summary>The progression events.</summary>
    public IReadOnlyList<AnalyticsRecord> Events => _events;

    /// <summary>
    /// A live view, so events added later appear in it.
    /// </summary>
    public IReadOnlyList<AdEventRecord> AdEvents => _adEvents;

    public void Initialize() => Initialized = true;

    public void ProgressionEvent(ProgressionStatus status, string progression01) =>
        _events.Add(new AnalyticsRecord(status, progression01));

    public void AdEvent(AdAction action, AdType adType, string adSdkName, string placement) =>
        _adEvents.Add(new AdEventRecord(action, adType, adSdkName, placement));
}
