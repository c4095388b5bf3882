/*
 * Tells what a DrawCommand draws; the focus ring uses Shape.
 */
namespace MemoryGame.Engine;

public enum DrawKind : byte
{
    Sprite,
    Shape,
    Text,
}
