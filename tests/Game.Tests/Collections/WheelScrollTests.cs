/*
 * Rolls the mouse wheel over the card list and the collections screen and measures the travel in
 * units of ScrollView.NotchStep. A negative notch moves towards the end of the list and raises
 * anchoredPosition.Y, which runs from 0 at the top to MaxOffset at the bottom. A roll only starts
 * a glide, so frames must be run before the resting position is read. The last test sends rolls
 * through ScriptRunner instead, with Host giving it the harness scene.
 */
using System.Numerics;
using MemoryGame.Collections;
using MemoryGame.Engine;
using MemoryGame.Tests.Harness;
using MemoryGame.Tools;
using static MemoryGame.Tests.Harness.ChestHarness;

namespace MemoryGame.Tests.Collections;

/// <summary>The mouse wheel over the collection screens' scroll areas, and the script step that rolls it.</summary>
public class WheelScrollTests
{
    /// <summary>
    /// Only Scene leads to the running game; the other members give fixed answers, do nothing or,
    /// for a screenshot, throw. Time moves through h.Frames in the test's loops, not through
    /// AdvanceClock.
    /// </summary>
    private sealed class Host(ChestHarness h) : IScriptHost
    {
        public Scene Scene => h.Scene;
        public bool IsHeadless => true;
        public bool LevelFinished => true;
        public void AdvanceClock(TimeSpan by) { }
        public void RequestScreenshot(string path) => throw new InvalidOperationException("no window");
        public string? WriteState(string path) => null;
        public string? WriteText(string path, string text) => null;
        public void Print(string line) { }
        public void App(string what) { }
        public GameObject? NextLevelTap(bool win) => null;
    }

    /// <summary>A card list of 24 cards (eight rows, more than the window holds), risen into place.</summary>
    private static (ChestHarness h, ScrollView scroll) CardList()
    {
        // The harness is handed over undisposed, so a caller must take it into a using of its own.
        var h = Start([Collection("a", 0, new string('C', 24))]);
        h.Get<MemoryGame.Collections.CollectionManager>().OpenList!(h.Collections[0]);
        h.Run(1f);
        var scroll = h.ListCardM.scroll!;
        // Starting from rest at 0 lets the tests read a later position directly as the distance
        // scrolled.
        Assert.Equal(0f, scroll.anchoredPosition.Y);
        return (h, scroll);
    }

    private static Vector2 Centre(ChestHarness h, string name)
    {
        // The layout is refreshed first, so the centre is right for a list that has scrolled since
        // the last call.
        h.Scene.Layout();
        return h.Scene.FindByName(name)!.CanvasRect.Center;
    }

    [Fact]
    public void A_notch_down_glides_the_list_one_step_further_and_a_notch_up_brings_it_back()
    {
        var (h, scroll) = CardList();
        using var _ = h;
        var input = h.Scene.Input;
        Assert.True(input.Wheel(Centre(h, "CardTile_a_04"), -1));
        h.Frames(1);
        // Smoothly: part of the way after one frame, all of it soon after.
        Assert.InRange(scroll.anchoredPosition.Y, 1f, ScrollView.NotchStep - 1f);
        h.Run(0.5f);
        // The last argument is the number of decimal places compared, which leaves room for the
        // glide's rounding.
        Assert.Equal(ScrollView.NotchStep, scroll.anchoredPosition.Y, 1);
        Assert.Null(scroll.WheelTarget);

        // Two quick notches before the glide ends add up.
        input.Wheel(Centre(h, "CardTile_a_04"), -1);
        h.Frames(1);
        // This notch has to add to the glide's target, not to the place reached after one frame,
        // or the total would fall short of 1 + 1 + 1 = 3 steps.
        input.Wheel(Centre(h, "CardTile_a_04"), -1);
        h.Run(0.5f);
        Assert.Equal(3 * ScrollView.NotchStep, scroll.anchoredPosition.Y, 1);

        // Fractions of a notch count in full: 3 - 2.5 leaves half a step.
        input.Wheel(Centre(h, "CardTile_a_07"), 2.5f);
        h.Run(0.5f);
        Assert.Equal(0.5f * ScrollView.NotchStep, scroll.anchoredPosition.Y, 1);
    }

    /// <summary>
    /// The rolls of 50 cross the whole list and would run far past its end; the single notches push
    /// against the end where the list already rests.
    /// </summary>
    [Theory]
    [InlineData(-50f, false)]
    [InlineData(50f, true)]
    [InlineData(1f, false)]
    [InlineData(-1f, true)]
    public void The_wheel_stops_the_list_at_its_ends_without_overshooting(float notches, bool fromBottom)
    {
        var (h, scroll) = CardList();
        using var _ = h;
        if (fromBottom)
        {
            scroll.anchoredPosition = new Vector2(0, scroll.MaxOffset);
            h.Frames(1);
        }

        var end = notches < 0 ? scroll.MaxOffset : 0f;
        // The list takes the wheel even when it is at its end and has nowhere to go.
        Assert.True(h.Scene.Input.Wheel(Centre(h, "CardListScroll"), notches));
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        // Sampling after each frame catches an overshoot that springs back, which the final
        // position would hide.
        for (var i = 0; i < 60; i++)
        {
            h.Frames(1);
            lowest = MathF.Min(lowest, scroll.anchoredPosition.Y);
            highest = MathF.Max(highest, scroll.anchoredPosition.Y);
        }

        Assert.Equal(end, scroll.anchoredPosition.Y, 1);
        Assert.True(lowest >= -0.01f && highest <= scroll.MaxOffset + 0.01f, $"went from {lowest} to {highest}, range 0..{scroll.MaxOffset}");
    }

    [Fact]
    public void The_header_and_an_open_card_popup_keep_the_wheel_from_the_list()
    {
        var (h, scroll) = CardList();
        using var _ = h;
        var input = h.Scene.Input;
        // This point is in the header, to the right of the back button; false means that no scroll
        // area took the roll.
        Assert.False(input.Wheel(Centre(h, "CardListBackButton") + new Vector2(300, 0), -3));

        h.Collections[0].cards[4].opened = true;
        h.Get<MemoryGame.Collections.CollectionManager>().OpenList!(h.Collections[0]);
        h.Run(1f);
        Assert.True(h.Tap("CardTile_a_04"));
        Assert.True(h.ListCardM.cardPopup!.gameObject.activeInHierarchy);
        Assert.False(input.Wheel(Centre(h, "CardTile_a_07"), -3));
        h.Run(0.5f);
        // Checked after half a second, so a glide started behind the popup would show.
        Assert.Equal(0f, scroll.anchoredPosition.Y);
    }

    [Fact]
    public void The_collections_screen_scrolls_with_the_wheel_too()
    {
        var collections = Enumerable.Range(0, 12).Select(i => Collection("c" + i, 0, "CC")).ToList();
        using var h = Start(collections);
        h.GM.Nav.EnterCollections();
        h.Run(1f);
        var scroll = h.CM.scroll!;
        // With nothing to scroll, the final comparison would be 0 against 0 and prove nothing.
        Assert.True(scroll.MaxOffset > 0, "twelve collections should not fit");
        Assert.True(h.Scene.Input.Wheel(Centre(h, "CollectionTile_c2"), -100));
        h.Run(1f);
        Assert.Equal(scroll.MaxOffset, scroll.anchoredPosition.Y, 1);
    }

    [Fact]
    public void A_wheel_step_scrolls_the_card_list_at_its_path_then_where_the_pointer_was_left()
    {
        var (h, scroll) = CardList();
        using var _ = h;
        var host = new Host(h);
        // The script advances only as it is enumerated, and one frame is run for each item, which
        // is what lets "wait" pass.
        foreach (var f in new ScriptRunner(host, ["wheel -3 CardTile_a_04", "wait 0.5"]).Run()) h.Frames(1);
        Assert.Equal(3 * ScrollView.NotchStep, scroll.anchoredPosition.Y, 1);
        // The pointer stayed where the step put it, over the list.
        foreach (var f in new ScriptRunner(host, ["wheel 1.5", "wait 0.5"]).Run()) h.Frames(1);
        // The step without a path rolls at the pointer's last place: 3 - 1.5 leaves 1.5 steps.
        Assert.Equal(1.5f * ScrollView.NotchStep, scroll.anchoredPosition.Y, 1);

        // A roll where no scroll area takes it stops the script with an error instead of passing
        // unnoticed.
        var e = Assert.Throws<ScriptException>(() =>
        {
            foreach (var f in new ScriptRunner(host, ["wheel -1 CardListBackButton"]).Run()) h.Frames(1);
        });
        Assert.Contains("takes the wheel", e.Message);
        // One MoveNext is enough to reach the refusal, so no frame is run for a bad number.
        e = Assert.Throws<ScriptException>(() => new ScriptRunner(host, ["wheel down"]).Run().GetEnumerator().MoveNext());
        Assert.Contains("not a number", e.Message);
    }
}
