/*
 * Keys that PointerInput handles; each value indexes its 16-slot pressed-key array.
 */
namespace MemoryGame.Engine;

public enum Key : byte
{
    None,
    Escape,
    Enter,
    Backspace,
    Space,
    Left,
    Right,
    Up,
    Down,
}
