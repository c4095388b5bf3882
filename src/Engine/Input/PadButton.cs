namespace MemoryGame.Engine;

/// <summary>The gamepad controls the game answers: the D-pad (or the left stick), A, B and Start.</summary>
public enum PadButton : byte
{
    Up,
    Down,
    Left,
    Right,
    A,
    B,
    Start,
}
