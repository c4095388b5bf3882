/*
 * Drives the missions popup through its scene input and checks the page label after each wheel
 * movement. Both tests open the popup with a chosen language, lay the scene out and aim at the
 * centre of the rows. The first feeds a running series of notches, so each expected page depends
 * on the steps before it; the second closes and reopens the popup to check what is forgotten.
 */
using MemoryGame.Engine.Storage;
using MemoryGame.Settings;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Progression;

/// <summary>The mouse wheel turning the missions popup's pages.</summary>
public class MissionWheelTests
{
    // A language chosen earlier: no first-run language panel over the popup.
    private static GameHarness Start()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SettingsManager.LanguageKey, 0);
        return GameHarness.Start(prefs: prefs);
    }

    [Fact]
    public void A_notch_over_the_rows_turns_a_page_and_touchpad_fractions_add_up_until_the_direction_changes()
    {
        using var h = Start();
        Assert.True(h.Tap("MissionsButton"));
        h.Scene.Layout();
        var rows = h.Find("MissionRows").CanvasRect.Center;
        var input = h.Scene.Input;
        Assert.Equal("1 / 5", h.TextOf("MissionsPage"));

        var steps = new (float notches, string page)[]
        {
            (-1, "2 / 5"),
            (-0.5f, "2 / 5"),
            (-0.5f, "3 / 5"),
            (0.6f, "3 / 5"),
            // Back down after a part-notch up: the part is dropped, not subtracted.
            (-0.6f, "3 / 5"),
            (-0.4f, "4 / 5"),
            (-9, "5 / 5"),
            (2, "3 / 5"),
            (9, "1 / 5"),
        };
        // The steps share one popup, so their order matters. After 0.6 up, -0.6 and -0.4 make a
        // whole notch down only because the 0.6 was dropped; subtracting it would leave -0.4 and
        // page 3.
        foreach (var (notches, page) in steps)
        {
            Assert.True(input.Wheel(rows, notches));
            h.Frames(1);
            Assert.Equal(page, h.TextOf("MissionsPage"));
        }

        // Over the page buttons, below the rows, the wheel does nothing.
        h.Scene.Layout();
        Assert.False(input.Wheel(h.Find("MissionsNextPageButton").CanvasRect.Center, -1));
        Assert.Equal("1 / 5", h.TextOf("MissionsPage"));
    }

    [Fact]
    public void Reopening_the_popup_starts_on_the_first_page_with_no_part_notch_left_over()
    {
        using var h = Start();
        Assert.True(h.Tap("MissionsButton"));
        h.Scene.Layout();
        var rows = h.Find("MissionRows").CanvasRect.Center;
        h.Scene.Input.Wheel(rows, -1.9f);
        Assert.Equal("2 / 5", h.TextOf("MissionsPage"));
        Assert.True(h.Tap("MissionsCloseButton"));
        h.Run(1f);
        Assert.True(h.Tap("MissionsButton"));
        h.Run(1f);
        Assert.Equal("1 / 5", h.TextOf("MissionsPage"));
        // The earlier -1.9 turned one page and left -0.9. Had that survived the reopening, this
        // -0.2 would make -1.1 and turn to page 2.
        h.Scene.Input.Wheel(rows, -0.2f);
        Assert.Equal("1 / 5", h.TextOf("MissionsPage"));
    }
}
