namespace Vantiro;

/// <summary>Run options the host registers in the scene's services (for example from the command line).</summary>
public sealed class VantiroOptions
{
    /// <summary>Replaces the settings' Url for this run (--analytics-url).</summary>
    public string? UrlOverride { get; init; }

    /// <summary>Replaces the 10-second request time-out (tests use a short one).</summary>
    public TimeSpan? SendTimeout { get; init; }
}
