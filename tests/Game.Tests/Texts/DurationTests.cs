/*
 * Checks how a number of seconds is worded in each language, using the game's real text content.
 * One test fixes the wording itself, the other makes sure three screens that show a span give the
 * same words for it.
 */
using MemoryGame.Engine;
using MemoryGame.Home;
using MemoryGame.Progression;
using MemoryGame.Shop;
using MemoryGame.Tests.Harness;
using MemoryGame.Texts;

namespace MemoryGame.Tests.Texts;

/// <summary>A span of time reads one way per language, on every screen that shows one.</summary>
public class DurationTests
{
    private static Localization Loc(string language)
    {
        var loc = new Localization();
        LevelHarness.LoadContent().LoadInto(loc);
        loc.SetLanguage(language);
        return loc;
    }

    /// <summary>
    /// At most two neighbouring units appear, and hours do not turn into days: 90061 is 25 h 1 min
    /// 1 sec, and the second is dropped. 3659 is 1 h 0 min 59 sec, where the zero minutes are left
    /// out without the seconds taking their place. A negative span reads as zero.
    /// </summary>
    [Theory]
    [InlineData("en", 0, "0 sec")]
    [InlineData("en", 59, "59 sec")]
    [InlineData("en", 60, "1 min")]
    [InlineData("en", 1681, "28 min 1 sec")]
    [InlineData("en", 3600, "1 h")]
    [InlineData("en", 3659, "1 h")]
    [InlineData("en", 90061, "25 h 1 min")]
    [InlineData("en", -5, "0 sec")]
    [InlineData("ru", 0, "0 сек")]
    [InlineData("ru", 1681, "28 мин 1 сек")]
    [InlineData("ru", 7260, "2 ч 1 мин")]
    [InlineData("de", 45, "45 Sek.")]
    [InlineData("de", 1681, "28 Min. 1 Sek.")]
    [InlineData("de", 7200, "2 Std.")]
    public void A_span_reads_its_two_largest_units_and_leaves_out_a_zero_second_one(string language, long seconds, string expected) =>
        Assert.Equal(expected, Durations.Text(seconds, Loc(language)));

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    [InlineData("de")]
    public void The_lives_timer_the_free_chest_and_the_time_away_read_the_same_span_alike(string language)
    {
        var loc = Loc(language);
        foreach (var minutes in new[] { 1, 59, 60, 61, 210 })
        {
            // The home timer takes seconds while the other two take minutes, hence the factor of
            // 60; 61 minutes must read as an hour and a minute in all three.
            var home = HomeDisplayManager.TimerText(minutes * 60, loc);
            Assert.Equal(home, ShopChests.WaitText(minutes, loc));
            Assert.Equal(home, OfflineRewardPopup.AwayTime(loc, minutes));
        }
    }
}
