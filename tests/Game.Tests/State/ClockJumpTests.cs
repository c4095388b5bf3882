using MemoryGame.Engine.Storage;
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.State;

/// <summary>
/// What a wall clock moved by hand does: nothing is paid twice, and nothing waits longer than it ever could.
/// A clock turned back is a start (or a run) at an earlier time than the state was written at.
/// </summary>
public class ClockJumpTests
{
    private static readonly DateTimeOffset Day0 = GameHarness.Morning;

    private sealed class Device
    {
        public MemorySaveStore Save { get; } = new();
        public MemoryPreferences Prefs { get; } = new();

        /// <summary>Starts the game at <paramref name="at"/> on this device's stores.</summary>
        public GameHarness Start(DateTimeOffset at, Action<GameManager>? setup = null) =>
            GameHarness.Start(setup, now: at, save: Save, prefs: Prefs);
    }

    /// <summary>Opens the daily bonus; collects when the claim button is there. True when something was paid.</summary>
    private static bool TryCollect(GameHarness h)
    {
        Assert.True(h.Tap("DailyBonusButton"));
        var paid = h.Shown("DailyBonusClaimButton") && h.Tap("DailyBonusClaimButton");
        Assert.True(h.Tap("DailyBonusCloseButton"));
        h.Scene.ApplicationQuit();
        return paid;
    }

    /// <summary>Opens the daily bonus and closes it without taking the reward: the cycle moves on to today.</summary>
    private static void LookWithoutTaking(GameHarness h)
    {
        Assert.True(h.Tap("DailyBonusButton"));
        Assert.True(h.Tap("DailyBonusCloseButton"));
        h.Scene.ApplicationQuit();
    }

    [Fact]
    public void Turning_the_clock_back_a_day_and_forward_again_never_pays_the_daily_bonus_twice()
    {
        var device = new Device();
        using (var h = device.Start(Day0)) Assert.True(TryCollect(h));
        using (var h = device.Start(Day0.AddDays(1))) Assert.True(TryCollect(h));

        // Back a day and forward again, over and over: nothing more until a day that was not paid yet.
        for (var i = 0; i < 3; i++)
        {
            using (var h = device.Start(Day0)) Assert.False(TryCollect(h));
            using (var h = device.Start(Day0.AddDays(1).AddHours(2))) Assert.False(TryCollect(h));
        }

        using (var h = device.Start(Day0.AddDays(2)))
        {
            Assert.True(TryCollect(h));
            Assert.Equal(2, h.GM.DailyBonusM!.curDay);
        }

        Assert.Equal("2026-03-16", device.Save.GetString(SaveAndLoadManager.KeyDailyLastDate));
        // The day of the year stays beside it for builds that read only that.
        Assert.Equal(Day0.AddDays(2).DayOfYear, device.Save.GetInt(SaveAndLoadManager.KeyDailyLastDay));
    }

    [Fact]
    public void Within_one_run_the_clock_turned_back_after_the_cycle_moved_on_does_not_open_that_day_twice()
    {
        var device = new Device();
        using (var h = device.Start(Day0)) Assert.True(TryCollect(h));
        // The cycle moves on at day 3 (the reward is not taken yet) ...
        using (var h = device.Start(Day0.AddDays(3))) LookWithoutTaking(h);

        // ... taken with the clock back at day 1, and the clock put right again: day 3 gives nothing more.
        using (var h = device.Start(Day0.AddDays(1))) Assert.True(TryCollect(h));
        using (var h = device.Start(Day0.AddDays(3))) Assert.False(TryCollect(h));
        using (var h = device.Start(Day0.AddDays(4))) Assert.True(TryCollect(h));
    }

    [Fact]
    public void A_reward_taken_days_after_the_cycle_moved_on_is_dated_by_its_taking()
    {
        var device = new Device();
        using (var h = device.Start(Day0)) Assert.True(TryCollect(h));
        // The cycle moves on today; the reward is left waiting.
        using (var h = device.Start(Day0.AddDays(1))) LookWithoutTaking(h);

        using (var h = device.Start(Day0.AddDays(5))) Assert.True(TryCollect(h));
        // Back to a day between the two: that day is before the last taking, so nothing opens.
        using (var h = device.Start(Day0.AddDays(3))) Assert.False(TryCollect(h));
        using (var h = device.Start(Day0.AddDays(5))) Assert.False(TryCollect(h));
        using (var h = device.Start(Day0.AddDays(6))) Assert.True(TryCollect(h));
    }

    [Theory]
    // An old save names only the day of the year: the same day is today, any other an earlier day.
    [InlineData(false, 0, false)]
    [InlineData(false, -1, true)]
    // A date saved more than a cycle ahead (a clock once far ahead) waits one day, not years.
    [InlineData(true, 3650, false)]
    public void Saves_without_a_full_date_or_with_one_far_ahead_still_load_and_wait_at_most_a_day(bool withDate, int daysOff, bool paysToday)
    {
        var device = new Device();
        device.Save.SetInt(SaveAndLoadManager.KeyDailyLastDay, Day0.AddDays(daysOff).DayOfYear);
        device.Save.SetBool(SaveAndLoadManager.KeyDailyCollected, true);
        if (withDate) device.Save.SetString(SaveAndLoadManager.KeyDailyLastDate, DateOnly.FromDateTime(Day0.AddDays(daysOff).DateTime).ToString("yyyy-MM-dd"));

        using (var h = device.Start(Day0)) Assert.Equal(paysToday, TryCollect(h));
        using (var h = device.Start(Day0.AddDays(1))) Assert.True(TryCollect(h));
    }

    [Fact]
    public void A_life_due_ten_years_ahead_is_due_one_period_from_now()
    {
        var period = TimeSpan.FromMinutes(30);
        using var h = GameHarness.Start(gm =>
        {
            gm.GD.curLife = 3;
            gm.GD.lastAddLifeTime = GameHarness.TimeText(Day0.AddYears(10));
        });
        h.Frames(1);
        Assert.Equal(3, h.GD.curLife);
        Assert.Equal(GameHarness.TimeText(Day0 + period), h.GD.lastAddLifeTime);
        h.Wall(period + TimeSpan.FromSeconds(1));
        h.Frames(1);
        Assert.Equal(4, h.GD.curLife);
    }

    [Fact]
    public void A_free_chest_taken_under_a_clock_ten_years_ahead_waits_its_own_length_only()
    {
        using var h = GameHarness.Start(gm => gm.GD.lastTimeChestAD = GameHarness.TimeText(Day0.AddYears(10)));
        var shop = h.GM.shopM!;
        var wait = shop.shopChests!.minOzhid;
        Assert.True(wait > 0);
        Assert.Equal(wait, shop.GetTimeLastFreeWoodenChest());
        h.Wall(TimeSpan.FromMinutes(wait));
        Assert.Equal(0, shop.GetTimeLastFreeWoodenChest());
    }

    [Fact]
    public void The_offline_reward_pays_once_per_real_absence_however_the_clock_jumps()
    {
        var device = new Device();
        device.Prefs.SetString(GameManager.LastSessionKey, GameHarness.TimeText(Day0));

        int Paid(DateTimeOffset at)
        {
            using var h = device.Start(at);
            h.Frames(1);
            var offered = h.Shown("OfflineRewardPopup");
            var money = h.GD.money;
            if (offered) Assert.True(h.Tap("CollectOfflineButton"));
            var paid = h.GD.money - money;
            h.Scene.ApplicationQuit();
            return paid;
        }

        // Ten hours forward: paid. Back to the real time, then forward again: nothing more.
        Assert.True(Paid(Day0.AddHours(10)) > 0);
        Assert.Equal(0, Paid(Day0.AddMinutes(5)));
        Assert.Equal(0, Paid(Day0.AddHours(10).AddMinutes(6)));
        // A real absence after the latest time seen pays again.
        Assert.True(Paid(Day0.AddHours(20)) > 0);
    }
}
