/*
 * Drives an iterator one wait at a time, keeping a stack so that a yielded iterator finishes
 * before the one that yielded it goes on. Step tests the stored wait, then resumes the top
 * iterator until one yields something to wait for. Once IsRunning turns false it never turns true
 * again.
 */
using System.Collections;

namespace MemoryGame.Engine;

/// <summary>A running timed sequence (an iterator of waits) owned by a component.</summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _waiting;

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    /// <summary>Advances to the next wait. Returns false once the sequence has ended.</summary>
    internal bool Step(GameTime time, bool firstStep)
    {
        if (!IsRunning) return false;
        if (!firstStep && _waiting != null)
        {
            // Done subtracts the frame's delta from a timed wait, so it must be called once per
            // step. Any other yielded value falls through and resumes the routine.
            switch (_waiting)
            {
                case Wait w when !w.Done(time):
                    return true;
                case Sequence s when s.IsRunning:
                    return true;
            }
        }

        _waiting = null;
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogError($"sequence of {Owner.GetType().Name} failed: {e}");
                IsRunning = false;
                return false;
            }

            // The routine may have stopped itself inside MoveNext; whatever it yielded is then
            // dropped.
            if (!IsRunning) return false;
            if (!moved)
            {
                // The parent iterator resumes within this same step, so a finished nested one
                // costs no frame.
                _stack.Pop();
                continue;
            }

            var y = top.Current;
            if (y is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }

            _waiting = y;
            return true;
        }

        IsRunning = false;
        return false;
    }
}
