using MemoryGame.Engine;
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Level;

/// <summary>A frame of a busy board builds no garbage: the game runs at 60 frames a second for long stretches.</summary>
public class FrameCostTests
{
    [Theory]
    [InlineData(LevelSO.LevelType.MovesLimit)]
    [InlineData(LevelSO.LevelType.Time)]
    public void Steady_frames_of_a_full_board_with_effects_running_allocate_nothing(LevelSO.LevelType type)
    {
        var level = type == LevelSO.LevelType.Time
            ? LevelHarness.Timed(LevelSO.LevelSize.s54s6s9, 120, changingTiles: 1)
            : LevelHarness.Moves(LevelSO.LevelSize.s54s6s9, 100, changingTiles: 1);
        using var h = LevelHarness.Start(level, unlockAll: true);
        var list = new DrawList();
        h.SkipCountDown();
        // Warm up once through every kind of step.
        for (var i = 0; i < 2; i++)
        {
            var (p, q) = h.APair();
            h.Tap(p);
            h.Tap(q);
            h.Run(1.6f);
        }

        var (a, b) = h.APair();
        h.Tap(a);
        h.Tap(b);
        var (c, d) = h.AMiss();
        h.Tap(c);
        h.Tap(d);
        // Past the turns (a showing or hiding is an event, not a steady frame) and before the check ends.
        h.Frames(10);
        h.Scene.BuildDrawList(list);
        // Frames from here: two cards glowing, a check waiting, a swap moving, the clock running.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 17; i++)
        {
            h.Scene.Tick(LevelHarness.Frame);
            h.Scene.BuildDrawList(list);
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(list.Count > 54, "the board should be drawn");
        Assert.Equal(0, bytes);
    }
}
