/*
 * Pairs a key with a value, both null by default.
 */
namespace Vantiro;

public struct ErrorDataStruct
{
    public string? Key { get; set; }

    public string? Value { get; set; }
}
