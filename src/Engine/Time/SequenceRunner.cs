/*
 * Holds the listed sequences and delayed calls and advances both in Tick, sequences first.
 * Stopping or cancelling only changes a flag on the entry; Tick and Clear remove flagged entries
 * afterwards. So a routine that calls StopAll or CancelDelays does not shift the indexes Tick is
 * walking.
 */
using System.Collections;

namespace MemoryGame.Engine;

/// <summary>
/// Runs the scene's sequences and delayed calls. Both are held while their owner's object is hidden
/// (the remaining wait is frozen) and end when it is destroyed.
/// </summary>
public sealed class SequenceRunner
{
    private readonly Scene _scene;
    private readonly List<Sequence> _sequences = new();
    private readonly List<DelayedCall> _delays = new();

    internal SequenceRunner(Scene scene) => _scene = scene;

    /// <summary>
    /// Sequences stopped since the last compaction still count here.
    /// </summary>
    public int RunningCount => _sequences.Count;

    /// <summary>
    /// The first step runs even if the owner is hidden. A routine that ends or throws in that step
    /// is not listed, and the caller gets a Sequence whose IsRunning is already false.
    /// </summary>
    public Sequence Start(Component owner, IEnumerator routine)
    {
        var s = new Sequence(owner, routine);
        // The first step runs now, as a direct call would.
        if (s.Step(_scene.Time, firstStep: true)) _sequences.Add(s);
        return s;
    }

    public void StopAll(Component owner)
    {
        foreach (var s in _sequences)
            if (s.Owner == owner) s.Stop();
    }

    /// <summary>Stops the sequences and cancels the delayed calls whose owner's object is destroyed.</summary>
    internal void StopDestroyed()
    {
        foreach (var s in _sequences)
            if (s.Owner.gameObject.IsDestroyed) s.Stop();
        foreach (var d in _delays)
            if (d.Owner.gameObject.IsDestroyed) d.IsPending = false;
    }

    /// <summary>
    /// The action does not run inside this call, even for a zero delay; Tick runs it. At 0.02 s per
    /// frame, a delay of 0.05 leaves 0.03, then 0.01, and fires on the third pass.
    /// </summary>
    public DelayedCall Delay(Component owner, Action action, float delay)
    {
        var d = new DelayedCall(owner, action, delay);
        _delays.Add(d);
        return d;
    }

    public void CancelDelays(Component owner)
    {
        foreach (var d in _delays)
            if (d.Owner == owner) d.IsPending = false;
    }

    internal void Tick()
    {
        var t = _scene.Time;
        // Index loops: sequences started during the tick are appended and wait for the next frame.
        var n = _sequences.Count;
        for (var i = 0; i < n; i++)
        {
            var s = _sequences[i];
            if (!s.IsRunning) continue;
            var go = s.Owner.gameObject;
            if (go.IsDestroyed)
            {
                s.Stop();
                continue;
            }

            if (!go.activeInHierarchy) continue;
            s.Step(t, firstStep: false);
        }

        Compact(_sequences);

        // Counted after the sequences have run: a delay they just added already loses this frame's
        // delta, while one added by a delayed action waits for the next Tick.
        n = _delays.Count;
        for (var i = 0; i < n; i++)
        {
            var d = _delays[i];
            if (!d.IsPending) continue;
            var go = d.Owner.gameObject;
            if (go.IsDestroyed)
            {
                d.IsPending = false;
                continue;
            }

            if (!go.activeInHierarchy) continue;
            d.Remaining -= t.deltaTime;
            // The margin treats a tiny remainder from float rounding as zero, instead of costing
            // another frame.
            if (d.Remaining > 1e-6f) continue;
            // Cleared before the action runs, so an action that throws is still dropped and not
            // retried.
            d.IsPending = false;
            try
            {
                d.Action();
            }
            catch (Exception e)
            {
                Debug.LogError($"delayed call of {d.Owner.GetType().Name} failed: {e}");
            }
        }

        CompactDelays();
    }

    internal void Clear(bool keepPersistent)
    {
        foreach (var s in _sequences)
            if (!keepPersistent || !IsPersistent(s.Owner)) s.Stop();
        foreach (var d in _delays)
            if (!keepPersistent || !IsPersistent(d.Owner)) d.IsPending = false;
        Compact(_sequences);
        CompactDelays();
    }

    /// <summary>
    /// The root object's flag decides; a Persistent flag on a child alone has no effect here.
    /// </summary>
    private static bool IsPersistent(Component c)
    {
        var go = c.gameObject;
        while (go.Parent != null) go = go.Parent;
        return go.Persistent && !go.IsDestroyed;
    }

    /// <summary>
    /// Shifts running entries forward in their order, then cuts the tail, without a second list.
    /// With A, stopped B, C, it writes C to index 1 and removes the entry at index 2.
    /// </summary>
    private static void Compact(List<Sequence> list)
    {
        var w = 0;
        for (var r = 0; r < list.Count; r++)
            if (list[r].IsRunning) list[w++] = list[r];
        if (w < list.Count) list.RemoveRange(w, list.Count - w);
    }

    private void CompactDelays()
    {
        var w = 0;
        for (var r = 0; r < _delays.Count; r++)
            if (_delays[r].IsPending) _delays[w++] = _delays[r];
        if (w < _delays.Count) _delays.RemoveRange(w, _delays.Count - w);
    }
}
