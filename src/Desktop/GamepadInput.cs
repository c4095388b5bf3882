using MemoryGame.Engine;
using Raylib_cs;

namespace MemoryGame.Desktop;

/// <summary>
/// The first gamepad, read once per frame and handed to the engine as presses: D-pad and face buttons as
/// raylib reports them, and the left stick as a D-pad that repeats while it is held over.
/// </summary>
public sealed class GamepadInput
{
    /// <summary>How far the stick must lean to count, and how far back it must come to let go.</summary>
    public const float Lean = 0.55f;

    public const float Release = 0.35f;

    /// <summary>Seconds a held stick waits before repeating, then between repeats.</summary>
    public const float RepeatDelay = 0.4f;

    public const float RepeatEvery = 0.15f;

    private const int Pad = 0;

    private PadButton? _stick;
    private float _held;
    private float _nextRepeat;

    public void Poll(PointerInput input, float dt)
    {
        if (!Raylib.IsGamepadAvailable(Pad)) return;
        Button(input, GamepadButton.LeftFaceUp, PadButton.Up);
        Button(input, GamepadButton.LeftFaceDown, PadButton.Down);
        Button(input, GamepadButton.LeftFaceLeft, PadButton.Left);
        Button(input, GamepadButton.LeftFaceRight, PadButton.Right);
        Button(input, GamepadButton.RightFaceDown, PadButton.A);
        Button(input, GamepadButton.RightFaceRight, PadButton.B);
        Button(input, GamepadButton.MiddleRight, PadButton.Start);
        if (Stick(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY), dt) is { } step)
            input.PadDown(step);
    }

    private static void Button(PointerInput input, GamepadButton raylib, PadButton pad)
    {
        if (Raylib.IsGamepadButtonPressed(Pad, raylib)) input.PadDown(pad);
    }

    /// <summary>The stick's lean as a direction: the stronger axis wins; screen y runs down as on the D-pad.</summary>
    public static PadButton? Direction(float x, float y, float threshold)
    {
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < threshold) return null;
        if (MathF.Abs(x) >= MathF.Abs(y)) return x > 0 ? PadButton.Right : PadButton.Left;
        return y > 0 ? PadButton.Down : PadButton.Up;
    }

    /// <summary>One frame of the left stick at (<paramref name="x"/>, <paramref name="y"/>): the D-pad press it makes now, if any.</summary>
    public PadButton? Stick(float x, float y, float dt)
    {
        var lean = Direction(x, y, Lean);
        if (lean == null)
        {
            // Between the two thresholds the stick keeps its direction, so a wobble does not press twice.
            if (_stick != null && Direction(x, y, Release) == _stick) return null;
            _stick = null;
            return null;
        }

        if (lean != _stick)
        {
            _stick = lean;
            _held = 0;
            _nextRepeat = RepeatDelay;
            return lean;
        }

        _held += dt;
        if (_held < _nextRepeat) return null;
        _nextRepeat += RepeatEvery;
        return lean;
    }
}
