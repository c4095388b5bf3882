/*
 * These tests check which sounds a level plays and in what order, by reading the scene's record of
 * played names. Each test starts its own small level, moves time on with Run and compares the
 * record at chosen moments. A mark taken from PlayedCount before an action cuts off earlier
 * sounds, so it has to be read before the tap under test.
 */
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Level;

/// <summary>Each sound of the level plays at its moment (the scene keeps the names of what it was asked to play).</summary>
public class LevelCueTests
{
    [Fact]
    public void The_count_down_ticks_three_times_then_sounds_the_start_as_play_begins()
    {
        using var h = LevelHarness.Start(LevelHarness.Moves(LevelSO.LevelSize.s8s2s4, 20));
        // The game opening on its home screen and the level's start make their own sounds; only the count-down's count here.
        IEnumerable<string> CountDown() => h.Scene.Audio.PlayedSince(0).Where(c => c is "startTik" or "startStart");
        // The first tick sounds with the level's start, before any time has run. The checks then
        // stand at 0.95, 1.85 and 2.75 seconds, each allowing exactly one more sound.
        Assert.Equal(new[] { "startTik" }, CountDown());
        h.Run(0.95f);
        Assert.Equal(new[] { "startTik", "startTik" }, CountDown());
        h.Run(0.9f);
        Assert.Equal(new[] { "startTik", "startTik", "startTik" }, CountDown());
        Assert.False(h.LM.inGame);
        h.Run(0.9f);
        Assert.True(h.LM.inGame);
        Assert.Equal(new[] { "startTik", "startTik", "startTik", "startStart" }, CountDown());
    }

    [Theory]
    [InlineData(true, new[] { "clickCard", "clickCard", "goodPair" }, new string[0])]
    [InlineData(false, new[] { "clickCard", "clickCard" }, new[] { "badPair" })]
    public void A_found_pair_chimes_at_once_and_a_miss_buzzes_as_it_turns_back(bool pair, string[] atTurn, string[] afterWait)
    {
        using var h = LevelHarness.Start(LevelHarness.Moves(LevelSO.LevelSize.s8s2s4, 20));
        h.SkipCountDown();
        h.Run(1f);
        var mark = h.Scene.Audio.PlayedCount;
        var (a, b) = pair ? h.APair() : h.AMiss();
        h.Tap(a);
        h.Tap(b);
        Assert.Equal(atTurn, h.Scene.Audio.PlayedSince(mark));
        // The miss is still silent at 0.45 seconds and has buzzed by 0.55, which pins the wait
        // before the cards turn back to that window.
        h.Run(0.45f);
        Assert.Equal(atTurn, h.Scene.Audio.PlayedSince(mark));
        h.Run(0.1f);
        Assert.Equal(atTurn.Concat(afterWait), h.Scene.Audio.PlayedSince(mark));
    }

    [Fact]
    public void A_card_that_does_not_turn_makes_no_sound()
    {
        using var h = LevelHarness.Start(LevelHarness.Moves(LevelSO.LevelSize.s8s2s4, 20));
        var mark = h.Scene.Audio.PlayedCount;
        // Before play begins a tap is refused, so it returns false and leaves no sound.
        Assert.False(h.Tap(h.InPlay[0]));
        Assert.Empty(h.Scene.Audio.PlayedSince(mark));
        h.SkipCountDown();
        mark = h.Scene.Audio.PlayedCount;
        var a = h.InPlay[0];
        h.Tap(a);
        // The second tap hits a card already face up, so one click is recorded for two taps.
        h.Tap(a);
        Assert.Equal(new[] { "clickCard" }, h.Scene.Audio.PlayedSince(mark));
    }
}
