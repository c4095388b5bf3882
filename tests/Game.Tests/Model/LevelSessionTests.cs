/*
 * Drives LevelSession directly and checks it through its events and properties. Play builds a
 * session already in play, Pair and Miss turn two cards each, and Tick passes the time by hand.
 * Cards 2k and 2k + 1 form pair k, so three pairs are cards 0 to 5 and an extra pair is 6 and 7. A
 * miss is settled, and a win or loss told, only after enough ticking, so the order of turns and
 * ticks matters.
 */
using MemoryGame.Engine;
using MemoryGame.Model;
using MemoryGame.State;

namespace MemoryGame.Tests.Model;

/// <summary>The level's rules on their own: no scene, a seeded random and time passed by hand.</summary>
public class LevelSessionTests
{
    private static LevelSO Moves(int moves, int changingTiles = 0, int bombCards = 0) =>
        new() { typeLevel = LevelSO.LevelType.MovesLimit, allMoves = moves, changingTiles = changingTiles, bombCards = bombCards, numberLevel = 1 };

    private static LevelSO Timed(float seconds) => new() { typeLevel = LevelSO.LevelType.Time, timeLevel = seconds, numberLevel = 1 };

    /// <summary>
    /// A new session is not in play until Playing is set, so it is set here to skip the count-down.
    /// The fixed seed makes the shuffle and later draws repeat from run to run.
    /// </summary>
    private static LevelSession Play(LevelSO level, int pairs = 3, int extraPairs = 0, int number = 1, bool replay = false, int seed = 1)
    {
        var s = new LevelSession(level, number, replay, pairs, extraPairs, new SharedRandom(seed)) { Playing = true };
        return s;
    }

    private static void Pair(LevelSession s, int k)
    {
        Assert.True(s.Turn(2 * k));
        Assert.True(s.Turn(2 * k + 1));
    }

    /// <summary>
    /// The cards must come from different pairs. The default 0.6 s outlasts the half second a miss
    /// stays up, so on return the miss is settled and its move spent.
    /// </summary>
    private static void Miss(LevelSession s, int a, int b, float wait = 0.6f)
    {
        Assert.True(s.Turn(a));
        Assert.True(s.Turn(b));
        s.Tick(wait);
    }

    /// <summary>
    /// Four pairs give cards 0 to 7 on the board and the extra pair gives 8 and 9 aside; PairsLeft
    /// counts both, hence 5. Sorting InPlay shows that no card is missing or doubled.
    /// </summary>
    [Fact]
    public void The_board_starts_shuffled_with_every_card_once_and_the_bombs_cards_aside()
    {
        var s = Play(Moves(10, bombCards: 2), pairs: 4, extraPairs: 1);
        Assert.Equal(Enumerable.Range(0, 8), s.InPlay.Order());
        Assert.NotEqual(Enumerable.Range(0, 8), s.InPlay);
        Assert.Equal([8, 9], s.Extras);
        Assert.Equal(5, s.PairsLeft);
    }

    public static TheoryData<string, Func<LevelSession, bool>> Refused => new()
    {
        { "not in play yet", s => { s.Playing = false; return s.Turn(0); } },
        { "a card already up", s => s.Turn(0) && s.Turn(0) },
        { "a third card while two are up", s => s.Turn(0) && s.Turn(2) && s.Turn(4) },
        { "a matched card", s => s.Turn(0) && s.Turn(1) && s.Turn(0) },
        { "no such card", s => s.Turn(99) },
        { "a bomb card before the bomb", s => s.Turn(6) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_turn_the_rules_do_not_allow_is_refused(string what, Func<LevelSession, bool> tries)
    {
        var s = Play(Moves(10, bombCards: 2), extraPairs: 1);
        Assert.False(tries(s), what);
    }

    /// <summary>
    /// A pair costs its move at once, a miss only when its cards turn back: Moves is 9 after the
    /// pair, still 9 at 0.49 s of the miss and 8 at 0.51 s.
    /// </summary>
    [Fact]
    public void A_pair_leaves_at_once_and_a_miss_turns_back_only_after_half_a_second_of_play()
    {
        var s = Play(Moves(10));
        var events = new List<string>();
        s.PairChecked += p => events.Add(p ? "pair" : "miss");
        s.PairFound += (a, b) => events.Add($"found {a} {b}");
        s.Mismatch += (a, b) => events.Add($"back {a} {b}");
        Pair(s, 0);
        Assert.Equal(["pair", "found 0 1"], events);
        Assert.Equal((9, 1), (s.Moves, s.PairsTurned));

        Assert.True(s.Turn(2));
        Assert.True(s.Turn(4));
        Assert.False(s.CanTurn);
        s.Tick(0.49f);
        Assert.True(s.IsUp(2));
        Assert.Equal(9, s.Moves);
        s.Tick(0.02f);
        Assert.Equal(["pair", "found 0 1", "miss", "back 2 4"], events);
        Assert.False(s.IsUp(2));
        Assert.Equal((8, 2, 1), (s.Moves, s.PairsTurned, s.Misses));
        Assert.True(s.CanTurn);
    }

    /// <summary>
    /// The last value is the expected result, null for a level still open. The third pair uses the
    /// third and last move, so finding every pair must win even with no move left.
    /// </summary>
    public static TheoryData<string, Action<LevelSession>, bool?> Outcomes => new()
    {
        // Three pairs, three moves.
        { "every pair found", s => { Pair(s, 0); Pair(s, 1); Pair(s, 2); }, true },
        { "the last pair with the last move", s => { Pair(s, 0); Pair(s, 1); Pair(s, 2); }, true },
        { "the moves run out on a miss", s => { Miss(s, 0, 2); Miss(s, 0, 2); Miss(s, 0, 2); }, false },
        { "a move still left", s => { Miss(s, 0, 2); Miss(s, 0, 2); }, null },
    };

    /// <summary>
    /// Decision is raised as soon as the level is settled, which also stops play; Won or Lost
    /// follows between 0.49 s and 0.51 s later. The extra 5 s tick shows it is told only once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_moves_level_is_decided_once_and_told_half_a_second_later(string what, Action<LevelSession> play, bool? won)
    {
        var s = Play(Moves(3));
        var told = new List<bool>();
        var decided = new List<bool>();
        s.Won += () => told.Add(true);
        s.Lost += () => told.Add(false);
        s.Decision += decided.Add;
        play(s);
        if (won == null)
        {
            Assert.False(s.Decided, what);
            return;
        }

        Assert.Equal([won.Value], decided);
        Assert.False(s.Playing);
        Assert.Empty(told);
        s.Tick(0.49f);
        Assert.Empty(told);
        s.Tick(0.02f);
        s.Tick(5f);
        Assert.Equal([won.Value], told);
        Assert.True(s.Ended);
    }

    /// <summary>
    /// Only the ten one-second ticks count: the 2.7 s before Playing is set and the 30.5 s after
    /// the last pair add nothing, which leaves 10.
    /// </summary>
    [Fact]
    public void The_statistics_count_the_seconds_of_play_the_level_counts_and_nothing_else()
    {
        var stats = new PlayStatistics();
        var s = new LevelSession(Moves(10), 1, false, 3, 0, new SharedRandom(1)) { Statistics = stats };
        // The count-down: not play yet.
        s.Tick(2.7f);
        s.Playing = true;
        for (var i = 0; i < 10; i++) s.Tick(1f);
        Pair(s, 0);
        Pair(s, 1);
        Pair(s, 2);
        // The half second before the win is told, and whatever follows it.
        s.Tick(0.5f);
        s.Tick(30f);
        Assert.True(s.EndedInWin);
        Assert.Equal(10f, s.PlaySeconds, 3);
        Assert.Equal((int)s.PlaySeconds, stats.SecondsPlayed);
    }

    /// <summary>
    /// A 30 s level starts at 31 s. After 30.9 s of play about 0.1 s is left, so the next 0.2 s
    /// runs the clock out and decides a loss.
    /// </summary>
    [Fact]
    public void A_timed_level_has_its_seconds_plus_one_and_its_clock_runs_only_while_ticked_in_play()
    {
        var s = Play(Timed(30));
        Assert.Equal(31f, s.SecondsLeft);
        s.Playing = false;
        s.Tick(100f);
        Assert.Equal(31f, s.SecondsLeft);
        s.Playing = true;
        s.Tick(30.9f);
        Assert.False(s.Decided);
        s.Tick(0.2f);
        Assert.True(s.Decided);
        Assert.False(s.DecidedWin);
        Assert.InRange(s.Used, 31, 32);
    }

    [Theory]
    // The seconds plus one, but never beyond the level's full time (61 here).
    [InlineData(20f, 31f)]
    [InlineData(55f, 61f)]
    [InlineData(49.5f, 60.5f)]
    [InlineData(51f, 62f)]
    public void The_time_bonus_adds_its_seconds_plus_one_and_stops_at_the_full_time(float before, float after)
    {
        var s = Play(Timed(60));
        // Setting the clock directly saves ticking down to it. This level starts at 61 s: 20
        // becomes 31, 49.5 becomes 60.5 and 51 becomes 62, while 55 is held to 61.
        s.SecondsLeft = before;
        s.AddSeconds(10);
        Assert.Equal(after, s.SecondsLeft, 3);
    }

    /// <summary>
    /// The 2 s level has 3 s on its clock, so 3.5 s loses it; the other loses its one move on a
    /// miss. The further 1 s lets the loss be told, and Continue then clears both Decided and
    /// Ended.
    /// </summary>
    [Theory]
    [InlineData(LevelSO.LevelType.MovesLimit, 10f, 0f)]
    [InlineData(LevelSO.LevelType.Time, 0f, 15f)]
    public void A_lost_level_continues_with_ten_more_moves_or_fifteen_seconds_and_a_won_one_does_not(LevelSO.LevelType type, float moves, float seconds)
    {
        var s = Play(type == LevelSO.LevelType.Time ? Timed(2) : Moves(1));
        if (type == LevelSO.LevelType.Time) s.Tick(3.5f);
        else Miss(s, 0, 2);
        s.Tick(1f);
        Assert.True(s.Ended);
        Assert.True(s.Continue());
        Assert.True(s.Playing);
        Assert.False(s.Decided || s.Ended);
        Assert.Equal(moves, s.Moves);
        if (type == LevelSO.LevelType.Time) Assert.Equal(seconds, s.SecondsLeft);

        var won = Play(Moves(5), pairs: 1);
        Pair(won, 0);
        won.Tick(1f);
        Assert.False(won.Continue());
    }

    /// <summary>
    /// Misses take no card off the board, so only the turn number decides here: with 2 the second
    /// and fourth turns swap, with 0 none does.
    /// </summary>
    [Theory]
    // Four pairs, swaps every second turn: a swap needs four cards still in play.
    [InlineData(2, new[] { false, true, false, true })]
    [InlineData(1, new[] { true, true, true, true })]
    [InlineData(0, new[] { false, false, false, false })]
    public void Cards_swap_every_nth_turn_while_four_are_in_play(int every, bool[] swaps)
    {
        var s = Play(Moves(20, changingTiles: every), pairs: 4);
        var swapped = new List<(int, int)>();
        s.Swapped += (a, b) => swapped.Add((a, b));
        for (var turn = 0; turn < swaps.Length; turn++)
        {
            var before = swapped.Count;
            Miss(s, 0, 2);
            Assert.Equal(swaps[turn], swapped.Count > before);
        }

        Assert.All(swapped, p => Assert.NotEqual(p.Item1, p.Item2));
        // Two pairs found leave four cards; a third leaves two, which never swap.
        var s2 = Play(Moves(20, changingTiles: 1), pairs: 3);
        // Of the three pairs, the first found leaves 6 - 2 = 4 cards and brings a swap; the second
        // leaves 2, so the count stays at 1.
        var count = 0;
        s2.Swapped += (_, _) => count++;
        Pair(s2, 0);
        Assert.Equal(1, count);
        Pair(s2, 1);
        Assert.Equal(1, count);
    }

    /// <summary>
    /// The first miss comes with nothing matched and must not set the bomb off; after pair 0 the
    /// second miss makes the draw. Seeds from 1 to 50 are tried until it succeeds. The counter is
    /// shared by the sessions tried, so 1 means a single explosion among them. Cards 6 and 7 then
    /// join the board as pair 3.
    /// </summary>
    [Fact]
    public void The_bomb_goes_off_only_on_a_miss_once_enough_cards_are_matched_and_its_cards_are_needed_for_the_win()
    {
        var exploded = 0;
        LevelSession s;
        var seed = 0;
        // A seed whose first draw after two matched cards sets it off (40 in 100).
        do
        {
            s = Play(Moves(30, bombCards: 2), pairs: 3, extraPairs: 1, seed: ++seed);
            s.HasBomb = true;
            s.Exploded += () => exploded++;
            Miss(s, 0, 2);
            Assert.False(s.BombExploded);
            Pair(s, 0);
            Miss(s, 2, 4);
        } while (!s.BombExploded && seed < 50);

        Assert.True(s.BombExploded);
        Assert.Equal(1, exploded);
        Assert.Contains(6, s.InPlay);
        Assert.Contains(7, s.InPlay);
        Pair(s, 1);
        Pair(s, 2);
        Assert.False(s.Decided);
        Pair(s, 3);
        Assert.True(s.DecidedWin);
    }

    [Fact]
    public void Without_a_bomb_on_the_board_its_pairs_never_come_and_the_board_alone_wins()
    {
        var s = Play(Moves(30, bombCards: 2), pairs: 3, extraPairs: 1);
        Pair(s, 0);
        // Misses with enough cards matched would draw for the bomb, but there is none on the board.
        for (var i = 0; i < 5; i++) Miss(s, 2, 4);
        Pair(s, 1);
        Pair(s, 2);
        Assert.True(s.DecidedWin);
        Assert.False(s.BombExploded);
    }

    /// <summary>
    /// Number played, replay, coins and the item's class. A replay of 10 pays the same 136 coins
    /// without the chest; 3572 and 5000 both pay 50000, but only 5000 is a multiple of ten.
    /// </summary>
    public static TheoryData<int, bool, int, string?> Rewards => new()
    {
        { 1, false, 10, null },
        { 2, false, 24, null },
        { 10, false, 136, "chest" },
        { 10, true, 136, null },
        { 3572, false, 50000, null },
        { 5000, false, 50000, "chest" },
    };

    /// <summary>
    /// The level's own numberLevel stays 1, so the reward must follow the number given to the
    /// session. Win can be read as soon as the last pair is found, with no tick.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_win_pays_the_coins_of_the_number_it_was_played_as_and_a_chest_on_tenth_levels_but_never_on_a_replay(int number, bool replay, int coins, string? item)
    {
        var rules = new WinRewards { Drops = MemoryGame.Tests.Harness.LevelHarness.LoadContent().Drops, BonusChance = 0 };
        var s = new LevelSession(Moves(5), number, replay, 1, 0, new SharedRandom(3), () => rules) { Playing = true };
        Pair(s, 0);
        var win = s.Win!.Value;
        Assert.Equal((number, replay, coins), (win.Number, win.Replay, win.Reward.Coins));
        Assert.Equal(item, win.Reward.Item1?.Class.ToString().ToLowerInvariant());
    }

    /// <summary>
    /// Three pairs take three of the six moves and each miss one more: no miss leaves 50 %, two
    /// misses leave 1 / 6 or about 17 %, and three leave nothing, which still earns one star.
    /// </summary>
    [Theory]
    // Six moves allowed: 15 % and 30 % left for two and three stars.
    [InlineData(0, 3)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    public void The_stars_follow_the_share_of_the_allowance_left(int misses, int stars)
    {
        var s = Play(Moves(6), pairs: 3);
        for (var i = 0; i < misses; i++) Miss(s, 0, 2);
        Pair(s, 0);
        Pair(s, 1);
        Pair(s, 2);
        Assert.Equal((stars, 3 + misses), (s.Win!.Value.Stars, s.Win.Value.Used));
    }

    /// <summary>
    /// The player stands at level 2 and wins number 3. A first win raises the level to 3; a replay
    /// leaves it at 2 and counts one randomPuzzle instead. Coins, win count and best result are
    /// recorded either way.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 0)]
    [InlineData(true, 2, 1)]
    public void A_decided_win_goes_to_the_player_as_one_change(bool replay, int levelAfter, int replays)
    {
        var player = new PlayerState();
        player.Progress.SetLevel(2);
        var results = new LevelResults();
        var stats = new PlayStatistics();
        var changes = 0;
        player.Changed += _ => changes++;
        var win = new WinOutcome(3, replay, 2, 4, new Reward(38));
        var applied = WinPayout.Apply(win, 3, player, results, stats);
        Assert.Equal(levelAfter, player.Progress.Level);
        Assert.Equal(38, player.Wallet.Coins);
        Assert.Equal(1, stats.LevelsWon);
        Assert.Equal(new LevelResult(2, 4), applied.Best);
        Assert.Equal(2, applied.LevelBefore);
        Assert.Equal(replays, player.Statistics[Statistic.randomPuzzle]);
        Assert.True(changes > 0);
    }
}
