using System.Numerics;

namespace MemoryGame.Engine;

/// <summary>
/// Lays the shown hierarchy out on the canvas in drawing order (roots in order, parents before
/// children) and fills the draw list. Allocation-free: index loops over the engine's own lists.
/// </summary>
internal static class SceneWalker
{
    public static void Build(Scene scene, DrawList list)
    {
        list.Clear();
        var roots = scene.RootList;
        var view = new View(scene);
        for (var i = 0; i < roots.Count; i++)
            Walk(in view, roots[i], Vector2.Zero, Vector2.One, 1f, false, list);

        // The keyboard focus ring goes over everything, while nothing covers what it is on (a popup opened
        // over it hides the ring until the next arrow key picks something on the popup).
        var keyboard = scene.Input.Keyboard;
        if (keyboard.Visible && PointerInput.IsSelfOrAncestor(keyboard.Focused!, HitTestLaidOut(scene, keyboard.Focused!.CanvasRect.Center)))
        {
            var r = keyboard.Focused!.CanvasRect;
            ref var cmd = ref list.Add();
            cmd = default;
            cmd.Kind = DrawKind.Shape;
            cmd.Shape = ShapeKind.Ring;
            cmd.Rect = new RectF(r.X - 10, r.Y - 10, r.Width + 20, r.Height + 20);
            cmd.Color = new Color(255, 214, 64);
            // The ring follows the control's own corners: a circle round a round button.
            var face = keyboard.Focused.GetComponent<Image>();
            var scale = r.Width / MathF.Max(1f, keyboard.Focused.Size.X);
            cmd.Radius = face is { radius: > 0 } ? face.radius * scale + 10 : 28;
            cmd.Fill = 1;
            cmd.Source = keyboard.Focused;
        }
    }

    /// <summary>Lays out without drawing (for hit tests between frames).</summary>
    public static void Layout(Scene scene)
    {
        var roots = scene.RootList;
        var view = new View(scene);
        for (var i = 0; i < roots.Count; i++)
            Walk(in view, roots[i], Vector2.Zero, Vector2.One, 1f, false, null);
    }

    /// <summary>The canvas's centre and the world's scale on it, read once per walk.</summary>
    private readonly struct View(Scene scene)
    {
        public readonly Vector2 Centre = scene.CanvasSize / 2;
        public readonly float UnitsPerWorld = scene.Camera.UnitsPerWorld;
    }

    private static void Walk(in View view, GameObject go, Vector2 parentPos, Vector2 parentScale, float parentAlpha, bool parentSameSpace, DrawList? list)
    {
        if (!go.activeSelf || go.IsDestroyed) return;
        Vector2 pos, scale;
        if (parentSameSpace)
        {
            pos = parentPos + go.LocalPosition * parentScale;
            scale = parentScale * go.LocalScale;
        }
        else
        {
            pos = go.LocalPosition;
            scale = go.LocalScale;
        }

        var alpha = parentAlpha * go.Alpha;
        Vector2 centre, size, unit;
        if (go.Space == Space.World)
        {
            centre = new Vector2(view.Centre.X + pos.X * view.UnitsPerWorld, view.Centre.Y - pos.Y * view.UnitsPerWorld);
            unit = Vector2.Abs(scale) * view.UnitsPerWorld;
        }
        else
        {
            if (go.SinkOffset != 0)
            {
                // A pressed control sinks together with its label.
                pos.Y += go.SinkOffset;
            }

            centre = view.Centre + pos;
            unit = Vector2.Abs(scale);
        }

        size = go.Size * unit;
        var rect = RectF.FromCenter(centre, size);
        go.CanvasRect = rect;
        go.DrawAlpha = alpha;
        go.DrawScale = unit;

        if (list != null && alpha > 0.001f)
        {
            var frame = new DrawFrame(rect, alpha, unit, go.Rotation, go);
            var comps = go.ComponentList;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic g && g.enabled)
                    g.Fill(list, in frame);
        }

        var children = go.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var ch = children[i];
            Walk(in view, ch, pos, scale, alpha, ch.Space == go.Space, list);
        }
    }

    /// <summary>The topmost shown object under a canvas point that takes input, or null.</summary>
    public static GameObject? HitTest(Scene scene, Vector2 point)
    {
        Layout(scene);
        return HitTestLaidOut(scene, point);
    }

    /// <summary>The hit test on the layout already made this frame.</summary>
    private static GameObject? HitTestLaidOut(Scene scene, Vector2 point)
    {
        GameObject? hit = null;
        var roots = scene.RootList;
        for (var i = 0; i < roots.Count; i++) HitWalk(roots[i], point, ref hit);
        return hit;
    }

    private static void HitWalk(GameObject go, Vector2 point, ref GameObject? hit)
    {
        if (!go.activeSelf || go.IsDestroyed) return;
        if (go.DrawAlpha > 0.001f && go.CanvasRect.Contains(point) && TakesInput(go)) hit = go;
        var children = go.ChildList;
        for (var i = 0; i < children.Count; i++) HitWalk(children[i], point, ref hit);
    }

    private static bool TakesInput(GameObject go)
    {
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.enabled) continue;
            if (c is Graphic { raycastTarget: true } || c is IPointerHandler || c is IScrollHandler) return true;
        }

        return false;
    }
}
