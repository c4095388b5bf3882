namespace MemoryGame.Engine;

/// <summary>What a notification says and when it fires; everything else takes the service's defaults (no repeat, no group).</summary>
public sealed class LocalNotification
{
    public string Title { get; init; } = "";

    public string Text { get; init; } = "";

    /// <summary>Name of the small icon resource.</summary>
    public string SmallIcon { get; init; } = "";

    /// <summary>Local wall-clock time it fires at.</summary>
    public DateTime FireTime { get; init; }
}
