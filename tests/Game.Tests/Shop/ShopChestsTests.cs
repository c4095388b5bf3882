/*
 * Buys chests and bonuses for coins, mostly by tapping the tab's buttons and sometimes by calling
 * the shop directly to get past a disabled button. Each test starts its own game from a small
 * state, then compares coins, inventory, statistics and message. Wooden chests climb a price
 * ladder indexed by buyNum, while bonus prices depend on the record reward and stay put after a
 * purchase.
 */
using MemoryGame.Chests;
using MemoryGame.Engine.Storage;
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Shop;

/// <summary>Buying chests and bonuses for coins on the chests tab.</summary>
public class ShopChestsTests
{
    /// <summary>
    /// Starts with a three-step ladder in place of the shipped one, so a few purchases run past its
    /// end. The list is set before the game is built from the content. The shop is returned open,
    /// and the caller disposes the harness.
    /// </summary>
    private static ShopHarness WithWoodenLadder(string state)
    {
        var content = LevelHarness.LoadContent();
        content.Prices.Wooden.listPrice = [100, 150, 200];
        var h = ShopHarness.Start(state, content: content);
        h.OpenShop();
        return h;
    }

    [Fact]
    public void Each_wooden_chest_costs_the_next_price_of_its_ladder_and_the_last_price_repeats()
    {
        using var h = WithWoodenLadder("""{"money": 1000}""");
        var paid = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            // The price paid is measured as the drop in the wallet, not read from the label, so a
            // label that disagrees with the charge cannot hide it.
            var before = h.GD.player.Wallet.Coins;
            Assert.True(h.Tap("BuyWoodenButton"));
            paid.Add(before - h.GD.player.Wallet.Coins);
        }

        Assert.Equal([100, 150, 200, 200, 200], paid);
        // buyNum goes on counting past the three ladder steps; only the price stops at the last
        // one. The total is 100 + 150 + 200 × 3 = 850, which leaves 150 of the 1000.
        Assert.Equal(5, h.Content.Prices.Wooden.buyNum);
        Assert.Equal("Сhest_wooden:5", h.Inventory);
        Assert.Equal(5, h.GM.Player.Statistics[MemoryGame.Model.Statistic.chestsBuy]);
        Assert.Equal("200", h.TextOf("ShopChests.priceWoodenText"));
        Assert.Equal("150", h.TextOf("ShopManager.moneyText"));
        Assert.Equal("You bought 1 Wooden chest", h.MessageShown);
        // Each purchase is on disk by the next frame.
        Assert.Equal(150, new MemorySaveStore(h.Store.LastSaved!).GetInt(MemoryGame.Model.PlayerState.KeyMoney));
    }

    /// <summary>
    /// The first step costs 100, so 100 coins are just enough and 99 are one short. A refused tap
    /// must leave coins, inventory and buyNum as they were.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void With_exactly_the_price_the_chest_can_be_bought_leaving_no_coins(int money, bool pressable)
    {
        using var h = WithWoodenLadder($$"""{"money": {{money}}}""");
        Assert.Equal(pressable, h.Pressable("BuyWoodenButton"));
        Assert.Equal(pressable, h.Tap("BuyWoodenButton"));
        Assert.Equal(pressable ? 0 : 99, h.GD.player.Wallet.Coins);
        Assert.Equal(pressable ? "Сhest_wooden:1" : "", h.Inventory);
        Assert.Equal(pressable ? 1 : 0, h.Content.Prices.Wooden.buyNum);
    }

    [Fact]
    public void A_purchase_that_fails_because_the_coins_dropped_while_the_tab_was_open_changes_nothing()
    {
        using var h = WithWoodenLadder("""{"money": 500}""");
        Assert.True(h.Pressable("BuyWoodenButton"));
        // Changes the wallet behind the open tab. The direct call below skips the button's own
        // check, so the purchase itself has to refuse 40 coins against a price of 100.
        h.GD.player.Wallet.Set(40);
        h.Chests.BuyWoodenChest();

        Assert.Equal(40, h.GD.player.Wallet.Coins);
        Assert.Equal(0, h.Content.Prices.Wooden.buyNum);
        Assert.Equal("", h.Inventory);
        Assert.Equal(0, h.GM.Player.Statistics[MemoryGame.Model.Statistic.chestsBuy]);
        Assert.Null(h.MessageShown);
        // The refused attempt also leaves the button disabled, with no frame run in between.
        Assert.False(h.Pressable("BuyWoodenButton"));
    }

    [Fact]
    public void One_legendary_purchase_gives_two_chests_and_counts_once()
    {
        using var h = ShopHarness.Start("""{"money": 50}""");
        // A price of 0 is accepted and leaves the 50 coins alone; the call hands over two chests
        // but counts one purchase.
        Assert.True(h.Shop.BuyChest(Chest.TypeChest.legendary, 0));
        Assert.Equal("Сhest_legendary:2", h.Inventory);
        Assert.Equal(1, h.GM.Player.Statistics[MemoryGame.Model.Statistic.chestsBuy]);
        Assert.Equal(50, h.GD.player.Wallet.Coins);
    }

    /// <summary>
    /// With 50 coins, 51 is the first price too high and -1 the first below zero. A negative price
    /// let through would add coins when subtracted.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(51)]
    [InlineData(int.MaxValue)]
    public void The_hub_never_sells_for_more_coins_than_the_player_has_or_for_a_negative_price(int price)
    {
        using var h = ShopHarness.Start("""{"money": 50}""");
        Assert.False(h.Shop.BuyChest(Chest.TypeChest.golden, price));
        Assert.False(h.Shop.BuyBonus(h.GD.player.Items.Get("time10"), price));
        Assert.Equal(50, h.GD.player.Wallet.Coins);
        Assert.Equal("", h.Inventory);
        Assert.Equal(0, h.GM.Player.Statistics[MemoryGame.Model.Statistic.chestsBuy]);
    }

    /// <summary>
    /// From 100 coins the time bonus leaves 100 - 60 = 40 and the moves bonus 100 - 70 = 30. Both
    /// are below the cheaper price of 60, so either purchase disables both buttons.
    /// </summary>
    [Theory]
    [InlineData("BuyBonusTimeButton", 40, "Bonus_Time10:1", "You bought 1 Time bonus")]
    [InlineData("BuyBonusHeartButton", 30, "Bonus_Moves3:1", "You bought 1 Moves bonus")]
    public void Bonuses_cost_their_share_of_the_record_reward_and_never_rise(string button, int left, string inventory, string message)
    {
        // M = 55: the time bonus costs 60, the heart (moves) bonus 70.
        using var h = ShopHarness.Start("""{"money": 100, "maxМoneyGet": 55}""");
        h.OpenShop();
        Assert.Equal("60", h.TextOf("ShopChests.buyBonusTimeButtonText"));
        Assert.Equal("70", h.TextOf("ShopChests.buyBonusHeartButtonText"));

        Assert.True(h.Tap(button));

        Assert.Equal(left, h.GD.player.Wallet.Coins);
        Assert.Equal(inventory, h.Inventory);
        Assert.Equal(message, h.MessageShown);
        // Bonuses stay out of the chest statistic.
        Assert.Equal(0, h.GM.Player.Statistics[MemoryGame.Model.Statistic.chestsBuy]);
        // Same prices after the purchase; with too few coins left both buttons stop taking presses.
        Assert.Equal("60", h.TextOf("ShopChests.buyBonusTimeButtonText"));
        Assert.False(h.Pressable("BuyBonusTimeButton"));
        Assert.False(h.Pressable("BuyBonusHeartButton"));
    }

    [Theory]
    [InlineData("BuyEpicButton")]
    [InlineData("BuyGoldenButton")]
    [InlineData("BuySilverButton")]
    [InlineData("BuyBonusHeartButton")]
    public void Pressing_a_buy_button_the_player_cannot_afford_does_nothing(string button)
    {
        using var h = ShopHarness.Start("""{"money": 12, "maxМoneyGet": 100}""");
        h.OpenShop();
        // Tap returns false for a button that takes no press, so this checks the button's state as
        // well as the untouched wallet.
        Assert.False(h.Tap(button));
        Assert.Equal(12, h.GD.player.Wallet.Coins);
        Assert.Equal("", h.Inventory);
        Assert.Null(h.MessageShown);
    }
}
