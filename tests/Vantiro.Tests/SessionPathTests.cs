using Microsoft.Extensions.Time.Testing;
using Vantiro.Events;
using Vantiro.Helpers;

namespace Vantiro.Tests;

public class SessionPathTests
{
    private static FakeTimeProvider ClockAt(double unixSeconds) =>
        new(DateTimeOffset.UnixEpoch.AddSeconds(unixSeconds));

    [Theory]
    [InlineData(100, 25.0, "R/100/25/0")]
    [InlineData(100, 7.0, "R/100/7/0")]
    [InlineData(100, 12.5, "R/100/12/0")]
    [InlineData(100, 13.5, "R/100/14/0")]
    [InlineData(0, 2.5, "R/0/2/0")]
    [InlineData(0, 3.5, "R/0/4/0")]
    [InlineData(0, 0.4, "R/0/0/0")]
    [InlineData(0, 0.6, "R/0/1/0")]
    [InlineData(1_700_000_000.75, 3600.0, "R/1700000000/3600/0")]
    public void Path_is_root_start_rounded_length_and_level(double start, double length, string expected)
    {
        var clock = ClockAt(start);
        var session = new VantiroSession(clock);
        session.Start();
        clock.Advance(TimeSpan.FromSeconds(length));
        session.Update();

        Assert.Equal(expected, session.GenerateEventPath("R"));
        Assert.Equal(TimeSpan.FromSeconds(length), session.SessionLength);
    }

    [Fact]
    public void Zero_session_reports_its_creation_time_and_no_length()
    {
        var clock = ClockAt(1234);
        var zero = new ZeroVantiroSession(clock) { Level = "3" };
        zero.Start();
        zero.Update();
        clock.Advance(TimeSpan.FromSeconds(50));

        Assert.Equal("R/1234/0/3", zero.GenerateEventPath("R"));
        Assert.Equal(TimeSpan.Zero, zero.SessionLength);
    }

    [Fact]
    public void A_session_is_not_closed_by_a_report_and_its_length_grows()
    {
        var clock = ClockAt(100);
        var session = new VantiroSession(clock);
        Assert.False(session.IsStarted);
        session.Start();
        Assert.Equal("R/100/0/0", session.GenerateEventPath("R"));
        clock.Advance(TimeSpan.FromSeconds(10));
        session.Update();
        clock.Advance(TimeSpan.FromSeconds(10));
        session.Update();

        Assert.Equal("R/100/20/0", session.GenerateEventPath("R"));
        Assert.True(session.IsStarted);
    }

    [Theory]
    [InlineData("12", "12")]
    [InlineData("a/b", "a%2Fb")]
    [InlineData("?x=1", "%3Fx%3D1")]
    [InlineData("#top", "%23top")]
    [InlineData("..", "%2E%2E")]
    [InlineData(".", "%2E")]
    [InlineData("a.b", "a.b")]
    [InlineData("ур 5", "%D1%83%D1%80%205")]
    public void A_level_text_stays_one_path_segment(string level, string segment)
    {
        var session = new VantiroSession(ClockAt(1)) { Level = level };
        session.Start();
        session.Update();

        Assert.Equal("R/1/0/" + segment, session.GenerateEventPath("R"));
    }

    [Theory]
    [InlineData(0L, 0L)]
    [InlineData(100_0000000L, 100L)]
    [InlineData(100_9000000L, 100L)]
    [InlineData(1_700_000_000_0000000L, 1_700_000_000L)]
    public void UnixTimestamp_counts_whole_seconds_of_a_utc_time(long ticksAfterEpoch, long expected)
    {
        var utc = DateTime.UnixEpoch.AddTicks(ticksAfterEpoch);
        Assert.Equal(expected, DateTimeHelpers.UnixTimestamp(utc));
    }

    [Fact]
    public void UnixTimestamp_reads_a_time_without_zone_as_local_time()
    {
        var local = new DateTime(2024, 7, 1, 12, 0, 0, DateTimeKind.Unspecified);
        var offset = TimeZoneInfo.Local.GetUtcOffset(local);
        var expected = new DateTimeOffset(local, offset).ToUnixTimeSeconds();

        Assert.Equal(expected, DateTimeHelpers.UnixTimestamp(local));
        Assert.Equal(expected, DateTimeHelpers.UnixTimestamp(DateTime.SpecifyKind(local, DateTimeKind.Local)));
    }
}
