/*
 * Checks the text of the wait for the next life twice: through the formatter alone, fed a fresh
 * Localization filled from the shipped content, and on the home screen of a running game, where it
 * must change language within a frame.
 */
using MemoryGame.Engine;
using MemoryGame.Home;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Home;

/// <summary>The count-down to the next life: the game's duration in each language, or the full text.</summary>
public class CountDownTextTests
{
    /// <summary>
    /// Fractions are cut, not rounded, so 299.7 gives 4 min 59 sec. With hours the seconds are
    /// dropped: 3725 is 1 h 2 min 5 s. A wait of 0.4 still reads 0 sec; zero and below read as
    /// full.
    /// </summary>
    [Theory]
    [InlineData("en", 299.7, "4 min 59 sec")]
    [InlineData("en", 42, "42 sec")]
    [InlineData("en", 0.4, "0 sec")]
    [InlineData("en", 60, "1 min")]
    [InlineData("en", 3725, "1 h 2 min")]
    [InlineData("en", 7200, "2 h")]
    [InlineData("en", 0, "Full!")]
    [InlineData("en", -86400, "Full!")]
    [InlineData("ru", 1799.99, "29 мин 59 сек")]
    [InlineData("ru", 0, "Максимум!")]
    [InlineData("de", 61, "1 Min. 1 Sek.")]
    [InlineData("de", 3600, "1 Std.")]
    [InlineData("de", 0, "Voll!")]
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
