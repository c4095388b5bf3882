/*
 * Declares an empty static class, without members or behaviour.
 */
namespace MemoryGame;

internal static class Placeholder
{
}
