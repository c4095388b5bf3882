/*
 * Selects which GameObject value TweenRunner reads and writes; Alpha uses only X.
 */
namespace MemoryGame.Engine;

public enum TweenProperty
{
    LocalPosition,
    LocalScale,
    Alpha,
}
