/*
 * Plays bomb levels on a headless board through LevelHarness and checks when a miss triggers the
 * explosion, what it does to the board and how the level can still end. The tests start a level,
 * skip the countdown, and drive it through the helpers, which ask the harness for a matching or a
 * mismatching pair and tap both cards. Randomness is handled by counting many seeded trials, or by
 * missing repeatedly until the bomb fires. The extra cards start in dopCardList and join
 * levelCardList only at the explosion, so those two lists and levelCardListComplete carry most of
 * the checks.
 */
using System.Numerics;
using MemoryGame.Level;
using MemoryGame.State;
using MemoryGame.Tests.Harness;
using Xunit.Abstractions;

namespace MemoryGame.Tests.Level;

/// <summary>The bomb: when a miss may set it off, the explosion, the extra pairs and how the level ends.</summary>
public class BombTests(ITestOutputHelper output)
{
    private const string BoomLine = "level: the bomb went off";

    /// <summary>
    /// The board has ten cards, so five pairs of its own. The 99 moves leave room for long runs of
    /// misses, since a miss spends a move just as a found pair does.
    /// </summary>
    private static LevelSO BombLevel(int bombCards, int moves = 99) =>
        LevelHarness.Moves(LevelSO.LevelSize.s10s3s4, moves, bombCards: bombCards);

    /// <summary>
    /// Asks for a new pair on each pass, because the cards just matched are no longer in play.
    /// </summary>
    private static void MatchPairs(LevelHarness h, int pairs)
    {
        for (var i = 0; i < pairs; i++)
        {
            var (a, b) = h.APair();
            Assert.True(h.Tap(a));
            Assert.True(h.Tap(b));
        }
    }

    /// <summary>Turns two cards that do not match; the check (and any explosion) runs at the second tap.</summary>
    private static void TurnMiss(LevelHarness h)
    {
        var (a, b) = h.AMiss();
        Assert.True(h.Tap(a));
        Assert.True(h.Tap(b));
    }

    /// <summary>
    /// Also runs past the wait that follows a miss, so the next tap meets a settled board. Tests
    /// that inspect the moment of the explosion call TurnMiss instead.
    /// </summary>
    private static void Miss(LevelHarness h)
    {
        TurnMiss(h);
        h.Run(0.55f);
    }

    [Theory]
    [InlineData(4, 1, 0.0)]
    [InlineData(4, 2, 0.40)]
    [InlineData(4, 3, 0.70)]
    // Five bomb cards: the first check that can fire is at six matched cards, already the later chance.
    [InlineData(5, 2, 0.0)]
    [InlineData(5, 3, 0.70)]
    public void A_miss_sets_the_bomb_off_with_the_chance_of_the_matched_count(int bombCards, int pairsMatched, double chance)
    {
        const int trials = 600;
        // One seeded stream for all trials: every check is a fresh draw among the board's own shuffles.
        using var h = LevelHarness.Start(BombLevel(bombCards), seed: 7, unlockAll: true);
        var level = h.LM.level!;
        var explosions = 0;
        for (var trial = 0; trial < trials; trial++)
        {
            // Reloading inside the same harness gives a fresh board and bomb while the random
            // stream runs on; a new harness with the same seed would repeat one outcome 600 times.
            Assert.True(h.LM.LevelLoad(level, false));
            h.SkipCountDown();
            MatchPairs(h, pairsMatched);
            Assert.Equal(pairsMatched * 2, h.LM.levelCardListComplete.Count);
            TurnMiss(h);
            if (h.LM.bomb!.Exploded) explosions++;
        }

        var rate = explosions / (double)trials;
        output.WriteLine($"bombCards {bombCards}, {pairsMatched * 2} matched: {explosions} explosions in {trials} misses ({rate:P1})");
        // A zero chance must give no explosion at all. Otherwise the rate may stray by 0.07: at
        // 0.40 over 600 trials the standard deviation is about 0.02, so the band is some 3.5
        // deviations wide on each side.
        if (chance == 0) Assert.Equal(0, explosions);
        else Assert.InRange(rate, chance - 0.07, chance + 0.07);
    }

    [Fact]
    public void Five_bomb_cards_hide_two_extra_pairs()
    {
        using var h = LevelHarness.Start(BombLevel(5), unlockAll: true);
        Assert.Equal(2, h.LM.dopCard);
        Assert.Equal(4, h.LM.dopCardList.Count);
        // Five bomb cards still give four extra cards, as only whole pairs can be hidden. Each id
        // occurs twice, so the extra cards match among themselves.
        Assert.Equal(new[] { 5, 5, 6, 6 }, h.LM.dopCardList.Select(c => c.GetComponent<Tile>()!._id));
        Assert.All(h.LM.dopCardList, c => Assert.False(c.activeSelf));
    }

    [Fact]
    public void The_explosion_sends_the_extra_cards_to_matched_places_and_the_level_needs_them_for_the_win()
    {
        using var h = LevelHarness.Start(BombLevel(4), unlockAll: true);
        var finished = new List<bool>();
        h.LM.Finished += finished.Add;
        var bomb = h.LM.bomb!;
        var bombPlace = bomb.gameObject.LocalPosition;
        h.SkipCountDown();
        MatchPairs(h, 2);
        // Taken before the explosion and kept as a set, since which extra card lands on which
        // place does not matter. Four distinct places also mean that no two extra cards may share
        // one.
        var matchedPlaces = h.LM.levelCardListComplete.Select(c => c.LocalPosition).ToHashSet();
        var extra = h.LM.dopCardList.ToList();

        var mark = h.Scene.Audio.PlayedCount;
        // With four cards matched each miss fires with a chance of about 0.40, so 40 misses in a
        // row without an explosion are practically impossible (0.6 to the 40th power).
        for (var i = 0; i < 40 && !bomb.Exploded; i++)
        {
            // Moved forward before every miss, so the sound check below hears only the miss that
            // exploded.
            mark = h.Scene.Audio.PlayedCount;
            TurnMiss(h);
            // Time runs on only after a harmless miss; after the explosion the board stays frozen
            // at its first moment, with the extra cards still at the bomb's place and at zero
            // scale.
            if (!bomb.Exploded) h.Run(0.55f);
        }

        // It went off at the miss itself, before the miss's wait.
        Assert.True(bomb.Exploded);
        Assert.Contains("PuzzleBomb", h.Scene.Audio.PlayedSince(mark));
        Assert.True(h.Log.Contains(BoomLine));
        Assert.False(bomb.bomb!.activeSelf);
        Assert.False(bomb.ogonek!.activeSelf);
        Assert.False(bomb.tile!.activeSelf);
        Assert.True(bomb.boomGO!.activeSelf);
        Assert.All(extra, c =>
        {
            Assert.True(c.activeSelf);
            Assert.Equal(bombPlace, c.LocalPosition);
            Assert.Equal(Vector2.Zero, c.LocalScale);
            Assert.Contains(c, h.LM.levelCardList);
            Assert.True(c.GetComponent<Tile>()!.IsFaceDown);
        });
        // Six of the board's own cards are left and four extra ones have joined them. The progress
        // bar therefore stands ten short of its maximum.
        Assert.Equal(10, h.LM.levelCardList.Count);
        Assert.Equal(4, h.LM.levelCardListComplete.Count);
        var bar = h.LM.missLevelCompleteSlider!;
        Assert.Equal(bar.maxValue - 10, bar.value);

        h.Run(0.55f);
        // Each on the place of a different matched card, at the board's card size.
        Assert.Equal(matchedPlaces, extra.Select(c => c.LocalPosition).ToHashSet());
        Assert.All(extra, c => Assert.Equal(new Vector2(h.LM.curScale, h.LM.curScale), c.LocalScale));
        Assert.False(bomb.gameObject.activeSelf);

        // No further checks: more misses add no cards.
        Miss(h);
        Miss(h);
        Assert.Equal(10, h.LM.levelCardList.Count);
        Assert.Single(h.Log.Lines, l => l.Contains(BoomLine));

        // The board's own pairs are not enough.
        foreach (var a in h.InPlay.Where(t => !extra.Contains(t.gameObject)).ToList())
        {
            if (!h.LM.levelCardList.Contains(a.gameObject)) continue;
            Assert.True(h.Tap(a));
            Assert.True(h.Tap(h.InPlay.First(t => t != a && t._id == a._id)));
        }

        h.Run(1f);
        Assert.Empty(finished);
        Assert.True(h.LM.inGame);
        MatchPairs(h, 2);
        h.Run(0.55f);
        Assert.Equal(new[] { true }, finished);
    }

    [Fact]
    public void Finding_every_pair_without_a_miss_wins_and_the_extra_pairs_never_appear()
    {
        using var h = LevelHarness.Start(BombLevel(4), unlockAll: true);
        var finished = new List<bool>();
        h.LM.Finished += finished.Add;
        h.SkipCountDown();
        var extra = h.LM.dopCardList.ToList();
        for (var i = 0; i < 5; i++)
        {
            MatchPairs(h, 1);
            // Checked after each pair, so extra cards that showed up only briefly between matches
            // would be caught too.
            Assert.All(extra, c => Assert.False(c.activeSelf));
        }

        h.Run(0.55f);
        Assert.Equal(new[] { true }, finished);
        Assert.False(h.LM.bomb!.Exploded);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hand_built_bomb_level_without_a_free_slot_plays_without_its_bomb_and_still_ends(bool win)
    {
        // Refused in the shipped content; built by hand here: the bomb and its pairs are simply left out.
        using var h = LevelHarness.Start(LevelHarness.Moves(LevelSO.LevelSize.s12s3s4, 12, bombCards: 4));
        Assert.Null(h.LM.bomb);
        Assert.Empty(h.LM.dopCardList);
        h.SkipCountDown();
        // Three pairs and two misses spend five of the twelve moves, leaving seven for the three
        // pairs still on the board, enough for the winning run.
        MatchPairs(h, 3);
        Miss(h);
        Miss(h);
        Assert.Equal(6, h.LM.levelCardList.Count);
        h.AutoPlay(win);
        Assert.True(h.LM.LevelEnded);
        Assert.Equal(win, h.LM.LevelWon);
        Assert.False(h.Log.Contains(BoomLine));
    }

    [Theory]
    [InlineData(35)]
    [InlineData(58)]
    public void The_auto_player_wins_a_shipped_bomb_level_through_the_explosion_and_its_extra_pairs(int number)
    {
        var content = LevelHarness.LoadContent();
        Assert.True(content.Levels[number - 1].bombCards > 0);
        using var h = LevelHarness.Start(content, number);
        var extra = h.LM.dopCardList.ToList();
        var matchedExtra = 0;
        // Counted when the level finishes, from a list copied at the start, so it does not depend
        // on what happens to the board afterwards.
        h.LM.Finished += _ => matchedExtra = extra.Count(c => h.LM.levelCardListComplete.Contains(c));
        h.AutoPlay(win: true);
        Assert.True(h.LM.LevelWon);
        Assert.True(h.LM.bomb!.Exploded);
        Assert.Equal(extra.Count, matchedExtra);
        // Without this, a level with no extra cards would pass the comparison above as zero equals
        // zero.
        Assert.NotEmpty(extra);
    }
}
