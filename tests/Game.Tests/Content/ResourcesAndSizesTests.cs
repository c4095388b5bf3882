/*
 * Checks two things the content loader builds on: finding embedded files by name, and reading a
 * board's measures from the name of its size. The sizes are tested first on chosen examples and
 * then over the whole enumeration, so that names, numeric values and parsed measures stay in step.
 */
using MemoryGame.Content;
using MemoryGame.State;

namespace MemoryGame.Game.Tests.Content;

public class ResourcesAndSizesTests
{
    [Theory]
    [InlineData("levels")]
    [InlineData("content/levels.json")]
    public void Embedded_files_are_found_by_short_and_full_name(string name)
    {
        var text = new EmbeddedResources().LoadText(name);
        Assert.NotNull(text);
        Assert.StartsWith("{", text.TrimStart());
    }

    [Fact]
    public void Every_content_file_and_the_analytics_settings_are_embedded_and_nothing_else_is_missing()
    {
        var resources = new EmbeddedResources();
        foreach (var name in ContentFiles.All) Assert.NotNull(resources.LoadText(name));
        Assert.NotNull(resources.LoadText("Settings"));
        // An unknown name gives null and no exception, so callers can report a missing file
        // themselves.
        Assert.Null(resources.LoadText("no-such-file"));
    }

    [Theory]
    [InlineData(LevelSO.LevelSize.s4s2s2, 4, 2, 2, 0)]
    [InlineData(LevelSO.LevelSize.s6s2s4, 6, 2, 4, 2)]
    [InlineData(LevelSO.LevelSize.s14s3s5, 14, 3, 5, 1)]
    [InlineData(LevelSO.LevelSize.s54s6s9, 54, 6, 9, 0)]
    [InlineData(LevelSO.LevelSize.s56s6s9, 56, 6, 9, -2)]
    public void A_size_name_gives_cards_across_down_and_free_slots(LevelSO.LevelSize size, int cards, int across, int down, int free)
    {
        // Free slots are across times down less the cards: 6 cards on 2 by 4 leave 2, and 56 on 6
        // by 9 give -2. The negative result is kept, not raised to zero, which is how an
        // impossible board can be recognised.
        var b = BoardSize.Of(size);
        Assert.Equal((cards, across, down, free), (b.Cards, b.Across, b.Down, b.FreeSlots));
        Assert.Equal(cards / 2, b.Pairs);
    }

    [Fact]
    public void Every_size_name_parses_and_the_enumeration_keeps_its_order()
    {
        var values = Enum.GetValues<LevelSO.LevelSize>();
        Assert.Equal(38, values.Length);
        for (var i = 0; i < values.Length; i++)
        {
            // Values must run from 0 without gaps, so a new size put in the middle would shift
            // those after it.
            Assert.Equal(i, (int)values[i]);
            var b = BoardSize.Of(values[i]);
            // Rebuilding the name from the parsed numbers shows that nothing in it was lost or
            // read in the wrong order.
            Assert.Equal($"s{b.Cards}s{b.Across}s{b.Down}", values[i].ToString());
        }

        // Sizes grow with their value: the list runs from the smallest board to the largest.
        for (var i = 1; i < values.Length; i++) Assert.True(BoardSize.Of(values[i]).Cards >= BoardSize.Of(values[i - 1]).Cards);
    }
}
