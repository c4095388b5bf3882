namespace MemoryGame.Engine;

/// <summary>
/// The phone's local notifications: channels, notifications scheduled for a local time, their status
/// and cancelling by identifier. Everything is called and answers on the main thread.
/// </summary>
public interface ILocalNotifications
{
    /// <summary>Registers (or updates) a channel; registering it again at every start is normal.</summary>
    void RegisterNotificationChannel(NotificationChannel channel);

    /// <summary>Schedules a notification on a channel and returns its identifier.</summary>
    int SendNotification(LocalNotification notification, string channelId);

    NotificationStatus CheckScheduledNotificationStatus(int id);

    /// <summary>Removes a notification, scheduled or delivered; an unknown identifier is ignored.</summary>
    void CancelNotification(int id);

    /// <summary>
    /// Notifications whose fire time has come since the last call, now delivered. A game that is running
    /// when one comes due receives it this way instead of in the tray.
    /// </summary>
    IReadOnlyList<ScheduledNotification> TakeArrived();
}
