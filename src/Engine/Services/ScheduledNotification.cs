namespace MemoryGame.Engine;

/// <summary>A notification as the service keeps it: its identifier, channel, content, fire time and status.</summary>
public sealed record ScheduledNotification(
    int Id,
    string ChannelId,
    string Title,
    string Text,
    string SmallIcon,
    DateTime FireTime,
    NotificationStatus Status);
