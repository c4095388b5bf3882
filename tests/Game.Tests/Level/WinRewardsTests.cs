/*
 * Plays levels to a win in a headless game harness and checks what the win screen offers, then
 * what the claim moves into the wallet, inventory and progress. Most tests start a harness on
 * quick levels, fix the bonus chance or the ad outcome, win through PlayLevel and read the screen
 * before tapping the claim. The tests of odds call ShowRewards or DrawChest directly, so many
 * draws need no play. Expected coins follow 10 + 14 × (level − 1), so level 10 pays 136. Level
 * arrays count from zero, so index 9 is level 10.
 */
using System.Numerics;
using MemoryGame.Chests;
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Level;

/// <summary>What a win pays, the chest and bonus draws, doubling for an ad, and the claim.</summary>
public class WinRewardsTests
{
    /// <summary>
    /// The claim button takes this place when it stands alone, and the one below while the doubling
    /// button is shown next to it.
    /// </summary>
    private static readonly Vector2 ClaimCentred = new(0, 420);
    private static readonly Vector2 ClaimBeside = new(-200, 420);

    /// <summary>The reward items on the win screen, in order, by template name (the coins as their count).</summary>
    private static string Shown(GameHarness h) => string.Join(" ", h.Win.rewardsParent!.Children.Where(c => c.activeSelf)
        .Select(c => c.GetComponent<RewardBase>() is { } r ? r.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) : c.Name));

    [Theory]
    [InlineData(1, "10")]
    [InlineData(2, "24")]
    [InlineData(9, "122")]
    [InlineData(10, "136 Сhest_")]
    [InlineData(20, "276 Сhest_")]
    // Level 3 names a legendary chest of its own: it pays it on every win.
    [InlineData(3, "38 Сhest_legendary")]
    public void A_win_pays_coins_by_level_number_and_a_chest_on_tenth_levels_and_on_levels_that_name_one(int level, string expected)
    {
        // Only level 3 names a chest; with null, the others depend on the tenth-level rule.
        var content = GameHarness.QuickLevels(20, (n, l) => l.chestRewardKind = n == 3 ? Chest.TypeChest.legendary : null);
        using var h = GameHarness.Start(content: content, devLevel: level);
        // With no bonus possible, the child count below is exactly the coins plus a chest if one
        // is due.
        h.Win.probabilityBonus = 0;
        h.PlayLevel(win: true);
        // Only the start is compared, because a tenth level's chest is drawn at random and its
        // kind ends the name.
        Assert.StartsWith(expected, Shown(h));
        // The first letter of "Сhest" here and in the data above is Cyrillic, as in the template
        // names; a Latin C would match nothing.
        Assert.Equal(expected.Contains("Сhest") ? 2 : 1, h.Win.rewardsParent!.ChildCount);
        Assert.Equal(expected.Contains("Сhest"), h.Win.chestReward1 != null);
    }

    [Fact]
    public void A_random_replay_pays_only_the_coins_of_the_replayed_level_and_leaves_the_level_as_it_was()
    {
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(12), content: GameHarness.QuickLevels(20));
        // A certain bonus makes its absence below the replay's doing and not luck.
        h.Win.probabilityBonus = 1;
        h.Frames(1);
        // The flag is set before StartLevel so that the level is played as a replay; the claim
        // clears it again, as the last assertion checks.
        h.GM.Levels.randomPuzzle = true;
        h.GM.Levels.StartLevel(h.GD.levelArray[9]);
        h.PlayLevel(win: true);
        // Level 10's own coins, not those of the player's level 13 (178), and no chest though level 10 pays one.
        Assert.Equal("136", Shown(h));
        Assert.Null(h.Win.chestReward1);
        Assert.Null(h.Win.bonusReward);
        Assert.Equal(1, h.GM.Player.Statistics[MemoryGame.Model.Statistic.randomPuzzle]);
        Assert.True(h.Tap("WinDisplayManager.buttonClaim"));
        Assert.Equal(12, h.GD.player.Progress.Level);
        Assert.Equal(136, h.GD.player.Wallet.Coins);
        Assert.False(h.GM.Levels.randomPuzzle);
    }

    // The draw itself is the drop table's rule (tests/Game.Tests/Model/ChestDropRuleTests); the win screen shows its chest.
    [Fact]
    public void The_win_screen_shows_the_template_of_the_chest_the_drop_table_draws()
    {
        using var h = GameHarness.Start();
        // Each roll from 0 up to the total weight is tried, so the screen and the table must agree
        // on every boundary between chests.
        for (var r = 0; r < h.Content.Drops.TotalChestWeight; r++)
            Assert.Equal(h.Content.Drops.DrawChest(r)!.TemplateName, h.Win.DrawChest(r)!.name);
    }

    [Fact]
    public void Over_many_tenth_level_wins_chests_and_bonuses_come_in_their_shares_and_never_a_legendary()
    {
        using var h = GameHarness.Start(content: GameHarness.QuickLevels(10));
        var level = h.GD.levelArray[9];
        // Indexed by the TypeChest value, with legendary in slot 4.
        var chests = new int[5];
        int bonuses = 0, timeBonuses = 0;
        const int wins = 1100;
        for (var i = 0; i < wins; i++)
        {
            // Called with the level, its number and false for a replay; each call draws the chest
            // and bonus anew.
            h.Win.ShowRewards(level, 10, false);
            chests[(int)h.Win.chestReward1!.Get<Chest>()!.typeChest]++;
            if (h.Win.bonusReward is { } b)
            {
                bonuses++;
                if (b.Get<BonusItem>()!.kind.Id == "time10") timeBonuses++;
            }

            h.Frames(1);
        }

        // Weights 25, 15, 10, 5 of 55 for wooden, silver, golden, epic; within about four standard deviations.
        Assert.InRange(chests[0], 440, 560);
        // 1100 × 15 / 55 gives 300 silver chests expected; likewise 500 wooden, 200 golden and 100
        // epic.
        Assert.InRange(chests[1], 240, 360);
        Assert.InRange(chests[2], 145, 255);
        Assert.InRange(chests[3], 60, 140);
        // A legendary chest comes only from a level that names it, so a single one here means the
        // draw table has changed.
        Assert.Equal(0, chests[4]);
        // The bonus chance is left as the screen starts with it, here expected to be 0.35: 385
        // bonuses, give or take 70.
        Assert.InRange(bonuses, (int)(wins * 0.35) - 70, (int)(wins * 0.35) + 70);
        // Measured against the bonuses that did come, since half of them should be the time bonus
        // whatever their number.
        Assert.InRange(timeBonuses, bonuses / 2 - 45, bonuses / 2 + 45);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void The_bonus_chance_of_nothing_or_certainty_holds_on_every_chest_level(float chance, bool bonus)
    {
        using var h = GameHarness.Start(content: GameHarness.QuickLevels(10));
        h.Win.probabilityBonus = chance;
        // Repeated because one draw could agree with a chance that is merely close to nothing or
        // certainty.
        for (var i = 0; i < 50; i++)
        {
            h.Win.ShowRewards(h.GD.levelArray[9], 10, false);
            Assert.Equal(bonus, h.Win.bonusReward != null);
            h.Frames(1);
        }
    }

    [Fact]
    public void Doubling_for_an_ad_shows_two_chests_and_two_bonuses_and_the_claim_takes_all_of_them()
    {
        using var h = GameHarness.Start(content: GameHarness.QuickLevels(10), devLevel: 10, adsLoaded: true);
        h.Win.probabilityBonus = 1;
        h.PlayLevel(win: true);
        Assert.True(h.Shown("WinDisplayManager.buttonCollectX2"));
        Assert.Equal(ClaimBeside, h.Win.buttonClaim!.LocalPosition);

        Assert.True(h.Tap("WinDisplayManager.buttonCollectX2"));
        Assert.False(h.Shown("WinDisplayManager.buttonCollectX2"));
        // The reward is on its way: the claim waits for it rather than hand out the rewards undoubled.
        Assert.False(h.Shown("WinDisplayManager.buttonClaim"));
        // The reward arrives after some frames, not within the tap, so time must run before the
        // doubled state can be read.
        h.Run(0.5f);
        Assert.True(h.Shown("WinDisplayManager.buttonClaim"));
        Assert.Equal(ClaimCentred, h.Win.buttonClaim.LocalPosition);
        // Twice the 136 coins of level 10.
        Assert.Equal(272, h.Win.GetMoneyReward);
        Assert.NotNull(h.Win.GetChestReward2);
        Assert.NotNull(h.Win.GetBonusReward2);
        // One coin item holding the doubled sum, two chests and two bonuses.
        Assert.Equal(5, h.Win.rewardsParent!.Children.Count(c => c.activeSelf));

        // Both kinds are random, so the expected inventory is built from the names on screen, read
        // before the claim.
        var chest = h.Win.chestReward1!.name;
        var bonus = h.Win.bonusReward!.name;
        Assert.True(h.Tap("WinDisplayManager.buttonClaim"));
        // Two of each name shows that doubling repeats the drawn items instead of drawing again;
        // sorting both sides leaves their order out of it.
        Assert.Equal($"{bonus}:2 {chest}:2".Split(' ').OrderBy(x => x), h.Inventory.Split(' ').OrderBy(x => x));
        Assert.Equal(272, h.GD.player.Wallet.Coins);
        Assert.Equal(272, h.GD.player.Progress.RecordReward);
        Assert.Equal(10, h.GD.player.Progress.Level);
    }

    [Fact]
    public void An_ad_closed_without_its_reward_brings_the_claim_back_centred_and_doubles_nothing()
    {
        using var h = GameHarness.Start(content: GameHarness.QuickLevels(10), devLevel: 10, adsLoaded: true);
        // The ad still opens and closes, but grants nothing.
        h.Ads.Rewards = false;
        h.PlayLevel(win: true);
        Assert.True(h.Tap("WinDisplayManager.buttonCollectX2"));
        Assert.True(h.Shown("WinDisplayManager.buttonClaim"));
        Assert.Equal(ClaimCentred, h.Win.buttonClaim!.LocalPosition);
        Assert.False(h.Shown("WinDisplayManager.buttonCollectX2"));
        // Runs twice as long as the doubling test waits, so a reward that came late would be
        // caught.
        h.Run(1f);
        Assert.Equal(136, h.Win.moneyReward);
        Assert.Null(h.Win.chestReward2);
    }

    [Fact]
    public void Without_an_ad_the_claim_stands_alone_in_the_middle()
    {
        using var h = GameHarness.Start(content: GameHarness.QuickLevels(3), devLevel: 1);
        h.PlayLevel(win: true);
        Assert.False(h.Shown("WinDisplayManager.buttonCollectX2"));
        Assert.Equal(ClaimCentred, h.Win.buttonClaim!.LocalPosition);
        Assert.Empty(h.Ads.Shown);
    }

    [Theory]
    [InlineData(21, false, true)]
    [InlineData(20, false, false)]
    [InlineData(22, false, false)]
    [InlineData(21, true, false)]
    public void The_rating_panel_opens_when_the_22nd_level_is_claimed_and_not_for_a_replay(int curLevel, bool replay, bool shown)
    {
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(curLevel), content: GameHarness.QuickLevels(30));
        h.Frames(1);
        h.GM.Levels.randomPuzzle = replay;
        // The array index equals the levels already done, so 21 starts level 22.
        h.GM.Levels.StartLevel(h.GD.levelArray[curLevel]);
        h.PlayLevel(win: true);
        Assert.True(h.Tap("WinDisplayManager.buttonClaim"));
        Assert.Equal(shown, h.Shown("GameManager.retePanel"));
        // A replay leaves progress where it was; a normal win adds one.
        Assert.Equal(replay ? curLevel : curLevel + 1, h.GD.player.Progress.Level);
    }

    [Fact]
    public void The_record_reward_only_rises()
    {
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetRecord(500), content: GameHarness.QuickLevels(3));
        h.WinNextLevel();
        Assert.Equal(500, h.GD.player.Progress.RecordReward);
        // The 10 coins show that the win was paid, so the record stayed at 500 because 10 is lower
        // and not because nothing happened.
        Assert.Equal(10, h.GD.player.Wallet.Coins);
    }
}
