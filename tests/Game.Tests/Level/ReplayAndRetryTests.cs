/*
 * Checks levels entered by some way other than the play button: the developer option, the tiles of
 * the level map, and the retry button after a defeat. A level up to the player's progress is a
 * replay, which pays coins for its own number and can improve its stored result but leaves
 * progress alone; a later level moves progress to its own number. The private Start builds the
 * game for each test with a given progress and number of lives, and the tests then tap through the
 * views and compare lives, progress, results and statistics.
 */
using MemoryGame.Engine.Storage;
using MemoryGame.LevelMap;
using MemoryGame.Model;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Level;

/// <summary>The level map's tiles and replays, and the defeat screen's retry.</summary>
public class ReplayAndRetryTests
{
    /// <summary>
    /// The game with <paramref name="done"/> levels finished and <paramref name="lives"/> lives, the next one due in an hour;
    /// with <paramref name="dev"/>, started straight into that level by the developer option.
    /// </summary>
    private static GameHarness Start(int done, int lives = 5, bool adsLoaded = false, int? dev = null)
    {
        // The state is set in the callback rather than after the start, so a developer level
        // already finds the right progress and lives when it is launched. The 25 levels make two
        // full chapters of ten and a part of a third.
        return GameHarness.Start(gm =>
        {
            gm.GD.player.Progress.SetLevel(done);
            gm.GD.player.Lives.Set(lives);
            gm.GD.player.Lives.SetDueText(GameHarness.TimeText(GameHarness.Morning.AddHours(1)));
        }, content: GameHarness.QuickLevels(25), devLevel: dev, adsLoaded: adsLoaded, prefs: GameHarness.LanguageChosen());
    }

    /// <summary>
    /// Whether it is a replay depends on dev &lt;= done. Level 10 with 12 done leaves progress at
    /// 12, while level 8 with 3 done moves it to 8 rather than to 4.
    /// </summary>
    [Theory]
    // A completed level is a replay: its own coins, no chest (level 10 names one), no progress.
    [InlineData(10, 12, 12, true)]
    [InlineData(12, 12, 12, true)]
    // The next level, and one ahead of the progress (the levels before it count as completed), advance it.
    [InlineData(13, 12, 13, false)]
    [InlineData(8, 3, 8, false)]
    public void A_level_started_directly_is_the_level_shown_paid_and_recorded(int dev, int done, int doneAfter, bool replay)
    {
        using var h = Start(done, dev: dev);
        h.Win.probabilityBonus = 0;
        h.Run(0.2f);
        Assert.StartsWith($"Level {dev}", h.TextOf("LevelManager.startText"));
        Assert.Equal(replay, h.GM.Levels.randomPuzzle);
        h.PlayLevel(win: true);
        Assert.Equal($"Level {dev}", h.TextOf("WinDisplayManager.levelCaption"));
        Assert.Equal(MemoryGame.Level.WinDisplayManager.MoneyFor(dev), h.Win.moneyReward);
        // The chest is checked for replays only, because a level that advances progress may pay
        // one.
        if (replay) Assert.Null(h.Win.chestReward1);
        Assert.True(h.Tap("WinDisplayManager.buttonClaim"));
        Assert.Equal(doneAfter, h.GD.player.Progress.Level);
        // The result is stored under the number of the level played, for replays as well as for
        // new levels.
        Assert.True(h.GM.Player.Results.TryGet(dev, out _));
    }

    /// <summary>
    /// Being launched directly does not get round the cost of a replay: with no lives the level is
    /// refused, the log says why, and the no-lives popup opens over home.
    /// </summary>
    [Fact]
    public void A_completed_level_started_directly_without_a_life_leaves_the_player_home_as_a_replay_would()
    {
        using var h = Start(done: 12, lives: 0, dev: 10);
        h.Frames(2);
        Assert.True(h.Shown("HomeDisplay"));
        Assert.True(h.GM.Nav.LifeEndView!.activeInHierarchy);
        Assert.False(h.Shown("LevelDisplay"));
        Assert.Equal(12, h.GD.player.Progress.Level);
        Assert.True(h.Log.Contains("level 10 is completed and replays cost a life"));
    }

    /// <summary>
    /// Reads the value shown in one part of a map tile. A missing tile part or BestValue object
    /// makes the test throw instead of returning null.
    /// </summary>
    private static string? Under(GameHarness h, string tile, string part) =>
        MemoryGame.Engine.SceneDump.TextOf(h.Find(tile).Find(part)!.Find("BestValue")!);

    private static LevelMapManager Map(GameHarness h) => h.Scene.FindObjectOfType<LevelMapManager>()!;

    [Fact]
    public void The_map_opens_on_the_next_levels_chapter_with_finished_levels_open_the_next_playable_and_the_rest_locked()
    {
        using var h = Start(done: 12);
        // Two stars and a best of 4 are stored for level 11 only. Level 12 is finished but has no
        // result, which covers the tile that is done and yet shows no best.
        h.GM.Player.Results.Record(11, 2, 4);
        Assert.True(h.Tap("LevelMapButton"));
        Assert.True(h.Shown("LevelMapDisplay"));
        Assert.False(h.Shown("HomeDisplay"));
        Assert.Equal("Chapter 2", h.TextOf("LevelMapManager.chapterText"));
        // A chapter holds ten levels of three stars each, hence 30; only the two stars recorded
        // for level 11 are earned.
        Assert.Equal("2 / 30", h.TextOf("ChapterStars"));
        var tiles = Map(h).tiles;
        Assert.Equal(
            "11:Done 12:Done 13:Next 14:Locked 15:Locked 16:Locked 17:Locked 18:Locked 19:Locked 20:Locked",
            string.Join(" ", tiles.Select(t => t.level + ":" + t.state)));
        Assert.Equal("4", Under(h, "LevelButton_11", "Best"));
        Assert.Equal(2, h.Find("LevelButton_11").Find("Stars")!.Children.Count(c => c.Name.StartsWith("Gold", StringComparison.Ordinal) && c.activeSelf));
        Assert.False(h.Find("LevelButton_12").Find("Best")!.activeInHierarchy);
        Assert.False(h.Scene.Input.IsPressable(h.Find("LevelButton_14")));
        // Levels 21 to 25 exist in a third chapter, but the arrow takes no press while the next
        // level is still 13.
        Assert.False(h.Tap("ChapterNextButton"));

        // Back a chapter by the arrow, forward again by the wheel.
        Assert.True(h.Tap("ChapterPrevButton"));
        Assert.Equal("Chapter 1", h.TextOf("LevelMapManager.chapterText"));
        Assert.True(h.Shown("LevelButton_1"));
        // A wheel step of -1 moves one chapter forward. The frame after it lets the map show the
        // new chapter before the text is read.
        Assert.True(h.Scene.Input.Wheel(h.Find("LevelButton_3").CanvasRect.Center, -1));
        h.Frames(1);
        Assert.Equal("Chapter 2", h.TextOf("LevelMapManager.chapterText"));

        Assert.True(h.Tap("LevelMapBackButton"));
        Assert.True(h.Shown("HomeDisplay"));
        Assert.False(h.Shown("LevelMapDisplay"));
    }

    [Fact]
    public void A_replay_from_the_map_pays_its_own_coins_never_moves_progress_on_and_can_set_a_best()
    {
        using var h = Start(done: 12);
        // Even with probabilityBonus at 1, the replay must end with no chest reward and an empty
        // inventory.
        h.Win.probabilityBonus = 1;
        h.GM.Player.Results.Record(10, 1, 5);
        Assert.True(h.Tap("LevelMapButton"));
        Assert.True(h.Tap("ChapterPrevButton"));
        Assert.True(h.Tap("LevelButton_10"));
        Assert.True(h.Shown("LevelDisplay"));
        Assert.False(h.Shown("LevelMapDisplay"));
        h.Run(0.2f);
        Assert.StartsWith("Level 10", h.TextOf("LevelManager.startText"));
        h.PlayLevel(win: true);
        Assert.Equal("Level 10", h.TextOf("WinDisplayManager.levelCaption"));
        // The coins of the replayed level (10), not of the player's own (13), and no chest though level 10 pays one.
        Assert.Equal(MemoryGame.Level.WinDisplayManager.MoneyFor(10), h.Win.moneyReward);
        Assert.Null(h.Win.chestReward1);
        Assert.True(h.Shown("NewBestBadge"));
        Assert.True(h.Tap("WinDisplayManager.buttonClaim"));
        Assert.Equal(12, h.GD.player.Progress.Level);
        Assert.True(h.GM.Player.Results.TryGet(10, out var best));
        // The stored result of one star and 5 becomes three stars and 2. The smaller second number
        // is the better one, which is why the new-best badge appears.
        Assert.Equal(new LevelResult(3, 2), best);
        Assert.Empty(h.GD.player.Inventory.Entries);
    }

    [Fact]
    public void A_replay_left_unwon_costs_a_life_and_a_level_not_finished_cannot_be_replayed()
    {
        using var h = Start(done: 3);
        // With three levels done, 4 is the next level and not yet a replay, and 0 lies below the
        // first level. Both are refused by returning false, and only level 2 is started.
        Assert.False(h.GM.Levels.ReplayLevel(4));
        Assert.False(h.GM.Levels.ReplayLevel(0));
        Assert.True(h.GM.Levels.ReplayLevel(2));
        h.Frames(1);
        h.PlayLevel(win: false);
        Assert.True(h.Tap("LostDisplayManager.homeButton"));
        Assert.Equal((4, 3, 1), (h.GD.player.Lives.Current, h.GD.player.Progress.Level, h.GM.Player.Play.LevelsLost));
    }

    /// <summary>
    /// The two rows take different routes to the same popup: tile 11 is a replay refused while the
    /// map stays open, and tile 13 is the next level, which leaves the map for home first.
    /// </summary>
    [Theory]
    // A replay's popup stands over the map; the next level's, like the play button's, over home.
    [InlineData("LevelButton_11", "LevelMapDisplay")]
    [InlineData("LevelButton_13", "HomeDisplay")]
    public void With_no_lives_a_tile_brings_the_no_lives_popup_and_starts_nothing(string tile, string under)
    {
        using var h = Start(done: 12, lives: 0);
        Assert.True(h.Tap("LevelMapButton"));
        Assert.True(h.Tap(tile));
        Assert.True(h.GM.Nav.LifeEndView!.activeInHierarchy);
        Assert.False(h.Shown("LevelDisplay"));
        Assert.False(h.GM.Levels.randomPuzzle);
        Assert.True(h.Shown(under));
    }

    [Fact]
    public void Retry_plays_the_same_level_again_for_a_life_and_a_win_then_counts()
    {
        using var h = Start(done: 4);
        Assert.True(h.Tap("PlayButton"));
        h.PlayLevel(win: false);
        Assert.True(h.Shown("RetryButton"));
        Assert.True(h.Scene.Input.IsReachable(h.Find("RetryButton"), out var over), over?.Path);
        Assert.True(h.Tap("RetryButton"));
        Assert.False(h.Shown("LostDisplay"));
        Assert.Equal(4, h.GD.player.Lives.Current);
        Assert.Equal(5, h.LM.level!.numberLevel);
        h.PlayLevel(win: true);
        Assert.True(h.Tap("WinDisplayManager.buttonClaim"));
        Assert.Equal(5, h.GD.player.Progress.Level);
        // The defeat and the later win are counted as separate plays, so each total is 1, and the
        // streak is 1 because it starts again after the defeat.
        Assert.Equal((1, 1, 1), (h.GM.Player.Play.LevelsLost, h.GM.Player.Play.LevelsWon, h.GM.Player.Play.WinStreak));
    }

    /// <summary>
    /// Each retry pays for the defeat before it starts again. From two lives the first retry leaves
    /// one and replays level 3 with both flags kept; the second leaves none, so it goes home, opens
    /// the popup and clears the replay flag.
    /// </summary>
    [Fact]
    public void Retry_keeps_a_replay_a_replay_and_with_the_last_life_spent_leads_home_to_the_no_lives_popup()
    {
        using var h = Start(done: 6, lives: 2);
        Assert.True(h.GM.Levels.ReplayLevel(3));
        h.Frames(1);
        h.PlayLevel(win: false);
        Assert.True(h.Tap("RetryButton"));
        Assert.True(h.GM.Levels.randomPuzzle && h.GM.Levels.chosenReplay);
        Assert.Equal(3, h.LM.level!.numberLevel);
        h.PlayLevel(win: false);
        Assert.True(h.Tap("RetryButton"));
        Assert.Equal(0, h.GD.player.Lives.Current);
        Assert.True(h.Shown("HomeDisplay"));
        Assert.True(h.GM.Nav.LifeEndView!.activeInHierarchy);
        Assert.False(h.GM.Levels.randomPuzzle);
    }

    [Fact]
    public void With_a_continue_offered_retry_stands_beside_home_and_steps_away_once_the_continue_is_earned()
    {
        // The loaded ad is what makes the defeat screen offer a continue.
        using var h = Start(done: 1, adsLoaded: true);
        Assert.True(h.Tap("PlayButton"));
        h.PlayLevel(win: false);
        Assert.True(h.Shown("LostDisplayManager.adButtonContinue"));
        Assert.True(h.Shown("RetryButton"));
        // Calls the continue directly, without showing an ad, so that only its effect on the retry
        // button is tested.
        h.Lost.ContinueLevelInvoke();
        Assert.False(h.Shown("RetryButton"));
    }
}
