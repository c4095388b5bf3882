/*
 * Runs the life counter inside a started game whose wall clock the tests move by hand. A test
 * seeds the count and the due time, either in the callback given to GameHarness.Start, where the
 * start-up catch-up sees them, or on the running game. It then moves the clock with Wall and runs
 * Frames, since the refill and the home labels are checked after a frame has looked at the new
 * time. Lives return by two paths with different rules: start-up counts the whole periods since
 * the due time, while a frame gives one life and sets the next due time a period from now.
 */
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.State;

/// <summary>Lives coming back on the wall clock (30 minutes a life, at most 5), spent, bought and caught up at start.</summary>
public class LivesTests
{
    /// <summary>
    /// The expected due times are built from this, so it has to equal the refill time the game
    /// itself uses: a life spent at 10:00:00 is due at 10:30:00.
    /// </summary>
    private static readonly TimeSpan Period = TimeSpan.FromMinutes(30);

    /// <summary>
    /// Gives a moment in the same text form as DueText, so the two compare as strings. The offset
    /// counts from the harness's starting time of 10:00, so 35 minutes gives a text ending in
    /// 10:35:00.
    /// </summary>
    private static string At(TimeSpan fromMorning) => GameHarness.TimeText(GameHarness.Morning + fromMorning);

    [Fact]
    public void A_life_spent_at_ten_comes_back_at_half_past_and_the_count_down_follows_the_clock()
    {
        using var h = GameHarness.Start();
        h.Frames(1);
        Assert.Equal("Full!", h.Home.timerLifeText!.text);

        h.GM.LifeMinus();
        Assert.Equal(4, h.GD.player.Lives.Current);
        Assert.Equal("14.03.2026 10:30:00", h.GD.player.Lives.DueText);

        h.Wall(TimeSpan.FromSeconds(1));
        h.Frames(1);
        Assert.Equal("29 min 59 sec", h.Home.timerLifeText.text);
        Assert.Equal("4", h.Home.lifeText!.text);

        // The clock has already moved 1 second, so adding 29 min 58 sec brings it to 10:29:59, one
        // second short of the due time.
        h.Wall(Period - TimeSpan.FromSeconds(2));
        h.Frames(1);
        Assert.Equal("1 sec", h.Home.timerLifeText.text);
        // Due at 10:30:00 itself: nothing left to wait, but the life is not back yet; the first frame after it gives it.
        h.Wall(TimeSpan.FromSeconds(1));
        h.Frames(1);
        Assert.Equal(4, h.GD.player.Lives.Current);
        Assert.Equal("Full!", h.Home.timerLifeText.text);
        // The due time must be strictly passed: 16 milliseconds beyond 10:30:00 is enough, while
        // the exact moment above was not.
        h.Wall(TimeSpan.FromMilliseconds(16));
        h.Frames(1);
        Assert.Equal(5, h.GD.player.Lives.Current);
        Assert.Equal("Full!", h.Home.timerLifeText.text);
        // The count label is read a frame later than the count itself, so the two need not change
        // in the same frame.
        h.Frames(1);
        Assert.Equal("5", h.Home.lifeText.text);
    }

    [Fact]
    public void A_second_life_spent_while_waiting_keeps_the_due_time_and_comes_back_a_period_after_the_first()
    {
        using var h = GameHarness.Start();
        h.GM.LifeMinus();
        h.Wall(TimeSpan.FromMinutes(10));
        h.GM.LifeMinus();
        Assert.Equal(3, h.GD.player.Lives.Current);
        // The second life was spent at 10:10, yet the due time stays 10:30. Starting the wait
        // again on each spend would push the first life back.
        Assert.Equal(At(Period), h.GD.player.Lives.DueText);

        // The clock now stands at 10:30:01. The next due time is counted from the frame that gives
        // the life, not from the old due time, so it becomes 11:00:01 rather than 11:00:00.
        h.Wall(TimeSpan.FromMinutes(20) + TimeSpan.FromSeconds(1));
        h.Frames(1);
        Assert.Equal(4, h.GD.player.Lives.Current);
        Assert.Equal(At(TimeSpan.FromMinutes(60) + TimeSpan.FromSeconds(1)), h.GD.player.Lives.DueText);
        // This lands exactly on 11:00:01, where the life is still withheld; the extra second below
        // releases it.
        h.Wall(Period);
        h.Frames(1);
        Assert.Equal(4, h.GD.player.Lives.Current);
        h.Wall(TimeSpan.FromSeconds(1));
        h.Frames(1);
        Assert.Equal(5, h.GD.player.Lives.Current);
    }

    /// <summary>
    /// A due time moved by -1 means it was set to the moment of the start, which happens in the
    /// rows that fill up to five. With 1 life and 130 minutes, four whole periods give 5. With 45
    /// minutes, one period gives 2 and moves the due time on by 30, which is still 15 minutes past,
    /// so the first frame gives the third. With 29 minutes no period is whole, and only the frame
    /// gives a life.
    /// </summary>
    public static TheoryData<int, int, int, int, int> StartCatchUps => new()
    {
        // lives, minutes since the due time, lives at start, minutes the due time moved, lives after the first frame
        { 1, 130, 5, -1, 5 },
        { 1, 45, 2, 30, 3 },
        { 1, 29, 1, 0, 2 },
        { 3, 60, 5, -1, 5 },
        { 4, 0, 4, 0, 4 },
        // The clock moved a year on: everything came back, nothing overflows.
        { 0, 525600, 5, -1, 5 },
    };

    [Theory]
    [MemberData(nameof(StartCatchUps))]
    public void At_start_every_whole_period_since_the_due_time_is_counted(int lives, int minutesSinceDue, int atStart, int dueMoved, int afterFrame)
    {
        var due = GameHarness.Morning - TimeSpan.FromMinutes(minutesSinceDue);
        // The values go in through the callback because the catch-up has already run by the time
        // Start returns.
        using var h = GameHarness.Start(gm =>
        {
            gm.GD.player.Lives.Set(lives);
            gm.GD.player.Lives.SetDueText(GameHarness.TimeText(due));
        });
        Assert.Equal(atStart, h.GD.player.Lives.Current);
        if (dueMoved >= 0) Assert.Equal(GameHarness.TimeText(due + TimeSpan.FromMinutes(dueMoved)), h.GD.player.Lives.DueText);
        else Assert.Equal(GameHarness.TimeText(GameHarness.Morning), h.GD.player.Lives.DueText);
        h.Frames(1);
        Assert.Equal(afterFrame, h.GD.player.Lives.Current);
    }

    [Fact]
    public void Forty_five_minutes_away_gives_one_life_at_start_and_the_next_at_once_with_a_fresh_period()
    {
        // Due at 09:15 and started at 10:00: one whole period gives the second life and moves the
        // due time to 09:45. That is still past, so the first frame gives the third life and sets
        // 10:30, dropping the 15 minutes left over.
        var due = GameHarness.Morning - TimeSpan.FromMinutes(45);
        using var h = GameHarness.Start(gm =>
        {
            gm.GD.player.Lives.Set(1);
            gm.GD.player.Lives.SetDueText(GameHarness.TimeText(due));
        });
        Assert.Equal(2, h.GD.player.Lives.Current);
        Assert.Equal(GameHarness.TimeText(due + Period), h.GD.player.Lives.DueText);
        h.Frames(1);
        Assert.Equal(3, h.GD.player.Lives.Current);
        Assert.Equal(At(Period), h.GD.player.Lives.DueText);
    }

    [Fact]
    public void Coming_back_from_the_background_after_hours_gives_exactly_one_life()
    {
        using var h = GameHarness.Start(gm =>
        {
            // Due at 10:10 and resumed at 13:00, the life is 170 minutes late. Five whole periods
            // would fit in that, but a resume does not count periods as a start does, so a single
            // frame gives a single life.
            gm.GD.player.Lives.Set(2);
            gm.GD.player.Lives.SetDueText(At(TimeSpan.FromMinutes(10)));
        });
        h.Frames(1);
        h.Scene.ApplicationPause(true);
        h.Wall(TimeSpan.FromHours(3));
        h.Scene.ApplicationPause(false);
        h.Frames(1);
        Assert.Equal(3, h.GD.player.Lives.Current);
        var now = GameHarness.Morning + TimeSpan.FromHours(3);
        // The first 16 characters run from the date to the minute, here 14.03.2026 13:30, so the
        // seconds are left out of the comparison.
        Assert.StartsWith(GameHarness.TimeText(now + Period)[..16], h.GD.player.Lives.DueText);
        // Two more seconds' worth of frames give nothing further, because the first gift moved the
        // due time ahead of the clock.
        h.Frames(120);
        Assert.Equal(3, h.GD.player.Lives.Current);
    }

    [Fact]
    public void Bought_lives_above_the_maximum_are_spent_without_a_timer_until_the_spend_from_five()
    {
        using var h = GameHarness.Start(gm => gm.GD.player.Lives.Set(8));
        h.Frames(1);
        Assert.Equal("8", h.Home.lifeText!.text);
        Assert.Equal("Full!", h.Home.timerLifeText!.text);
        // Going from 8 to 5 never drops below the maximum, so no wait begins and the due time
        // keeps its default text.
        for (var i = 0; i < 3; i++) h.GM.LifeMinus();
        Assert.Equal(5, h.GD.player.Lives.Current);
        Assert.Equal(MemoryGame.State.StoredTime.DefaultText, h.GD.player.Lives.DueText);
        h.Wall(TimeSpan.FromMinutes(5));
        // This spend takes the count from 5 to 4 and starts the wait from its own moment, 10:05,
        // hence 10:35.
        h.GM.LifeMinus();
        Assert.Equal(4, h.GD.player.Lives.Current);
        Assert.Equal(At(TimeSpan.FromMinutes(35)), h.GD.player.Lives.DueText);
    }

    [Fact]
    public void Spending_a_life_with_none_left_is_logged_and_changes_nothing()
    {
        using var h = GameHarness.Start();
        h.GD.player.Lives.Set(0);
        var due = h.GD.player.Lives.DueText;
        h.GM.LifeMinus();
        Assert.Equal(0, h.GD.player.Lives.Current);
        Assert.Equal(due, h.GD.player.Lives.DueText);
        Assert.True(h.Log.Contains("lives: a life taken with none left"));
        Assert.False(h.GM.EffectLifeMinus!.activeSelf);
    }

    [Fact]
    public void A_clock_set_back_a_day_keeps_the_due_time_and_the_home_screen_says_why_the_life_waits()
    {
        // A life was spent a day ahead of the device's clock, which has since been set back a day.
        using var h = GameHarness.Start(gm =>
        {
            gm.GD.player.Lives.Set(4);
            // The due time is 24 h 30 min ahead, far more than one period. The notice shows at
            // that distance and is gone once the clock has caught up a day and exactly 30 minutes
            // remain.
            gm.GD.player.Lives.SetDueText(At(TimeSpan.FromDays(1) + Period));
        });
        h.Frames(1);
        Assert.Equal(4, h.GD.player.Lives.Current);
        Assert.Equal("24 h 30 min", h.Home.timerLifeText!.text);
        Assert.True(h.Shown("ClockBehindNotice"));
        h.Wall(TimeSpan.FromDays(1));
        h.Frames(1);
        Assert.False(h.Shown("ClockBehindNotice"));
        h.Wall(Period + TimeSpan.FromSeconds(1));
        h.Frames(1);
        Assert.Equal(5, h.GD.player.Lives.Current);
    }

    [Theory]
    [InlineData("")]
    [InlineData("soon")]
    [InlineData("2026-03-14 10:30:00")]
    [InlineData("31.02.2026 10:30:00")]
    public void An_unreadable_due_time_counts_as_now_with_a_log_line(string text)
    {
        using var h = GameHarness.Start(gm =>
        {
            gm.GD.player.Lives.Set(3);
            gm.GD.player.Lives.SetDueText(text);
        });
        // Taken as now, the due time has no whole period behind it, so the start adds no life. One
        // second later it is past, and a frame gives the fourth.
        Assert.Equal(3, h.GD.player.Lives.Current);
        Assert.True(h.Log.Contains("cannot be read: taken as now"));
        Assert.True(StoredTime.TryRead(h.GD.player.Lives.DueText, out _));
        h.Wall(TimeSpan.FromSeconds(1));
        h.Frames(1);
        Assert.Equal(4, h.GD.player.Lives.Current);
        // Read once: the replaced text is readable, so nothing more is logged frame after frame.
        h.Frames(30);
        Assert.Single(h.Log.Lines, l => l.Contains("cannot be read: taken as now", StringComparison.Ordinal));
    }

    [Fact]
    public void A_free_life_for_a_video_lands_with_the_reward_and_the_popup_closes_half_a_second_later()
    {
        using var h = GameHarness.Start(adsLoaded: true);
        h.GD.player.Lives.Set(0);
        // A due time half an hour ahead keeps the timer from giving a life, so the one counted
        // below comes from the video.
        h.GD.player.Lives.SetDueText(At(Period));
        h.Frames(1);
        Assert.True(h.Tap("PlayButton"));
        Assert.True(h.Shown("LifeEndPopup"));
        Assert.True(h.Shown("LifeEndPopupManager.buttonFree"));
        Assert.False(h.Shown("LifeEndPopupManager.buttonBuy100"));
        Assert.True(h.Tap("LifeEndPopupManager.buttonFree"));
        // The life is counted within the tap itself, while the popup is still up; the half second
        // that follows only closes the popup and must not add a second life.
        Assert.Equal(1, h.GD.player.Lives.Current);
        Assert.True(h.Shown("LifeEndPopup"));
        h.Run(0.5f);
        Assert.Equal(1, h.GD.player.Lives.Current);
        Assert.False(h.Shown("LifeEndPopup"));
        Assert.Equal("1", h.Home.lifeText!.text);
    }
}
