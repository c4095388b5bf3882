/*
 * Tests the daily reminder from three sides: the rule for its fire time, what a starting or
 * running game does with it, and how FileNotifications stores it. Most tests boot a whole scene
 * through GameSceneHarness under a manual clock, then read the scheduled notifications and the
 * identifier kept in preferences under "AndroidNotification". The two must agree, since a later
 * start finds its reminder by the stored identifier. Restarts are played out by building a second
 * harness or a new FileNotifications over the same file, so tests that need one pass FilePath,
 * while some others leave notifications in memory.
 */
using System.Text.Json.Nodes;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Services;
using MemoryGame.Tests.Settings;

namespace MemoryGame.Tests.Services;

public sealed class NotificationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the random folder name gives
    /// every case its own notification file and no state leaks from one to another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mg-notify-" + Guid.NewGuid().ToString("N"));

    public NotificationTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // Backups and damaged copies go with the folder. The check is there because deleting a
        // missing directory throws.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string FilePath => Path.Combine(_dir, FileNotifications.FileName);

    /// <summary>
    /// A time in March 2026 at offset zero. The harness sets the clock's local zone to UTC, so the
    /// hour and minute are also the local time the game sees.
    /// </summary>
    private static DateTimeOffset At(int day, int hour, int minute) => new(2026, 3, day, hour, minute, 0, TimeSpan.Zero);

    /// <summary>
    /// The reminder goes to the next calendar day, not to the next 20:20: from 0:00 on the 5th it
    /// is the 6th, although 20:20 on the 5th is still ahead. The last row crosses the month end,
    /// from 31 March to 1 April.
    /// </summary>
    [Theory]
    [InlineData(5, 9, 0, 6)]
    [InlineData(5, 23, 59, 6)]
    [InlineData(5, 0, 0, 6)]
    [InlineData(6, 21, 0, 7)]
    [InlineData(31, 20, 30, 1)]
    public void The_reminder_is_for_the_next_day_at_20_20(int day, int hour, int minute, int fireDay)
    {
        var fire = NotificationAndroid.FireTimeAfter(At(day, hour, minute).DateTime);
        Assert.Equal((fireDay, 20, 20, 0), (fire.Day, fire.Hour, fire.Minute, fire.Second));
        Assert.Equal(day == 31 ? 4 : 3, fire.Month);
    }

    [Theory]
    [InlineData(9, 0)]
    [InlineData(23, 59)]
    public void A_first_start_on_the_5th_schedules_one_reminder_for_the_6th_on_the_channel(int hour, int minute)
    {
        // No frame is run after Start, so the reminder must already be scheduled when the scene
        // has booted.
        using var h = GameSceneHarness.Start(now: At(5, hour, minute), notificationsPath: FilePath);
        var n = Assert.Single(h.Notifications.Notifications);
        Assert.Equal(new DateTime(2026, 3, 6, 20, 20, 0), n.FireTime);
        Assert.Equal(NotificationStatus.Scheduled, n.Status);
        Assert.Equal("First_Channel_Id", n.ChannelId);
        Assert.Equal("icon_0", n.SmallIcon);
        Assert.Equal(h.Scene.Localization.Get("Notification_Title_1"), n.Title);
        Assert.Equal(h.Scene.Localization.Get("Notification_Desc_1"), n.Text);
        Assert.Equal(n.Id, h.Prefs.GetInt("AndroidNotification"));

        var channel = Assert.Single(h.Notifications.Channels);
        Assert.Equal(("First_Channel_Id", "Default Channel", "Generic notification", NotificationImportance.High, NotificationVisibility.Private),
            (channel.Id, channel.Name, channel.Description, channel.Importance, channel.LockScreenVisibility));
        // The flags are joined with "or", so a single one that is on fails the test.
        Assert.False(channel.CanBypassDnd || channel.CanShowBadge || channel.EnableLights || channel.EnableVibration);
    }

    [Theory]
    // After the reminder was delivered it is cancelled and replaced by one for the next day.
    [InlineData(21, 0, 7, true)]
    // While it is still pending it is left as it was.
    [InlineData(10, 0, 6, false)]
    public void A_start_on_the_6th_replaces_a_delivered_reminder_and_keeps_a_pending_one(int hour, int minute, int fireDay, bool replaced)
    {
        // Both runs share these preferences and the same file, which makes the second one a
        // restart. The first schedules 20:20 on the 6th, so a start at 10:00 that day finds it
        // pending and one at 21:00 finds it delivered.
        var prefs = new MemoryPreferences();
        int firstId;
        using (var first = GameSceneHarness.Start(prefs, At(5, 9, 0), notificationsPath: FilePath))
            firstId = first.Notifications.Notifications.Single().Id;

        using var h = GameSceneHarness.Start(prefs, At(6, hour, minute), notificationsPath: FilePath);
        var n = Assert.Single(h.Notifications.Notifications);
        Assert.Equal(new DateTime(2026, 3, fireDay, 20, 20, 0), n.FireTime);
        Assert.Equal(NotificationStatus.Scheduled, n.Status);
        Assert.Equal(replaced, n.Id != firstId);
        Assert.Equal(n.Id, prefs.GetInt("AndroidNotification"));
        // Unknown for the first identifier shows that the delivered reminder was really cancelled,
        // not merely joined by a new one.
        Assert.Equal(replaced ? NotificationStatus.Unknown : NotificationStatus.Scheduled, h.Notifications.CheckScheduledNotificationStatus(firstId));
    }

    [Fact]
    public void A_reset_of_the_game_leaves_one_pending_reminder()
    {
        using var h = GameSceneHarness.Start(now: At(5, 9, 0), notificationsPath: FilePath);
        var first = Assert.Single(h.Notifications.Notifications).Id;

        // Clearing the game gets two frames to take effect. The old reminder must not stay
        // scheduled beside the new one, and the preference must follow the new identifier, or the
        // next start would look up the wrong reminder.
        h.Scene.FindObjectOfType<MemoryGame.State.SaveAndLoadManager>()!.ClearGame();
        h.Frames(2);

        var pending = Assert.Single(h.Notifications.Notifications, n => n.Status == NotificationStatus.Scheduled);
        Assert.NotEqual(first, pending.Id);
        Assert.Equal(pending.Id, h.Prefs.GetInt("AndroidNotification"));
    }

    [Fact]
    public void A_stored_identifier_the_service_does_not_know_schedules_a_new_reminder()
    {
        var prefs = new MemoryPreferences();
        // No path is given to the harness, so the service starts empty and 41 refers to nothing. A
        // stored number alone must not count as proof that a reminder is pending.
        prefs.SetInt("AndroidNotification", 41);
        using var h = GameSceneHarness.Start(prefs, At(5, 9, 0));
        var n = Assert.Single(h.Notifications.Notifications);
        Assert.Equal(n.Id, prefs.GetInt("AndroidNotification"));
        Assert.NotEqual(41, n.Id);
    }

    [Fact]
    public void The_reminder_takes_its_texts_in_the_stored_language()
    {
        var prefs = new MemoryPreferences();
        // 1 stands for Russian. The harness passes English as its language, so a Russian title
        // shows that the stored number wins.
        prefs.SetInt("Language", 1);
        using var h = GameSceneHarness.Start(prefs, At(5, 9, 0));
        Assert.Equal("Карты ждут!", h.Notifications.Notifications.Single().Title);
    }

    [Theory]
    [InlineData("FirstRussianButton", "Карты ждут!")]
    [InlineData("LanguageButton_de", "Die Karten warten!")]
    public void The_first_run_reminder_is_retitled_in_the_language_the_player_then_picks(string button, string title)
    {
        // With no language stored, the reminder is scheduled at boot in English, before the player
        // answers the language question. The pick must leave one reminder with new texts and the
        // same fire time; its identifier may change, provided the preference follows.
        using var h = GameSceneHarness.Start(now: At(5, 9, 0), notificationsPath: FilePath);
        h.Frames(1);
        Assert.Equal("The cards are waiting!", Assert.Single(h.Notifications.Notifications).Title);
        h.Tap(button);

        var n = Assert.Single(h.Notifications.Notifications);
        Assert.Equal((title, h.Scene.Localization.Get("Notification_Desc_1")), (n.Title, n.Text));
        Assert.Equal((new DateTime(2026, 3, 6, 20, 20, 0), NotificationStatus.Scheduled), (n.FireTime, n.Status));
        Assert.Equal(n.Id, h.Prefs.GetInt("AndroidNotification"));
    }

    [Fact]
    public void The_stand_in_keeps_notifications_across_runs_delivers_when_due_and_forgets_cancelled_ones()
    {
        // The instances a, b and c act as three runs over one file and one clock. None is closed
        // or saved explicitly, so each change has to reach the file during the call that makes it.
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(At(5, 9, 0));
        clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        var a = new FileNotifications(FilePath, clock);
        var early = a.SendNotification(new LocalNotification { Title = "a", Text = "b", SmallIcon = "icon_0", FireTime = new DateTime(2026, 3, 5, 12, 0, 0) }, "c");
        var late = a.SendNotification(new LocalNotification { Title = "с", Text = "д", SmallIcon = "icon_0", FireTime = new DateTime(2026, 3, 6, 20, 20, 0) }, "c");
        Assert.Equal(NotificationStatus.Scheduled, a.CheckScheduledNotificationStatus(early));

        // Three hours from 9:00 lead to exactly 12:00, the early fire time, so a notification
        // counts as due at that very moment and not just after it. The late one is still more than
        // a day ahead.
        clock.Advance(TimeSpan.FromHours(3));
        var b = new FileNotifications(FilePath, clock);
        Assert.Equal(NotificationStatus.Delivered, b.CheckScheduledNotificationStatus(early));
        Assert.Equal(NotificationStatus.Scheduled, b.CheckScheduledNotificationStatus(late));
        Assert.Equal(("с", "д"), (b.Notifications[1].Title, b.Notifications[1].Text));
        // Due while the game was away: in the tray, not handed to the running game.
        Assert.Empty(b.TakeArrived());

        b.CancelNotification(early);
        var c = new FileNotifications(FilePath, clock);
        Assert.Equal(NotificationStatus.Unknown, c.CheckScheduledNotificationStatus(early));
        Assert.Equal(late, Assert.Single(c.Notifications).Id);
        // Identifiers are never reused, even after a cancel.
        Assert.True(c.SendNotification(new LocalNotification { FireTime = new DateTime(2026, 3, 9) }, "c") > late);

        // With the early one cancelled, the late one is the first record and the one just sent the
        // second. The comparison of keys minds their order, so adding, renaming or moving a field
        // in the file fails here.
        var record = (JsonObject)JsonNode.Parse(File.ReadAllText(FilePath))!["notifications"]![0]!;
        Assert.Equal(["id", "channel", "title", "text", "icon", "fireTime", "status"], record.Select(p => p.Key));
        Assert.Equal("2026-03-06T20:20:00", (string)record["fireTime"]!);
        Assert.Equal("Scheduled", (string)record["status"]!);
    }

    /// <summary>
    /// Each row pairs a label, used in a failure message, with the content of the file. The status
    /// "7" matters because .NET enum parsing accepts numeric text, so a plain parse would let it
    /// through.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "not JSON", "{ \"format\": \"memorygame-notifications\", \"nextId\": 2, \"chan" },
        { "a list", "[1, 2, 3]" },
        { "another format", "{ \"format\": \"something-else\", \"channels\": [], \"notifications\": [] }" },
        { "a bad time", Doc("{ \"id\": 1, \"channel\": \"c\", \"title\": \"t\", \"text\": \"x\", \"icon\": \"i\", \"fireTime\": \"tomorrow\", \"status\": \"Scheduled\" }") },
        { "a bad status", Doc("{ \"id\": 1, \"channel\": \"c\", \"title\": \"t\", \"text\": \"x\", \"icon\": \"i\", \"fireTime\": \"2026-03-06T20:20:00\", \"status\": \"7\" }") },
        { "a text id", Doc("{ \"id\": \"one\", \"channel\": \"c\", \"title\": \"t\", \"text\": \"x\", \"icon\": \"i\", \"fireTime\": \"2026-03-06T20:20:00\", \"status\": \"Scheduled\" }") },
        // The reader's own exception for a repeated key once stopped every start.
        { "a repeated key", "{ \"format\": \"memorygame-notifications\", \"nextId\": 2, \"nextId\": 3, \"channels\": [], \"notifications\": [] }" },
        { "a missing field", Doc("{ \"id\": 1, \"channel\": \"c\", \"title\": \"t\", \"fireTime\": \"2026-03-06T20:20:00\", \"status\": \"Scheduled\" }") },
    };

    /// <summary>
    /// Wraps one item in an otherwise valid document, so that the item alone is what makes it
    /// damaged. A nextId of 2 fits an item with id 1.
    /// </summary>
    private static string Doc(string item) =>
        "{ \"format\": \"memorygame-notifications\", \"nextId\": 2, \"channels\": [], \"notifications\": [" + item + "] }";

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_with_a_log_line_and_the_game_starts_with_none(string what, string content)
    {
        File.WriteAllText(FilePath, content);
        using var h = GameSceneHarness.Start(now: At(5, 9, 0), notificationsPath: FilePath);

        Assert.True(h.Log.Lines.Any(l => l.Contains("notifications.json is damaged", StringComparison.Ordinal)), what);
        // The start went on: the reminder was scheduled afresh, and the damaged file is kept for a look.
        var n = Assert.Single(h.Notifications.Notifications);
        // Identifier 1 shows that numbering began again from an empty store; carrying over a
        // nextId of 2 from the damaged file would have given 2.
        Assert.Equal(1, n.Id);
        Assert.Single(Directory.GetFiles(_dir, FileNotifications.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(Directory.GetFiles(_dir, FileNotifications.FileName + ".damaged-*")[0]));
        // A second service reads the file back, which proves that the new reminder reached the
        // disk and was not just held in memory.
        Assert.Single(new FileNotifications(FilePath, h.Clock).Notifications);
    }

    /// <summary>
    /// The order of the three writes matters. Without the last one the backup would date from the
    /// first, when just the channel was registered, and there would be no notification to recover.
    /// </summary>
    [Fact]
    public void After_a_damaged_file_the_previous_good_copy_is_read()
    {
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(At(5, 9, 0));
        var a = new FileNotifications(FilePath, clock);
        a.RegisterNotificationChannel(new NotificationChannel { Id = "c" });
        var id = a.SendNotification(new LocalNotification { Title = "kept", FireTime = new DateTime(2026, 3, 6, 20, 20, 0) }, "c");
        // Each write keeps the one before as the backup: this one leaves the notification in it.
        a.RegisterNotificationChannel(new NotificationChannel { Id = "c", Name = "again" });
        File.WriteAllText(FilePath, "garbage");

        // The capture is opened before the service is built, so that the line logged about the
        // damaged file is caught.
        using var log = Debug.Capture();
        var b = new FileNotifications(FilePath, clock);
        Assert.Equal("kept", Assert.Single(b.Notifications).Title);
        Assert.Equal(NotificationStatus.Scheduled, b.CheckScheduledNotificationStatus(id));
        Assert.Contains(log.Lines, l => l.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reminder_that_comes_due_while_running_shows_as_a_toast_once()
    {
        // The clock stands one minute before the due time: at 30 seconds the toast must be hidden,
        // at 61.5 seconds it must be up. The reminder the game schedules at boot is for the 7th
        // and does not interfere.
        using var h = GameSceneHarness.Start(now: At(6, 20, 19));
        h.Notifications.SendNotification(new LocalNotification { Title = "Карты ждут!", Text = "Пора играть", FireTime = new DateTime(2026, 3, 6, 20, 20, 0) },
            "First_Channel_Id");
        var toast = h.Get<ReminderToast>();
        h.Run(30);
        Assert.False(toast.toast!.activeSelf);

        h.Run(31.5f);
        Assert.True(toast.toast.activeSelf);
        Assert.Equal("Карты ждут!", toast.titleText!.text);
        Assert.Equal("Пора играть", toast.bodyText!.text);

        // The margin outlasts the toast, and the three further seconds check that it does not
        // return while its notification is still in the list.
        h.Run(ReminderToast.ShowSeconds + 0.1f);
        Assert.False(toast.toast.activeSelf);
        h.Run(3);
        Assert.False(toast.toast.activeSelf);
        // Last picks the notification sent by the test, because it was added after the one
        // scheduled at boot.
        Assert.Equal(NotificationStatus.Delivered, h.Notifications.Notifications.Last().Status);
    }
}
