/*
 * Plays small levels to their end and checks the text shown, then starts the game directly at a
 * numbered level and checks the state that follows. LevelHarness starts the game on a made or
 * loaded level, AutoPlay carries it to a win or a loss, and the tests read the result through LM
 * and GM. Level numbers count from 1 while the level list counts from 0, so number 120 is entry
 * 119.
 */
using MemoryGame.Scenes;
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Level;

/// <summary>The end screens' language, and the developer option that starts the game in a given level.</summary>
public class DirectStartTests
{
    [Theory]
    [InlineData("en", true, LevelSO.LevelType.MovesLimit, "Level 1")]
    [InlineData("ru", true, LevelSO.LevelType.Time, "Уровень 1")]
    [InlineData("ru", false, LevelSO.LevelType.MovesLimit, "Ходы закончились")]
    [InlineData("ru", false, LevelSO.LevelType.Time, "Время вышло")]
    public void The_end_screen_speaks_the_players_language(string language, bool win, LevelSO.LevelType type, string expected)
    {
        var level = type == LevelSO.LevelType.Time
            ? LevelHarness.Timed(LevelSO.LevelSize.s4s2s2, 5)
            : LevelHarness.Moves(LevelSO.LevelSize.s4s2s2, 2);
        using var h = LevelHarness.Start(level, language: language);
        h.AutoPlay(win);
        // Each outcome has its own screen, so only the text of the one that AutoPlay led to is
        // read.
        var shown = win ? h.LM.winManager!.levelCaption! : h.LM.lostManager!.continueTitle!;
        Assert.Equal(expected, shown.PlainText);
    }

    [Fact]
    public void Starting_the_next_level_hides_the_end_screen()
    {
        using var h = LevelHarness.Start(LevelHarness.Moves(LevelSO.LevelSize.s4s2s2, 2));
        h.AutoPlay(win: true);
        Assert.NotNull(h.OutcomeText);
        h.GM.Levels.StartLevel(h.LM.level!);
        Assert.Null(h.OutcomeText);
        Assert.False(h.LM.LevelEnded);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(301)]
    public void A_level_number_outside_the_list_is_refused(int level)
    {
        var content = LevelHarness.LoadContent();
        var game = new GameBuilder(content) { DevLevel = level };
        // The refusal comes from Boot: setting DevLevel to a bad number does not throw by itself.
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Boot());
    }

    [Fact]
    public void A_level_started_directly_counts_as_reached_its_collections_open_and_heading_right()
    {
        var content = LevelHarness.LoadContent();
        using var h = LevelHarness.Start(content, 120);
        Assert.Equal(119, h.GM.Player.Progress.Level);
        Assert.Equal(120, h.LM.level!.numberLevel);
        Assert.Same(content.Levels[119], h.LM.level);
        Assert.Equal("Level 120\n3", h.LM.startText!.text);
        // Progress of 119 opens the collections with levelOpen up to 119, so a face from any other
        // collection fails the check.
        var open = content.Collections.Where(c => c.levelOpen <= 119).SelectMany(c => c.cards).Select(c => c.spriteCard).ToHashSet();
        Assert.All(h.LM.imagesListCreate, f => Assert.Contains(f, open));
    }
}
