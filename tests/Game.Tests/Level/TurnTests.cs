/*
 * Checks the rules of play on the board itself, from the count-down to the end of the level.
 * LevelHarness starts a level of a chosen size and limit, taps cards and advances game time, while
 * APair and AMiss pick two matching or two different cards still in play. Many checks bracket a
 * moment, with one assertion shortly before a step is due and one shortly after, so their times
 * follow the game's own durations. A test must get past the count-down before its taps count, and
 * the order of taps and runs matters because a miss blocks the board until its check is over.
 */
using MemoryGame.Level;
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Level;

/// <summary>The play: count-down, the turn of two cards, moves, seconds, swaps, win and defeat.</summary>
public class TurnTests
{
    /// <summary>
    /// The usual small board: eight cards, so four pairs, limited by moves and not by time.
    /// </summary>
    private static LevelSO Small(int moves = 20, int changingTiles = 0) =>
        LevelHarness.Moves(LevelSO.LevelSize.s8s2s4, moves, changingTiles);

    [Fact]
    public void The_count_down_shows_the_level_then_3_2_1_START_and_blocks_cards_until_play_begins()
    {
        using var h = LevelHarness.Start(LevelHarness.LoadContent(), 3);
        var text = h.LM.startText!;
        var card = h.InPlay[0];
        Assert.True(text.gameObject.activeInHierarchy);
        Assert.Equal("Level 3\n3", text.text);
        Assert.False(h.LM.inGame);
        Assert.False(h.Tap(card));
        Assert.True(card.IsFaceDown);

        // The running totals are 1.0, 1.9, 2.8 and 3.7 seconds, each a little after the text is
        // due to change. Play is already open while START is still shown, so the card can be
        // turned before the text goes away.
        h.Run(1.0f);
        Assert.Equal("Level 3\n2", text.text);
        h.Run(0.9f);
        Assert.Equal("Level 3\n1", text.text);
        Assert.False(h.Tap(card));
        Assert.True(card.IsFaceDown);
        h.Run(0.9f);
        Assert.Equal("START", text.text);
        Assert.True(h.LM.inGame);
        Assert.True(h.Tap(card));
        Assert.False(card.IsFaceDown);
        h.Run(0.9f);
        Assert.False(text.gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData("en", "Random Puzzle")]
    [InlineData("ru", "Случайная головоломка")]
    public void A_random_replay_counts_down_under_its_own_heading(string language, string heading)
    {
        using var h = LevelHarness.Start(Small(), language: language);
        // Loads the same level a second time as a random replay; its heading then takes the place
        // of the level number, in the chosen language.
        h.LM.LevelLoad(h.LM.level!, randPuzzle: true);
        h.Frames(1);
        Assert.Equal(heading + "\n3", h.LM.startText!.text);
    }

    /// <summary>
    /// A pair is charged its move at once, unlike a miss, which is charged when its cards turn
    /// back. Only the looks take time: the body hides between 0.4 and 0.6 seconds and the object
    /// goes inactive between 1.4 and 1.6.
    /// </summary>
    [Fact]
    public void A_found_pair_leaves_play_glows_and_is_gone_one_and_a_half_seconds_later()
    {
        using var h = LevelHarness.Start(Small());
        h.SkipCountDown();
        var (a, b) = h.APair();
        Assert.True(h.Tap(a));
        Assert.True(h.LM.canReveal);
        Assert.True(h.Tap(b));

        // A pair is settled at once: the board takes the next turn straight away.
        Assert.True(h.LM.canReveal);
        Assert.DoesNotContain(a.gameObject, h.LM.levelCardList);
        // The pair moves to the completed list in the order it was tapped, and the slider counts
        // cards rather than pairs, so one pair makes 2.
        Assert.Equal(new[] { a.gameObject, b.gameObject }, h.LM.levelCardListComplete);
        Assert.Equal(2, h.LM.missLevelCompleteSlider!.value);
        Assert.Equal(19, h.LM.movesCount);
        Assert.Equal("19", h.LM.missCountText!.text);
        Assert.True(a.effectGood.activeSelf);

        h.Run(0.4f);
        Assert.True(a.bodyTile.activeSelf);
        h.Run(0.2f);
        Assert.False(a.bodyTile.activeSelf);
        Assert.True(a.effectHide.activeSelf);
        h.Run(0.8f);
        Assert.True(a.gameObject.activeSelf);
        h.Run(0.2f);
        Assert.False(a.gameObject.activeSelf);
        Assert.False(b.gameObject.activeSelf);
    }

    [Fact]
    public void A_miss_stays_up_half_a_second_ignores_a_third_card_then_turns_back()
    {
        using var h = LevelHarness.Start(Small());
        h.SkipCountDown();
        var (a, b) = h.AMiss();
        var third = h.InPlay.First(t => t != a && t != b);
        h.Tap(a);
        h.Tap(b);
        Assert.False(h.LM.canReveal);
        Assert.False(h.Tap(third));
        a.OnPointerDown(default); // a press that reaches the card anyway changes nothing
        Assert.True(third.IsFaceDown);
        // The miss is counted as soon as the second card is up, although its move is only taken
        // when the cards turn back.
        Assert.Equal(1, h.LM.statsMissPairsOpened);

        // Half a second falls between the two checks, at 0.45 and 0.55. The turn back, the charged
        // move and the reopened board arrive together.
        h.Run(0.45f);
        Assert.False(a.IsFaceDown);
        Assert.False(b.IsFaceDown);
        Assert.Equal(20, h.LM.movesCount);
        h.Run(0.1f);
        Assert.True(a.IsFaceDown);
        Assert.True(b.IsFaceDown);
        Assert.Equal(19, h.LM.movesCount);
        Assert.True(h.LM.canReveal);
        Assert.Equal(8, h.LM.levelCardList.Count);
        Assert.True(h.Tap(third));
    }

    /// <summary>
    /// The second press must not fill the second slot: a card compared with itself would have the
    /// same id and pass for a pair.
    /// </summary>
    [Fact]
    public void Pressing_the_same_card_twice_turns_it_once()
    {
        using var h = LevelHarness.Start(Small());
        h.SkipCountDown();
        var a = h.InPlay[0];
        Assert.True(h.Tap(a));
        Assert.False(h.Tap(a));
        Assert.Same(a, h.LM._firstRevealed);
        Assert.Null(h.LM._secondRevealed);
        Assert.Equal(0, h.LM.statsTotalPairsOpened);
    }

    /// <summary>
    /// Defeat comes in two steps. At half a second the miss takes the last move and stops play,
    /// with no outcome yet; about half a second later the outcome text and the Finished event
    /// follow.
    /// </summary>
    [Fact]
    public void One_move_and_a_miss_shows_zero_and_loses_half_a_second_later()
    {
        using var h = LevelHarness.Start(LevelHarness.Moves(LevelSO.LevelSize.s4s2s2, 1));
        var finished = new List<bool>();
        h.LM.Finished += finished.Add;
        h.SkipCountDown();
        var (a, b) = h.AMiss();
        h.Tap(a);
        h.Tap(b);
        Assert.Equal("1", h.LM.missCountText!.text);
        h.Run(0.55f);
        Assert.True(a.IsFaceDown);
        Assert.Equal("0", h.LM.missCountText.text);
        Assert.False(h.LM.inGame);
        Assert.False(h.Tap(a));
        Assert.Null(h.OutcomeText);
        h.Run(0.55f);
        Assert.Equal("The moves are over", h.OutcomeText);
        Assert.Equal(new[] { false }, finished);
        Assert.True(h.LM.LevelEnded);
        Assert.False(h.LM.LevelWon);
        Assert.True(h.Log.Contains("level: lost"));
        // A lost board stays for a continue.
        Assert.Equal(4, h.LM.levelCardList.Count(c => !c.IsDestroyed));
    }

    /// <summary>
    /// Two pairs with two moves bring the moves to 0 on the same turn that completes the board, so
    /// the test shows that a finished board outranks spent moves.
    /// </summary>
    [Fact]
    public void The_last_pair_found_with_the_last_move_wins()
    {
        using var h = LevelHarness.Start(LevelHarness.Moves(LevelSO.LevelSize.s4s2s2, 2));
        var finished = new List<bool>();
        h.LM.Finished += finished.Add;
        h.SkipCountDown();
        for (var i = 0; i < 2; i++)
        {
            var (a, b) = h.APair();
            h.Tap(a);
            h.Tap(b);
        }

        Assert.Equal(0, h.LM.movesCount);
        Assert.False(h.LM.inGame);
        // Copies the list, because the cards are destroyed on the win and have to be checked
        // afterwards.
        var cards = h.LM.levelCardListComplete.ToList();
        h.Run(0.45f);
        Assert.Empty(finished);
        h.Run(0.1f);
        Assert.Equal(new[] { true }, finished);
        Assert.Equal("You win!", h.OutcomeText);
        // One frame passes between the win and the check that the cards are destroyed and the
        // board has no children left.
        h.Frames(1);
        Assert.All(cards, c => Assert.True(c.IsDestroyed));
        Assert.Equal(0, h.LM.gameObject.ChildCount);
        // The defeat is never called afterwards.
        h.Run(3f);
        // The list would hold a second entry if a defeat were still waiting to be reported.
        Assert.Equal(new[] { true }, finished);
    }

    /// <summary>
    /// The clock starts one second above the limit and shows whole seconds rounded down. It stands
    /// at 31 through the count-down and shows 30 after the first frame of play.
    /// </summary>
    [Fact]
    public void A_timed_level_of_30_seconds_shows_31_then_30_and_is_lost_after_31_seconds_of_play()
    {
        using var h = LevelHarness.Start(LevelHarness.Timed(LevelSO.LevelSize.s8s2s4, 30));
        Assert.Equal("31", h.LM.timerText!.text);
        h.Run(2f);
        Assert.Equal("31", h.LM.timerText.text);
        h.SkipCountDown();
        h.Frames(1);
        Assert.Equal("30", h.LM.timerText.text);

        // Turns cost nothing on a timed level.
        var (a, b) = h.AMiss();
        h.Tap(a);
        h.Tap(b);
        h.Run(1f);
        Assert.Equal(1, h.LM.statsTotalPairsOpened);

        // About 30.5 seconds of play are used by now, so half a second is left: the text says 0
        // while play goes on. The next 0.6 passes 31, and the outcome follows half a second later,
        // as it does when moves run out.
        h.Run(29.5f);
        Assert.True(h.LM.inGame);
        Assert.Equal("0", h.LM.timerText.text);
        h.Run(0.6f);
        Assert.False(h.LM.inGame);
        Assert.Null(h.OutcomeText);
        h.Run(0.55f);
        Assert.Equal("Time is up", h.OutcomeText);
        Assert.False(h.LM.LevelWon);
    }

    /// <summary>
    /// Six cards are three pairs, so one pair fills a third of the bar, which is enough to light
    /// the first star and leave the other two grey.
    /// </summary>
    [Fact]
    public void The_progress_bar_and_its_stars_follow_the_matched_cards()
    {
        using var h = LevelHarness.Start(LevelHarness.Moves(LevelSO.LevelSize.s6s2s3, 10));
        h.Frames(1);
        var view = h.LM.missLevelCompleteSlider!.gameObject.GetComponent<LevelProgressBar>()!;
        Assert.All(view.stars, s => Assert.False(s.active));
        var (a, b) = (default(Tile)!, default(Tile)!);
        h.SkipCountDown();
        (a, b) = h.APair();
        h.Tap(a);
        h.Tap(b);
        // The view is read a frame after the pair, since it follows the slider's value.
        h.Frames(1);
        Assert.Equal(1f / 3f, view.fill!.fillAmount, 3);
        Assert.Equal(new[] { true, false, false }, view.stars.Select(s => s.active));
        Assert.True(view.stars[0].sGold!.activeSelf);
        Assert.False(view.stars[1].sGold!.activeSelf);
        Assert.True(view.stars[1].sGray!.activeSelf);
    }

    /// <summary>Four cards that swap every turn, and a miss turned: where each card stood before it.</summary>
    private static LevelHarness MissOnFourSwappingCards(out Dictionary<MemoryGame.Engine.GameObject, System.Numerics.Vector2> before)
    {
        // The harness is handed back with the miss still being checked and no swap begun, so
        // before holds the untouched slots. The caller owns the harness and must dispose of it.
        var h = LevelHarness.Start(LevelHarness.Moves(LevelSO.LevelSize.s4s2s2, 10, changingTiles: 1));
        h.SkipCountDown();
        before = h.LM.levelCardList.ToDictionary(c => c, c => c.LocalPosition);
        var (a, b) = h.AMiss();
        h.Tap(a);
        h.Tap(b);
        return h;
    }

    [Fact]
    public void Four_cards_swapping_every_turn_swap_after_a_miss_but_not_after_a_pair()
    {
        using var h = MissOnFourSwappingCards(out var before);
        // The check, the wobble before the swap, and the swap itself.
        h.Run(1.6f);
        var moved = before.Where(kv => kv.Key.LocalPosition != kv.Value).Select(kv => kv.Key).ToList();
        Assert.Equal(2, moved.Count);
        // The two cards must have exchanged places exactly, not merely moved.
        Assert.Equal(before[moved[0]], moved[1].LocalPosition);
        Assert.Equal(before[moved[1]], moved[0].LocalPosition);

        // It is the board's size that matters here: after this pair just two cards are left, and
        // they stay put. On the larger board of the every-nth-turn test, a turn that finds a pair
        // does swap two others.
        var (c, d) = h.APair();
        var rest = h.InPlay.Where(t => t != c && t != d).Select(t => (t, t.gameObject.LocalPosition)).ToList();
        h.Tap(c);
        h.Tap(d);
        h.Run(1.6f);
        Assert.All(rest, r => Assert.Equal(r.LocalPosition, r.t.gameObject.LocalPosition));
    }

    [Fact]
    public void Before_two_cards_swap_they_wobble_in_place_and_only_then_move()
    {
        using var h = MissOnFourSwappingCards(out var before);
        h.RunUntil(() => h.LM.levelCardList.Any(c => c.GetComponent<SwapWobble>()?.IsWobbling == true), 3f);
        var wobbling = h.LM.levelCardList.Where(c => c.GetComponent<SwapWobble>()?.IsWobbling == true).ToList();
        Assert.Equal(2, wobbling.Count);
        // The cards are tilted but still on their slots, which tells the warning apart from the
        // move.
        h.Run(0.15f);
        Assert.All(wobbling, c => Assert.Equal(before[c], c.LocalPosition));
        Assert.Contains(wobbling, c => MathF.Abs(c.Rotation) > 0.5f);

        // This covers the whole warning and the whole move even though part of the warning has
        // passed. Places and rotation are compared exactly, so the wobble must reset the angle to
        // 0 and not just come near it.
        h.Run(LevelManager.SwapPreviewSeconds + LevelManager.SwapSeconds);
        Assert.Equal(before[wobbling[0]], wobbling[1].LocalPosition);
        Assert.Equal(before[wobbling[1]], wobbling[0].LocalPosition);
        Assert.All(wobbling, c => Assert.Equal(0f, c.Rotation));
    }

    /// <summary>
    /// The count runs over turns, whether they hit or miss. With every = 2 the swaps come after
    /// turns 2, 4, 6 and 8, and turn 4 is a pair; with every = 3 they come after turns 3, 6 and 9.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Swaps_come_every_nth_turn_and_keep_cards_on_their_slots_and_pairs_intact(int every)
    {
        // 24 cards leave enough pairs for all thirteen turns, 200 moves keep the level from
        // ending, and the fixed seed repeats the same deal and swaps.
        using var h = LevelHarness.Start(LevelHarness.Moves(LevelSO.LevelSize.s24s4s6, 200, changingTiles: every), seed: 7);
        var slots = h.LM.levelCardList.Select(c => c.LocalPosition).ToHashSet();
        var ids = h.LM.levelCardList.ToDictionary(c => c, c => c.GetComponent<Tile>()!._id);
        h.SkipCountDown();
        for (var turn = 1; turn <= 9; turn++)
        {
            var positions = h.LM.levelCardList.ToDictionary(c => c, c => c.LocalPosition);
            var (a, b) = turn % 4 == 0 ? h.APair() : h.AMiss();
            h.Tap(a);
            h.Tap(b);
            // Long enough for the check, the warning and the swap to finish, so the next turn's
            // positions are taken from a board at rest.
            h.Run(1.5f);
            var moved = h.LM.levelCardList.Where(c => c.LocalPosition != positions[c]).ToList();
            Assert.Equal(turn % every == 0 ? 2 : 0, moved.Count);
            if (moved.Count == 2) Assert.Equal(positions[moved[0]], moved[1].LocalPosition);
        }

        // Quick pairs: each swap starts while the last one is still moving.
        for (var i = 0; i < 4; i++)
        {
            var (a, b) = h.APair();
            h.Tap(a);
            h.Tap(b);
            h.Frames(4);
        }

        h.Run(1.9f);
        var now = h.LM.levelCardList.Select(c => c.LocalPosition).ToList();
        // Overlapping swaps could leave two cards on one slot or one card between slots. Distinct
        // positions rule out the first, and exact membership in the starting slots rules out the
        // second.
        Assert.Equal(now.Count, now.Distinct().Count());
        Assert.All(now, p => Assert.Contains(p, slots));
        Assert.All(ids, kv => Assert.Equal(kv.Value, kv.Key.GetComponent<Tile>()!._id));
        Assert.All(h.InPlay.GroupBy(t => t._id), g => Assert.Equal(2, g.Count()));
    }

    /// <summary>
    /// The turn is caught at three moments: after three frames the card is narrowed with its
    /// turnSide showing, after six that is hidden again, and 0.2 seconds later the width is exactly
    /// 1 with the face up and the back off.
    /// </summary>
    [Fact]
    public void A_turned_card_narrows_to_nothing_and_widens_showing_its_face()
    {
        using var h = LevelHarness.Start(Small());
        h.SkipCountDown();
        var a = h.InPlay[0];
        h.Tap(a);
        h.Frames(3);
        Assert.InRange(a.bodyTile.LocalScale.X, 0f, 0.9f);
        Assert.True(a.turnSide!.activeSelf);
        h.Frames(3);
        Assert.False(a.turnSide.activeSelf);
        h.Run(0.2f);
        Assert.Equal(1f, a.bodyTile.LocalScale.X);
        Assert.True(a.imageGO.activeSelf);
        Assert.False(a.cardBack.activeSelf);
    }

    /// <summary>
    /// The winning cases by moves give the fewest moves a perfect game needs, one per pair: 2 for 4
    /// cards and 18 for 36. The losing cases need enough moves or too little time to be lost on
    /// purpose.
    /// </summary>
    public static TheoryData<LevelSO, bool> AutoPlayCases => new()
    {
        { LevelHarness.Moves(LevelSO.LevelSize.s4s2s2, 2), true },
        { LevelHarness.Moves(LevelSO.LevelSize.s4s2s2, 3), false },
        { LevelHarness.Moves(LevelSO.LevelSize.s36s5s8, 18, changingTiles: 2), true },
        { LevelHarness.Moves(LevelSO.LevelSize.s36s5s8, 40, changingTiles: 3), false },
        { LevelHarness.Timed(LevelSO.LevelSize.s20s4s6, 40), true },
        { LevelHarness.Timed(LevelSO.LevelSize.s20s4s6, 10), false },
    };

    [Theory]
    [MemberData(nameof(AutoPlayCases))]
    public void The_auto_player_wins_or_loses_as_asked(LevelSO level, bool win)
    {
        // All cards are unlocked because the larger boards need many different faces, 18 for the
        // one of 36 cards.
        using var h = LevelHarness.Start(level, unlockAll: true);
        h.AutoPlay(win);
        Assert.Equal(win, h.LM.LevelWon);
        Assert.Equal(win, h.OutcomeText!.EndsWith("You win!", StringComparison.Ordinal));
        // A defeat by moves must consist of misses alone, so their number equals the limit. Timed
        // defeats are left out, as the clock ends them after however many misses fit in.
        if (!win && level.typeLevel == LevelSO.LevelType.MovesLimit) Assert.Equal(level.allMoves, h.LM.statsMissPairsOpened);
        if (win) Assert.Equal(0, h.LM.statsMissPairsOpened);
    }

    /// <summary>
    /// Takes a sample, not the full list: levels 1, 38, 75 and so on in steps of 37. Each run loads
    /// its own content, and the first load serves only for the count.
    /// </summary>
    [Fact]
    public void Every_content_level_is_won_by_the_auto_player_within_its_limit()
    {
        var content = LevelHarness.LoadContent();
        for (var n = 1; n <= content.Levels.Count; n += 37)
        {
            using var h = LevelHarness.Start(LevelHarness.LoadContent(), n);
            h.AutoPlay(win: true);
            Assert.True(h.LM.LevelWon, $"level {n}");
        }
    }

    [Fact]
    public void A_face_down_card_grows_under_the_pointer_only_while_a_press_would_turn_it()
    {
        using var h = LevelHarness.Start(Small());
        // The first-run language question would lie over the board and take the pointer.
        h.Scene.FindByName("FirstLanguagePanel")?.SetActive(false);
        // Only two different cards are wanted here, not a miss: the one under the pointer and one
        // to move on to.
        var (card, other) = h.AMiss();
        // The layout has to be worked out before the card's centre on the canvas is read.
        h.Scene.Layout();
        var over = card.gameObject.CanvasRect.Center;
        var hover = new System.Numerics.Vector2(Tile.HoverScale, Tile.HoverScale);

        // During the count-down the card takes no press, so it does not answer the pointer either.
        h.Scene.Input.PointerMove(over);
        h.Frames(1);
        Assert.Equal(System.Numerics.Vector2.One, card.bodyTile.LocalScale);

        h.SkipCountDown();
        // The pointer is moved again to the same spot after the count-down, and only then must the
        // card grow.
        h.Scene.Input.PointerMove(over);
        h.Frames(1);
        Assert.Equal(hover, card.bodyTile.LocalScale);
        Assert.Equal(System.Numerics.Vector2.One, other.bodyTile.LocalScale);

        h.Scene.Input.PointerMove(other.gameObject.CanvasRect.Center);
        h.Frames(1);
        Assert.Equal(System.Numerics.Vector2.One, card.bodyTile.LocalScale);
        Assert.Equal(hover, other.bodyTile.LocalScale);

        // Pressed: the card turns and, face up under the pointer, keeps its own size.
        h.Scene.Input.PointerDown(other.gameObject.CanvasRect.Center);
        h.Scene.Input.PointerUp(other.gameObject.CanvasRect.Center);
        Assert.False(other.IsFaceDown);
        // Waits out the whole turn, so the scale that is read belongs to the card at rest and not
        // to the narrowing on the way.
        h.Run(Tile.TurnSeconds + 0.05f);
        Assert.Equal(System.Numerics.Vector2.One, other.bodyTile.LocalScale);
    }
}
