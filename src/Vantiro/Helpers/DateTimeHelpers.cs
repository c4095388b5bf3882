namespace Vantiro.Helpers;

public static class DateTimeHelpers
{
    /// <summary>Whole seconds since 1970-01-01T00:00:00 UTC. A UTC date-time is taken as it is; one without
    /// a zone (or marked local) is read as local time.</summary>
    public static long UnixTimestamp(DateTime dt)
    {
        var utc = dt.Kind == DateTimeKind.Utc ? dt : dt.ToUniversalTime();
        return new DateTimeOffset(utc).ToUnixTimeSeconds();
    }
}
