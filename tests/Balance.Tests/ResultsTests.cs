/*
 * Checks the text forms that a balance run passes around: a level's result as a worker's line and
 * as a CSV row, and the command-line options, both as given and as handed on to workers. Each test
 * makes a round trip or feeds in bad input, and needs no game or process.
 */
namespace MemoryGame.Balance.Tests;

/// <summary>What the workers hand back and what the table says.</summary>
public class ResultsTests
{
    /// <summary>
    /// The medians by hand: 4, 1, 2.5 sort to 1, 2.5, 4 with 2.5 in the middle; 1, 2, 3, 4 average
    /// the middle two, 2 and 3; no values leave the last column empty.
    /// </summary>
    [Theory]
    [InlineData(12, 1, 100, 3, 1, new float[] { 4, 1, 2.5f }, "2.5")]
    [InlineData(300, 2, 10, 4, 0, new float[] { 1, 2, 3, 4 }, "2.5")]
    [InlineData(7, 0, 50, 0, 0, new float[0], "")]
    public void A_result_survives_the_workers_line_and_lands_in_the_csv_with_its_median(int level, int memory, int games, int wins, int three, float[] left, string median)
    {
        var r = new LevelResult(level, memory, games, wins, three, left);
        var back = LevelResult.Parse(r.ToLine());
        Assert.NotNull(back);
        Assert.Equal((level, memory, games, wins, three), (back!.Level, back.Memory, back.Games, back.Wins, back.ThreeStars));
        Assert.Equal(left, back.Left);

        var csv = BalanceTable.Csv([back]).Split('\n');
        Assert.Equal(BalanceTable.Header, csv[0]);
        // The memory number is an index into MemoryStrength.All, and the win rate is a fraction: 3
        // wins in 100 games give 0.030.
        Assert.Equal($"{level},{MemoryStrength.All[memory].Name},{wins / (double)games:0.000},{median}", csv[1]);
    }

    /// <summary>
    /// Nothing at all, too few fields, and a level that is not a number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("12 1 100")]
    [InlineData("x 1 100 3 1")]
    public void A_line_that_is_not_a_result_is_ignored(string line)
    {
        Assert.Null(LevelResult.Parse(line));
    }

    [Theory]
    [InlineData(new[] { "--games", "10" }, "--out DIR is required")]
    [InlineData(new[] { "--out", "d", "--games", "0" }, "bad option")]
    [InlineData(new[] { "--out", "d", "--bonus-chance", "1.5" }, "bad option")]
    [InlineData(new[] { "--out", "d", "--only", "9-3" }, "bad option")]
    [InlineData(new[] { "--out", "d", "--frobnicate" }, "bad option")]
    public void Bad_options_are_refused_with_a_reason(string[] args, string reason)
    {
        Assert.Null(Options.Parse(args, out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Options_carry_over_to_the_workers()
    {
        var o = Options.Parse(["--out", "d", "--games", "7", "--bonus-chance", "0.5", "--only", "3-9"], out _)!;
        // WorkerArgs must yield arguments that Parse itself accepts.
        var w = Options.Parse([.. o.WorkerArgs(2, 5)], out _)!;
        Assert.Equal((2, 5), w.Worker);
        Assert.Equal((7, 0.5, 3, 9), (w.Games, w.BonusChance, w.First, w.Last));
    }
}
