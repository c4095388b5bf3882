using MemoryGame.Engine;
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Level;

/// <summary>A frame of a busy board builds no garbage: the game runs at 60 frames a second for long stretches.</summary>
public class FrameCostTests
{
    [Theory]
    [InlineData(LevelSO.LevelType.MovesLimit, false)]
    [InlineData(LevelSO.LevelType.Time, false)]
    [InlineData(LevelSO.LevelType.MovesLimit, true)]
    [InlineData(LevelSO.LevelType.Time, true)]
    public void Steady_frames_of_a_full_board_with_effects_running_allocate_nothing(LevelSO.LevelType type, bool bombAndBonus)
    {
        // With a bomb its flame flickers, and an owned bonus puts a breathing button up after the first pair.
        var size = bombAndBonus ? LevelSO.LevelSize.s52s6s9 : LevelSO.LevelSize.s54s6s9;
        var level = type == LevelSO.LevelType.Time
            ? LevelHarness.Timed(size, 120, changingTiles: 1)
            : LevelHarness.Moves(size, 100, changingTiles: 1);
        if (bombAndBonus) level.bombCards = 4;
        using var h = LevelHarness.Start(level, unlockAll: true);
        if (bombAndBonus)
        {
            h.GM.Player.Inventory.Add(h.GM.Player.Items.Get(type == LevelSO.LevelType.Time ? "time10" : "hp3"), 1);
        }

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
        var bytes = h.BytesOverFrames(17, list);
        Assert.True(list.Count > 52, "the board should be drawn");
        if (bombAndBonus)
        {
            Assert.True(h.LM.bomb!.ogonek!.activeInHierarchy);
            Assert.True(h.LM.bonusGO!.activeInHierarchy);
        }

        Assert.Equal(0, bytes);
    }
}
