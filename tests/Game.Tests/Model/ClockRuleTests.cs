using MemoryGame.Model;
using MemoryGame.State;

namespace MemoryGame.Tests.Model;

/// <summary>
/// The one rule for every moment kept, against the player's state alone: the latest moment seen is kept, a
/// moment ahead of now is never reset to now, and while the clock reads earlier than the latest moment seen
/// the lives and the free chest wait for it. A change of time zone is not a clock turned back.
/// </summary>
public class ClockRuleTests
{
    private static readonly DateTimeOffset Noon = new(2026, 3, 14, 12, 0, 0, TimeSpan.Zero);
    private const int Period = 1800;
    private const int ChestWait = 240;

    private static (PlayerState Player, HandClock Clock) Fresh(DateTimeOffset at)
    {
        var clock = new HandClock(at);
        var player = new PlayerState();
        player.Lives.RecoverySeconds = Period;
        player.Clock.Tick(clock);
        return (player, clock);
    }

    /// <summary>A fresh player at noon whose life timer and free chest wait both started then.</summary>
    private static (PlayerState Player, HandClock Clock) TimersStarted()
    {
        var (player, clock) = Fresh(Noon);
        player.Lives.Set(5);
        player.Lives.Spend(clock);
        player.FreeChest.Take(clock);
        return (player, clock);
    }

    private static string Local(HandClock clock, TimeSpan from) => StoredTime.Write(clock.GetLocalNow().DateTime + from);

    [Theory]
    // clock moved after the timer was set -> seconds to the next life, lives after a frame, clock behind
    [InlineData(0, 1800, 4, false)]
    [InlineData(1801, 0, 5, false)]
    // Back an hour: the due time is kept (not reset to now); the life waits for it and the clock is behind.
    [InlineData(-3600, 5400, 4, true)]
    // Back a year: still kept, however far.
    [InlineData(-365 * 86400, 365 * 86400 + 1800, 4, true)]
    public void A_lifes_due_time_is_kept_however_the_clock_moves(int moveSeconds, double toNext, int lives, bool behind)
    {
        var (player, clock) = Fresh(Noon);
        player.Lives.Set(5);
        Assert.True(player.Lives.Spend(clock));
        var due = player.Lives.DueText;

        clock.SetUtcNow(Noon.AddSeconds(moveSeconds));
        var left = player.Lives.Tick(clock);
        Assert.Equal(lives, player.Lives.Current);
        Assert.Equal(behind, player.Clock.Behind(clock));
        if (lives == 4)
        {
            Assert.Equal(toNext, left, 3);
            Assert.Equal(due, player.Lives.DueText);
        }

        // Catching up at a start pays nothing either while the clock is behind.
        player.Lives.CatchUp(clock);
        Assert.Equal(lives, player.Lives.Current);
    }

    [Theory]
    // clock moved after the chest was taken -> minutes to wait
    [InlineData(0, ChestWait)]
    [InlineData(ChestWait * 60, 0)]
    // Back a day: kept, so the wait runs from when it was taken, a day and four hours away.
    [InlineData(-86400, 24 * 60 + ChestWait)]
    public void The_free_chests_time_is_kept_however_the_clock_moves(int moveSeconds, int minutesLeft)
    {
        var (player, clock) = Fresh(Noon);
        player.FreeChest.Take(clock);
        var taken = player.FreeChest.TakenText;
        clock.SetUtcNow(Noon.AddSeconds(moveSeconds));
        player.Clock.Tick(clock);
        Assert.Equal(minutesLeft, player.FreeChest.MinutesLeft(clock, ChestWait));
        Assert.Equal(taken, player.FreeChest.TakenText);
    }

    [Fact]
    public void Forward_then_back_pays_the_free_chest_and_the_life_once_and_then_waits_until_the_clock_catches_up()
    {
        var (player, clock) = TimersStarted();

        // A day forward: both are due, once.
        clock.SetUtcNow(Noon.AddDays(1));
        player.Clock.Tick(clock);
        player.Lives.Tick(clock);
        Assert.Equal(5, player.Lives.Current);
        Assert.Equal(0, player.FreeChest.MinutesLeft(clock, ChestWait));
        player.FreeChest.Take(clock);
        player.Lives.Spend(clock);

        // Back to the real time: nothing is due, the clock is behind until the moment it saw.
        clock.SetUtcNow(Noon.AddMinutes(1));
        player.Clock.Tick(clock);
        Assert.True(player.Clock.Behind(clock));
        Assert.Equal(Noon.AddDays(1), player.Clock.LatestSeen);
        player.Lives.Tick(clock);
        Assert.Equal(4, player.Lives.Current);
        Assert.True(player.FreeChest.MinutesLeft(clock, ChestWait) > 24 * 60);

        // Once the clock is past the moment seen, the waits are their own lengths again.
        clock.SetUtcNow(Noon.AddDays(1).AddSeconds(Period + 1));
        player.Clock.Tick(clock);
        Assert.False(player.Clock.Behind(clock));
        player.Lives.Tick(clock);
        Assert.Equal(5, player.Lives.Current);
        Assert.Equal(ChestWait - 30, player.FreeChest.MinutesLeft(clock, ChestWait));
    }

    [Theory]
    // clock moved from the latest moment seen (a day ahead of the life's timer and the chest) -> the wait it holds
    [InlineData(60, 0)]
    [InlineData(0, 0)]
    [InlineData(-1, 1)]
    [InlineData(-3600, 3600)]
    [InlineData(-365 * 86400, 365 * 86400)]
    public void Every_time_based_reward_waits_out_the_one_span_the_clock_is_behind(int moveSeconds, int heldSeconds)
    {
        var (player, clock) = TimersStarted();
        // Forward a day, seen, then moved from there: everything taken at noon is due by the clock's own reading.
        clock.SetUtcNow(Noon.AddDays(1));
        player.Clock.Tick(clock);
        clock.SetUtcNow(Noon.AddDays(1).AddSeconds(moveSeconds));

        var held = TimeSpan.FromSeconds(heldSeconds);
        Assert.Equal(held, player.Clock.HeldFor(clock));
        Assert.Equal(heldSeconds > 0, player.Clock.Behind(clock));
        Assert.Equal(Math.Ceiling(held.TotalMinutes), player.FreeChest.MinutesLeft(clock, ChestWait));
        player.Lives.CatchUp(clock);
        var toNext = player.Lives.Tick(clock);
        Assert.Equal(heldSeconds > 0 ? 4 : 5, player.Lives.Current);
        Assert.Equal(heldSeconds, toNext, 3);
    }

    [Theory]
    [InlineData("")]
    [InlineData("yesterday-ish")]
    [InlineData("14.03.2036 12:00:00")]
    public void Asking_how_long_the_free_chest_waits_changes_nothing(string taken)
    {
        var (player, clock) = Fresh(Noon);
        player.FreeChest.Set(taken);
        var seen = player.Clock.LatestSeen;
        var changes = 0;
        player.Changed += _ => changes++;
        var first = player.FreeChest.MinutesLeft(clock, ChestWait);
        Assert.Equal(first, player.FreeChest.MinutesLeft(clock, ChestWait));
        Assert.Equal((taken, seen, 0), (player.FreeChest.TakenText, player.Clock.LatestSeen, changes));
    }

    [Theory]
    [InlineData(14)]
    [InlineData(-12)]
    public void A_change_of_time_zone_moves_the_stored_times_with_it_and_is_not_a_clock_turned_back(int hours)
    {
        var (player, clock) = TimersStarted();
        clock.Advance(TimeSpan.FromMinutes(1));

        clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromHours(hours), "test", "test"));
        player.Clock.Tick(clock);

        // The same moments, written in the new zone: nothing came early, nothing was held back.
        Assert.False(player.Clock.Behind(clock));
        Assert.Equal(Local(clock, TimeSpan.FromSeconds(Period - 60)), player.Lives.DueText);
        Assert.Equal(Local(clock, TimeSpan.FromMinutes(-1)), player.FreeChest.TakenText);
        Assert.Equal(4, player.Lives.Current);
        Assert.Equal((Period - 60) * 1.0, player.Lives.Tick(clock), 3);
        Assert.Equal(4, player.Lives.Current);
        Assert.Equal(ChestWait - 1, player.FreeChest.MinutesLeft(clock, ChestWait));
    }

    [Fact]
    public void The_latest_moment_seen_and_its_zone_are_saved_and_loaded_and_a_reset_forgets_them()
    {
        var (player, clock) = Fresh(Noon);
        clock.Advance(TimeSpan.FromDays(3));
        player.Clock.Tick(clock);
        var store = new MemoryGame.Engine.Storage.MemorySaveStore();
        player.Clock.Save(store);

        var again = new PlayerState();
        again.Clock.Load(store);
        Assert.Equal(Noon.AddDays(3), again.Clock.LatestSeen);
        Assert.Equal(Noon.AddDays(3), again.Clock.SeenBeforeThisRun);
        clock.SetUtcNow(Noon);
        Assert.True(again.Clock.Behind(clock));

        again.Clock.Delete(store);
        Assert.False(store.HasKey(ClockGuard.KeyLatestSeen));
        Assert.False(again.Clock.Behind(clock));
    }
}
