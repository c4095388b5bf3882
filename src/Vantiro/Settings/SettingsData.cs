using System.Text.Json;
using System.Text.Json.Serialization;
using MemoryGame.Engine;

namespace Vantiro;

/// <summary>The configuration service's reply: a success flag, the statistics parameters and an error.</summary>
public sealed class SettingsData
{
    public string? success { get; set; }

    public DataStruct data { get; set; }

    public string? errorCode { get; set; }

    public ErrorDataStruct errorData { get; set; }

    /// <summary>Only the exact word "true" counts; "True", "1" or a missing flag do not.</summary>
    [JsonIgnore]
    public bool RequestSucceeded => string.Equals(success, "true", StringComparison.Ordinal);

    /// <summary>The reply read from JSON, or null (with a log line) when it is not a reply of this shape.</summary>
    public static SettingsData? FromJson(string json)
    {
        try
        {
            return JsonSerializer.Deserialize(json, VantiroJson.Default.SettingsData);
        }
        catch (JsonException e)
        {
            Debug.LogWarning("Vantiro settings reply unreadable: " + e.Message);
            return null;
        }
    }
}
