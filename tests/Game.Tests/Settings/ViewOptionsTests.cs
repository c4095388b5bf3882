/*
 * Switches view options on, from their buttons or through the manager, and looks for the effect
 * where the game uses it: the scene, the tweens or the scale of a dealt board. Tests of
 * persistence pass one preferences object to several harness runs in turn. The last run of the
 * text size test starts from a planted value that the button does not offer.
 */
using MemoryGame.Engine.Storage;
using MemoryGame.Settings;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Settings;

/// <summary>The settings' view options: full screen, larger cards and reduced motion, kept in the preferences.</summary>
public class ViewOptionsTests
{
    /// <summary>
    /// Reads the option in force, not the stored number, so a test can tell a setting that was
    /// merely saved from one that was applied. Keys other than the first two fall to reduced
    /// motion.
    /// </summary>
    private static bool Read(GameHarness h, string key) => key switch
    {
        SettingsManager.FullScreenKey => h.Scene.FullScreen,
        SettingsManager.LargerCardsKey => h.Get<MemoryGame.Settings.SettingsManager>().LargerCards,
        _ => h.Scene.Tweens.ReducedMotion,
    };

    [Theory]
    [InlineData("FullScreenToggle", SettingsManager.FullScreenKey)]
    [InlineData("LargerCardsToggle", SettingsManager.LargerCardsKey)]
    [InlineData("ReducedMotionToggle", SettingsManager.ReducedMotionKey)]
    public void An_option_starts_off_turns_on_from_its_switch_and_is_kept_for_the_next_run(string toggle, string key)
    {
        var prefs = GameHarness.LanguageChosen();
        using (var h = GameHarness.Start(prefs: prefs))
        {
            Assert.False(Read(h, key));
            Assert.True(h.Tap("SettingsButton"));
            // On failure the message gives the path of the object reported by the reachability
            // check, which tells what is in the way.
            Assert.True(h.Scene.Input.IsReachable(h.Find(toggle), out var over), over?.Path);
            Assert.True(h.Tap(toggle));
            Assert.True(Read(h, key));
            Assert.Equal(1, prefs.GetInt(key));
        }

        using (var again = GameHarness.Start(prefs: prefs))
        {
            // Checked before the settings are opened, so the option must take effect at start and
            // not when its panel is first shown.
            Assert.True(Read(again, key));
            Assert.True(again.Tap("SettingsButton"));
            Assert.True(again.Find(toggle).Find("On")!.activeSelf);
            Assert.True(again.Tap(toggle));
            Assert.False(Read(again, key));
        }
    }

    [Fact]
    public void Larger_cards_lay_the_next_board_out_with_bigger_cards()
    {
        // All the levels get the same size, and the same level is started twice, so the option is
        // the one thing that can change the scale.
        var content = GameHarness.QuickLevels(3, (n, l) => l.levelSize = MemoryGame.State.LevelSO.LevelSize.s20s4s6);
        using var h = GameHarness.Start(content: content, prefs: GameHarness.LanguageChosen());
        h.GM.Levels.StartLevel(h.GD.levelArray[0]);
        h.Frames(1);
        var standard = h.LM.curScale;
        // Leaves the first board before the option changes; the new size is expected from the next
        // StartLevel on.
        h.GM.ShowHomeDisplay();
        h.Get<MemoryGame.Settings.SettingsManager>().SetLargerCards(true);
        h.GM.Levels.StartLevel(h.GD.levelArray[0]);
        h.Frames(1);
        Assert.True(h.LM.curScale > standard, $"{h.LM.curScale} <= {standard}");
    }

    [Fact]
    public void Reduced_motion_shows_a_popup_at_its_size_at_once_and_tweens_end_where_they_go()
    {
        using var h = GameHarness.Start(prefs: GameHarness.LanguageChosen());
        h.Get<MemoryGame.Settings.SettingsManager>().SetReducedMotion(true);
        Assert.True(h.Tap("SettingsButton"));
        // No frames are run between the tap and this check, so an opening animation still under
        // way would show a smaller scale.
        Assert.Equal(1f, h.Find("SettingsBody").LocalScale.X);
        var go = h.Find("Hero");
        var to = go.LocalPosition + new System.Numerics.Vector2(100, 0);
        // Would normally take three seconds, a delay of one and a move of two; with reduced motion
        // a single frame must bring it to the target, delay included.
        h.Scene.Tweens.Move(go, to, 2f).SetDelay(1f);
        h.Frames(1);
        Assert.Equal(to, go.LocalPosition);
    }

    [Fact]
    public void The_text_size_steps_100_125_150_from_its_button_is_kept_and_a_stored_size_not_offered_reads_as_100()
    {
        var prefs = GameHarness.LanguageChosen();
        using (var h = GameHarness.Start(prefs: prefs))
        {
            // The scale is a factor in the scene but a whole percentage in the store: 1.5 is kept
            // as 150.
            Assert.Equal(1f, h.Scene.TextScale);
            Assert.True(h.Tap("SettingsButton"));
            Assert.Equal("100%", h.Find("TextSizeButton").Find("Label")!.GetComponent<MemoryGame.Engine.Text>()!.PlainText);
            Assert.True(h.Scene.Input.IsReachable(h.Find("TextSizeButton"), out var over), over?.Path);
            Assert.True(h.Tap("TextSizeButton"));
            Assert.Equal(1.25f, h.Scene.TextScale);
            Assert.True(h.Tap("TextSizeButton"));
            Assert.Equal(1.5f, h.Scene.TextScale);
            Assert.Equal("150%", h.Find("TextSizeButton").Find("Label")!.GetComponent<MemoryGame.Engine.Text>()!.PlainText);
            Assert.Equal(150, prefs.GetInt(SettingsManager.TextSizeKey));
        }

        using (var again = GameHarness.Start(prefs: prefs))
        {
            Assert.Equal(1.5f, again.Scene.TextScale);
            Assert.True(again.Tap("SettingsButton"));
            // One more step from 150 wraps round to 100.
            Assert.True(again.Tap("TextSizeButton"));
            Assert.Equal(1f, again.Scene.TextScale);
        }

        // 400 is not one of the three steps, so it is read as 100 and not cut down to the nearest
        // size.
        prefs.SetInt(SettingsManager.TextSizeKey, 400);
        using var odd = GameHarness.Start(prefs: prefs);
        Assert.Equal(1f, odd.Scene.TextScale);
    }
}
