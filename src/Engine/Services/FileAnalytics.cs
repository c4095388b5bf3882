using System.Globalization;
using System.Text.Json.Nodes;
using MemoryGame.Engine.Storage;

namespace MemoryGame.Engine;

/// <summary>
/// The desktop stand-in for the analytics service: every event becomes one JSON line in
/// <see cref="FileName"/> in the data folder, with the UTC time it was sent.
/// </summary>
public sealed class FileAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    /// <summary>A few thousand events: the newest are kept, so a long-played game's file stays small.</summary>
    public const long MaxBytes = 1 << 20;

    private readonly JsonLinesFile _file;
    private readonly TimeProvider _clock;

    public FileAnalytics(DataFolder folder, TimeProvider clock)
    {
        _file = new JsonLinesFile(folder.PathOf(FileName), MaxBytes);
        _clock = clock;
    }

    public string Path => _file.Path;

    public void Initialize() => Write("initialize", null, null);

    public void ProgressionEvent(ProgressionStatus status, string progression01) =>
        Write("progression", status, progression01);

    public void AdEvent(AdAction action, AdType adType, string adSdkName, string placement)
    {
        var record = Record("ad");
        record["action"] = action switch { AdAction.RewardReceived => "reward_received", _ => action.ToString() };
        record["adType"] = adType switch { AdType.RewardedVideo => "rewarded_video", _ => adType.ToString() };
        record["adSdkName"] = adSdkName;
        record["placement"] = placement;
        _file.Append(record);
    }

    private JsonObject Record(string kind) => new()
    {
        ["time"] = _clock.GetUtcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
        ["event"] = kind,
    };

    private void Write(string kind, ProgressionStatus? status, string? progression01)
    {
        var record = Record(kind);
        if (status is { } s) record["status"] = s.ToString().ToLowerInvariant();
        if (progression01 != null) record["progression01"] = progression01;
        _file.Append(record);
    }
}
