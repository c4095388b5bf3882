namespace MemoryGame.Engine;

/// <summary>A notification channel: notifications are sent on one, and the player can mute it as a whole.</summary>
public sealed class NotificationChannel
{
    public string Id { get; init; } = "";

    public string Name { get; init; } = "";

    public string Description { get; init; } = "";

    public NotificationImportance Importance { get; init; } = NotificationImportance.Default;

    public NotificationVisibility LockScreenVisibility { get; init; } = NotificationVisibility.Private;

    public bool CanBypassDnd { get; init; }

    public bool CanShowBadge { get; init; }

    public bool EnableLights { get; init; }

    public bool EnableVibration { get; init; }
}
