/*
 * Drives the game with gamepad buttons, either through a script file run by GameScriptHost or by
 * presses sent straight to the scene's input. The tests cover a script that ends with a card
 * turned in a level, presses that must change nothing, and script lines that must be refused.
 */
using System.Runtime.CompilerServices;
using MemoryGame.Engine;
using MemoryGame.Tests.Harness;
using MemoryGame.Tools;

namespace MemoryGame.Tests.Level;

/// <summary>Gamepad play: the same focus ring as the keyboard, A to press, B to go back, Start to pause.</summary>
public class GamepadTests
{
    /// <summary>
    /// The compiler fills in here with the path of the calling source file, so the Scripts folder
    /// must still be beside it when the tests run.
    /// </summary>
    private static string[] Script(string name, [CallerFilePath] string here = "") =>
        File.ReadAllLines(Path.Combine(Path.GetDirectoryName(here)!, "Scripts", name));

    [Fact]
    public void The_gamepad_script_pauses_with_start_goes_back_with_b_and_turns_a_card_with_a()
    {
        using var h = GameHarness.Start(content: GameHarness.QuickLevels(3));
        new GameScriptHost(h).Run(Script("gamepad.txt"));
        Assert.True(h.LM.inGame);
        Assert.NotNull(h.LM._firstRevealed);
    }

    [Fact]
    public void Start_outside_a_level_presses_nothing_and_a_without_the_ring_presses_nothing()
    {
        using var h = GameHarness.Start(content: GameHarness.QuickLevels(3));
        Assert.True(h.Tap("FirstEnglishButton"));
        h.Scene.Input.PadDown(PadButton.Start);
        // Nothing has moved the focus yet, so no ring is visible and A has no button to press.
        h.Scene.Input.PadDown(PadButton.A);
        h.Frames(1);
        Assert.True(h.Shown("HomeDisplay"));
        Assert.False(h.Shown("LevelDisplay"));
        Assert.False(h.Scene.Input.Keyboard.Visible);
    }

    [Theory]
    [InlineData("pad")]
    [InlineData("pad x")]
    [InlineData("pad select")]
    public void A_pad_step_names_one_of_the_buttons(string line)
    {
        using var h = GameHarness.Start(content: GameHarness.QuickLevels(3));
        var e = Assert.Throws<ScriptException>(() => new GameScriptHost(h).Run([line]));
        Assert.Contains("expected up, down, left, right, a, b or start", e.Message);
    }
}
