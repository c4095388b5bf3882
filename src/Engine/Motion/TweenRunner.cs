/*
 * Animates the position, scale and opacity of objects. Move, Scale and Fade all queue a Tween
 * through Add, and Tick advances the queue by the scene's delta time, writing eased values to the
 * targets. Ending a tween only clears its IsActive flag; the entry stays in the shared list until
 * the compaction at the end of Tick or a call to Clear, so a listed tween may already be over.
 */
using System.Numerics;

namespace MemoryGame.Engine;

/// <summary>Runs tweens each frame. A tween of a hidden object waits; a destroyed object's tweens end.
/// A new tween of the same property of the same object replaces the running one.</summary>
public sealed class TweenRunner
{
    private readonly Scene _scene;
    private readonly List<Tween> _active = new();

    internal TweenRunner(Scene scene) => _scene = scene;

    /// <summary>For players who want less motion: every tween jumps to its end at once, without its delay.</summary>
    public bool ReducedMotion { get; set; }

    public Tween Move(GameObject go, Vector2 toLocal, float duration, Ease ease = Ease.OutQuad) =>
        Add(go, TweenProperty.LocalPosition, toLocal, duration, ease);

    public Tween Scale(GameObject go, Vector2 to, float duration, Ease ease = Ease.OutQuad) =>
        Add(go, TweenProperty.LocalScale, to, duration, ease);

    public Tween Fade(GameObject go, float to, float duration, Ease ease = Ease.Linear) =>
        Add(go, TweenProperty.Alpha, new Vector2(to, 0), duration, ease);

    public bool IsTweening(GameObject go)
    {
        foreach (var t in _active)
            if (t.IsActive && t.Target == go) return true;
        return false;
    }

    public void Kill(GameObject go)
    {
        foreach (var t in _active)
            if (t.Target == go) t.IsActive = false;
    }

    /// <summary>Ends the tweens of destroyed objects.</summary>
    internal void KillDestroyed()
    {
        foreach (var t in _active)
            if (t.Target.IsDestroyed) t.IsActive = false;
    }

    /// <summary>Jumps a tween of the object to its end value and runs its completion.</summary>
    public void Complete(GameObject go)
    {
        // Loops over a copy because a completion may start a new tween, and adding to the list
        // while enumerating it would throw.
        foreach (var t in _active.ToArray())
        {
            if (!t.IsActive || t.Target != go) continue;
            Write(t, t.To);
            t.IsActive = false;
            t.Completed?.Invoke();
        }
    }

    /// <summary>
    /// Replaced tweens are only flagged: their completion does not run and the target keeps its
    /// current value, which the new tween reads as its start once it begins in Tick.
    /// </summary>
    private Tween Add(GameObject go, TweenProperty p, Vector2 to, float duration, Ease ease)
    {
        foreach (var old in _active)
            if (old.Target == go && old.Property == p) old.IsActive = false;
        var t = new Tween
        {
            Target = go,
            Property = p,
            To = to,
            Duration = ReducedMotion ? 0f : Math.Max(0f, duration),
            EaseKind = ease,
            IsActive = true,
        };
        _active.Add(t);
        return t;
    }

    private static Vector2 Read(Tween t) => t.Property switch
    {
        TweenProperty.LocalPosition => t.Target.LocalPosition,
        TweenProperty.LocalScale => t.Target.LocalScale,
        _ => new Vector2(t.Target.Alpha, 0),
    };

    private static void Write(Tween t, Vector2 v)
    {
        switch (t.Property)
        {
            case TweenProperty.LocalPosition: t.Target.LocalPosition = v; break;
            case TweenProperty.LocalScale: t.Target.LocalScale = v; break;
            default: t.Target.Alpha = v.X; break;
        }
    }

    internal void Tick()
    {
        var dt = _scene.Time.deltaTime;
        // Completions can append tweens during the loop; fixing the count here leaves those for
        // the next Tick.
        var n = _active.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _active[i];
            if (!t.IsActive) continue;
            if (t.Target.IsDestroyed)
            {
                t.IsActive = false;
                continue;
            }

            if (!t.Target.activeInHierarchy) continue;
            if (t.DelayLeft > 0 && ReducedMotion) t.DelayLeft = 0;
            if (t.DelayLeft > 0)
            {
                // Time left over from the delay is not carried: with 0.05 s of delay and a 0.1 s
                // frame, DelayLeft becomes -0.05 and Elapsed still gains the full 0.1.
                t.DelayLeft -= dt;
                if (t.DelayLeft > 0) continue;
            }

            if (!t.Started)
            {
                // The start value is read when the tween begins, after its delay.
                t.From = Read(t);
                t.Started = true;
            }

            t.Elapsed += dt;
            // A zero duration counts as finished, which avoids dividing by zero; otherwise 0.1 s
            // of 0.4 s gives 0.25.
            var k = t.Duration <= 0 ? 1f : Math.Clamp(t.Elapsed / t.Duration, 0f, 1f);
            Write(t, Vector2.Lerp(t.From, t.To, Tween.Apply(t.EaseKind, k)));
            if (k < 1f) continue;
            t.IsActive = false;
            try
            {
                t.Completed?.Invoke();
            }
            catch (Exception e)
            {
                Debug.LogError("tween completion failed: " + e);
            }
        }

        // Slides live tweens forward in order, then cuts the tail: an ended tween followed by two
        // live ones leaves w at 2 and removes one entry.
        var w = 0;
        for (var r = 0; r < _active.Count; r++)
            if (_active[r].IsActive) _active[w++] = _active[r];
        if (w < _active.Count) _active.RemoveRange(w, _active.Count - w);
    }

    /// <summary>
    /// Drops tweens without running their completions, except those whose root object is
    /// persistent.
    /// </summary>
    internal void Clear()
    {
        foreach (var t in _active)
            if (!t.Target.Root.Persistent) t.IsActive = false;
        _active.RemoveAll(t => !t.IsActive);
    }
}
