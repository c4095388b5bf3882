namespace Vantiro.Helpers;

/// <summary>Keeps texts that come from the game or the settings from changing the shape of a request address.</summary>
internal static class UrlHelpers
{
    /// <summary>One path segment, escaped so a slash, a question mark or a dot segment cannot leave its place.</summary>
    public static string EscapeSegment(string? text)
    {
        var escaped = Uri.EscapeDataString(text ?? "");
        // "." and ".." would be folded away by the address parser and move the request elsewhere.
        if (escaped.Length > 0 && escaped.All(c => c == '.')) escaped = escaped.Replace(".", "%2E", StringComparison.Ordinal);
        return escaped;
    }
}
