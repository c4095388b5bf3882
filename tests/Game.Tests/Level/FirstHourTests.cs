/*
 * Plays the early game through its screens, pressing named buttons and reading named texts, to
 * check bonuses, the timed-level callout, near losses, the random puzzle, chapter badges and coin
 * rewards. Each test starts a GameHarness with a prepared player, then moves time on by frames,
 * with Until or by PlayLevel. The setup callback given to Start fills the inventory, wallet or
 * progress before the level under test begins. Time is simulated by frames, so the waits are
 * counted in game seconds.
 */
using MemoryGame.Model;
using MemoryGame.Progression;
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Level;

/// <summary>
/// What a new player reaches for in the first hour: an owned bonus at the moment of need, the clock's
/// callout on the first timed level, how close a lost level came, and what a random puzzle is.
/// </summary>
public class FirstHourTests
{
    private static ItemKind Bonus(GameHarness h, BonusEffect effect) => h.Content.Items.Bonuses.First(k => k.Effect == effect);

    /// <summary>
    /// With a count of 0 the inventory is left untouched, which gives the case of a player who owns
    /// no bonus.
    /// </summary>
    private static GameHarness WithBonuses(int level, BonusEffect effect, int count, bool adsLoaded = false) =>
        GameHarness.Start(gm =>
        {
            if (count > 0) gm.Player.Inventory.Add(gm.Player.Items.Bonuses.First(k => k.Effect == effect), count);
        }, devLevel: level, adsLoaded: adsLoaded);

    private static string? Label(GameHarness h, string button) => MemoryGame.Engine.SceneDump.TextOf(h.Find(button).Find("Label")!);

    /// <summary>
    /// Steps one frame at a time at 60 frames a second, so 5 seconds allow 300 frames. It stops on
    /// the first frame where the condition holds, which lets a test look at that very moment, and
    /// fails if it never does.
    /// </summary>
    private static void Until(GameHarness h, Func<bool> condition, float seconds)
    {
        for (var i = 0; i < (int)(seconds * 60) && !condition(); i++) h.Frames(1);
        Assert.True(condition(), $"not within {seconds} s");
    }

    /// <summary>
    /// Takes the first face-down card and the first other one whose id matches it, or differs from
    /// it when pair is false. Such a card must still be face down, or First throws. The 0.6 seconds
    /// at the end let the turn play out before the next call picks its cards.
    /// </summary>
    private static void TurnPair(GameHarness h, bool pair)
    {
        var cards = h.LM.levelCardList.Select(c => c.GetComponent<MemoryGame.Level.Tile>()!).Where(t => t.IsFaceDown).ToList();
        var a = cards[0];
        var b = cards.First(t => t != a && (t._id == a._id) == pair);
        Assert.True(h.Scene.Input.Tap(a.gameObject));
        Assert.True(h.Scene.Input.Tap(b.gameObject));
        h.Run(0.6f);
    }

    /// <summary>
    /// Level 1 counts moves and level 6 runs on a clock, so a seconds bonus on level 1 does not fit
    /// and no button appears, just as when none is owned.
    /// </summary>
    [Theory]
    [InlineData(1, BonusEffect.ExtraMoves, 1, "BonusMovesButton")]
    [InlineData(6, BonusEffect.ExtraSeconds, 1, "BonusTimeButton")]
    [InlineData(1, BonusEffect.ExtraSeconds, 1, null)]
    [InlineData(1, BonusEffect.ExtraMoves, 0, null)]
    public void An_owned_bonus_that_fits_is_at_hand_from_the_first_turn(int level, BonusEffect effect, int owned, string? button)
    {
        using var h = WithBonuses(level, effect, owned);
        Until(h, () => h.LM.inGame, 5f);
        Assert.Equal(0, h.LM.statsTotalPairsOpened);
        // A bonus button that is missing and one already destroyed both give null, the expected
        // value of the cases without a button.
        Assert.Equal(button, h.LM.bonusGO is { IsDestroyed: false } go ? go.Name : null);
    }

    [Fact]
    public void The_defeat_screen_offers_the_players_own_bonus_before_the_ad_and_it_goes_on_at_once()
    {
        using var h = WithBonuses(1, BonusEffect.ExtraMoves, 2, adsLoaded: true);
        h.PlayLevel(win: false);
        Assert.True(h.Shown("UseBonusButton"));
        Assert.Equal("+3 Moves, you have 2", Label(h, "UseBonusButton"));
        // Before the ad: above it on the screen.
        Assert.True(h.Shown("LostDisplayManager.adButtonContinue"));
        // Canvas Y grows downwards, so the smaller Y is the higher button.
        Assert.True(h.Find("UseBonusButton").LocalPosition.Y < h.Find("LostDisplayManager.adButtonContinue").LocalPosition.Y);

        Assert.True(h.Tap("UseBonusButton"), "the bonus offer takes no press");
        Assert.False(h.Shown("LostDisplay"));
        Assert.True(h.LM.inGame);
        // The level was lost with its moves used up, so the 3 moves to play with are the bonus
        // alone.
        Assert.Equal(3, h.LM.movesCount);
        Assert.Equal(1, h.GM.Player.Inventory.Count(Bonus(h, BonusEffect.ExtraMoves)));
        Assert.Equal(1, h.GM.Player.Statistics[Statistic.bonusUsed]);

        // Lost again with one bonus left: the offer counts it; with none, it is not there.
        h.PlayLevel(win: false);
        Assert.Equal("+3 Moves, you have 1", Label(h, "UseBonusButton"));
        Assert.True(h.Tap("UseBonusButton"));
        h.PlayLevel(win: false);
        Assert.False(h.Shown("UseBonusButton"));
    }

    [Fact]
    public void A_timed_level_lost_offers_the_seconds_bonus_in_the_players_language()
    {
        using var h = GameHarness.Start(gm => gm.Player.Inventory.Add(gm.Player.Items.Bonuses.First(k => k.Effect == BonusEffect.ExtraSeconds), 1),
            devLevel: 6, language: "ru");
        // No card is turned, so the level is lost by its clock running out, well inside the 30
        // seconds allowed.
        Until(h, () => h.LM.OutcomeKnown && h.Shown("LostDisplay"), 30f);
        Assert.Equal("+10 сек, у вас 1", Label(h, "UseBonusButton"));
        Assert.True(h.Tap("UseBonusButton"));
        // The clock holds up to one second more than the 10 the label names; the lower bound
        // leaves room for what has already run off.
        Assert.InRange(h.LM.restTime, 10.5f, 11f);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(0, false)]
    public void A_level_lost_one_pair_short_says_so(int pairsFound, bool shown)
    {
        // Level 6: three pairs, fourteen seconds.
        using var h = GameHarness.Start(devLevel: 6);
        Until(h, () => h.LM.inGame, 5f);
        // Two of the three pairs found leave one and bring up the text; one or none found leave
        // two or three and do not. Each turn takes 0.6 seconds, so the clock is still running
        // after two of them.
        for (var i = 0; i < pairsFound; i++) TurnPair(h, pair: true);
        Until(h, () => h.Shown("LostDisplay"), 20f);
        Assert.Equal(shown, h.Shown("OnePairLeftText"));
        if (shown) Assert.Equal("1 pair left!", h.TextOf("OnePairLeftText"));
    }

    [Fact]
    public void The_first_timed_level_has_its_callout_once_and_it_goes_when_play_begins()
    {
        var prefs = new MemoryGame.Engine.Storage.MemoryPreferences();
        // With the other stages marked as seen, stage 8 is the only callout left to show. Progress
        // of 5 makes the play button open level 6, the timed one.
        foreach (var key in Tutorial.Keys.Where(k => k != Tutorial.Stage8Key)) prefs.SetInt(key, 1);
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(5), prefs: prefs, tutorial: true);
        Assert.True(h.Tap("FirstEnglishButton"));
        Assert.True(h.Tap("PlayButton"));
        h.Frames(2);
        Assert.Equal(LevelSO.LevelType.Time, h.LM.level!.typeLevel);
        Assert.True(h.Shown("TutorialStage8"));
        // It holds nothing: the count-down runs under it, and START takes it away.
        Until(h, () => h.LM.inGame, 5f);
        h.Frames(1);
        Assert.False(h.Shown("TutorialStage8"));
        Assert.True(prefs.HasKey(Tutorial.Stage8Key));
        // The same level loaded a second time must stay without the callout, because its key is
        // now in the preferences.
        Assert.True(h.LM.LevelLoad(h.LM.level!, false));
        h.Frames(2);
        Assert.False(h.Shown("TutorialStage8"));
    }

    [Fact]
    public void The_random_puzzle_is_explained_before_it_starts_and_pays_what_it_says()
    {
        // Progress of 12 gives the puzzle finished levels to choose from.
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(12));
        Assert.Contains("a finished level, at random", Label(h, "RandomPuzzleButton"));
        Assert.True(h.Tap("RandomPuzzleButton"));
        Assert.True(h.Shown("RandomPuzzlePanel"));
        Assert.False(h.Shown("LevelDisplay"));
        var level = h.Get<MemoryGame.Home.RandomPuzzlePanel>().level!;
        var timed = level.typeLevel == LevelSO.LevelType.Time;
        Assert.Matches(@"^Board: \d+ cards \(\d × \d\)$", h.TextOf("RandomPuzzleBoardText"));
        Assert.Equal("Limit: " + (timed ? $"{(int)level.timeLevel} seconds" : $"{level.allMoves} moves"), h.TextOf("RandomPuzzleLimitText"));
        Assert.Equal($"Reward: {WinRewards.MoneyFor(level.numberLevel)} coins", h.TextOf("RandomPuzzleRewardText"));
        Assert.Equal("Leaving it unwon costs 1 life", h.TextOf("RandomPuzzleCostText"));

        Assert.True(h.Tap("RandomPuzzleCloseButton"));
        Assert.False(h.Shown("RandomPuzzlePanel"));
        Assert.True(h.Tap("RandomPuzzleButton"));
        // Read again because opening the panel anew may bring another level, and the one played
        // must be the one shown last.
        level = h.Get<MemoryGame.Home.RandomPuzzlePanel>().level!;
        Assert.True(h.Tap("RandomPuzzlePlayButton"));
        Assert.True(h.Shown("LevelDisplay"));
        Assert.Same(level, h.LM.level);
        Assert.True(h.GM.Levels.randomPuzzle);
        // Taken before the win, so the difference afterwards is the puzzle's reward alone, as the
        // panel announced it.
        var money = h.GD.player.Wallet.Coins;
        h.PlayLevel(win: true);
        Assert.Equal(money + WinRewards.MoneyFor(level.numberLevel), h.GD.player.Wallet.Coins);
    }

    /// <summary>
    /// Levels 10 and 20 close a chapter on their first win. Level 9 is one short, and a replay of
    /// level 10 by a player at progress 12 earns no badge.
    /// </summary>
    [Theory]
    [InlineData(10, false, "Chapter 1 complete!")]
    [InlineData(20, false, "Chapter 2 complete!")]
    [InlineData(9, false, null)]
    [InlineData(10, true, null)]
    public void Winning_a_chapters_tenth_level_is_its_moment(int number, bool replay, string? badge)
    {
        // For a first win the progress stands one below the level, so that level 10 is the next to
        // play at progress 9.
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(replay ? 12 : number - 1), content: GameHarness.QuickLevels(20));
        if (replay) Assert.True(h.GM.Levels.ReplayLevel(number));
        else h.GM.Levels.StartLevel(h.GD.levelArray[number - 1]);
        h.PlayLevel(win: true);
        Assert.Equal(badge != null, h.Shown("ChapterCompleteBadge"));
        if (badge != null) Assert.Equal(badge, h.TextOf("ChapterCompleteText"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_claims_coins_fly_to_the_counter_and_it_counts_up_unless_motion_is_reduced(bool reduced)
    {
        using var h = GameHarness.Start(gm => gm.GD.player.Wallet.Earn(100), devLevel: 2);
        h.Scene.Tweens.ReducedMotion = reduced;
        h.PlayLevel(win: true);
        // The 100 coins at the start and level 2's 24 are already together in the wallet before
        // the claim is pressed; the claim only sets off the animation.
        Assert.Equal(124, h.GD.player.Wallet.Coins);
        Assert.True(h.Tap("WinDisplayManager.buttonClaim"));
        var flight = h.Home.coinFlight!;
        Assert.Equal(!reduced, flight.Flying);
        // The counter's own text holds the true sum; the count-up over it runs from the old one.
        Assert.Equal("124", h.TextOf("CoinCount"));
        Assert.Equal(!reduced, h.Shown("CoinCountUp"));
        // The running number starts at the old 100 and must not have reached 124 yet.
        if (!reduced) Assert.InRange(int.Parse(h.TextOf("CoinCountUp")!, System.Globalization.CultureInfo.InvariantCulture), 100, 123);
        // The pattern is false for a coin that was never made as well as for one that is inactive.
        Assert.Equal(!reduced, h.Scene.FindByName("FlyingCoin0") is { activeSelf: true });
        h.Run(1f);
        Assert.False(flight.Flying);
        Assert.False(h.Shown("CoinCountUp"));
        // However the claim was shown, the counter must end fully opaque, or the true sum would be
        // hard to read.
        Assert.Equal(1f, h.Find("CoinCount").Alpha);
    }
}
