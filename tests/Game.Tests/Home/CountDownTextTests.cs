/*
 * Checks the wait for the next life at two levels: the formatter is called directly with loaded
 * texts, then a running home screen must show its caption in the language just chosen.
 */
using MemoryGame.Engine;
using MemoryGame.Home;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Home;

/// <summary>The count-down to the next life: minutes and seconds, no hours, or the full text.</summary>
public class CountDownTextTests
{
    /// <summary>
    /// Fractions of a second are cut, not rounded, so 299.7 gives 4 m. 59 sec. Any positive wait
    /// still counts, so 0.4 reads 0 sec, while zero and negative waits read as full.
    /// </summary>
    [Theory]
    [InlineData("en", 299.7, "4 m. 59 sec")]
    [InlineData("en", 42, "42 sec")]
    [InlineData("en", 0.4, "0 sec")]
    [InlineData("en", 60, "1 m. 0 sec")]
    [InlineData("en", 3725, "62 m. 5 sec")]
    [InlineData("en", 0, "Full!")]
    [InlineData("en", -86400, "Full!")]
    [InlineData("ru", 1799.99, "29 м. 59 сек")]
    [InlineData("ru", 0, "Максимум!")]
    public void The_text_of_a_wait(string language, double seconds, string expected)
    {
        var loc = new Localization();
        LevelHarness.LoadContent().LoadInto(loc);
        loc.SetLanguage(language);
        Assert.Equal(expected, HomeDisplayManager.TimerText(seconds, loc));
    }

    [Fact]
    public void The_shown_count_down_follows_a_change_of_language()
    {
        using var h = GameHarness.Start();
        h.Frames(1);
        Assert.Equal("Full!", h.Home.timerLifeText!.text);
        h.Scene.Localization.SetLanguage(Localization.Russian);
        h.Frames(1);
        Assert.Equal("Максимум!", h.Home.timerLifeText.text);
    }
}
