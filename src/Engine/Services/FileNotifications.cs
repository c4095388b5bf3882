using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using MemoryGame.Engine.Storage;

namespace MemoryGame.Engine;

/// <summary>
/// The desktop stand-in for local notifications. Channels and notifications (identifier, channel, title,
/// text, icon name, local fire time, status) are kept in <see cref="FileName"/> in the data folder and
/// survive restarts. A notification whose fire time has passed is delivered; cancelling removes it.
/// Notifications that were due while the game was closed count as delivered to the tray; those that come
/// due while it runs are handed out once by <see cref="TakeArrived"/>. A damaged file is moved aside with
/// a log line and the stand-in starts from the previous good copy (or empty), never crashing the game.
/// </summary>
public sealed class FileNotifications : ILocalNotifications
{
    public const string FileName = "notifications.json";
    public const string FormatName = "memorygame-notifications";

    /// <summary>Local fire times are written without an offset: they are wall-clock times of the player's day.</summary>
    public const string TimePattern = "yyyy-MM-dd'T'HH:mm:ss";

    /// <summary>A reminder a day takes a few hundred bytes: a file past this was not written by the game.</summary>
    public const long MaxBytes = 1 << 20;

    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly TimeProvider _clock;
    private readonly TextFileStore? _file;
    private readonly List<NotificationChannel> _channels = new();
    private readonly List<ScheduledNotification> _items = new();
    private readonly List<ScheduledNotification> _arrived = new();
    private int _nextId = 1;

    /// <summary>Kept in the data folder.</summary>
    public FileNotifications(DataFolder folder, TimeProvider clock) : this(folder.PathOf(FileName), clock)
    {
    }

    /// <summary>Kept at <paramref name="path"/>; with null, in memory only (tests, runs without a data folder).</summary>
    public FileNotifications(string? path, TimeProvider clock)
    {
        _clock = clock;
        if (path != null)
        {
            _file = new TextFileStore(path, MaxBytes, clock);
            Load();
        }

        // What came due while the game was away went to the tray, not to the running game.
        if (DeliverDue(queue: false)) Write();
    }

    public string? Path => _file?.Path;

    public IReadOnlyList<NotificationChannel> Channels => _channels;

    /// <summary>Every notification kept, in the order they were sent (statuses as of the last check).</summary>
    public IReadOnlyList<ScheduledNotification> Notifications => _items;

    public void RegisterNotificationChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        var i = _channels.FindIndex(c => c.Id == channel.Id);
        if (i >= 0) _channels[i] = channel;
        else _channels.Add(channel);
        Write();
    }

    public int SendNotification(LocalNotification notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (!_channels.Exists(c => c.Id == channelId))
            Debug.LogWarning($"notifications: channel \"{channelId}\" is not registered; the notification is kept anyway");
        var id = _nextId++;
        _items.Add(new ScheduledNotification(id, channelId, notification.Title, notification.Text, notification.SmallIcon,
            notification.FireTime, NotificationStatus.Scheduled));
        DeliverDue(queue: true);
        Write();
        return id;
    }

    public NotificationStatus CheckScheduledNotificationStatus(int id)
    {
        if (DeliverDue(queue: true)) Write();
        var item = _items.Find(n => n.Id == id);
        return item?.Status ?? NotificationStatus.Unknown;
    }

    public void CancelNotification(int id)
    {
        _arrived.RemoveAll(n => n.Id == id);
        if (_items.RemoveAll(n => n.Id == id) > 0) Write();
    }

    public IReadOnlyList<ScheduledNotification> TakeArrived()
    {
        if (DeliverDue(queue: true)) Write();
        if (_arrived.Count == 0) return [];
        var list = _arrived.ToArray();
        _arrived.Clear();
        return list;
    }

    /// <summary>Marks every scheduled notification whose time has come as delivered; true when any changed.</summary>
    private bool DeliverDue(bool queue)
    {
        var now = _clock.GetLocalNow().DateTime;
        var changed = false;
        for (var i = 0; i < _items.Count; i++)
        {
            var n = _items[i];
            if (n.Status != NotificationStatus.Scheduled || n.FireTime > now) continue;
            _items[i] = n with { Status = NotificationStatus.Delivered };
            if (queue) _arrived.Add(_items[i]);
            changed = true;
        }

        return changed;
    }

    // ---- the file ----

    private void Load()
    {
        // A damaged file is set aside and the previous good copy read instead; with neither, no notifications.
        if (!_file!.Load(text => TryParse(text, out var error) ? null : error)) Clear();
    }

    private void Clear()
    {
        _channels.Clear();
        _items.Clear();
        _nextId = 1;
    }

    private bool TryParse(string text, out string error)
    {
        Clear();
        try
        {
            if (JsonNode.Parse(text) is not JsonObject root) return Fail("not a JSON object", out error);
            if (root["format"]?.GetValueKind() != JsonValueKind.String || root["format"]!.GetValue<string>() != FormatName)
                return Fail($"\"format\" is not \"{FormatName}\"", out error);
            if (root["channels"] is not JsonArray channels) return Fail("\"channels\" is not a list", out error);
            if (root["notifications"] is not JsonArray items) return Fail("\"notifications\" is not a list", out error);

            foreach (var node in channels)
            {
                if (node is not JsonObject c || !TryString(c, "id", out var id)) return Fail("a channel without an id", out error);
                _channels.Add(new NotificationChannel
                {
                    Id = id,
                    Name = StringOr(c, "name"),
                    Description = StringOr(c, "description"),
                    Importance = Enum.TryParse<NotificationImportance>(StringOr(c, "importance"), true, out var imp) ? imp : NotificationImportance.Default,
                    LockScreenVisibility = Enum.TryParse<NotificationVisibility>(StringOr(c, "lockScreenVisibility"), true, out var vis)
                        ? vis
                        : NotificationVisibility.Private,
                    CanBypassDnd = BoolOr(c, "canBypassDnd"),
                    CanShowBadge = BoolOr(c, "canShowBadge"),
                    EnableLights = BoolOr(c, "enableLights"),
                    EnableVibration = BoolOr(c, "enableVibration"),
                });
            }

            var index = 0;
            foreach (var node in items)
            {
                index++;
                if (node is not JsonObject n) return Fail($"notification {index} is not an object", out error);
                if (n["id"]?.GetValueKind() != JsonValueKind.Number || !n["id"]!.AsValue().TryGetValue<int>(out var id))
                    return Fail($"notification {index} has no whole-number \"id\"", out error);
                if (!TryString(n, "channel", out var channel) || !TryString(n, "title", out var title) ||
                    !TryString(n, "text", out var body) || !TryString(n, "icon", out var icon) || !TryString(n, "fireTime", out var fire) ||
                    !TryString(n, "status", out var status))
                    return Fail($"notification {id} lacks a field", out error);
                if (!DateTime.TryParseExact(fire, TimePattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var fireTime))
                    return Fail($"notification {id} has the fire time \"{fire}\"", out error);
                if (!Enum.TryParse<NotificationStatus>(status, true, out var st) || !Enum.IsDefined(st) || int.TryParse(status, out _))
                    return Fail($"notification {id} has the status \"{status}\"", out error);
                if (_items.Exists(x => x.Id == id)) return Fail($"notification {id} appears twice", out error);
                _items.Add(new ScheduledNotification(id, channel, title, body, icon, fireTime, st));
            }

            var next = root["nextId"] is JsonValue v && v.TryGetValue<int>(out var ni) ? ni : 1;
            // Identifiers are never handed out twice, even when the counter was edited by hand.
            foreach (var item in _items) next = Math.Max(next, item.Id + 1);
            _nextId = Math.Max(1, next);
            error = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return Fail(e.Message, out error);
        }
    }

    private bool Fail(string why, out string error)
    {
        Clear();
        error = why;
        return false;
    }

    private static bool TryString(JsonObject o, string key, out string value)
    {
        value = "";
        if (o[key] is not JsonValue v || v.GetValueKind() != JsonValueKind.String) return false;
        value = v.GetValue<string>();
        return true;
    }

    private static string StringOr(JsonObject o, string key) => TryString(o, key, out var s) ? s : "";

    private static bool BoolOr(JsonObject o, string key) =>
        o[key] is JsonValue v && v.GetValueKind() is JsonValueKind.True;

    private void Write()
    {
        if (_file == null) return;
        var channels = new JsonArray();
        foreach (var c in _channels)
            channels.Add((JsonNode)new JsonObject
            {
                ["id"] = c.Id,
                ["name"] = c.Name,
                ["description"] = c.Description,
                ["importance"] = c.Importance.ToString(),
                ["lockScreenVisibility"] = c.LockScreenVisibility.ToString(),
                ["canBypassDnd"] = c.CanBypassDnd,
                ["canShowBadge"] = c.CanShowBadge,
                ["enableLights"] = c.EnableLights,
                ["enableVibration"] = c.EnableVibration,
            });
        var items = new JsonArray();
        foreach (var n in _items)
            items.Add((JsonNode)new JsonObject
            {
                ["id"] = n.Id,
                ["channel"] = n.ChannelId,
                ["title"] = n.Title,
                ["text"] = n.Text,
                ["icon"] = n.SmallIcon,
                ["fireTime"] = n.FireTime.ToString(TimePattern, CultureInfo.InvariantCulture),
                ["status"] = n.Status.ToString(),
            });
        var root = new JsonObject
        {
            ["format"] = FormatName,
            ["nextId"] = _nextId,
            ["channels"] = channels,
            ["notifications"] = items,
        };
        _file.Write(root.ToJsonString(WriteOptions) + "\n");
    }
}
