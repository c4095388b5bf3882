/*
 * Declares an empty internal static class with no members or behaviour.
 */
namespace MemoryGame.Engine;

internal static class Placeholder
{
}
