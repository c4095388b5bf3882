/*
 * Drives keyboard focus through a small booted scene by sending key presses and reading the
 * focused button, the press counts and the draw list. Build supplies the same layout to each test,
 * with a popup that starts hidden. The tests then cover movement by arrows, Escape, and what a
 * popup does to buttons underneath it.
 */
using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Engine.Tests;

public class KeyboardFocusTests
{
    /// <summary>
    /// The button callbacks write to the returned dictionary, so a test sees presses made after
    /// Build returns. A button that was never pressed has no entry, and indexing it throws rather
    /// than giving 0.
    /// </summary>
    private static (Scene scene, Dictionary<string, int> presses, GameObject popup) Build()
    {
        var presses = new Dictionary<string, int>();
        GameObject? popup = null;
        var scene = TestScene.Boot(s =>
        {
            GameObject Button(string name, GameObject? parent, float x, float y)
            {
                var go = s.CreateObject(name, parent);
                go.LocalPosition = new Vector2(x, y);
                go.Size = new Vector2(200, 120);
                go.AddComponent(new Image { raycastTarget = true });
                go.AddComponent<Button>().onClick.AddListener(() => presses[name] = presses.GetValueOrDefault(name) + 1);
                return go;
            }

            // A, B and C form a row 300 apart, and D sits at y 400 under B; Key.Down moves towards
            // larger y.
            Button("A", null, -300, 0);
            Button("B", null, 0, 0);
            Button("C", null, 300, 0);
            Button("D", null, 0, 400);
            Button("PauseButton", null, 400, -800);
            popup = s.CreateObject("Popup");
            // Large enough to cover all five buttons outside it, and its image is a raycast
            // target, so they count as covered while they stay active.
            popup.Size = new Vector2(1080, 1920);
            popup.AddComponent(new Image { raycastTarget = true });
            Button("OkButton", popup, 0, 200);
            Button("PopupCloseButton", popup, 300, -300);
            popup.SetActive(false);
        });
        return (scene, presses, popup!);
    }

    [Fact]
    public void Arrows_walk_the_buttons_in_their_direction_and_enter_presses_the_focused_one()
    {
        var (scene, presses, _) = Build();
        var input = scene.Input;
        // Nothing is focused yet, so the first arrow picks a starting button instead of moving: A,
        // not B.
        input.KeyDown(Key.Right);
        Assert.Equal("A", input.Keyboard.Focused!.Name);
        input.KeyDown(Key.Right);
        Assert.Equal("B", input.Keyboard.Focused!.Name);
        input.KeyDown(Key.Down);
        Assert.Equal("D", input.Keyboard.Focused!.Name);
        // Up returns from D to B, and Right then reaches C.
        input.KeyDown(Key.Up);
        input.KeyDown(Key.Right);
        Assert.Equal("C", input.Keyboard.Focused!.Name);
        input.KeyDown(Key.Enter);
        input.KeyDown(Key.Space);
        // Enter and Space each pressed C once.
        Assert.Equal(2, presses["C"]);

        // The ring is drawn last, around the focused button.
        var list = new DrawList();
        scene.BuildDrawList(list);
        Assert.Equal(ShapeKind.Ring, list.Items[^1].Shape);
        // Using the pointer hides the focus display until the keyboard is used again.
        input.PointerDown(new Vector2(10, 10));
        Assert.False(input.Keyboard.Visible);
    }

    [Fact]
    public void A_popup_hides_what_it_covers_and_escape_presses_its_close_button_else_pause()
    {
        var (scene, presses, popup) = Build();
        var input = scene.Input;
        input.KeyDown(Key.Escape);
        Assert.Equal(1, presses["PauseButton"]);

        popup.SetActive(true);
        input.KeyDown(Key.Down);
        input.KeyDown(Key.Down);
        input.KeyDown(Key.Left);
        // Either popup button will do; what matters is that three arrows never lead to a covered
        // one.
        Assert.Contains(input.Keyboard.Focused!.Name, new[] { "OkButton", "PopupCloseButton" });
        input.KeyDown(Key.Escape);
        Assert.Equal(1, presses["PopupCloseButton"]);
        // Still 1 from before the popup opened: the second Escape went to the close button alone.
        Assert.Equal(1, presses["PauseButton"]);
    }

    [Fact]
    public void A_popup_opened_over_the_focused_button_hides_the_ring_until_an_arrow_picks_one_on_the_popup()
    {
        var (scene, _, popup) = Build();
        var input = scene.Input;
        var list = new DrawList();
        input.KeyDown(Key.Right);
        input.KeyDown(Key.Right);
        Assert.Equal("B", input.Keyboard.Focused!.Name);

        popup.SetActive(true);
        scene.BuildDrawList(list);
        // B remains active under the popup, but being covered is enough to drop its ring.
        Assert.DoesNotContain(list.Items.ToArray(), c => c.Shape == ShapeKind.Ring);

        input.KeyDown(Key.Down);
        Assert.Contains(input.Keyboard.Focused!.Name, new[] { "OkButton", "PopupCloseButton" });
        scene.BuildDrawList(list);
        Assert.Equal(ShapeKind.Ring, list.Items[^1].Shape);
        // The ring's draw item names the focused object as its source, which ties it to the popup
        // button and not to B.
        Assert.Same(input.Keyboard.Focused, list.Items[^1].Source);
    }
}
