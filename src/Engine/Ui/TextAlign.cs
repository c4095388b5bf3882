/*
 * Names a text's horizontal alignment; Center, being zero, is the default.
 */
namespace MemoryGame.Engine;

public enum TextAlign : byte
{
    Center,
    Left,
    Right,
}
