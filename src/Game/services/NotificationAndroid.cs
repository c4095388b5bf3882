using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.State;

namespace MemoryGame.Services;

/// <summary>
/// Keeps one reminder scheduled for the next evening. At every start it registers the channel and,
/// unless a reminder of ours is still pending, schedules one for tomorrow at 20:20 local time. The
/// reminder speaks the player's language: when the language changes (the first-run choice too), the
/// pending one is taken back and scheduled again, at the same time, in the new words.
/// </summary>
public sealed class NotificationAndroid : Component
{
    /// <summary>Preference holding the identifier of the last reminder we scheduled.</summary>
    public const string PreferenceKey = "AndroidNotification";

    public const string ChannelId = "First_Channel_Id";
    public const string TitlePhrase = "Notification_Title_1";
    public const string TextPhrase = "Notification_Desc_1";
    public const string SmallIcon = "icon_0";

    public NotificationChannel notificationChannel = new()
    {
        Id = ChannelId,
        Name = "Default Channel",
        Description = "Generic notification",
        Importance = NotificationImportance.High,
        LockScreenVisibility = NotificationVisibility.Private,
    };

    /// <summary>The platform's notification service; without one nothing is scheduled.</summary>
    public ILocalNotifications? notifications;

    public IPreferences? preferences;

    // The reminder this run scheduled or found, while the preferences remember it, and when it fires
    // (a reminder found from an earlier run: unknown until it is scheduled again).
    private int? _reminderId;
    private DateTime? _fireTime;

    protected override void Awake() => Scene.Localization.Changed += Retitle;

    // A reset of the game deletes the preferences, and with them the note of the pending reminder: the
    // next start would schedule a second one beside it, so the forgotten one is taken back now.
    protected override void OnDestroy()
    {
        Scene.Localization.Changed -= Retitle;
        if (notifications == null || preferences == null || _reminderId is not { } id || preferences.HasKey(PreferenceKey)) return;
        if (notifications.CheckScheduledNotificationStatus(id) == NotificationStatus.Scheduled) notifications.CancelNotification(id);
    }

    protected override void Start()
    {
        if (notifications == null) return;
        notifications.RegisterNotificationChannel(notificationChannel);
        CreateNotification(FireTimeAfter(StoredTime.LocalNow(Clock)));
    }

    /// <summary>Tomorrow at 20:20: the date of <paramref name="localNow"/> at midnight, plus a day, 20 hours and 20 minutes.</summary>
    public static DateTime FireTimeAfter(DateTime localNow) => localNow.Date.AddDays(1).AddHours(20).AddMinutes(20);

    public void CreateNotification(DateTime dataNotif)
    {
        if (notifications == null) return;
        var loc = Scene.Localization;
        var notification = new LocalNotification
        {
            Title = loc.Get(TitlePhrase),
            Text = loc.Get(TextPhrase),
            SmallIcon = SmallIcon,
            FireTime = dataNotif,
        };

        if (preferences != null && preferences.HasKey(PreferenceKey))
        {
            var id = preferences.GetInt(PreferenceKey);
            _reminderId = id;
            if (notifications.CheckScheduledNotificationStatus(id) == NotificationStatus.Delivered)
            {
                notifications.CancelNotification(id);
                Schedule(notification);
                return;
            }

            // A pending reminder stays as it was; one the platform cannot tell about is left alone too.
            if (notifications.CheckScheduledNotificationStatus(id) == NotificationStatus.Unknown) Schedule(notification);
            return;
        }

        Schedule(notification);
    }

    private void Schedule(LocalNotification notification)
    {
        var id = notifications!.SendNotification(notification, ChannelId);
        preferences?.SetInt(PreferenceKey, id);
        _reminderId = id;
        _fireTime = notification.FireTime;
    }

    /// <summary>The pending reminder again in the language now chosen; one already delivered is left as it was.</summary>
    private void Retitle()
    {
        if (notifications == null || _reminderId is not { } id) return;
        if (notifications.CheckScheduledNotificationStatus(id) != NotificationStatus.Scheduled) return;
        notifications.CancelNotification(id);
        var loc = Scene.Localization;
        Schedule(new LocalNotification
        {
            Title = loc.Get(TitlePhrase),
            Text = loc.Get(TextPhrase),
            SmallIcon = SmallIcon,
            FireTime = _fireTime ?? FireTimeAfter(StoredTime.LocalNow(Clock)),
        });
    }
}
