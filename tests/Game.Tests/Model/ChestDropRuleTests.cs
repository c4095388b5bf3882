using MemoryGame.Model;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Model;

/// <summary>
/// Which chest a win pays, by the shipped drop table alone: every tenth level and any level that names a
/// chest, never a replay; the chest drawn by weight (epic 5, golden 10, silver 15, wooden 25 in 55); the
/// bonus beside it split evenly between the time and the moves bonus.
/// </summary>
public class ChestDropRuleTests
{
    private static readonly ChestDrops Drops = LevelHarness.LoadContent().Drops;

    [Theory]
    [InlineData(10, false, false, true)]
    [InlineData(20, false, false, true)]
    [InlineData(9, false, false, false)]
    [InlineData(11, false, false, false)]
    [InlineData(7, true, false, true)]
    [InlineData(10, false, true, false)]
    [InlineData(7, true, true, false)]
    public void Every_tenth_level_and_a_level_naming_a_chest_pay_one_and_a_replay_never(int level, bool namesAChest, bool replay, bool pays) =>
        Assert.Equal(pays, Drops.IsChestLevel(level, namesAChest, replay));

    [Theory]
    [InlineData(0, "epic")]
    [InlineData(4, "epic")]
    [InlineData(5, "golden")]
    [InlineData(14, "golden")]
    [InlineData(15, "silver")]
    [InlineData(29, "silver")]
    [InlineData(30, "wooden")]
    [InlineData(54, "wooden")]
    public void A_draw_falls_on_the_chest_whose_weight_covers_it(int roll, string chest)
    {
        Assert.Equal(55, Drops.TotalChestWeight);
        Assert.Equal(chest, Drops.DrawChest(roll)!.Id);
    }

    [Theory]
    [InlineData(0f, "time10")]
    [InlineData(0.49f, "time10")]
    [InlineData(0.5f, "hp3")]
    [InlineData(1f, "hp3")]
    public void The_bonus_beside_a_chest_is_split_by_weight(float roll, string bonus) => Assert.Equal(bonus, Drops.DrawBonus(roll)!.Id);

    [Fact]
    public void The_odds_are_the_contents_own_a_table_with_other_weights_draws_by_them()
    {
        var items = LevelHarness.LoadContent().Items;
        var drops = new ChestDrops(5, [(items.Get("legendary"), 1), (items.Get("wooden"), 0), (items.Get("silver"), 3)], [(items.Get("hp3"), 1f)]);
        Assert.Equal(["legendary", "silver", "silver", "silver"], Enumerable.Range(0, drops.TotalChestWeight).Select(r => drops.DrawChest(r)!.Id));
        Assert.True(drops.IsChestLevel(5, false, false));
        Assert.False(drops.IsChestLevel(10 + 1, false, false));
        Assert.Equal("hp3", drops.DrawBonus(0.2f)!.Id);
    }
}
