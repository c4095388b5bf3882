/*
 * Plays small made-up levels through BalanceRun and checks that the results follow the level's
 * limits, the memory's strength and the bonus chance. Moves and Timed write the level fragments,
 * Levels joins them into JSON and loads it with the game's ContentLoader, and Play repeats one
 * level and tallies the outcomes. The tests compare tallies over several games, since a single
 * game depends on its seed.
 */
using MemoryGame.Content;

namespace MemoryGame.Balance.Tests;

/// <summary>The bot plays real levels of the game: what it wins and what is left depend on the level and the memory.</summary>
public class BotPlaysTheGameTests
{
    /// <summary>
    /// Fragments are named L1, L2 and so on in the order given, and Play counts levels from 1 as
    /// well, so the first fragment is level 1.
    /// </summary>
    private static GameContent Levels(params string[] levels)
    {
        var json = "{\"levels\": [" + string.Join(',', levels.Select((l, i) => "{\"name\": \"L" + (i + 1) + "\", " + l + "}")) + "]}";
        return ContentLoader.Load(new LevelListResources(new EmbeddedResources(typeof(ContentLoader).Assembly), json));
    }

    /// <summary>
    /// Gives only the inside of a JSON object; Levels adds the braces and the name. timeLevel is 0
    /// because moves are the limit here.
    /// </summary>
    private static string Moves(string size, int moves, int swaps = 0, int bomb = 0) =>
        $"\"typeLevel\": \"MovesLimit\", \"levelSize\": \"{size}\", \"allMoves\": {moves}, \"timeLevel\": 0, \"changingTiles\": {swaps}, \"bombCards\": {bomb}, \"moneyReward\": 10";

    private static string Timed(string size, int seconds) =>
        $"\"typeLevel\": \"Time\", \"levelSize\": \"{size}\", \"allMoves\": 0, \"timeLevel\": {seconds}, \"changingTiles\": 0, \"bombCards\": 0, \"moneyReward\": 10";

    /// <summary>
    /// Tallies a number of games on one level. The list of leftovers gets one entry per win, so its
    /// length equals the wins; a lost game adds nothing but must report zero stars.
    /// </summary>
    private static (int wins, List<float> left, int three) Play(BalanceRun run, int level, MemoryStrength m, int games)
    {
        var wins = 0;
        var three = 0;
        var left = new List<float>();
        for (var g = 0; g < games; g++)
        {
            // The length of the name goes into the seed, not the name itself, so memories with
            // equally long names get the same seeds for a given level and game.
            var (won, rest, stars) = run.Play(level, m, BalanceRun.Seed(level, m.Name.Length, g));
            if (!won)
            {
                Assert.Equal(0, stars);
                continue;
            }

            wins++;
            left.Add(rest);
            Assert.InRange(stars, 1, 3);
            if (stars == 3) three++;
        }

        return (wins, left, three);
    }

    [Fact]
    public void Every_memory_finishes_roomy_levels_with_swaps_bombs_and_a_clock_and_wins_them_all()
    {
        // The limits are generous: 20 cards in 200 moves, 16 cards in 400 seconds, 4 cards in 5
        // moves. The closing 0 is the bonus chance, so no win here is owed to a bonus.
        var run = new BalanceRun(Levels(Moves("s20s4s6", 200, swaps: 1, bomb: 6), Timed("s16s3s6", 400), Moves("s4s2s2", 5)), 0);
        foreach (var m in MemoryStrength.All)
        {
            for (var level = 1; level <= 3; level++)
            {
                var (wins, left, _) = Play(run, level, m, 6);
                Assert.True(wins == 6, $"{m.Name} won {wins} of 6 on level {level}");
                Assert.All(left, x => Assert.True(x > 0));
            }
        }
    }

    [Fact]
    public void A_tight_large_board_separates_the_memories_and_an_impossible_one_is_lost()
    {
        // 24 pairs in 56 moves, and 24 pairs in 24 moves (a win would need a miracle every turn).
        var run = new BalanceRun(Levels(Moves("s48s6s8", 56), Moves("s48s6s8", 24)), 0);
        // Index 0 is the weakest memory and 2 the strongest. Their seeds may differ, so totals
        // over 16 games are compared, not game against game.
        var weak = Play(run, 1, MemoryStrength.All[0], 16).wins;
        var strong = Play(run, 1, MemoryStrength.All[2], 16).wins;
        Assert.True(weak < strong, $"weak {weak}, strong {strong} of 16");
        Assert.Equal(0, Play(run, 2, MemoryStrength.All[2], 4).wins);
    }

    [Fact]
    public void A_bonus_in_hand_turns_a_near_loss_into_a_win()
    {
        // Just short of what the average memory needs on twelve pairs: three moves more decide it often.
        var content = Levels(Moves("s24s4s6", 25));
        // Both sides use the same level and memory and so the same 30 seeds; only the bonus chance
        // differs, 0 here and 1 below.
        var without = Play(new BalanceRun(content, 0), 1, MemoryStrength.Average, 30).wins;
        var with = Play(new BalanceRun(Levels(Moves("s24s4s6", 25)), 1), 1, MemoryStrength.Average, 30).wins;
        Assert.True(with > without, $"with a bonus {with}, without {without} of 30");
    }

    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        var content = Levels(Moves("s30s5s7", 45, swaps: 3));
        var a = Play(new BalanceRun(content, 0.5), 1, MemoryStrength.Average, 8);
        // Content is loaded afresh, so nothing left over from the first run can cause the match.
        // With swaps and a bonus chance of 0.5, those draws must repeat with the seed too.
        var b = Play(new BalanceRun(Levels(Moves("s30s5s7", 45, swaps: 3)), 0.5), 1, MemoryStrength.Average, 8);
        Assert.Equal(a.wins, b.wins);
        Assert.Equal(a.left, b.left);
    }
}
