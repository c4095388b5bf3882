/*
 * Drives the UI through scenes booted in memory: rich text parsing, pointer and keyboard input,
 * layout, hit testing and the draw list. Most input tests share ButtonScene and send events at
 * canvas points, then read click counts and looks. Time moves only when a test calls Frames, Run
 * or Tick, so what happens between two such calls falls in the same instant. The last two tests
 * measure allocated bytes instead of behaviour.
 */
using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Engine.Tests;

public class UiTests
{
    /// <summary>
    /// Columns are the source, then the text, size and colour of each run. Sizes assume a base of
    /// 40, so 50% gives 20, and a null colour means that the run sets none of its own.
    /// </summary>
    public static TheoryData<string, string[], float[], string?[]> MarkupCases => new()
    {
        { "plain", new[] { "plain" }, new[] { 40f }, new string?[] { null } },
        { "3<size=32><color=#beb5b6> /12</color></size>", new[] { "3", " /12" }, new[] { 40f, 32f }, new string?[] { null, "BEB5B6" } },
        { "a<size=50%>b</size>c", new[] { "a", "b", "c" }, new[] { 40f, 20f, 40f }, new string?[] { null, null, null } },
        { "<color=#FF0000>red</color> x", new[] { "red", " x" }, new[] { 40f, 40f }, new string?[] { "FF0000", null } },
        // Malformed tags are shown as text rather than lost.
        { "1 < 2 <size=abc>", new[] { "1 < 2 <size=abc>" }, new[] { 40f }, new string?[] { null } },
        { "<b>bold</b>", new[] { "<b>bold</b>" }, new[] { 40f }, new string?[] { null } },
    };

    [Theory]
    [MemberData(nameof(MarkupCases))]
    public void Markup_is_parsed_into_runs(string source, string[] texts, float[] sizes, string?[] colors)
    {
        var t = new Text { fontSize = 40 };
        t.text = source;
        Assert.Equal(texts, t.Runs.Select(r => r.Text));
        // A run's size may be relative, so it is resolved against the base of 40 set above.
        Assert.Equal(sizes, t.Runs.Select(r => r.SizeFor(40)));
        Assert.Equal(colors, t.Runs.Select(r => r.Color is { } c ? $"{c.R:X2}{c.G:X2}{c.B:X2}" : null));
        Assert.Equal(string.Concat(texts), t.PlainText);
    }

    /// <summary>
    /// Builds a 300 by 120 button in the middle, a label as its child and a popup covering the
    /// whole canvas. The popup is created last, so it lies over the button once shown, and it
    /// starts inactive so that tests can reach the button first.
    /// </summary>
    private static (Scene scene, Button button, GameObject label, GameObject blocker) ButtonScene()
    {
        Button? button = null;
        GameObject? label = null, blocker = null;
        var scene = TestScene.Boot(s =>
        {
            var go = s.CreateObject("PlayButton");
            go.Size = new Vector2(300, 120);
            go.AddComponent(new Image { raycastTarget = true });
            button = go.AddComponent<Button>();
            label = s.CreateObject("Label", go);
            label.Size = new Vector2(200, 60);
            label.AddComponent(new Text { text = "Play", raycastTarget = true });
            blocker = s.CreateObject("Popup");
            blocker.Size = new Vector2(1080, 1920);
            blocker.AddComponent(new Image { raycastTarget = true });
            blocker.SetActive(false);
        });
        return (scene, button!, label!, blocker!);
    }

    /// <summary>
    /// The middle of the 1080 by 1920 canvas, where objects without a position of their own are
    /// placed.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void A_button_just_shown_takes_no_pointer_press_for_a_moment_but_the_focus_ring_presses_it()
    {
        var (scene, button, _, _) = ButtonScene();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // Shown before the first frame: nothing came before it, so it takes presses at once.
        Assert.True(scene.Input.Tap(button.gameObject));
        Assert.Equal(1, clicks);

        // Lets a frame pass first: the exemption for things shown before the first frame must be
        // over when the button is shown again.
        scene.Frames(1);
        // Hiding and showing counts as newly shown, which starts the guard again.
        button.gameObject.SetActive(false);
        button.gameObject.SetActive(true);
        // A double click's second press: down and up on it within the guard do nothing, nor does a scripted tap.
        scene.Input.PointerDown(Centre);
        scene.Frames(6);
        scene.Input.PointerUp(Centre);
        Assert.False(scene.Input.Tap(button.gameObject));
        // The two questions differ during the guard: the button is pressable in principle, but
        // does not take a press at this moment.
        Assert.True(scene.Input.IsPressable(button.gameObject));
        Assert.False(scene.Input.TakesPressNow(button.gameObject));
        Assert.Equal(1, clicks);
        // A press that began in the guard stays empty even when released after it.
        scene.Input.PointerDown(Centre);
        // The whole guard passes between down and up, so the release comes when presses are
        // accepted; still no click, because the moment of pressing decides.
        scene.Run(Selectable.PressGuardSeconds);
        scene.Input.PointerUp(Centre);
        Assert.Equal(1, clicks);

        Assert.True(scene.Input.TakesPressNow(button.gameObject));
        scene.Input.PointerDown(Centre);
        scene.Input.PointerUp(Centre);
        Assert.Equal(2, clicks);

        // The focus ring is moved onto a button on purpose: Enter presses it however new it is.
        button.gameObject.SetActive(false);
        button.gameObject.SetActive(true);
        // Down moves the focus ring onto the button and Enter presses it. No time passes after the
        // button is shown, so the guard is still on.
        scene.Input.KeyDown(Key.Down);
        scene.Input.KeyDown(Key.Enter);
        Assert.Equal(3, clicks);
    }

    [Fact]
    public void Pressing_a_label_presses_its_button_and_releasing_outside_does_not_click()
    {
        var (scene, button, _, _) = ButtonScene();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // The point lies 10 and 5 off the centre, inside the 200 by 60 label. The label is a
        // raycast target itself, so the press has to pass from it to the parent button.
        scene.Input.PointerDown(Centre + new Vector2(10, 5));
        Assert.True(button.IsPressed);
        Assert.Equal(ButtonLook.Pressed, button.Look);
        scene.Input.PointerUp(Centre + new Vector2(10, 5));
        Assert.Equal(1, clicks);

        scene.Input.PointerDown(Centre);
        // The button covers x 390 to 690 and y 900 to 1020, so (10, 10) is well outside it.
        scene.Input.PointerUp(new Vector2(10, 10));
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_shown_popup_blocks_presses_beneath_it_and_a_disabled_button_ignores_them()
    {
        var (scene, button, label, blocker) = ButtonScene();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        blocker.SetActive(true);
        scene.Input.PointerDown(Centre);
        scene.Input.PointerUp(Centre);
        Assert.Equal(0, clicks);
        // The popup has an Image but no Button, so it stops a press without being pressable.
        Assert.False(scene.Input.IsPressable(blocker));

        blocker.SetActive(false);
        button.interactable = false;
        // The tap goes to the label, and the refusal comes from the button above it in the tree.
        Assert.False(scene.Input.Tap(label));
        Assert.Equal(ButtonLook.Disabled, button.Look);
        button.interactable = true;
        Assert.True(scene.Input.Tap(label));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pressed_button_sinks_with_its_label_in_the_draw_list()
    {
        var (scene, _, _, _) = ButtonScene();
        var list = new DrawList();
        scene.BuildDrawList(list);
        // Item 0 is the button's image and item 1 its label. The height is copied out now because
        // the same list is filled again below.
        var y0 = list.Items[1].Rect.Y;
        scene.Input.PointerDown(Centre);
        scene.BuildDrawList(list);
        Assert.Equal(y0 + Selectable.PressDepth, list.Items[1].Rect.Y, 3);
        Assert.Equal(ButtonLook.Pressed, list.Items[0].Look);
    }

    [Fact]
    public void Toggle_and_slider_report_changes()
    {
        Toggle? toggle = null;
        Slider? slider = null;
        var scene = TestScene.Boot(s =>
        {
            var t = s.CreateObject("MusicToggle");
            t.Size = new Vector2(100, 100);
            // Moves the toggle 500 units away from the slider, which stays at the centre, so that
            // the two do not overlap.
            t.LocalPosition = new Vector2(0, -500);
            toggle = t.AddComponent<Toggle>();
            var sl = s.CreateObject("VolumeSlider");
            sl.Size = new Vector2(800, 60);
            slider = sl.AddComponent<Slider>();
        });
        var seen = new List<bool>();
        toggle!.onValueChanged.AddListener(seen.Add);
        scene.Input.Tap(toggle.gameObject);
        scene.Input.Tap(toggle.gameObject);
        Assert.Equal(new[] { true, false }, seen);

        var values = new List<float>();
        slider!.onValueChanged.AddListener(values.Add);
        // The slider is 800 wide around x 540, so it runs from 140 to 940. Pressing at 140 means
        // 0, which is no change and reports nothing; 540 gives 400 / 800 = 0.5; 2000 is past the
        // end and is held at 1. The release adds no further report.
        scene.Input.PointerDown(new Vector2(140, 960));
        scene.Input.PointerMove(new Vector2(540, 960));
        scene.Input.PointerMove(new Vector2(2000, 960));
        scene.Input.PointerUp(new Vector2(2000, 960));
        Assert.Equal(new[] { 0.5f, 1f }, values);
    }

    [Fact]
    public void World_objects_are_placed_by_the_camera()
    {
        GameObject? tile = null;
        var scene = TestScene.Boot(s =>
        {
            tile = s.CreateObject("Tile", null, Space.World);
            tile.LocalPosition = new Vector2(1, 1);
            tile.Size = new Vector2(1, 1);
            tile.AddComponent(new Image { raycastTarget = true });
        });
        scene.Layout();
        var r = tile!.CanvasRect;
        // One world unit is 192 canvas pixels, and world y points up while canvas y points down.
        // The tile at (1, 1) thus has its centre at (732, 768), and half its size, 96, is taken
        // off to reach the corner (636, 672).
        Assert.Equal(540 + 192 - 96, r.X, 3);
        Assert.Equal(960 - 192 - 96, r.Y, 3);
        Assert.Equal(192, r.Width, 3);
        Assert.Same(tile, scene.HitTest(new Vector2(540 + 192, 960 - 192)));
        // The canvas centre is outside the tile, which covers x 636 to 828 and y 672 to 864.
        Assert.Null(scene.HitTest(new Vector2(540, 960)));
    }

    [Fact]
    public void Building_the_draw_list_in_a_steady_frame_allocates_nothing()
    {
        var scene = TestScene.Boot(s =>
        {
            for (var i = 0; i < 60; i++)
            {
                var go = s.CreateObject("card" + i, null, Space.World);
                go.Size = Vector2.One;
                go.AddComponent(new Image { sprite = new Sprite("c" + i, "cardFace", Color.White) });
                var label = s.CreateObject("l", go);
                label.AddComponent(new Text { text = "<size=32>x</size>y" });
            }
        });
        var list = new DrawList();
        // Warm-up frames: buffers grow and caches fill here, before the measurement starts.
        for (var i = 0; i < 5; i++)
        {
            scene.Tick(1 / 60f);
            scene.BuildDrawList(list);
        }

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            scene.Tick(1 / 60f);
            scene.BuildDrawList(list);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Sixty cards with one image and one label each make 120 items; a label with two runs
        // still counts as one.
        Assert.Equal(120, list.Count);
    }

    [Fact]
    public void A_plain_text_changed_every_frame_builds_nothing_and_keeps_its_one_run()
    {
        Text? label = null;
        TestScene.Boot(s => label = s.CreateObject("Counter").AddComponent(new Text()));
        // The strings are made before the measurement, since ToString allocates and would be
        // counted against the label.
        var numbers = Enumerable.Range(0, 100).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // A first text gives the label its one run beforehand, so the loop measures replacing a
        // text and not the first setup.
        label!.text = "start";
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var n in numbers) label.text = n;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("99", Assert.Single(label.Runs).Text);
        // Empty text leaves no run at all, rather than one empty run.
        label.text = "";
        Assert.Empty(label.Runs);
    }
}
