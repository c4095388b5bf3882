/*
 * Holds the "level" text as a compile-time constant for shared use.
 */
namespace Vantiro;

public static class DefaultEvents
{
    public const string Level = "level";
}
