/*
 * Plays the daily bonus through the started game: a harness sets the wall clock, Run turns a short
 * step text into button taps and clock moves, and the tests then read the manager's state and the
 * panel's tiles. The cycle has seven positions counted from 0, and it advances only when a new day
 * follows a collection. Further tests cover the reward of each position, stored positions outside
 * the cycle, and the amounts remembered for collected coin days, which travel through the save as
 * text.
 */
using System.Globalization;
using MemoryGame.Progression;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Progression;

/// <summary>The seven-day cycle on a manual wall clock: which reward waits on which calendar day, and what the panel shows.</summary>
public class DailyBonusTests
{
    private static DailyBonusManager Daily(GameHarness h) => h.Get<MemoryGame.Progression.DailyBonusManager>();

    /// <summary>Each tile's status as a digit: 0 to come, 1 waiting today, 2 collected.</summary>
    private static string Tiles(GameHarness h) => string.Concat(Daily(h).days.Select(d =>
        d.check!.activeSelf ? '2' : d.focus!.activeSelf ? '1' : '0'));

    /// <summary>
    /// The text has no offset, so the machine's local one is used. Ten in the morning is well away
    /// from midnight, so moving the clock by whole days lands on the intended date.
    /// </summary>
    private static DateTimeOffset Day(string date) =>
        DateTimeOffset.ParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture).AddHours(10);

    /// <summary>
    /// Steps: C collect (opening the panel first), O open the panel again, N the next calendar day with the
    /// panel opened, Dk k days later, Y 365 days later.
    /// </summary>
    private static void Run(GameHarness h, string steps)
    {
        // An empty step text yields no steps, so that case checks the state straight after the
        // start, with the panel never opened.
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step[0])
            {
                // The claim tap must succeed, so C is only valid in a step text while a reward is
                // waiting; a second C on the same day would fail here.
                case 'C':
                    Assert.True(h.Tap("DailyBonusButton"));
                    Assert.True(h.Tap("DailyBonusClaimButton"), "the claim button is hidden");
                    Assert.True(h.Tap("DailyBonusCloseButton"));
                    break;
                case 'O':
                    Assert.True(h.Tap("DailyBonusButton"));
                    Assert.True(h.Tap("DailyBonusCloseButton"));
                    break;
                // Only the D form carries a number, read from the rest of the step: D40 moves the
                // clock 40 days.
                default:
                    var days = step[0] switch
                    {
                        'N' => 1,
                        'Y' => 365,
                        _ => int.Parse(step[1..], CultureInfo.InvariantCulture),
                    };
                    // The clock moves before the tap, so the panel opens on the new date. The
                    // panel is left open, and a following C taps the same button again before
                    // claiming.
                    h.Wall(TimeSpan.FromDays(days));
                    Assert.True(h.Tap("DailyBonusButton"));
                    break;
            }
        }
    }

    /// <summary>
    /// The tiles follow from the position: those before curDay are collected, curDay itself is 1 or
    /// 2, and later ones are 0. For example, C N C collects positions 0 and 1, and the next N makes
    /// position 2 wait, giving 2210000. A seventh collection stays at position 6 with all tiles
    /// collected until a new day wraps it to 0.
    /// </summary>
    [Theory]
    [InlineData("2026-03-14", "", 0, false, "1000000")]
    [InlineData("2026-03-14", "C", 0, true, "2000000")]
    [InlineData("2026-03-14", "C O O", 0, true, "2000000")]
    [InlineData("2026-03-14", "C N", 1, false, "2100000")]
    // A day missed without collecting: the same reward still waits.
    [InlineData("2026-03-14", "N N", 0, false, "1000000")]
    [InlineData("2026-03-14", "C N C N C N C N C N C N C", 6, true, "2222222")]
    // After the legendary chest the next day starts the cycle again.
    [InlineData("2026-03-14", "C N C N C N C N C N C N C N", 0, false, "1000000")]
    // Days away after a collection move the cycle on by one only.
    [InlineData("2026-03-14", "C D5", 1, false, "2100000")]
    [InlineData("2026-03-14", "C D40", 1, false, "2100000")]
    // Position 2 left waiting into the next day and collected there: position 3 waits for the day after, one reward a day.
    [InlineData("2026-03-14", "C N C N N", 2, false, "2210000")]
    [InlineData("2026-03-14", "C N C N N C", 2, true, "2220000")]
    [InlineData("2026-03-14", "C N C N N C O", 2, true, "2220000")]
    [InlineData("2026-03-14", "C N C N N C N", 3, false, "2221000")]
    [InlineData("2026-03-14", "C N C N N C N C N", 4, false, "2222100")]
    // 31 December to 1 January is a new day, in a leap year too (day 366).
    [InlineData("2026-12-31", "C N", 1, false, "2100000")]
    [InlineData("2028-12-31", "C N", 1, false, "2100000")]
    // The same day of the year a year later is a new day: full dates are compared.
    [InlineData("2026-03-14", "C Y", 1, false, "2100000")]
    public void The_cycle_moves_on_only_on_a_new_day_after_a_collection(string start, string steps, int curDay, bool collected, string tiles)
    {
        using var h = GameHarness.Start(now: Day(start));
        Run(h, steps);
        var d = Daily(h);
        Assert.Equal((curDay, collected), (d.curDay, d.collectedBonus));
        Assert.Equal(tiles, Tiles(h));
        // The badge and the claim button appear exactly while a reward waits, and the received
        // note takes over once it is collected.
        Assert.Equal(!collected, h.Shown("DailyBonusBadge"));
        Assert.Equal(!collected, d.claimButton!.activeSelf);
        Assert.Equal(collected, d.receivedNote!.activeSelf);
    }

    [Fact]
    public void A_first_run_shows_today_on_the_first_tile_with_its_coins_and_the_later_days_to_come()
    {
        using var h = GameHarness.Start();
        var d = Daily(h);
        // This is only the day number within the year, which is the same again in the C Y case
        // above, so it cannot tell two years apart by itself.
        Assert.Equal(GameHarness.Morning.DayOfYear, d.lastDay);
        Assert.True(h.Tap("DailyBonusButton"));
        Assert.Equal("TODAY", d.days[0].dayText!.text);
        Assert.Equal("30", d.days[0].countText!.text);
        Assert.Equal("Day 2", d.days[1].dayText!.text);
        // The second position gives a chest, not coins, so its tile has no amount to show.
        Assert.False(d.days[1].countText!.gameObject.activeSelf);
        Assert.Equal("150", d.days[5].countText!.text);
        Assert.Equal("Day 7", d.days[6].dayText!.text);
        Assert.True(h.Shown("DailyBonusClaimButton"));
        Assert.True(h.Shown("DailyBonusBadge"));
    }

    /// <summary>
    /// At position 5 the coins are 15 times the record: 10 gives 150 and 136 gives 2040. The chest
    /// ids start with a Cyrillic letter that looks like a Latin C, so copy them rather than retype
    /// them.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 30, "", "Received 30 coins")]
    [InlineData(1, 10, 0, "Сhest_silver:1", "Received 1 Silver chest")]
    [InlineData(2, 10, 0, "Bonus_Time10:1 Bonus_Moves3:1", "Received 1 Time bonus, 1 Moves bonus")]
    [InlineData(3, 10, 0, "Сhest_golden:1", "Received 1 Golden chest")]
    [InlineData(4, 10, 0, "Сhest_epic:1", "Received 1 Epic chest")]
    [InlineData(5, 10, 150, "", "Received 150 coins")]
    [InlineData(5, 136, 2040, "", "Received 2040 coins")]
    [InlineData(6, 10, 0, "Сhest_legendary:1", "Received 1 Legendary chest")]
    public void Each_position_gives_its_reward_and_says_so(int position, int record, int coins, string inventory, string message)
    {
        // The callback sets the record and position during the start, which lets a case begin at
        // any position without playing through the earlier days.
        using var h = GameHarness.Start(gm =>
        {
            gm.GD.player.Progress.SetRecord(record);
            gm.Scene.FindObjectOfType<DailyBonusManager>()!.curDay = position;
        });
        Assert.True(h.Tap("DailyBonusButton"));
        Assert.True(h.Tap("DailyBonusClaimButton"));
        Assert.Equal(coins, h.GD.player.Wallet.Coins);
        // The home screen's money text must already match the wallet after the claim, with no
        // further step to refresh it.
        Assert.Equal(coins.ToString(), h.Get<MemoryGame.Home.HomeDisplayManager>().moneyText!.text);
        Assert.Equal(inventory, h.Inventory);
        Assert.True(h.Shown("MessagePopup"));
        Assert.Equal(message, h.TextOf("MessagePopup.messageText"));
        Assert.Equal("2", Tiles(h)[position].ToString());
        // The message closes by itself, so running the game for 1.1 seconds has to be enough to
        // hide it.
        h.Run(1.1f);
        Assert.False(h.Shown("MessagePopup"));
    }

    /// <summary>
    /// Valid positions are 0 to 6, so 7 is the first one past the end. The others cover values
    /// further out and negative ones, down to the smallest int.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(9)]
    [InlineData(-3)]
    [InlineData(int.MinValue)]
    public void A_stored_position_outside_the_cycle_starts_it_again(int stored)
    {
        using var h = GameHarness.Start(gm => gm.Scene.FindObjectOfType<DailyBonusManager>()!.curDay = stored);
        Assert.Equal(0, Daily(h).curDay);
        Assert.Equal("1000000", Tiles(h));
        Assert.True(h.Tap("DailyBonusButton"));
        Assert.True(h.Tap("DailyBonusClaimButton"));
        Assert.Equal(30, h.GD.player.Wallet.Coins);
    }

    [Fact]
    public void The_state_goes_through_the_save_under_its_three_keys()
    {
        using var h = GameHarness.Start();
        Run(h, "C N C");
        var save = h.Shared.Saves;
        save.SaveGame();
        Assert.True(h.Scene.Services.TryGet<MemoryGame.Engine.Storage.ISaveStore>(out var store));
        // C N C collects on the first day and again on the next, so the saved day is one later,
        // the position is 1 and the collected flag is set.
        Assert.Equal((GameHarness.Morning.DayOfYear + 1, 1, true),
            (store.GetInt("DailyBonusLastDay"), store.GetInt("DailyBonusCurDay"), store.GetBool("DailyBonusCollected")));
    }

    [Fact]
    public void A_collected_coin_day_keeps_showing_what_it_gave_as_the_record_reward_grows_and_through_the_save()
    {
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetRecord(10));
        Run(h, "C");
        // Raising the record after the claim separates the two kinds of amount: the collected tile
        // must keep its 30, while position 5 follows the new record.
        h.GD.player.Progress.SetRecord(100);
        Run(h, "N");
        Assert.Equal("30", Daily(h).days[0].countText!.text);
        // Days still to come show today's amounts.
        Assert.Equal("1500", Daily(h).days[5].countText!.text);

        var save = h.Shared.Saves;
        save.SaveGame();
        Assert.True(h.Scene.Services.TryGet<MemoryGame.Engine.Storage.ISaveStore>(out var store));
        Assert.Equal("30,0,0,0,0,0,0", store.GetString(MemoryGame.Model.DailyState.KeyReceived));
        // Emptying the remembered amounts in memory means that the 30 seen after loading can only
        // have come from the save.
        Array.Clear(Daily(h).receivedCoins);
        save.LoadGame();
        Run(h, "O");
        Assert.Equal("30", Daily(h).days[0].countText!.text);
    }

    /// <summary>
    /// Each comma-separated entry belongs to one position. Unreadable, negative and missing entries
    /// become 0, and entries past the seventh are ignored.
    /// </summary>
    [Theory]
    [InlineData("", new[] { 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData("30,0,0,0,0,0,0", new[] { 30, 0, 0, 0, 0, 0, 0 })]
    [InlineData("30,x,-5,7", new[] { 30, 0, 0, 7, 0, 0, 0 })]
    [InlineData("1,2,3,4,5,6,7,8,9", new[] { 1, 2, 3, 4, 5, 6, 7 })]
    public void A_stored_received_text_of_any_shape_loads_without_granting_anything(string text, int[] coins)
    {
        using var h = GameHarness.Start();
        Daily(h).ReceivedFromString(text);
        Assert.Equal(coins, Daily(h).receivedCoins);
    }
}
