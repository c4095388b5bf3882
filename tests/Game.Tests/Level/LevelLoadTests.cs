/*
 * Loads levels of many sizes onto the board and checks where the cards, free slots and bomb end
 * up, what the panels show, and which levels are refused. LevelHarness starts a made or loaded
 * level, and the tests compare LevelManager's lists with the slots that BoardLayout works out from
 * the same size, scale and gap. Card positions are in world units with Y upwards, while panels are
 * measured on the canvas with Y downwards. A load replaces the card objects, whereas turning the
 * screen moves the existing ones.
 */
using System.Numerics;
using MemoryGame.Engine;
using MemoryGame.Level;
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Level;

/// <summary>Loading a level onto the board: cards, slots, bomb, panels, refusals.</summary>
public class LevelLoadTests
{
    /// <summary>
    /// Leaves out s56s6s9, whose 56 cards cannot fit its 6 × 9 = 54 slots; that size has a test of
    /// its own that expects a refusal.
    /// </summary>
    public static TheoryData<LevelSO.LevelSize> LayableSizes()
    {
        var data = new TheoryData<LevelSO.LevelSize>();
        foreach (var s in Enum.GetValues<LevelSO.LevelSize>())
            if (s != LevelSO.LevelSize.s56s6s9) data.Add(s);
        return data;
    }

    [Theory]
    [MemberData(nameof(LayableSizes))]
    public void Every_size_lays_two_cards_per_pair_on_distinct_slots_and_a_bomb_on_the_first_free_one(LevelSO.LevelSize size)
    {
        // The name holds the card count and the grid: s14s3s5 is 14 cards, 3 across and 5 down, so
        // 15 - 14 = 1 slot stays free.
        BoardLayout.TryParseSize(size.ToString(), out var cards, out var across, out var down);
        var free = across * down - cards;
        // A bomb is asked for only when a slot is free to hold it. All collections are unlocked
        // because the largest board needs 27 different faces.
        using var h = LevelHarness.Start(LevelHarness.Moves(size, 99, bombCards: free > 0 ? 3 : 0), unlockAll: true);
        var lm = h.LM;

        // LevelManager's rows holds the number of cards across and cols the number down; mixing
        // them up would turn the grid.
        Assert.Equal((cards, across, down), (lm.cardNumber, lm.rows, lm.cols));
        Assert.Equal(cards, lm.levelCardList.Count);
        var tiles = h.InPlay;
        // Two cards per pair id, each pair with its own face.
        Assert.All(tiles.GroupBy(t => t._id), g => Assert.Equal(2, g.Count()));
        Assert.Equal(cards / 2, tiles.Select(t => t.imageGO.GetComponent<MemoryGame.Engine.Image>()!.sprite).Distinct().Count());
        Assert.All(tiles, t => Assert.True(t.IsFaceDown));
        // Cards are named in pair order, so scripts can turn a pair or a miss by name.
        Assert.Equal(Enumerable.Range(1, cards).Select(i => "Card" + i).ToHashSet(), tiles.Select(t => t.gameObject.Name).ToHashSet());
        // Card1 and Card2 give id 0, Card3 and Card4 give id 1: the number after "Card", less one,
        // halved and rounded down.
        Assert.All(tiles, t => Assert.Equal((int.Parse(t.gameObject.Name[4..]) - 1) / 2, t._id));

        var slots = BoardLayout.SlotCentres(across, down, lm.curScale, lm.Gap, lm.top, lm.left);
        var used = lm.levelCardList.Select(c => c.LocalPosition).ToList();
        Assert.Equal(cards, used.Distinct().Count());
        // Compared exactly, without a tolerance, so a card must lie on the very position the
        // layout gives.
        Assert.All(used, p => Assert.Contains(p, slots));
        Assert.All(lm.levelCardList, c => Assert.Equal(new Vector2(lm.curScale, lm.curScale), c.LocalScale));
        // What is left are exactly the free slots, still in reading order.
        Assert.Equal(slots.Where(p => !used.Contains(p)).ToList(), lm.posListGlobal);
        // The bomb's slot stays in this list: the count equals all free slots even when the bomb
        // stands on the first of them.
        Assert.Equal(free, lm.posListGlobal.Count);

        // The grid fits the board area.
        Assert.True(BoardLayout.BlockSize(across, lm.curScale, lm.Gap) <= lm.right - lm.left + 1e-4f);
        Assert.True(BoardLayout.BlockSize(down, lm.curScale, lm.Gap) <= lm.top - lm.bottom + 1e-4f);

        if (free > 0)
        {
            Assert.NotNull(lm.bomb);
            Assert.Equal(lm.posListGlobal[0], lm.bomb!.gameObject.LocalPosition);
            Assert.DoesNotContain(lm.bomb.gameObject.LocalPosition, used);
            // The bomb starts whole, with its flame on and its explosion off.
            Assert.True(lm.bomb.bomb!.activeSelf && lm.bomb.ogonek!.activeSelf && !lm.bomb.boomGO!.activeSelf);
            // bombCards 3 hides one extra pair, not one and a half.
            Assert.Equal(1, lm.dopCard);
            Assert.Equal(2, lm.dopCardList.Count);
            Assert.All(lm.dopCardList, c => Assert.False(c.activeSelf));
            Assert.Equal(new[] { "ExtraCard1", "ExtraCard2" }, lm.dopCardList.Select(c => c.Name));
            // The board's pairs use ids 0 to cards / 2 - 1, so the extra pair takes the next id
            // and cannot match a card already lying there.
            Assert.Equal(cards / 2, lm.dopCardList[0].GetComponent<Tile>()!._id);
        }
        else
        {
            Assert.Null(lm.bomb);
        }

        // The log gives the slot count before the cards are dealt and the count left after, so
        // changing either message breaks this test.
        Assert.True(h.Log.Contains("Poslist do " + across * down));
        Assert.True(h.Log.Contains("Poslist posle " + free));
    }

    [Theory]
    [InlineData(LevelSO.LevelSize.s54s6s9)]
    [InlineData(LevelSO.LevelSize.s4s2s2)]
    [InlineData(LevelSO.LevelSize.s20s4s6)]
    public void The_board_stays_below_the_level_panel_and_the_larger_room_gives_larger_cards(LevelSO.LevelSize size)
    {
        using var h = LevelHarness.Start(LevelHarness.Moves(size, 99), unlockAll: true);
        var lm = h.LM;
        h.Scene.Layout();
        // The panel's lower edge is turned into world units so that it can be compared with the
        // cards.
        var panelBottom = h.Scene.CanvasToWorld(new Vector2(0, h.Scene.FindByName("MovesPanel")!.CanvasRect.Bottom)).Y;
        // A card's edge lies half its scale away from its centre.
        var topEdge = lm.levelCardList.Max(c => c.LocalPosition.Y) + lm.curScale / 2;
        Assert.True(topEdge < panelBottom, $"cards reach {topEdge}, the panel ends at {panelBottom}");
        var lowEdge = lm.levelCardList.Min(c => c.LocalPosition.Y) - lm.curScale / 2;
        // World height is centred on zero, so the bottom of the screen is at minus half of it.
        Assert.True(lowEdge > -Camera.WorldHeight / 2, $"cards reach {lowEdge}, below the screen");

        var standard = lm.curScale;
        // The larger room takes effect with the next load, which is why the same level is loaded
        // again before measuring.
        lm.room = BoardRoom.Large;
        Assert.True(lm.LevelLoad(lm.level!, false));
        Assert.True(lm.curScale > standard, $"larger room: {lm.curScale}, standard: {standard}");
        Assert.True(lm.levelCardList.Max(c => c.LocalPosition.Y) + lm.curScale / 2 < panelBottom);
    }

    [Theory]
    [InlineData(LevelSO.LevelSize.s54s6s9)]
    [InlineData(LevelSO.LevelSize.s14s3s5)]
    [InlineData(LevelSO.LevelSize.s4s2s2)]
    public void A_wide_screen_turns_the_board_beside_the_panel_and_turning_back_puts_every_card_where_it_was(LevelSO.LevelSize size)
    {
        BoardLayout.TryParseSize(size.ToString(), out var cards, out var across, out var down);
        var free = across * down - cards;
        using var h = LevelHarness.Start(LevelHarness.Moves(size, 99, bombCards: free > 0 ? 3 : 0), unlockAll: true);
        var lm = h.LM;
        // The bomb goes last and the order is kept, so one index means the same object in each
        // list of positions below.
        var board = lm.levelCardList.Concat(lm.bomb != null ? [lm.bomb.gameObject] : []).ToList();
        var tall = board.Select(c => c.LocalPosition).ToList();
        var tallScale = lm.curScale;
        var tallFree = lm.posListGlobal.ToList();
        // All slots of the upright grid, used later to find which slot each card came from.
        var tallSlots = lm.GetPositionList(new Vector2(lm.curScale, lm.curScale));

        h.Scene.SetLandscape(true);
        AssertWideBoard(h, lm, Math.Max(across, down), Math.Min(across, down));
        // The card at slot (r, c) of the tall grid lies at (c, r) of the turned one: neighbours stay neighbours.
        var wideSlots = lm.GetPositionList(new Vector2(lm.curScale, lm.curScale));
        for (var i = 0; i < board.Count; i++)
        {
            var slot = tallSlots.FindIndex(p => Vector2.Distance(p, tall[i]) < 1e-4f);
            // On a grid 6 across and 9 down, slot 13 gives r = 1 and c = 2. The turned board is 9
            // across, so the card belongs at slot 1 × 9 + 2 = 11. A square grid is not turned, and
            // its cards keep their slot.
            var (r, c) = (slot % across, slot / across);
            Assert.Equal(wideSlots[down > across ? r * lm.rows + c : slot], board[i].LocalPosition);
        }

        h.Scene.SetLandscape(false);
        // Positions are compared with a small tolerance, since they are worked out anew on each
        // turn of the screen.
        for (var i = 0; i < board.Count; i++) Assert.True(Vector2.Distance(tall[i], board[i].LocalPosition) < 1e-4f, $"card {i} did not come back");
        Assert.Equal(tallFree, lm.posListGlobal, (a, b) => Vector2.Distance(a, b) < 1e-4f);
        h.Scene.SetLandscape(true);

        var wideScale = lm.curScale;
        lm.room = BoardRoom.Large;
        Assert.True(lm.LevelLoad(lm.level!, false));
        AssertWideBoard(h, lm, Math.Max(across, down), Math.Min(across, down));
        Assert.True(lm.curScale >= wideScale * BoardLayout.LargerFactor - 1e-4f, $"larger cards {lm.curScale}, standard {wideScale}");
        lm.room = BoardRoom.Standard;
        Assert.True(lm.LevelLoad(lm.level!, false));
        // The loads above built new cards, so the list has to be gathered again; the old one
        // points at replaced objects.
        board = lm.levelCardList.Concat(lm.bomb != null ? [lm.bomb.gameObject] : []).ToList();
        var wideAgain = board.Select(c => c.LocalPosition).ToList();

        h.Scene.SetLandscape(false);
        // This level was loaded on the wide screen, yet once upright it must have the same grid
        // and scale as one loaded upright.
        Assert.Equal((across, down), (lm.rows, lm.cols));
        Assert.Equal(tallScale, lm.curScale);
        // Only the number of free slots is compared, as a new deal may leave different ones free.
        Assert.Equal(tallFree.Count, lm.posListGlobal.Count);
        Assert.All(board, c => Assert.Equal(new Vector2(tallScale, tallScale), c.LocalScale));
        h.Scene.SetLandscape(true);
        for (var i = 0; i < board.Count; i++) Assert.True(Vector2.Distance(wideAgain[i], board[i].LocalPosition) < 1e-4f, $"card {i} moved");
    }

    /// <summary>
    /// Takes the grid as it should be on the wide screen, with the longer side across. The layout
    /// is brought up to date first because the checks read canvas rectangles.
    /// </summary>
    private static void AssertWideBoard(LevelHarness h, LevelManager lm, int across, int down)
    {
        Assert.Equal((across, down), (lm.rows, lm.cols));
        h.Scene.Layout();
        var panel = h.Scene.FindByName("MovesPanel")!.CanvasRect;
        var rects = lm.levelCardList.Select(c => c.CanvasRect).ToList();
        foreach (var r in rects)
        {
            Assert.True(r.X > panel.Right, $"a card at {r.X} reaches into the panel ending at {panel.Right}");
            Assert.True(r.Y >= 0 && r.Bottom <= Scene.LandscapeHeight && r.Right <= Scene.LandscapeWidth, $"a card at {r} leaves the screen");
        }

        // Compares each pair of cards once. Two cards overlap only if they do so in both
        // directions, and cards that merely touch pass.
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].X < rects[j].Right && rects[j].X < rects[i].Right && rects[i].Y < rects[j].Bottom && rects[j].Y < rects[i].Bottom,
                    $"cards {i} and {j} overlap");
    }

    [Fact]
    public void A_bomb_level_without_a_free_slot_leaves_out_the_bomb_and_its_extra_pairs()
    {
        // Twelve cards fill the 3 × 4 grid completely, so the bomb has nowhere to stand. The level
        // still loads, without the extra pairs that would go with the bomb.
        using var h = LevelHarness.Start(LevelHarness.Moves(LevelSO.LevelSize.s12s3s4, 20, bombCards: 4));
        Assert.Null(h.LM.bomb);
        Assert.Empty(h.LM.dopCardList);
        Assert.Equal(0, h.LM.dopCard);
        Assert.Equal(12, h.LM.levelCardList.Count);
    }

    [Fact]
    public void More_cards_than_slots_is_refused_without_building_anything()
    {
        using var h = LevelHarness.Start(LevelHarness.Moves(LevelSO.LevelSize.s56s6s9, 60), unlockAll: true);
        Assert.Null(h.LM.level);
        Assert.Empty(h.LM.levelCardList);
        Assert.Equal(0, h.LM.gameObject.ChildCount);
        Assert.True(h.Log.Contains("s56s6s9"));
        // Longer than a count-down, to show that a refused level does not begin play later on.
        h.Run(5f);
        Assert.False(h.LM.inGame);
    }

    [Fact]
    public void Too_few_faces_in_the_unlocked_collections_is_refused_and_the_last_board_stays()
    {
        var content = LevelHarness.WithLevels(LevelHarness.LoadContent(),
            LevelHarness.Moves(LevelSO.LevelSize.s4s2s2, 5), LevelHarness.Moves(LevelSO.LevelSize.s54s6s9, 60));
        using var h = LevelHarness.Start(content, 1);
        var before = h.LM.levelCardList.ToList();
        var level = h.LM.level;
        // Only the first collection is open at level 1: too few faces for 27 pairs.
        Assert.False(h.LM.LevelLoad(content.Levels[1], false));
        // A frame goes by first, so that a removal put off until the frame's end would show up
        // here.
        h.Frames(1);
        Assert.Same(level, h.LM.level);
        Assert.Equal(before, h.LM.levelCardList);
        Assert.All(before, c => Assert.False(c.IsDestroyed));
    }

    [Fact]
    public void A_moves_level_shows_its_moves_and_a_timed_level_its_seconds_plus_one()
    {
        using (var h = LevelHarness.Start(LevelHarness.Moves(LevelSO.LevelSize.s6s2s3, 7)))
        {
            Assert.True(h.LM.missPanel!.activeSelf);
            Assert.False(h.LM.timePanel!.activeSelf);
            Assert.Equal("7", h.LM.missCountText!.text);
            Assert.Equal(7, h.LM.movesCount);
            // The progress bar counts cards, not pairs: 6 for this board and 8 for the timed one.
            Assert.Equal(6, h.LM.missLevelCompleteSlider!.maxValue);
            Assert.Equal(0, h.LM.missLevelCompleteSlider.value);
            Assert.Equal(0, h.LM.typeLvl);
        }

        using (var h = LevelHarness.Start(LevelHarness.Timed(LevelSO.LevelSize.s8s2s4, 30)))
        {
            Assert.False(h.LM.missPanel!.activeSelf);
            Assert.True(h.LM.timePanel!.activeSelf);
            Assert.Equal("31", h.LM.timerText!.text);
            // A level of 30 seconds starts its clock at 31, and the panel shows that same number.
            Assert.Equal(31f, h.LM.allLevelTime);
            Assert.Equal(8, h.LM.timeLevelCompleteSlider!.maxValue);
            Assert.Equal(1, h.LM.typeLvl);
            Assert.All(h.InPlay, t => Assert.Same(t.backTime, t.cardBack.GetComponent<MemoryGame.Engine.Image>()!.sprite));
        }
    }

    [Fact]
    public void Loading_again_replaces_the_board_and_resets_the_turn()
    {
        // The second level puts 6 cards on 2 × 4 = 8 slots, which leaves room for a bomb;
        // bombCards 2 adds one extra pair.
        var content = LevelHarness.WithLevels(LevelHarness.LoadContent(),
            LevelHarness.Moves(LevelSO.LevelSize.s8s2s4, 20, bombCards: 0), LevelHarness.Moves(LevelSO.LevelSize.s6s2s4, 9, bombCards: 2));
        using var h = LevelHarness.Start(content, 1);
        h.SkipCountDown();
        var old = h.LM.levelCardList.ToList();
        var (a, b) = h.AMiss();
        h.Tap(a);
        h.Tap(b);
        // Left in the middle of a pair check, the next level starts clean.
        h.GM.Levels.StartLevel(content.Levels[1]);
        h.Frames(1);
        Assert.All(old, c => Assert.True(c.IsDestroyed));
        Assert.Equal(6, h.LM.levelCardList.Count);
        Assert.Equal(2, h.LM.dopCardList.Count);
        // Six cards, two extra cards and the bomb make 9 children, so anything left over from the
        // old board would be noticed.
        Assert.Equal(h.LM.levelCardList.Count + h.LM.dopCardList.Count + 1, h.LM.gameObject.ChildCount);
        Assert.Null(h.LM._firstRevealed);
        Assert.Null(h.LM._secondRevealed);
        Assert.Equal(0, h.LM.statsTotalPairsOpened);
        Assert.Equal(9, h.LM.movesCount);
        h.SkipCountDown();
        var (c1, c2) = h.AMiss();
        Assert.True(h.Tap(c1));
        Assert.True(h.Tap(c2));
        h.Run(1f);
        // A miss costs one move for the two cards together, 9 - 1 = 8. A check carried over from
        // the old level would throw this count off.
        Assert.Equal(8, h.LM.movesCount);
        Assert.True(h.LM.canReveal);
    }

    /// <summary>
    /// The background changes every ten levels: numbers 1 to 9 use index 0, 10 to 19 index 1, and
    /// 20 index 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(19, 1)]
    [InlineData(20, 2)]
    public void The_background_follows_the_level_number(int number, int index)
    {
        var content = LevelHarness.LoadContent();
        using var h = LevelHarness.Start(content, number);
        // The index wraps round when there are fewer backgrounds than it asks for.
        Assert.Same(content.Backgrounds[index % content.Backgrounds.Count], h.LM.BGManager!.imgBG!.sprite);
        Assert.True(h.Log.Contains("sNum= " + index % content.Backgrounds.Count));
    }
}
