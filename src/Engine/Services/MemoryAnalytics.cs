namespace MemoryGame.Engine;

/// <summary>Keeps the events in memory (tests read them).</summary>
public sealed class MemoryAnalytics : IAnalyticsService
{
    private readonly List<AnalyticsRecord> _events = new();

    public bool Initialized { get; private set; }

    public IReadOnlyList<AnalyticsRecord> Events => _events;

    public void Initialize() => Initialized = true;

    public void ProgressionEvent(ProgressionStatus status, string progression01) =>
        _events.Add(new AnalyticsRecord(status, progression01));
}
