/*
 * Declares an empty static class with no state or behaviour.
 */
namespace Vantiro;

internal static class Placeholder
{
}
