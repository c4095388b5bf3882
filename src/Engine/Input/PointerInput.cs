using System.Numerics;

namespace MemoryGame.Engine;

/// <summary>
/// The pointer and keyboard as the host reports them, once per frame, in canvas units. A press goes
/// to the topmost shown object that takes input, then to its nearest pressable handler (itself or an ancestor).
/// </summary>
public sealed class PointerInput
{
    private readonly Scene _scene;
    private readonly bool[] _keysDown = new bool[16];
    private IPointerHandler? _pressed;
    private GameObject? _pressedObject;

    // The press began on a control still settling after it was shown: its release presses nothing.
    private bool _pressGuarded;

    internal PointerInput(Scene scene)
    {
        _scene = scene;
        Keyboard = new KeyboardFocus(scene);
    }

    /// <summary>The focus ring the arrow keys move.</summary>
    public KeyboardFocus Keyboard { get; }

    public Vector2 Position { get; private set; }

    public bool IsDown { get; private set; }

    /// <summary>The handler under the pointer (for hover looks), or null.</summary>
    public IPointerHandler? Hovered { get; private set; }

    /// <summary>The text field taking the keyboard, or null.</summary>
    public InputField? Focused { get; private set; }

    /// <summary>Keys pressed this frame; cleared by <see cref="EndFrame"/>.</summary>
    public bool GetKeyDown(Key key) => _keysDown[(int)key];

    public void PointerMove(Vector2 point)
    {
        Position = point;
        if (_pressed != null)
        {
            _pressed.OnDrag(point);
            return;
        }

        var hit = Hit(point);
        Hovered = hit == null ? null : HandlerOf(hit);
    }

    public void PointerDown(Vector2 point)
    {
        Keyboard.Clear();
        Position = point;
        IsDown = true;
        var hit = Hit(point);
        var handler = hit == null ? null : HandlerOf(hit, out _pressedObject);
        if (Focused != null && handler != Focused) Unfocus();
        if (handler == null) return;
        _pressed = handler;
        _pressGuarded = IsSettling(handler);
        handler.OnPointerDown(point);
    }

    public void PointerUp(Vector2 point)
    {
        Position = point;
        IsDown = false;
        var pressed = _pressed;
        var pressedObject = _pressedObject;
        _pressed = null;
        _pressedObject = null;
        if (pressed == null || pressedObject == null) return;
        var hit = Hit(point);
        var inside = hit != null && IsSelfOrAncestor(pressedObject, hit);
        pressed.OnPointerUp(point, inside && pressedObject.activeInHierarchy && !_pressGuarded);
    }

    /// <summary>
    /// The wheel moved by <paramref name="notches"/> (positive up) with the pointer at <paramref name="point"/>:
    /// the nearest scroll handler of the topmost object there takes it, so a popup over a list keeps the
    /// wheel from it as it keeps presses. False when nothing there scrolls.
    /// </summary>
    public bool Wheel(Vector2 point, float notches)
    {
        if (notches == 0 || !float.IsFinite(notches)) return false;
        var hit = Hit(point);
        var handler = hit == null ? null : ScrollHandlerOf(hit);
        if (handler == null) return false;
        // Using the mouse hides the focus ring (it would pull a list back to the focused tile).
        Keyboard.Clear();
        handler.OnScroll(point, notches);
        return true;
    }

    /// <summary>
    /// Presses and releases the object as a pointer would (for scripts and tests): its nearest pressable handler
    /// is used. False when nothing there takes the press, also while a control just shown is still settling.
    /// </summary>
    public bool Tap(GameObject go) => Press(go, guarded: true);

    /// <summary>
    /// A press from the focus ring (keyboard, gamepad): not held back while a control settles, since the ring
    /// is moved onto a control on purpose and a screen that opens starts without it.
    /// </summary>
    internal bool Press(GameObject go, bool guarded)
    {
        if (!go.activeInHierarchy || go.IsDestroyed) return false;
        _scene.Layout();
        var handler = HandlerOf(go, out var owner);
        if (handler == null || owner == null || (guarded && IsSettling(handler))) return false;
        var centre = owner.CanvasRect.Center;
        if (Focused != null && handler != Focused) Unfocus();
        handler.OnPointerDown(centre);
        handler.OnPointerUp(centre, owner.activeInHierarchy);
        return true;
    }

    /// <summary>Whether tapping the object would press something (once it has settled, see <see cref="TakesPressNow"/>).</summary>
    public bool IsPressable(GameObject go) => go.activeInHierarchy && !go.IsDestroyed && HandlerOf(go) != null;

    /// <summary>Whether a tap now would press it: pressable, and not a control shown a moment ago.</summary>
    public bool TakesPressNow(GameObject go) => go.activeInHierarchy && !go.IsDestroyed && HandlerOf(go) is { } h && !IsSettling(h);

    private static bool IsSettling(IPointerHandler handler) => handler is Selectable { IsSettling: true };

    /// <summary>
    /// Whether a real press at the middle of <paramref name="go"/>'s pressable owner would reach it; if not,
    /// <paramref name="instead"/> is what takes the press there (null outside the canvas or over nothing).
    /// </summary>
    public bool IsReachable(GameObject go, out GameObject? instead)
    {
        instead = null;
        if (HandlerOf(go, out var owner) == null || owner == null) return false;
        _scene.Layout();
        var hit = Hit(owner.CanvasRect.Center);
        if (Reaches(hit, owner)) return true;
        instead = hit;
        return false;
    }

    /// <summary>Whether a press landing on <paramref name="hit"/> goes to the pressable <paramref name="owner"/>.</summary>
    internal static bool Reaches(GameObject? hit, GameObject owner) => hit != null && HandlerOf(hit, out var o) != null && o == owner;

    public void KeyDown(Key key)
    {
        _keysDown[(int)key] = true;
        if (Focused == null)
        {
            switch (key)
            {
                case Key.Left: Keyboard.Move(new Vector2(-1, 0)); break;
                case Key.Right: Keyboard.Move(new Vector2(1, 0)); break;
                case Key.Up: Keyboard.Move(new Vector2(0, -1)); break;
                case Key.Down: Keyboard.Move(new Vector2(0, 1)); break;
                case Key.Enter or Key.Space: Keyboard.Press(); break;
                case Key.Escape: Keyboard.Back(); break;
            }

            return;
        }

        if (key == Key.Backspace) Focused.Backspace();
        else if (key == Key.Enter || key == Key.Escape) Unfocus();
    }

    /// <summary>
    /// A gamepad press. It follows the keyboard's focus rules: the D-pad moves the ring, A presses what it
    /// is on, B goes back as Esc does, Start pauses a level (and resumes it from the pause). A text field
    /// taking the keyboard lets go first, as it would for a press elsewhere.
    /// </summary>
    public void PadDown(PadButton button)
    {
        if (Focused != null) Unfocus();
        switch (button)
        {
            case PadButton.Up: Keyboard.Move(new Vector2(0, -1)); break;
            case PadButton.Down: Keyboard.Move(new Vector2(0, 1)); break;
            case PadButton.Left: Keyboard.Move(new Vector2(-1, 0)); break;
            case PadButton.Right: Keyboard.Move(new Vector2(1, 0)); break;
            case PadButton.A: Keyboard.Press(); break;
            case PadButton.B: Keyboard.Back(); break;
            case PadButton.Start: Keyboard.Pause(); break;
        }
    }

    /// <summary>A typed character (goes to the focused text field).</summary>
    public void Char(char c) => Focused?.Type(c);

    public void EndFrame() => Array.Clear(_keysDown);

    internal void Focus(InputField field)
    {
        if (Focused == field) return;
        Unfocus();
        Focused = field;
    }

    private void Unfocus()
    {
        var f = Focused;
        Focused = null;
        f?.EndEdit();
    }

    internal void Reset()
    {
        _pressed = null;
        _pressedObject = null;
        Hovered = null;
        Focused = null;
        IsDown = false;
    }

    internal void Forget(GameObject go)
    {
        if (_pressedObject != null && IsSelfOrAncestor(go, _pressedObject))
        {
            _pressed = null;
            _pressedObject = null;
        }

        if (Hovered is Component c && IsSelfOrAncestor(go, c.gameObject)) Hovered = null;
        if (Focused != null && IsSelfOrAncestor(go, Focused.gameObject)) Focused = null;
    }

    private static IPointerHandler? HandlerOf(GameObject go) => HandlerOf(go, out _);

    private static IPointerHandler? HandlerOf(GameObject go, out GameObject? owner)
    {
        for (var o = go; o != null; o = o.Parent)
        {
            var comps = o.ComponentList;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerHandler h && comps[i].enabled && h.IsPressable)
                {
                    owner = o;
                    return h;
                }
        }

        owner = null;
        return null;
    }

    /// <summary>
    /// The topmost object under the pointer, and nothing in the bars beside or below the canvas: what a
    /// scrolled column holds beyond the canvas is cut off from view there, so it must not take presses.
    /// </summary>
    private GameObject? Hit(Vector2 point) =>
        point.X < 0 || point.Y < 0 || point.X > _scene.CanvasSize.X || point.Y > _scene.CanvasSize.Y ? null : _scene.HitTest(point);

    private static IScrollHandler? ScrollHandlerOf(GameObject go)
    {
        for (var o = go; o != null; o = o.Parent)
        {
            var comps = o.ComponentList;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is IScrollHandler h && comps[i].enabled) return h;
        }

        return null;
    }

    /// <summary>Whether <paramref name="go"/> is <paramref name="ancestor"/> or inside it (false for no object).</summary>
    internal static bool IsSelfOrAncestor(GameObject ancestor, GameObject? go)
    {
        for (var o = go; o != null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }
}
