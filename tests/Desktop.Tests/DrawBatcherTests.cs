namespace MemoryGame.Desktop.Tests;

public class DrawBatcherTests
{
    private static DrawBatcher.Box At(float x, float y, float size = 10) => new(x, y, x + size, y + size);

    public static TheoryData<string, uint[], DrawBatcher.Box[], int[], int> Cases => new()
    {
        // Icons between panels, none touching: every icon joins the first icon's run, every panel the first panel's.
        { "apart", [1, 2, 1, 2], [At(0, 0), At(20, 0), At(40, 0), At(60, 0)], [0, 2, 1, 3], 2 },
        // An icon on its panel stays on top of it, and the next panel cannot slip under the icon it covers.
        { "stacked", [1, 2, 1], [At(0, 0), At(0, 0), At(0, 0)], [0, 1, 2], 3 },
        // Touching edges count as overlap: a pixel on the shared edge keeps its order.
        { "touching", [1, 2, 1], [At(0, 0), At(10, 0), At(20, 0)], [0, 1, 2], 3 },
        // A command may not jump a run it overlaps even when an earlier run further back has its texture.
        { "blocked", [1, 2, 3, 1], [At(0, 0), At(30, 0), At(60, 0), At(65, 0)], [0, 1, 2, 3], 4 },
        // ...but it joins the nearest run of its texture past the runs it does not touch.
        { "nearest", [1, 2, 1, 3, 2], [At(0, 0), At(30, 0), At(30, 0), At(90, 0), At(60, 0)], [0, 1, 4, 2, 3], 4 },
        { "empty", [], [], [], 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Orders_commands_into_runs_of_one_texture_without_reordering_overlaps(string name, uint[] keys, DrawBatcher.Box[] boxes, int[] expected, int runs)
    {
        var order = new int[keys.Length];
        var got = new DrawBatcher().Order(keys, boxes, order);
        Assert.True(expected.SequenceEqual(order), $"{name}: {string.Join(",", order)}");
        Assert.Equal(runs, got);
    }

    [Fact]
    public void Looks_back_only_so_far()
    {
        // A texture last seen more runs back than the limit starts a run of its own, so a long list stays cheap to order.
        var n = DrawBatcher.LookBack + 2;
        var keys = Enumerable.Range(0, n).Select(i => (uint)i).Append(0u).ToArray();
        var boxes = Enumerable.Range(0, n + 1).Select(i => At(i * 20, 0)).ToArray();
        var order = new int[n + 1];
        Assert.Equal(n + 1, new DrawBatcher().Order(keys, boxes, order));
        Assert.Equal(Enumerable.Range(0, n + 1), order);
    }

    [Fact]
    public void Random_screens_keep_every_overlapping_pair_in_order_and_draw_each_command_once()
    {
        // The property the picture rests on: only commands that share no pixel change places.
        var rng = new Random(7);
        var batcher = new DrawBatcher();
        var merged = 0;
        for (var screen = 0; screen < 300; screen++)
        {
            var n = rng.Next(1, 120);
            var keys = new uint[n];
            var boxes = new DrawBatcher.Box[n];
            for (var i = 0; i < n; i++)
            {
                keys[i] = (uint)rng.Next(1, 6);
                boxes[i] = At(rng.Next(0, 1000), rng.Next(0, 1800), rng.Next(5, 300));
            }

            var order = new int[n];
            var runs = batcher.Order(keys, boxes, order);
            Assert.Equal(Enumerable.Range(0, n), order.Order());
            var position = new int[n];
            for (var k = 0; k < n; k++) position[order[k]] = k;
            for (var a = 0; a < n; a++)
                for (var b = a + 1; b < n; b++)
                    if (boxes[a].Overlaps(boxes[b]))
                        Assert.True(position[a] < position[b], $"screen {screen}: {a} and {b} overlap and swapped");
            var changes = 1;
            for (var k = 1; k < n; k++)
                if (keys[order[k]] != keys[order[k - 1]]) changes++;
            Assert.True(changes <= runs, "the runs come out whole");
            merged += n - runs;
        }

        // Sparse screens do merge: the check above would also pass for an order that never moves anything.
        Assert.True(merged > 1000, $"merged {merged}");
    }
}
