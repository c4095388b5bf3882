/*
 * Checks the text form in which moments are stored and the arithmetic done on them. Write and
 * TryRead must agree on one day-first, 24-hour pattern, and Read builds on that by falling back to
 * the given clock and logging when the text does not fit. AddSeconds is checked at both ends of
 * the calendar.
 */
using MemoryGame.State;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Tests.State;

/// <summary>Stored moments: one fixed pattern both ways, whatever the machine; unreadable text counts as now.</summary>
public class StoredTimeTests
{
    [Fact]
    public void The_built_in_default_reads_back_as_the_evening_of_19_October_2020()
    {
        Assert.True(StoredTime.TryRead(StoredTime.DefaultText, out var t));
        Assert.Equal(new DateTime(2020, 10, 19, 22, 2, 38), t);
    }

    [Theory]
    [InlineData(2026, 3, 4, 9, 5, 7, 123, "04.03.2026 09:05:07")]
    [InlineData(2026, 12, 31, 23, 59, 59, 999, "31.12.2026 23:59:59")]
    [InlineData(1999, 1, 1, 0, 0, 0, 0, "01.01.1999 00:00:00")]
    public void A_moment_is_written_to_the_second_on_a_24_hour_clock_and_reads_back_truncated(int y, int mo, int d, int h, int mi, int s, int ms, string text)
    {
        var moment = new DateTime(y, mo, d, h, mi, s, ms);
        Assert.Equal(text, StoredTime.Write(moment));
        Assert.True(StoredTime.TryRead(text, out var back));
        // The milliseconds are cut, not rounded: 23:59:59.999 on 31 December must not become the
        // first second of the next year.
        Assert.Equal(moment.AddMilliseconds(-ms), back);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("19/10/2020 22:02:38")]
    [InlineData("10.19.2020 22:02:38")]
    [InlineData("19.10.2020 10:02:38 PM")]
    [InlineData("19.10.2020")]
    public void A_text_that_cannot_be_read_is_now_with_a_log_line(string? text)
    {
        using var log = MemoryGame.Engine.Debug.Capture();
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 5, 1, 8, 30, 0, TimeSpan.Zero));
        // TryRead only reports the failure; it is Read that puts the clock's time in its place.
        Assert.False(StoredTime.TryRead(text, out _));
        Assert.Equal(new DateTime(2026, 5, 1, 8, 30, 0), StoredTime.Read(text, clock));
        Assert.True(log.Contains("cannot be read: taken as now"));
    }

    [Fact]
    public void Moving_a_moment_past_the_end_of_the_calendar_stops_at_its_edge()
    {
        var late = new DateTime(9999, 12, 31, 23, 0, 0);
        // A plain DateTime addition would throw here. The result stops at the nearest end instead,
        // while 23:00 plus 1800 seconds still fits and is left exact.
        Assert.Equal(DateTime.MaxValue, StoredTime.AddSeconds(late, long.MaxValue / 4));
        Assert.Equal(DateTime.MinValue, StoredTime.AddSeconds(new DateTime(1, 1, 1, 0, 10, 0), -3600));
        Assert.Equal(late.AddSeconds(1800), StoredTime.AddSeconds(late, 1800));
    }
}
