/*
 * Checks level results and play statistics, both in memory and through a save. Wins and turned
 * pairs are fed to LevelResults and PlayStatistics, then the totals, the result text and a
 * reloaded copy are compared. Two tests put damaged values straight into a MemorySaveStore, so
 * loading has to drop or limit them without throwing.
 */
using MemoryGame.Engine.Storage;
using MemoryGame.Model;

namespace MemoryGame.Tests.Player;

/// <summary>The star rule, each level's best and the statistics, and how they read back what a save holds.</summary>
public class ResultsStoreTests
{
    /// <summary>
    /// Reaching 30% exactly is enough for three stars, as 7 of 10 shows. Overspending, as in 9 of
    /// 5, still earns one star, and so does a zero allowance, which has no share to compute.
    /// </summary>
    [Theory]
    // used, allowance -> stars with two stars from 15% left and three from 30%
    [InlineData(2, 5, 3)]
    [InlineData(3, 5, 3)]
    [InlineData(4, 5, 2)]
    [InlineData(5, 5, 1)]
    [InlineData(9, 5, 1)]
    [InlineData(7, 10, 3)]
    [InlineData(8, 10, 2)]
    [InlineData(9, 10, 1)]
    [InlineData(0, 0, 1)]
    public void A_win_earns_stars_by_the_share_of_the_allowance_left(int used, int allowance, int stars) =>
        Assert.Equal(stars, StarRating.Stars(used, allowance, 0.15f, 0.3f));

    [Fact]
    public void A_best_keeps_the_most_stars_and_the_fewest_used_and_only_a_better_win_beats_it()
    {
        var r = new LevelResults();
        // The first win on a level is stored but returns false, as there is no earlier best to
        // beat.
        Assert.False(r.Record(2, 2, 6));
        Assert.True(r.Record(2, 1, 5));
        // Stars and used count are kept separately: this win lifts the stars from 2 to 3, yet
        // returns false because it only equals the best used count of 5.
        Assert.False(r.Record(2, 3, 5));
        Assert.False(r.Record(2, 1, 9));
        Assert.True(r.TryGet(2, out var best));
        Assert.Equal(new LevelResult(3, 5), best);
        Assert.False(r.TryGet(1, out _));
        r.Record(7, 2, 3);
        Assert.Equal(5, r.TotalStars);
        Assert.Equal("2:3:5;7:2:3", r.ToText());
    }

    [Fact]
    public void Saved_results_read_back_and_unreadable_entries_are_left_out()
    {
        var store = new MemorySaveStore();
        store.SetString(LevelResults.Key, "3:2:7; 1:9:-4;x:1:1;4:2;0:3:3;5:two:1;12:0:8");
        var r = new LevelResults();
        r.Load(store);
        // Stars are held to 1 through 3 and used to at least 0, so 1:9:-4 becomes 1:3:0 and 12:0:8
        // becomes 12:1:8. Entries with a missing or non-numeric part, or with level 0, are
        // dropped.
        Assert.Equal("1:3:0;3:2:7;12:1:8", r.ToText());

        r.Save(store);
        var again = new LevelResults();
        again.Load(store);
        Assert.Equal(r.ToText(), again.ToText());
    }

    [Fact]
    public void Statistics_count_wins_losses_streaks_pairs_and_keep_the_last_thirty_levels()
    {
        var s = new PlayStatistics();
        s.LevelWon(3);
        s.LevelWon(2);
        s.LevelLost();
        // Thirty one-star wins push the earlier 3 and 2 out of the history. The loss before them
        // reset the streak, hence 32 wins but a streak of 30.
        for (var i = 0; i < 30; i++) s.LevelWon(1);
        s.PairTurned(found: true);
        s.PairTurned(found: false);
        s.PairTurned(found: false);
        s.PairTurned(found: true);
        s.AddSeconds(61.5f);
        s.AddSeconds(float.NaN);
        s.AddSeconds(-3);

        Assert.Equal((32, 1, 30, 30), (s.LevelsWon, s.LevelsLost, s.WinStreak, s.BestWinStreak));
        Assert.Equal(0.5f, s.Accuracy);
        Assert.Equal(61, s.SecondsPlayed);
        Assert.Equal(PlayStatistics.HistoryLength, s.History.Count);
        Assert.All(s.History, stars => Assert.Equal(1, stars));

        var store = new MemorySaveStore();
        s.Save(store);
        var back = new PlayStatistics();
        back.Load(store);
        Assert.Equal((32, 1, 30, 30, 4, 2, 61), (back.LevelsWon, back.LevelsLost, back.WinStreak, back.BestWinStreak, back.PairsTurned, back.PairsFound, back.SecondsPlayed));
        Assert.Equal(s.History, back.History);
    }

    [Fact]
    public void Statistics_from_a_damaged_save_are_held_to_what_can_be_true()
    {
        var store = new MemorySaveStore();
        store.SetInt(PlayStatistics.KeyWon, -5);
        store.SetString(PlayStatistics.KeyLost, "many");
        store.SetInt(PlayStatistics.KeyPairsTurned, 4);
        store.SetInt(PlayStatistics.KeyPairsFound, 9);
        store.SetInt(PlayStatistics.KeyStreak, 8);
        store.SetInt(PlayStatistics.KeyBestStreak, 3);
        store.SetString(PlayStatistics.KeyHistory, "31x9" + new string('2', 40));
        var s = new PlayStatistics();
        s.Load(store);
        // Found pairs are capped by turned pairs (9 to 4) and the streak by the best streak (8 to
        // 3).
        Assert.Equal((0, 0, 4, 4, 3, 3), (s.LevelsWon, s.LevelsLost, s.PairsTurned, s.PairsFound, s.WinStreak, s.BestWinStreak));
        Assert.Equal(1f, s.Accuracy);
        Assert.Equal(PlayStatistics.HistoryLength, s.History.Count);
    }
}
