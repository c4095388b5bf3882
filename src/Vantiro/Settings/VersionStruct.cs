namespace Vantiro;

/// <summary>Supported versions of one component.</summary>
public struct VersionStruct
{
    public string? min { get; set; }

    public string? max { get; set; }

    public string? recommended { get; set; }
}
