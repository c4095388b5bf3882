using System.Text.Json;
using MemoryGame.Engine;

namespace Vantiro;

/// <summary>The library's settings record, shipped among the game's resources under "Settings" (JSON, one key per field).</summary>
public sealed class Settings
{
    public const string SettingsAssetName = "Settings";

    public string SocialId { get; set; } = "";

    /// <summary>The application's identifier at the collection server; part of every address.</summary>
    public string AppId { get; set; } = "";

    public string ApiKey { get; set; } = "";

    /// <summary>The collection server's base address (absolute http or https). Empty turns sending off.</summary>
    public string Url { get; set; } = "";

    public string ConfigUrl { get; set; } = "";

    public VersionsStruct Versions { get; set; }

    /// <summary>The record from the resources, with <paramref name="urlOverride"/> (when given) in place of its Url.
    /// Null when there is no record or it cannot be read: the sender then stays off.</summary>
    public static Settings? Get(IResources? resources, string? urlOverride = null)
    {
        var text = resources?.LoadText(SettingsAssetName);
        if (text == null) return null;
        var settings = FromJson(text);
        if (settings != null && urlOverride != null)
        {
            settings.Url = urlOverride;
            Debug.Log("Vantiro address taken from the command line");
        }

        return settings;
    }

    public static Settings? FromJson(string json)
    {
        Settings? s;
        try
        {
            s = JsonSerializer.Deserialize(json, VantiroJson.Default.Settings);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // An unreadable record turns the sender off; it never stops the game.
            Debug.LogWarning($"Vantiro settings \"{SettingsAssetName}\" unreadable: {e.Message}");
            return null;
        }

        if (s == null) return null;
        // An explicit null in the file reads as an empty text.
        s.SocialId ??= "";
        s.AppId ??= "";
        s.ApiKey ??= "";
        s.Url ??= "";
        s.ConfigUrl ??= "";
        return s;
    }

    /// <summary>The validated base address, ending in a slash. Only an absolute http or https address without
    /// credentials, query or fragment is taken: the paths are appended to it and it appears in the log.</summary>
    internal bool TryGetBaseUrl(out string baseUrl, out string problem)
    {
        baseUrl = "";
        var url = Url.Trim();
        if (url.Length == 0)
        {
            problem = "no Url set";
            return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Host.Length == 0)
        {
            problem = $"Url \"{url}\" is not an absolute http or https address";
            return false;
        }

        if (uri.UserInfo.Length > 0)
        {
            // Said without the address, so a password never reaches the log.
            problem = "Url must not carry a user name or password";
            return false;
        }

        if (uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            problem = $"Url \"{url}\" must not have a query or fragment";
            return false;
        }

        baseUrl = uri.GetLeftPart(UriPartial.Path);
        // "event/" is appended directly, so a base without its last slash would glue onto the host or path.
        if (!baseUrl.EndsWith('/')) baseUrl += "/";
        problem = "";
        return true;
    }
}
