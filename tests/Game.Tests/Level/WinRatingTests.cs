using MemoryGame.Engine.Storage;
using MemoryGame.Level;
using MemoryGame.Model;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Level;

/// <summary>The win screen's rating: stars by what is left, the moves or seconds used, the best and its "new best".</summary>
public class WinRatingTests
{
    /// <summary>Turns <paramref name="misses"/> pairs that do not match, then plays the level to a win.</summary>
    private static void WinWithMisses(GameHarness h, int misses)
    {
        var turned = 0;
        for (var i = 0; i < 3600 && turned < misses * 2; i++)
        {
            if (LevelAutoPlay.NextTap(h.Scene, win: false) is { } card && h.Scene.Input.Tap(card)) turned++;
            h.Frames(1);
        }

        h.PlayLevel(win: true);
    }

    private static int ShownStars(GameHarness h) => h.Win.starsGold.Count(s => s.activeSelf);

    /// <summary>The rule is checked at thresholds of its own, not at the shipped calibration (which the balance tool sets).</summary>
    private static GameHarness Start(int levels, int devLevel)
    {
        var h = GameHarness.Start(content: GameHarness.QuickLevels(levels), devLevel: devLevel);
        // The level on the board took the shipped shares when it was laid out; the next ones take these.
        h.LM.starsTwoLeft = h.LM.Session!.StarsTwoLeft = 0.15f;
        h.LM.starsThreeLeft = h.LM.Session.StarsThreeLeft = 0.3f;
        return h;
    }

    [Theory]
    // Four cards and five moves: two moves at best.
    [InlineData(0, 3, "Moves used: 2")]
    [InlineData(2, 2, "Moves used: 4")]
    [InlineData(3, 1, "Moves used: 5")]
    public void A_moves_win_is_rated_by_the_moves_left_and_says_how_many_it_used(int misses, int stars, string used)
    {
        using var h = Start(3, 1);
        WinWithMisses(h, misses);
        Assert.Equal(stars, ShownStars(h));
        Assert.Equal(used, h.TextOf("UsedText"));
        Assert.Equal("Best: " + (2 + misses * 1), h.TextOf("BestText"));
        Assert.False(h.Shown("NewBestBadge"));
        Assert.True(h.GM.Player.Results.TryGet(1, out var best));
        Assert.Equal(new LevelResult(stars, 2 + misses), best);
    }

    [Theory]
    // Ten seconds: the seconds played after the count-down count, rounded up.
    [InlineData(0, 3)]
    [InlineData(7, 2)]
    public void A_timed_win_is_rated_by_the_seconds_left(float idle, int stars)
    {
        using var h = Start(4, 4);
        for (var i = 0; i < 600 && !h.LM.inGame; i++) h.Frames(1);
        h.Run(idle);
        h.PlayLevel(win: true);
        Assert.Equal(stars, ShownStars(h));
        Assert.Matches(@"^Time used: \d+ sec$", h.TextOf("UsedText"));
        Assert.True(h.GM.Player.Results.TryGet(4, out var best));
        Assert.InRange(best.Best, (int)idle + 1, (int)idle + 3);
    }

    [Fact]
    public void Beating_a_levels_best_shows_the_new_best_and_a_worse_win_keeps_it()
    {
        using var h = Start(3, 1);
        WinWithMisses(h, 2);
        Assert.True(h.Tap("WinDisplayManager.buttonClaim"));

        h.GM.Levels.randomPuzzle = true;
        h.GM.Levels.StartLevel(h.GD.levelArray[0]);
        WinWithMisses(h, 0);
        Assert.True(h.Shown("NewBestBadge"));
        Assert.Equal(("Moves used: 2", "Best: 2"), (h.TextOf("UsedText"), h.TextOf("BestText")));
        Assert.True(h.Tap("WinDisplayManager.buttonClaim"));

        h.GM.Levels.randomPuzzle = true;
        h.GM.Levels.StartLevel(h.GD.levelArray[0]);
        WinWithMisses(h, 3);
        Assert.False(h.Shown("NewBestBadge"));
        Assert.Equal(1, ShownStars(h));
        Assert.Equal("Best: 2", h.TextOf("BestText"));
        Assert.True(h.GM.Player.Results.TryGet(1, out var best));
        Assert.Equal(new LevelResult(3, 2), best);
    }

    [Fact]
    public void The_results_go_to_the_save_under_their_own_keys_and_a_save_without_them_still_loads()
    {
        using var h = GameHarness.Start(content: GameHarness.QuickLevels(3), devLevel: 2);
        h.PlayLevel(win: true);
        h.Shared.Saves.SaveGame();
        Assert.True(h.Scene.Services.TryGet<ISaveStore>(out var store));
        Assert.Equal("2:3:2", store.GetString(LevelResults.Key));
        Assert.Equal(1, store.GetInt(PlayStatistics.KeyWon));

        // An older save: the same keys but none of the results' or statistics'.
        foreach (var key in PlayStatistics.Keys.Append(LevelResults.Key)) store.DeleteKey(key);
        h.Shared.Saves.LoadGame();
        Assert.Equal(0, h.GM.Player.Results.Count);
        Assert.Equal((0, 0), (h.GM.Player.Play.LevelsWon, h.GM.Player.Play.PairsTurned));
        // The win was the player's when it was decided, unclaimed or not.
        Assert.Equal(2, h.GD.player.Progress.Level);
    }
}
