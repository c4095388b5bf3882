/*
 * Checks which component receives a mouse wheel movement. Build lays out a list, a plain panel and
 * a popup that partly covers the list and has a list of its own, and the named points each fall on
 * a different part of that layout. Tests send movements through scene.Input.Wheel, which returns
 * whether anything took them, and read the Scroller recorders to see who did. The last test builds
 * its own oversized column to check points outside the canvas.
 */
using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Engine.Tests;

/// <summary>Which scroll area the mouse wheel reaches.</summary>
public class WheelTests
{
    /// <summary>
    /// Records what it receives. Notches adds up over calls while At keeps only the latest point,
    /// so Calls is what reveals a delivery of zero.
    /// </summary>
    private sealed class Scroller : Component, IScrollHandler
    {
        public float Notches;
        public Vector2 At;
        public int Calls;

        public void OnScroll(Vector2 point, float notches)
        {
            Calls++;
            Notches += notches;
            At = point;
        }
    }

    // Canvas points (top-left origin) over each part of the scene built below.
    private static readonly Vector2 OverItem = new(340, 560);
    /// <summary>
    /// The list covers x 0 to 540 and y 160 to 1760, and its item ends at y 660, so this point is
    /// on the list alone.
    /// </summary>
    private static readonly Vector2 OverListGap = new(340, 1060);
    /// <summary>
    /// The popup starts at x 500 and the list ends at 540. This point is in that shared strip, to
    /// the right of the item, which ends at 490.
    /// </summary>
    private static readonly Vector2 OverPopupOnList = new(520, 660);
    /// <summary>
    /// The popup's centre is (700, 1060) and its list sits 500 lower, so this is the inner list's
    /// centre.
    /// </summary>
    private static readonly Vector2 OverPopupList = new(700, 1560);
    private static readonly Vector2 OverPlain = new(1020, 260);
    private static readonly Vector2 OverNothing = new(1060, 100);

    private static (Scene scene, Dictionary<string, Scroller> scrollers, GameObject popup) Build()
    {
        var scrollers = new Dictionary<string, Scroller>();
        GameObject? popup = null;
        var scene = TestScene.Boot(s =>
        {
            // Positions are offsets from the parent's centre, or from the canvas centre (540, 960)
            // without a parent, with y growing downwards. The item, for example, lands at (540 -
            // 270 + 70, 960 - 400) = (340, 560).
            GameObject Box(string name, GameObject? parent, float x, float y, float w, float h)
            {
                var go = s.CreateObject(name, parent);
                go.LocalPosition = new Vector2(x, y);
                go.Size = new Vector2(w, h);
                return go;
            }

            // A list on the left half: no picture of its own, a pressable item inside it.
            var list = Box("List", null, -270, 0, 540, 1600);
            // With no picture on the list, its gaps can scroll only if the wheel looks at the area
            // of the scroll component itself.
            scrollers["List"] = list.AddComponent<Scroller>();
            var item = Box("Item", list, 70, -400, 300, 200);
            item.AddComponent(new Image { raycastTarget = true });
            item.AddComponent<Button>();

            // A plain panel that takes the pointer but does not scroll.
            Box("Plain", null, 480, -700, 100, 100).AddComponent(new Image { raycastTarget = true });

            // A popup over the list's right edge, with its own list lower down.
            popup = Box("Popup", null, 160, 100, 400, 1400);
            popup.AddComponent(new Image { raycastTarget = true });
            var inner = Box("PopupList", popup, 0, 500, 300, 200);
            scrollers["PopupList"] = inner.AddComponent<Scroller>();
        });
        return (scene, scrollers, popup!);
    }

    /// <summary>
    /// The last value names the scroller expected to receive the wheel, and null means that nobody
    /// does.
    /// </summary>
    public static TheoryData<string, float, float, string?> Places => new()
    {
        { "an item of the list", OverItem.X, OverItem.Y, "List" },
        { "a gap in the list", OverListGap.X, OverListGap.Y, "List" },
        { "the popup where it covers the list", OverPopupOnList.X, OverPopupOnList.Y, null },
        { "the popup's own list", OverPopupList.X, OverPopupList.Y, "PopupList" },
        { "a panel that does not scroll", OverPlain.X, OverPlain.Y, null },
        { "nothing at all", OverNothing.X, OverNothing.Y, null },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_wheel_goes_to_the_scroll_area_under_the_pointer_unless_something_covers_it(string over, float x, float y, string? receiver)
    {
        var (scene, scrollers, _) = Build();
        var point = new Vector2(x, y);
        // A negative, fractional amount shows that sign and fraction arrive unchanged.
        var delivered = scene.Input.Wheel(point, -1.5f);
        Assert.True(delivered == (receiver != null), over);
        foreach (var (name, s) in scrollers)
        {
            // Every scroller is checked, so a movement that also reached a second one would fail.
            Assert.Equal(name == receiver ? -1.5f : 0f, s.Notches);
            if (name == receiver) Assert.Equal(point, s.At);
        }
    }

    [Fact]
    public void A_hidden_popup_no_longer_keeps_the_wheel_from_the_list_and_a_disabled_area_takes_none()
    {
        var (scene, scrollers, popup) = Build();
        // The list lies under this point too, but the popup on top stops the wheel even though it
        // does not scroll itself.
        Assert.False(scene.Input.Wheel(OverPopupOnList, 1));
        popup.SetActive(false);
        Assert.True(scene.Input.Wheel(OverPopupOnList, 1));
        Assert.Equal(1f, scrollers["List"].Notches);

        scrollers["List"].enabled = false;
        Assert.False(scene.Input.Wheel(OverPopupOnList, 1));
        // Still the one call from before the list was disabled.
        Assert.Equal(1, scrollers["List"].Calls);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void No_movement_or_a_broken_reading_reaches_no_one(float notches)
    {
        var (scene, scrollers, _) = Build();
        Assert.False(scene.Input.Wheel(OverItem, notches));
        // Calls is checked rather than Notches, because a delivered 0 would leave the sum
        // unchanged.
        Assert.Equal(0, scrollers["List"].Calls);
    }

    [Fact]
    public void Scrolling_hides_the_focus_ring_and_a_wheel_over_nothing_leaves_it()
    {
        var (scene, _, popup) = Build();
        popup.SetActive(false);
        // An arrow key makes the focus ring visible, which the rest of the test depends on.
        scene.Input.KeyDown(Key.Right);
        Assert.True(scene.Input.Keyboard.Visible);
        // Nothing takes this movement, so the ring stays. The next one reaches the list and hides
        // it.
        scene.Input.Wheel(OverNothing, -1);
        Assert.True(scene.Input.Keyboard.Visible);
        scene.Input.Wheel(OverItem, -1);
        Assert.False(scene.Input.Keyboard.Visible);
    }

    [Fact]
    public void Rolling_the_wheel_in_a_steady_frame_allocates_nothing()
    {
        var (scene, scrollers, _) = Build();
        // Warm-up rounds keep first-use allocations out of the measurement, and their five calls
        // count in the total below.
        for (var i = 0; i < 5; i++)
        {
            scene.Input.Wheel(OverItem, -1);
            scene.Tick(1 / 60f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            scene.Input.Wheel(OverItem, -1);
            scene.Input.Wheel(OverPopupOnList, 1);
            scene.Tick(1 / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 5 warm-up calls plus 100 measured ones. The movements over the popup are stopped there,
        // otherwise this would be 205.
        Assert.Equal(105, scrollers["List"].Calls);
    }

    [Theory]
    [InlineData(540f, 1000f, true)]
    [InlineData(540f, 2000f, false)]
    [InlineData(-20f, 1000f, false)]
    public void In_the_bars_outside_the_canvas_a_column_running_past_its_edge_takes_neither_wheel_nor_press(float x, float y, bool inside)
    {
        Scroller? scroller = null;
        var clicks = 0;
        var scene = TestScene.Boot(s =>
        {
            // A scrolled column reaching past the canvas on every side, as a long list does below it.
            var column = s.CreateObject("Column");
            // Centred on the canvas, the column covers x -110 to 1190 and y -540 to 2460. All
            // three points are therefore on it, and only the canvas bounds can rule out y 2000 and
            // x -20.
            column.Size = new Vector2(1300, 3000);
            scroller = column.AddComponent<Scroller>();
            var row = s.CreateObject("Row", column);
            row.Size = new Vector2(1300, 3000);
            row.AddComponent(new Image { raycastTarget = true });
            row.AddComponent<Button>().onClick.AddListener(() => clicks++);
        });
        var point = new Vector2(x, y);
        Assert.Equal(inside, scene.Input.Wheel(point, -1));
        scene.Input.PointerDown(point);
        scene.Input.PointerUp(point);
        // The press follows the same rule as the wheel: one click inside the canvas, none outside
        // it.
        Assert.Equal(inside ? 1 : 0, clicks);
        Assert.Equal(inside ? 1 : 0, scroller!.Calls);
    }
}
