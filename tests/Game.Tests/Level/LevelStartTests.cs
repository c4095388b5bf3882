/*
 * Checks how levels are started, paused and left, and which cards a player's progress makes
 * available. The range rules are tested directly on LevelPicker with plain numbers, while the
 * other tests run a game through GameHarness: they press a button, let frames or seconds pass,
 * then read the loaded level, the lives, the shown views and the analytics records. Progress is
 * the number of completed levels, so the player's next level is that number plus one. Progress,
 * lives and content are prepared before the first press, because a press acts on the state it
 * finds.
 */
using MemoryGame.Engine;
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Level;

/// <summary>Which level the buttons start, the lack of lives, the progression events, pause and leaving, and the card queries.</summary>
public class LevelStartTests
{
    /// <summary>
    /// Both ends are inclusive, zero-based positions. The last is count - 2 and the first is count
    /// - 150, held at 0 for short lists: 300 levels give 150 to 298, which is 149 positions, and 2
    /// levels leave position 0 alone.
    /// </summary>
    [Theory]
    [InlineData(300, 150, 298)]
    [InlineData(100, 0, 98)]
    [InlineData(2, 0, 0)]
    public void Once_every_level_is_done_the_play_button_draws_among_the_last_150_but_never_the_very_last(int count, int first, int last)
    {
        Assert.Equal((first, last), LevelPicker.ReplayRange(count));
    }

    /// <summary>
    /// The rows fit a range from curLevel - 15 to curLevel - 2 with its start held at 0, so 40
    /// gives 25 to 38. Progress beyond the content counts as count - 1: 320 of 300 is taken as 299
    /// and gives 284 to 297. With one level done the last position lies below the first, which
    /// stands for an empty range.
    /// </summary>
    [Theory]
    [InlineData(6, 300, 0, 4)]
    [InlineData(40, 300, 25, 38)]
    [InlineData(320, 300, 284, 297)]
    [InlineData(1, 300, 0, -1)]
    public void A_random_replay_draws_among_the_recent_levels_but_not_the_latest(int curLevel, int count, int first, int last)
    {
        Assert.Equal((first, last), LevelPicker.RandomPuzzleRange(curLevel, count));
    }

    /// <summary>
    /// Presses n times and notes the position in levelArray of the level each press loaded. The
    /// level is read before the frame runs, so the press itself must have set it. A level missing
    /// from the array would give -1 and fail the callers' range checks.
    /// </summary>
    private static List<int> Draws(GameHarness h, Action press, int n)
    {
        var positions = new List<int>();
        for (var i = 0; i < n; i++)
        {
            press();
            positions.Add(Array.IndexOf(h.GD.levelArray, h.LM.level));
            h.Frames(1);
        }

        return positions;
    }

    [Fact]
    public void With_all_300_levels_done_the_play_button_starts_one_of_positions_150_to_298_and_the_level_goes_on_counting()
    {
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(300));
        var positions = Draws(h, h.GM.Levels.StartLevelButtonClick, 150);
        Assert.All(positions, p => Assert.InRange(p, 150, 298));
        // 150 even draws over 149 positions hit about 94 different ones on average, so asking for
        // more than 50 rules out a stuck or narrow draw and leaves a wide margin for luck.
        Assert.True(positions.Distinct().Count() > 50);
        // The flag stays false although the level was finished before, and the win therefore
        // counts: progress goes from 300 to 301 and the button offers level 302.
        Assert.False(h.GM.Levels.randomPuzzle);
        h.PlayLevel(win: true);
        Assert.True(h.Tap("WinDisplayManager.buttonClaim"));
        Assert.Equal(301, h.GD.player.Progress.Level);
        Assert.Equal("Level 302", h.Home.playButtonText!.text);
    }

    [Theory]
    [InlineData(6, 0, 4)]
    [InlineData(40, 25, 38)]
    [InlineData(320, 284, 297)]
    public void The_random_puzzle_button_replays_a_recent_level(int curLevel, int first, int last)
    {
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(curLevel));
        var positions = Draws(h, h.GM.Levels.RandomPuzzleClick, 60);
        Assert.All(positions, p => Assert.InRange(p, first, last));
        // The range check alone would also pass if the draws never reached the lower end, so the
        // first position must turn up among the 60.
        Assert.Contains(first, positions);
        Assert.True(h.GM.Levels.randomPuzzle);
        Assert.True(h.LM.randomPuzzle);
    }

    /// <summary>
    /// The flag is preset both ways because the two buttons could spoil it in opposite directions:
    /// a refused play press that wrote false shows in the true case, a refused random press that
    /// wrote true in the false case.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_lives_neither_button_starts_a_level_and_the_life_end_popup_opens(bool randomBefore)
    {
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(10));
        h.GD.player.Lives.Set(0);
        h.GD.player.Lives.SetDueText(GameHarness.TimeText(GameHarness.Morning + TimeSpan.FromMinutes(20)));
        h.Frames(1);
        h.GM.Levels.randomPuzzle = randomBefore;
        Assert.True(h.Tap("PlayButton"));
        Assert.True(h.Shown("LifeEndPopup"));
        // The popup is closed first so that seeing it again proves the second button brought it
        // up.
        h.GM.Nav.CloseLifeEnd();
        Assert.True(h.Tap("HomeDisplayManager.randomPuzzleButton"));
        Assert.True(h.Shown("LifeEndPopup"));
        Assert.Null(h.LM.level);
        Assert.False(h.Shown("LevelDisplay"));
        Assert.Equal(randomBefore, h.GM.Levels.randomPuzzle);
        Assert.Empty(h.Analytics.Events);
        // No ad is loaded: the popup offers the purchase of lives instead of the free one.
        Assert.True(h.Shown("LifeEndPopupManager.buttonBuy100"));
        Assert.False(h.Shown("LifeEndPopupManager.buttonFree"));
    }

    /// <summary>
    /// The text is the progress at the time the level was played, not the level's number. The first
    /// level therefore reports "0" for both its start and its win, and the next one reports "1".
    /// </summary>
    [Fact]
    public void Progression_events_carry_the_completed_level_count()
    {
        using var h = GameHarness.Start(content: GameHarness.QuickLevels(5));
        Assert.True(h.Analytics.Initialized);
        h.WinNextLevel();
        Assert.True(h.Tap("PlayButton"));
        h.PlayLevel(win: false);
        Assert.Equal(
            new[]
            {
                new AnalyticsRecord(ProgressionStatus.Start, "0"), new AnalyticsRecord(ProgressionStatus.Complete, "0"),
                new AnalyticsRecord(ProgressionStatus.Start, "1"), new AnalyticsRecord(ProgressionStatus.Fail, "1"),
            },
            h.Analytics.Events);
    }

    [Fact]
    public void Pause_stops_the_board_resume_goes_on_and_leaving_costs_one_life()
    {
        using var h = GameHarness.Start(content: GameHarness.QuickLevels(5), prefs: GameHarness.LanguageChosen());
        Assert.True(h.Tap("PlayButton"));
        // Three seconds outlast the count-down, so the pause below interrupts real play.
        h.Run(3f);
        Assert.True(h.LM.inGame);
        Assert.True(h.Tap("PauseButton"));
        Assert.False(h.LM.inGame);
        Assert.False(h.LM.gameObject.activeSelf);
        Assert.True(h.Shown("PausePopup"));
        Assert.True(h.Tap("ResumeButton"));
        Assert.True(h.LM.inGame);
        Assert.False(h.Shown("PausePopup"));

        // Leaving asks first: staying keeps the life and the pause.
        Assert.True(h.Tap("PauseButton"));
        Assert.True(h.Tap("ExitButton"));
        Assert.True(h.Shown("ExitConfirm"));
        Assert.Equal(5, h.GD.player.Lives.Current);
        Assert.True(h.Tap("ExitConfirmCloseButton"));
        Assert.False(h.Shown("ExitConfirm"));
        Assert.True(h.Shown("PausePopup"));
        Assert.Equal(5, h.GD.player.Lives.Current);
        Assert.True(h.Tap("ExitButton"));
        // Esc answers the question as staying does.
        h.Run(0.3f);
        // The object lying on top comes back in over, so a failure message names what covers the
        // button.
        Assert.True(h.Scene.Input.IsReachable(h.Find("ExitConfirmCloseButton"), out var over), over?.Path);
        h.Scene.Input.KeyDown(MemoryGame.Engine.Key.Escape);
        h.Frames(1);
        Assert.False(h.Shown("ExitConfirm"));
        Assert.True(h.Shown("PausePopup"));
        Assert.True(h.Tap("ExitButton"));
        Assert.True(h.Tap("ExitConfirmButton"));
        Assert.Equal(4, h.GD.player.Lives.Current);
        Assert.True(h.Shown("HomeDisplay"));
        Assert.False(h.Shown("LevelDisplay"));
        Assert.True(h.Shown("EffectLifeMinus"));
        Assert.Equal(0, h.GD.player.Progress.Level);
    }

    /// <summary>
    /// Every level is given the 54-card size, which needs 27 pairs of faces. The load fails before
    /// the board is shown, so the player stays at home and no life is taken.
    /// </summary>
    [Fact]
    public void A_level_whose_faces_cannot_be_drawn_leaves_the_player_at_home()
    {
        using var h = GameHarness.Start(content: GameHarness.QuickLevels(5, (_, l) => l.levelSize = LevelSO.LevelSize.s54s6s9));
        Assert.True(h.Tap("PlayButton"));
        Assert.True(h.Shown("HomeDisplay"));
        Assert.False(h.Shown("LevelDisplay"));
        Assert.Equal(5, h.GD.player.Lives.Current);
        Assert.True(h.Log.Contains("did not load"));
    }

    /// <summary>
    /// Builds a collection from a compact string, one letter per card, with cards named by prefix
    /// and index: "crcccC" for A makes A1 rare and A5 an owned common. The letter's place in
    /// "curel" is cast straight to RareType, so the string must keep the order of that enum, and a
    /// letter outside it would become -1.
    /// </summary>
    private static CollectionSO Collection(string name, int levelOpen, string cards) => new()
    {
        name = name,
        levelOpen = levelOpen,
        // Each card: rarity letter (c, u, r, e, l), upper case when owned.
        cards = cards.Select((k, i) => new CardSO
        {
            name = $"{name}{i}",
            rareType = (CardSO.RareType)"curel".IndexOf(char.ToLowerInvariant(k)),
            opened = char.IsUpper(k),
            spriteCard = new Sprite($"{name}{i}", "cardFace", Color.White),
        }).ToList(),
    };

    /// <summary>
    /// Cards are taken in collection order and then card order. At level 0 the commons reach seven
    /// at B2, so the unowned B4 is cut off. At level 5 the rares take A1 and B3 and then fill up
    /// with C0 to C4, leaving C5 to C7 out. D needs level 99 and stays closed in all rows.
    /// </summary>
    [Theory]
    // Two open collections: the first seven unowned commons, then it stops, whatever follows.
    [InlineData(0, CardSO.RareType.Common, "A0 A2 A3 A4 B0 B1 B2")]
    [InlineData(0, CardSO.RareType.Rare, "A1 B3")]
    [InlineData(0, CardSO.RareType.Legendary, "")]
    // The third collection opens at level 5.
    [InlineData(5, CardSO.RareType.Rare, "A1 B3 C0 C1 C2 C3 C4")]
    [InlineData(5, CardSO.RareType.Uncommon, "B5")]
    public void Locked_cards_are_the_first_unowned_ones_of_the_rarity_at_most_seven(int curLevel, CardSO.RareType rare, string expected)
    {
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(curLevel));
        h.GM.collections =
        [
            Collection("A", 0, "crcccC"),
            Collection("B", 0, "cccrcuU"),
            Collection("C", 5, "rrrrrrrr"),
            Collection("D", 99, "cccccccc"),
        ];
        Assert.Equal(expected, string.Join(" ", OpenCards.Locked(h.GM.collections, h.GM.Player.Progress.Level, rare).Select(c => c.name)));
    }

    /// <summary>
    /// A negative count gives an empty result just as zero does, rather than throwing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void No_faces_are_drawn_for_a_count_of_zero_or_less(int n)
    {
        using var h = GameHarness.Start();
        Assert.Empty(OpenCards.Faces(h.GM.collections, h.GM.Player.Progress.Level, n, h.Scene.Random));
    }
}
