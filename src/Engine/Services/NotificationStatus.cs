namespace MemoryGame.Engine;

/// <summary>What the notification service knows of an identifier; the numbers are the service's own.</summary>
public enum NotificationStatus
{
    /// <summary>The platform cannot tell.</summary>
    Unavailable = -1,

    /// <summary>Not scheduled (never was, cancelled, or gone from the tray).</summary>
    Unknown = 0,

    Scheduled = 1,

    Delivered = 2,
}
