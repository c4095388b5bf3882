namespace MemoryGame.Collector;

/// <summary>One report of a play session: the game sends the same start with a growing length while it runs.</summary>
public readonly record struct SessionReport(string App, string Device, long Start, int Length, int Level);

/// <summary>What a report's path segments must look like before anything is stored.</summary>
public static class ReportRules
{
    /// <summary>Longest session accepted, in seconds: one day.</summary>
    public const int MaxLength = 86_400;

    public static readonly TimeSpan MaxAge = TimeSpan.FromDays(365);

    public static readonly TimeSpan MaxAhead = TimeSpan.FromDays(1);

    /// <summary>Checks the segments in path order; the first one that fails gives the reason.</summary>
    public static bool TryParse(string app, string device, string start, string length, string level,
        IReadOnlySet<string> apps, DateTimeOffset now, out SessionReport report, out string reason)
    {
        report = default;
        if (!apps.Contains(app))
        {
            reason = "unknown app";
            return false;
        }

        if (device.Length != 32 || !device.All(char.IsAsciiHexDigit))
        {
            reason = "device must be 32 hex characters";
            return false;
        }

        if (!TryDigits(start, 18, out var startSeconds))
        {
            reason = "start must be whole Unix seconds";
            return false;
        }

        var nowSeconds = now.ToUnixTimeSeconds();
        if (startSeconds < nowSeconds - (long)MaxAge.TotalSeconds)
        {
            reason = "start is more than a year ago";
            return false;
        }

        if (startSeconds > nowSeconds + (long)MaxAhead.TotalSeconds)
        {
            reason = "start is more than a day ahead";
            return false;
        }

        if (!TryDigits(length, 9, out var lengthSeconds) || lengthSeconds > MaxLength)
        {
            reason = "length must be whole seconds from 0 to 86400";
            return false;
        }

        if (!TryDigits(level, 9, out var levelNumber))
        {
            reason = "level must be a non-negative integer";
            return false;
        }

        // Hex case varies between platforms' id sources; one device is one row whatever the case.
        report = new SessionReport(app, device.ToLowerInvariant(), startSeconds, (int)lengthSeconds, (int)levelNumber);
        reason = "";
        return true;
    }

    // Plain decimal digits only: no sign, no spaces, no exponent, and few enough that the value cannot overflow.
    private static bool TryDigits(string text, int maxDigits, out long value)
    {
        value = 0;
        if (text.Length == 0 || text.Length > maxDigits) return false;
        foreach (var c in text)
        {
            if (!char.IsAsciiDigit(c)) return false;
            value = value * 10 + (c - '0');
        }

        return true;
    }
}
