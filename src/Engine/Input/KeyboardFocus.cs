using System.Numerics;

namespace MemoryGame.Engine;

/// <summary>
/// Playing without a mouse: the arrow keys move a focus ring over whatever can be pressed on the screen
/// shown (cards and buttons not covered by a popup), Enter or Space presses it, Esc presses the screen's
/// way back (a close, back or home button, or the level's pause button).
/// </summary>
public sealed class KeyboardFocus
{
    private readonly Scene _scene;
    private readonly List<GameObject> _candidates = new();

    internal KeyboardFocus(Scene scene) => _scene = scene;

    /// <summary>The object the ring is on, or null (a mouse press hides the ring).</summary>
    public GameObject? Focused { get; private set; }

    /// <summary>Whether the ring is drawn: only after the keyboard was used.</summary>
    public bool Visible => Focused is { activeInHierarchy: true, IsDestroyed: false };

    /// <summary>Names of the buttons Esc presses, the first shown one found from the top of the screen down.</summary>
    public static bool IsBackName(string name) =>
        name.EndsWith("CloseButton", StringComparison.Ordinal) || name.EndsWith("BackButton", StringComparison.Ordinal)
        || name is "PauseButton" or "ResumeButton" or "HomeButton";

    public void Clear() => Focused = null;

    public void Move(Vector2 direction)
    {
        Collect();
        if (_candidates.Count == 0)
        {
            Focused = null;
            return;
        }

        // A card that has just turned cannot be pressed again, but the ring stays on it and the next arrow
        // goes on from there; only something covering it (a popup) starts the ring afresh.
        if (!Visible || (!_candidates.Contains(Focused!) && !PointerInput.IsSelfOrAncestor(Focused!, _scene.HitTest(Focused!.CanvasRect.Center))))
        {
            // First press: the pressable thing nearest the top-left in the direction of travel.
            Focused = Nearest(_scene.CanvasSize / 2 - direction * 2000, direction, null) ?? _candidates[0];
            return;
        }

        Focused = Nearest(Focused!.CanvasRect.Center, direction, Focused) ?? Focused;
    }

    /// <summary>Presses the focused object; false when there is nothing to press.</summary>
    public bool Press()
    {
        if (!Visible) return false;
        return _scene.Input.Press(Focused!, guarded: false);
    }

    public bool Back()
    {
        Collect();
        for (var i = _candidates.Count - 1; i >= 0; i--)
            if (IsBackName(_candidates[i].Name))
                return _scene.Input.Press(_candidates[i], guarded: false);
        return false;
    }

    /// <summary>Presses the shown pause button, or the resume button of the pause; false when there is neither.</summary>
    public bool Pause()
    {
        Collect();
        for (var i = _candidates.Count - 1; i >= 0; i--)
            if (_candidates[i].Name is "PauseButton" or "ResumeButton")
                return _scene.Input.Press(_candidates[i], guarded: false);
        return false;
    }

    private GameObject? Nearest(Vector2 from, Vector2 direction, GameObject? except)
    {
        GameObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (c == except) continue;
            var d = c.CanvasRect.Center - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            // Prefer what lies straight ahead; a little sideways is fine, far sideways costs a lot.
            var score = along + across * 2.5f;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }

        return best;
    }

    /// <summary>Pressable objects whose middle is not covered by something else that takes the pointer.</summary>
    private void Collect()
    {
        _candidates.Clear();
        _scene.Layout();
        foreach (var root in _scene.Roots) Collect(root);
    }

    private void Collect(GameObject go)
    {
        if (!go.activeSelf || go.IsDestroyed || go.IsPrototype || go.DrawAlpha < 0.05f) return;
        if (OwnsPressable(go) && go.CanvasRect.Width > 1 && go.CanvasRect.Height > 1)
        {
            if (PointerInput.Reaches(_scene.HitTest(go.CanvasRect.Center), go)) _candidates.Add(go);
        }

        foreach (var ch in go.Children) Collect(ch);
    }

    private static bool OwnsPressable(GameObject go)
    {
        foreach (var c in go.Components)
            if (c is IPointerHandler { IsPressable: true } && c.enabled) return true;
        return false;
    }
}
