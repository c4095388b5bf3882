/*
 * Bit flags for a button's state; Pressed with Hovered gives 3.
 */
namespace MemoryGame.Engine;

[Flags]
public enum ButtonLook : byte
{
    Normal = 0,
    Pressed = 1,
    Hovered = 2,
    Disabled = 4,
}
