/*
 * Checks the shop's price arithmetic by calling the ShopChests and ShopExchange rules directly,
 * with no game running. The ladder and exchange cases bring all their inputs with them. The bonus
 * cases take their rates from the loaded game content, and the wait text takes its words from
 * there, so a change in that content can fail them while the code stays the same.
 */
using MemoryGame.Chests;
using MemoryGame.Shop;
using MemoryGame.State;

namespace MemoryGame.Tests.Shop;

/// <summary>The shop's price rules on their own: ladders, bonus prices, exchange prices, the free chest's wait text.</summary>
public class ShopPriceRulesTests
{
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 150)]
    [InlineData(2, 200)]
    [InlineData(3, 200)]
    [InlineData(1000, 200)]
    public void A_ladder_climbs_one_price_per_chest_and_then_repeats_its_last_price(int bought, int price)
    {
        // The number already bought picks the entry: 0 gives 100 and 1 gives 150. From 3 on the
        // count is past the end of the list, and the last entry, 200, is used.
        var ladder = new PriceChestSO { listPrice = [100, 150, 200], buyNum = bought };
        Assert.Equal(price, ShopChests.LadderPrice(ladder));
    }

    /// <summary>
    /// For 55 the time price is 55 × 1.2 = 66, cut to 60, and the heart price 55 × 1.3 = 71.5, cut
    /// to 70. A reward of 8 gives 9.6 and 10.4, so one price drops to 0 while the other is 10.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 10)]
    [InlineData(55, 60, 70)]
    [InlineData(100, 120, 130)]
    [InlineData(250, 300, 320)]
    [InlineData(9, 10, 10)]
    [InlineData(8, 0, 10)]
    [InlineData(0, 0, 0)]
    public void Bonus_prices_are_1_2_and_1_3_times_the_record_reward_rounded_down_to_tens(int m, int time, int heart)
    {
        Assert.Equal(time, ShopChests.BonusPrice(Rate("time10"), m));
        Assert.Equal(heart, ShopChests.BonusPrice(Rate("hp3"), m));
    }

    [Fact]
    public void Bonus_prices_for_a_huge_record_reward_stay_inside_32_bits()
    {
        // The product is about 2.79 billion, past the int range, so the price is held at
        // int.MaxValue itself, which is not a multiple of ten.
        Assert.Equal(int.MaxValue, ShopChests.BonusPrice(Rate("hp3"), int.MaxValue));
        Assert.True(ShopChests.BonusPrice(Rate("time10"), int.MaxValue) > 0);
    }

    // The shipped catalogue's rates: the time bonus 1.2, the moves (heart) bonus 1.3.
    private static double Rate(string kind) => Shipped.Items.Get(kind).PriceRate;

    private static readonly MemoryGame.Content.GameContent Shipped = MemoryGame.Tests.Harness.LevelHarness.LoadContent();

    /// <summary>
    /// The rows fit factors of 2, 2.5, 3 and 5 with the fraction dropped: 15 × 2.5 = 37.5 gives 37.
    /// With improve false, each kind costs what the kind before it costs with improve true.
    /// </summary>
    [Theory]
    [InlineData(true, Chest.TypeChest.wooden, 15, 30)]
    [InlineData(true, Chest.TypeChest.silver, 15, 37)]
    [InlineData(true, Chest.TypeChest.golden, 15, 45)]
    [InlineData(true, Chest.TypeChest.epic, 15, 75)]
    [InlineData(false, Chest.TypeChest.silver, 15, 30)]
    [InlineData(false, Chest.TypeChest.golden, 15, 37)]
    [InlineData(false, Chest.TypeChest.epic, 15, 45)]
    [InlineData(false, Chest.TypeChest.legendary, 15, 75)]
    [InlineData(true, Chest.TypeChest.silver, 10, 25)]
    [InlineData(true, Chest.TypeChest.silver, 1, 2)]
    public void Exchange_prices_follow_the_record_reward(bool improve, Chest.TypeChest kind, int m, int price) =>
        Assert.Equal(price, ShopExchange.Price(improve, kind, m));

    /// <summary>
    /// A part that is zero is left out: 240 minutes is exactly 4 hours and shows no minutes, 59
    /// shows no hours.
    /// </summary>
    [Theory]
    [InlineData(210, "3 h 30 min")]
    [InlineData(125, "2 h 5 min")]
    [InlineData(59, "59 min")]
    [InlineData(240, "4 h")]
    public void The_free_chest_wait_reads_hours_and_minutes(int minutes, string text)
    {
        var loc = new MemoryGame.Engine.Localization();
        MemoryGame.Tests.Harness.LevelHarness.LoadContent().LoadInto(loc);
        Assert.Equal(text, ShopChests.WaitText(minutes, loc));
    }
}
