/*
 * Wraps a single StatsParamsStruct, which starts at its default value.
 */
namespace Vantiro;

public struct DataStruct
{
    public StatsParamsStruct StatsParams { get; set; }
}
