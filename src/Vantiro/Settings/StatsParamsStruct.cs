/*
 * Holds the statistics parameters as settable values; an unset text stays null.
 */
namespace Vantiro;

public struct StatsParamsStruct
{
    public string? ApiKey { get; set; }

    public string? AppId { get; set; }

    public string? SocialId { get; set; }

    public string? Url { get; set; }

    public VersionsStruct Versions { get; set; }
}
