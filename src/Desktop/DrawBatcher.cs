namespace MemoryGame.Desktop;

/// <summary>
/// Puts a frame's draw commands in an order that needs fewer draw calls. The renderer's batch starts a new draw call each
/// time the texture changes, and on a software renderer each draw call costs about as much as a hundred quads; a screen
/// of icons between panels and texts changed texture nearly a hundred times a frame.
/// A command moves back to join an earlier run of its own texture only past runs it does not overlap, so whatever two
/// overlapping commands are drawn in the order given and the picture is the same pixel for pixel.
/// Allocates nothing once its buffers have grown to the frame's size.
/// </summary>
public sealed class DrawBatcher
{
    /// <summary>How many runs back a command may look for its texture; past that it starts a run of its own.</summary>
    public const int LookBack = 32;

    private uint[] _runKey = new uint[64];
    private Box[] _runBox = new Box[64];
    private int[] _runHead = new int[64];
    private int[] _runTail = new int[64];
    private int[] _next = new int[256];

    /// <summary>A command's extent, in any unit, edges included.</summary>
    public readonly record struct Box(float Left, float Top, float Right, float Bottom)
    {
        public bool Overlaps(in Box o) => Left <= o.Right && o.Left <= Right && Top <= o.Bottom && o.Top <= Bottom;

        public Box Union(in Box o) => new(MathF.Min(Left, o.Left), MathF.Min(Top, o.Top), MathF.Max(Right, o.Right), MathF.Max(Bottom, o.Bottom));
    }

    /// <summary>
    /// Fills <paramref name="order"/> with the indices 0..n-1 of the commands in drawing order, where command i has texture
    /// key <paramref name="keys"/>[i] and covers <paramref name="boxes"/>[i]. Returns the number of runs (draw calls at most).
    /// </summary>
    public int Order(ReadOnlySpan<uint> keys, ReadOnlySpan<Box> boxes, Span<int> order)
    {
        var n = keys.Length;
        if (boxes.Length != n || order.Length < n) throw new ArgumentException("one key, one box and one slot per command");
        if (_next.Length < n) _next = new int[Math.Max(n, _next.Length * 2)];
        var runs = 0;
        for (var i = 0; i < n; i++)
        {
            _next[i] = -1;
            var target = -1;
            var stop = Math.Max(0, runs - LookBack);
            for (var r = runs - 1; r >= stop; r--)
            {
                if (_runKey[r] == keys[i])
                {
                    target = r;
                    break;
                }

                // Overlapping a later run: drawn before it, this command would be covered by what covered it, or cover what it hid.
                if (_runBox[r].Overlaps(boxes[i])) break;
            }

            if (target < 0)
            {
                if (runs == _runKey.Length) Grow();
                target = runs++;
                _runKey[target] = keys[i];
                _runBox[target] = boxes[i];
                _runHead[target] = i;
            }
            else
            {
                _next[_runTail[target]] = i;
                _runBox[target] = _runBox[target].Union(boxes[i]);
            }

            _runTail[target] = i;
        }

        var k = 0;
        for (var r = 0; r < runs; r++)
            for (var i = _runHead[r]; i >= 0; i = _next[i])
                order[k++] = i;
        return runs;
    }

    private void Grow()
    {
        var size = _runKey.Length * 2;
        Array.Resize(ref _runKey, size);
        Array.Resize(ref _runBox, size);
        Array.Resize(ref _runHead, size);
        Array.Resize(ref _runTail, size);
    }
}
