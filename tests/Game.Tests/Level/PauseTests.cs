/*
 * Checks that hiding the board freezes each timed step where it stands and that resuming finishes
 * only what was left of it. The tests share one pattern: run part of a step, pause for longer than
 * the whole step lasts, check that nothing moved, then resume and run just past the remainder. The
 * run times are therefore tied to the game's durations, such as the half second of a pair check,
 * and must change along with them. Some tests end with AssertTakesATurn, which shows that the
 * board still accepts cards.
 */
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Level;

/// <summary>Hiding the board (the pause) in the middle of a timed step never strands the board.</summary>
public class PauseTests
{
    /// <summary>
    /// Eight cards and 20 moves leave enough unmatched cards and moves for a further turn after the
    /// interrupted one.
    /// </summary>
    private static LevelHarness Start() => LevelHarness.Start(LevelHarness.Moves(LevelSO.LevelSize.s8s2s4, 20));

    /// <summary>After the pause the board takes a whole new turn.</summary>
    private static void AssertTakesATurn(LevelHarness h)
    {
        // Waits until cards can be turned, so callers may arrive in the middle of a count-down or
        // a check. The 0.6 seconds after the miss outlast its half-second check, by which time the
        // move is charged and the board is free again.
        h.RunUntil(() => h.LM.inGame && h.LM.canReveal, 5f);
        var moves = h.LM.movesCount;
        var (a, b) = h.AMiss();
        Assert.True(h.Tap(a));
        Assert.True(h.Tap(b));
        h.Run(0.6f);
        Assert.True(a.IsFaceDown && b.IsFaceDown);
        Assert.Equal(moves - 1, h.LM.movesCount);
        Assert.True(h.LM.canReveal);
    }

    [Fact]
    public void A_pair_check_paused_carries_on_when_play_resumes()
    {
        using var h = Start();
        h.SkipCountDown();
        var (a, b) = h.AMiss();
        h.Tap(a);
        h.Tap(b);
        h.Run(0.2f);
        h.Pause();
        h.Run(3f);
        // Frozen while hidden: still face up, still checking.
        Assert.False(a.IsFaceDown);
        Assert.False(h.LM.canReveal);
        Assert.Equal(20, h.LM.movesCount);

        // The check lasts half a second of play. With 0.2 before the pause and 0.2 after it, 0.4
        // is not yet enough; another 0.15 makes 0.55 and the cards turn back. A check that started
        // over on resume would have only 0.35 by then and fail here.
        h.Resume();
        h.Run(0.2f);
        Assert.False(a.IsFaceDown);
        h.Run(0.15f);
        Assert.True(a.IsFaceDown && b.IsFaceDown);
        Assert.Equal(19, h.LM.movesCount);
        AssertTakesATurn(h);
    }

    /// <summary>
    /// Ten seconds and five seconds of play add up to 15. Counting the pause would give 20, and
    /// adding the time twice would give 30.
    /// </summary>
    [Fact]
    public void Time_played_counts_the_levels_own_seconds_of_play_once_without_the_count_down_or_the_pause()
    {
        using var h = Start();
        var stats = h.GM.Player.Play;
        h.SkipCountDown();
        h.Run(10f);
        h.Pause();
        h.Run(5f);
        h.Resume();
        h.Run(5f);
        var session = h.LM.Session!;
        Assert.InRange(session.PlaySeconds, 14.9f, 15.1f);
        // Whole seconds of the same count (the level's sum is kept in single precision, the statistics' in double).
        Assert.InRange(stats.SecondsPlayed, 14, 15);
    }

    [Fact]
    public void A_count_down_paused_goes_on_where_it_stopped()
    {
        using var h = Start();
        h.Run(1.2f);
        Assert.Equal("Level 1\n2", h.LM.startText!.text);
        h.Pause();
        h.Run(5f);
        Assert.Equal("Level 1\n2", h.LM.startText.text);
        Assert.False(h.LM.inGame);

        h.Resume();
        // Counted in play time, the texts change as if there had been no pause: 1.2 + 0.7 = 1.9
        // seconds shows 1, 2.8 shows START and 3.8 has the text hidden.
        h.Run(0.7f);
        Assert.Equal("Level 1\n1", h.LM.startText.text);
        h.Run(0.9f);
        Assert.Equal("START", h.LM.startText.text);
        h.Run(1f);
        Assert.False(h.LM.startText.gameObject.activeSelf);
        AssertTakesATurn(h);
    }

    [Fact]
    public void A_matched_pair_paused_while_leaving_still_leaves_and_the_last_pair_still_wins()
    {
        using var h = LevelHarness.Start(LevelHarness.Moves(LevelSO.LevelSize.s4s2s2, 10));
        h.SkipCountDown();
        var (a, b) = h.APair();
        h.Tap(a);
        h.Tap(b);
        // At 0.7 seconds the card's body is already hidden, but its object stays active until 1.5.
        // The pause falls between the two steps, and the extra second after it makes 1.7.
        h.Run(0.7f);
        Assert.False(a.bodyTile.activeSelf);
        h.Pause();
        h.Run(4f);
        Assert.True(a.gameObject.activeSelf);
        h.Resume();
        h.Run(1f);
        Assert.False(a.gameObject.activeSelf);
        Assert.False(b.gameObject.activeSelf);

        var (c, d) = h.APair();
        Assert.True(h.Tap(c));
        Assert.True(h.Tap(d));
        h.Run(0.3f);
        // Paused between the last pair and the win: the win waits for the resume.
        h.Pause();
        h.Run(3f);
        Assert.False(h.LM.LevelEnded);
        h.Resume();
        // The win follows the last pair by half a second; 0.3 before the pause and 0.3 after it
        // pass that mark.
        h.Run(0.3f);
        Assert.True(h.LM.LevelWon);
    }

    [Fact]
    public void A_timed_level_does_not_run_its_clock_while_paused()
    {
        using var h = LevelHarness.Start(LevelHarness.Timed(LevelSO.LevelSize.s8s2s4, 20));
        h.SkipCountDown();
        h.Run(5f);
        var left = h.LM.restTime;
        h.Pause();
        // Sixty seconds would use up the 20-second level several times over, so a clock that ran
        // while hidden would end the level here.
        h.Run(60f);
        Assert.Equal(left, h.LM.restTime);
        Assert.False(h.LM.LevelEnded);
        h.Resume();
        h.Run(1f);
        Assert.InRange(h.LM.restTime, left - 1.05f, left - 0.95f);
    }
}
