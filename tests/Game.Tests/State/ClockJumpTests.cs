using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.State;

/// <summary>
/// What a wall clock moved by hand does: nothing is paid twice. Every moment kept stays as it is, and while
/// the clock reads earlier than the latest moment seen the time-based rewards wait and the home screen says
/// until when. A clock turned back is a start (or a run) at an earlier time than the state was written at.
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
            Assert.Equal(2, h.Get<MemoryGame.Progression.DailyBonusManager>().curDay);
        }

        Assert.Equal("2026-03-16", device.Save.GetString(MemoryGame.Model.DailyState.KeyLastDate));
        // The day of the year stays beside it for builds that read only that.
        Assert.Equal(Day0.AddDays(2).DayOfYear, device.Save.GetInt(MemoryGame.Model.DailyState.KeyLastDay));
    }

    [Fact]
    public void A_day_opened_under_a_later_clock_waits_while_the_clock_is_back_and_is_paid_once()
    {
        var device = new Device();
        using (var h = device.Start(Day0)) Assert.True(TryCollect(h));
        // The cycle moves on at day 3 (the reward is not taken yet) ...
        using (var h = device.Start(Day0.AddDays(3))) LookWithoutTaking(h);

        // ... with the clock back at day 1 it waits, and the home screen says so; put right, day 3 pays it once.
        using (var h = device.Start(Day0.AddDays(1)))
        {
            Assert.True(h.Shown("ClockBehindNotice"));
            Assert.False(TryCollect(h));
        }

        using (var h = device.Start(Day0.AddDays(3)))
        {
            Assert.False(h.Shown("ClockBehindNotice"));
            Assert.True(TryCollect(h));
        }

        using (var h = device.Start(Day0.AddDays(3).AddHours(5))) Assert.False(TryCollect(h));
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
    [InlineData(0, false)]
    [InlineData(-1, true)]
    public void Saves_without_a_full_date_still_load(int daysOff, bool paysToday)
    {
        var device = new Device();
        device.Save.SetInt(MemoryGame.Model.DailyState.KeyLastDay, Day0.AddDays(daysOff).DayOfYear);
        device.Save.SetBool(MemoryGame.Model.DailyState.KeyCollected, true);

        using (var h = device.Start(Day0)) Assert.Equal(paysToday, TryCollect(h));
        using (var h = device.Start(Day0.AddDays(1))) Assert.True(TryCollect(h));
    }

    public static TheoryData<string, Action<GameManager>, Func<GameHarness, bool>> FarAhead => new()
    {
        // What was kept ten years ahead, and whether its reward can be had today: never, however it came.
        {
            "the daily bonus's date", gm => { }, TryCollect
        },
        {
            "a life's due time", gm =>
            {
                gm.GD.player.Lives.Set(3);
                gm.GD.player.Lives.SetDueText(GameHarness.TimeText(Day0.AddYears(10)));
            },
            h =>
            {
                h.Wall(TimeSpan.FromDays(2));
                h.Frames(1);
                return h.GD.player.Lives.Current > 3;
            }
        },
        {
            "the free chest's time", gm => gm.GD.player.FreeChest.Set(GameHarness.TimeText(Day0.AddYears(10))),
            h => h.Get<MemoryGame.Shop.ShopManager>().GetTimeLastFreeWoodenChest() == 0
        },
    };

    [Theory]
    [MemberData(nameof(FarAhead))]
    public void A_moment_kept_ten_years_ahead_is_kept_and_the_home_screen_says_until_when_its_reward_waits(string what,
        Action<GameManager> setup, Func<GameHarness, bool> paysToday)
    {
        _ = what;
        var device = new Device();
        device.Save.SetString(MemoryGame.Model.DailyState.KeyLastDate, DateOnly.FromDateTime(Day0.AddYears(10).DateTime).ToString("yyyy-MM-dd"));
        device.Save.SetBool(MemoryGame.Model.DailyState.KeyCollected, true);
        using var h = device.Start(Day0, setup);
        h.Frames(1);
        Assert.True(h.Shown("ClockBehindNotice"));
        var notice = h.TextOf("ClockBehindText");
        Assert.Contains(Day0.AddYears(10).ToString("dd.MM.yyyy"), notice);
        Assert.False(paysToday(h));
    }

    [Theory]
    [InlineData(Localization.English, "The clock of this computer reads earlier")]
    [InlineData(Localization.Russian, "Часы компьютера показывают")]
    public void The_notice_is_in_the_players_language_and_follows_a_switch(string language, string start)
    {
        var device = new Device();
        using (var h = device.Start(Day0.AddDays(2))) h.Scene.ApplicationQuit();
        using (var h = device.Start(Day0))
        {
            h.Frames(1);
            h.Scene.Localization.SetLanguage(language);
            Assert.StartsWith(start, h.TextOf("ClockBehindText"));
            Assert.Contains(Day0.AddDays(2).ToString("dd.MM.yyyy HH:mm"), h.TextOf("ClockBehindText"));
        }
    }

    [Fact]
    public void A_script_sees_the_rewards_wait_while_the_clock_is_behind()
    {
        var device = new Device();
        device.Save.SetString(MemoryGame.Model.ClockGuard.KeyLatestSeen, Day0.AddYears(1).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'"));
        device.Save.SetString(MemoryGame.Model.DailyState.KeyLastDate, DateOnly.FromDateTime(Day0.AddDays(-1).DateTime).ToString("yyyy-MM-dd"));
        device.Save.SetBool(MemoryGame.Model.DailyState.KeyCollected, true);
        using var h = GameHarness.Start(now: Day0, save: device.Save, prefs: device.Prefs, adsLoaded: true);
        new GameScriptHost(h).Run(File.ReadAllLines(Script("clock-behind-waits.txt")));
    }

    private static string Script(string name, [System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Scripts", name);

    [Fact]
    public void Flying_from_UTC_to_UTC_plus_14_pays_nothing_twice_and_is_not_a_clock_turned_back()
    {
        var device = new Device();
        using (var h = device.Start(Day0))
        {
            Assert.True(TryCollect(h));
        }

        using (var h = device.Start(Day0.AddMinutes(1)))
        {
            var shop = h.Get<MemoryGame.Shop.ShopManager>();
            h.GM.GD.player.FreeChest.Set(GameHarness.TimeText(Day0));
            h.GD.player.Lives.Set(4);
            h.GD.player.Lives.SetDueText(GameHarness.TimeText(Day0.AddMinutes(30)));
            h.Frames(1);
            var wait = shop.GetTimeLastFreeWoodenChest();

            // Same moment, fourteen hours east: the local date is tomorrow already.
            h.Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("UTC+14", TimeSpan.FromHours(14), "UTC+14", "UTC+14"));
            h.Frames(1);
            Assert.False(h.Shown("ClockBehindNotice"));
            Assert.Equal(4, h.GD.player.Lives.Current);
            Assert.Equal(wait, shop.GetTimeLastFreeWoodenChest());
            Assert.False(TryCollect(h));
        }

        // The next real day, in the new zone, pays the next day's bonus.
        using (var h = device.Start(Day0.AddDays(1)))
        {
            h.Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("UTC+14", TimeSpan.FromHours(14), "UTC+14", "UTC+14"));
            h.Frames(1);
            Assert.True(TryCollect(h));
        }
    }

    [Fact]
    public void The_offline_reward_pays_once_per_real_absence_however_the_clock_jumps()
    {
        var device = new Device();
        device.Prefs.SetString(SessionStamps.LastSessionKey, GameHarness.TimeText(Day0));

        int Paid(DateTimeOffset at)
        {
            using var h = device.Start(at);
            h.Frames(1);
            var offered = h.Shown("OfflineRewardPopup");
            var money = h.GD.player.Wallet.Coins;
            if (offered) Assert.True(h.Tap("CollectOfflineButton"));
            var paid = h.GD.player.Wallet.Coins - money;
            h.Scene.ApplicationQuit();
            return paid;
        }

        // Ten hours forward: paid. Back to the real time, then forward again: nothing more.
        Assert.True(Paid(Day0.AddHours(10)) > 0);
        Assert.Equal(0, Paid(Day0.AddMinutes(5)));
        using (var h = device.Start(Day0.AddMinutes(7))) Assert.True(h.Shown("ClockBehindNotice"));
        Assert.Equal(0, Paid(Day0.AddHours(10).AddMinutes(6)));
        // A real absence after the latest time seen pays again.
        Assert.True(Paid(Day0.AddHours(20)) > 0);
    }
}
