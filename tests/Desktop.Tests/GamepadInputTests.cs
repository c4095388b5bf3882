using MemoryGame.Desktop;
using MemoryGame.Engine;

namespace MemoryGame.Desktop.Tests;

/// <summary>The left stick as a D-pad: its direction, the dead zone, no double press from a wobble, and repeats while held.</summary>
public class GamepadInputTests
{
    [Theory]
    [InlineData(0.9f, 0.1f, PadButton.Right)]
    [InlineData(-0.7f, 0.5f, PadButton.Left)]
    [InlineData(0.2f, 0.8f, PadButton.Down)]
    [InlineData(0.3f, -0.6f, PadButton.Up)]
    [InlineData(0.3f, 0.3f, null)]
    public void The_stronger_axis_names_the_direction_and_a_small_lean_none(float x, float y, PadButton? expected) =>
        Assert.Equal(expected, GamepadInput.Direction(x, y, GamepadInput.Lean));

    [Fact]
    public void A_held_stick_presses_once_then_repeats_and_a_wobble_near_the_threshold_presses_nothing()
    {
        var pad = new GamepadInput();
        var presses = new List<(int frame, PadButton button)>();
        // 1.2 s leaning right, with the lean dipping under the threshold (but not under the release) now and then.
        for (var f = 0; f < 72; f++)
            if (pad.Stick(f % 10 == 5 ? 0.45f : 0.9f, 0f, 1f / 60f) is { } b)
                presses.Add((f, b));
        Assert.All(presses, p => Assert.Equal(PadButton.Right, p.button));
        // The first at once; repeats after 0.4 s, then every 0.15 s (the dips count as held).
        Assert.Equal(0, presses[0].frame);
        Assert.InRange(presses.Count, 5, 7);
        Assert.Null(pad.Stick(0f, 0f, 1f / 60f));
        Assert.Equal(PadButton.Down, pad.Stick(0f, 0.9f, 1f / 60f));
    }
}
