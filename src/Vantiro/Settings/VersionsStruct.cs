namespace Vantiro;

/// <summary>Versions of the game engine, the social network's client library and this library.</summary>
public struct VersionsStruct
{
    public VersionStruct Engine { get; set; }

    public VersionStruct SocialSdk { get; set; }

    public VersionStruct VantiroSdk { get; set; }
}
