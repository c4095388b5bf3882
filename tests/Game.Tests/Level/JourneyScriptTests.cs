using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Level;

/// <summary>
/// The journeys of Scripts/ (runnable as they stand by the game headless from an empty data folder with
/// the tutorial seen) pass every step, and the states they write show what was played.
/// </summary>
public class JourneyScriptTests
{
    private static string[] Script(string name, [CallerFilePath] string here = "") =>
        File.ReadAllLines(Path.Combine(Path.GetDirectoryName(here)!, "Scripts", name));

    private static int Int(JsonObject state, string key) => state[key]!.GetValue<int>();

    [Fact]
    public void Lose_retry_win_spends_one_life_and_counts_the_loss_and_the_win()
    {
        using var h = GameHarness.Start();
        var host = new GameScriptHost(h);
        host.Run(Script("lose-retry-win.txt"));
        var s = host.States["after-retry.json"];
        Assert.Equal((1, 4, 10), (Int(s, "CurrentLevel"), Int(s, "curLife"), Int(s, "money")));
        Assert.Equal((1, 1, 1), (Int(s, "statsLevelsWon"), Int(s, "statsLevelsLost"), Int(s, "statsWinStreak")));
        Assert.Equal("1:3:2", s["levelResults"]!.GetValue<string>());
    }

    [Fact]
    public void A_replay_of_level_2_from_the_map_pays_level_2s_coins_and_leaves_the_progress()
    {
        using var h = GameHarness.Start();
        var host = new GameScriptHost(h);
        host.Run(Script("replay-from-map.txt"));
        var before = host.States["before-replay.json"];
        var after = host.States["after-replay.json"];
        Assert.Equal(3, Int(before, "CurrentLevel"));
        Assert.Equal(3, Int(after, "CurrentLevel"));
        // The replay pays level 2's own coins (24), not those of the player's level 4 (52).
        Assert.Equal(Int(before, "money") + MemoryGame.Level.WinDisplayManager.MoneyFor(2), Int(after, "money"));
        Assert.Equal(Int(before, "statsLevelsWon") + 1, Int(after, "statsLevelsWon"));
        Assert.Contains("2:3:2", after["levelResults"]!.GetValue<string>());
    }

    [Fact]
    public void The_statistics_after_a_few_levels_equal_what_was_played()
    {
        using var h = GameHarness.Start();
        var host = new GameScriptHost(h);
        host.Run(Script("statistics.txt"));
        var s = host.States["stats.json"];
        Assert.Equal((3, 1, 11, 6, 2, 2), (Int(s, "statsLevelsWon"), Int(s, "statsLevelsLost"), Int(s, "statsPairsTurned"), Int(s, "statsPairsFound"),
            Int(s, "statsWinStreak"), Int(s, "statsBestWinStreak")));
        Assert.Equal("3033", s["statsStarHistory"]!.GetValue<string>());
        // The levels' own seconds of play (the bot turns its cards at once; the count-downs do not count), and never more than the whole run.
        Assert.InRange(Int(s, "statsSecondsPlayed"), 1, (int)h.Scene.Time.realtimeSinceStartup);
        var bars = h.Scene.FindObjectOfType<MemoryGame.Stats.StatsManager>()!.bars;
        Assert.Equal([210f, 17.5f, 210f, 210f], bars.Take(4).Select(b => b.Size.Y));
    }
}
