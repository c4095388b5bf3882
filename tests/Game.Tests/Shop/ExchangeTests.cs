/*
 * Starts the shop from a saved state in JSON, opens the exchange tab, picks a chest kind and pays
 * with coins or an ad, then compares inventory, wallet, statistics and panel texts. The price
 * follows from the record reward in the state, and the choice stays in the exchange panel's fields
 * until an exchange resets it. The fake ad service can withhold its reward or wait for the test to
 * end the ad, which lets tests change the choice while an ad is running. One test skips the panel
 * and calls the shop directly.
 */
using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.Shop;

namespace MemoryGame.Tests.Shop;

/// <summary>The exchange tab: three chests up into one, one chest down into two, for coins or for an ad.</summary>
public class ExchangeTests
{
    /// <summary>
    /// The tab is taken to open on the improve panel, so split presses the toggle once to reach the
    /// other one; a toggle that takes no press fails here and not later in the test.
    /// </summary>
    private static ShopHarness Open(string state, bool ads = false, bool split = false)
    {
        var h = ShopHarness.Start(state, adsLoaded: ads);
        h.OpenShop("ExchangeTabButton");
        if (split) Assert.True(h.Tap("ImproveToggle"));
        return h;
    }

    /// <summary>The chest kind a slot pictures now ("" for the empty slot).</summary>
    private static string Pictured(ExchangeSlot slot)
    {
        // The empty picture, variant0, is left out of this list and counted separately below, so a
        // slot showing both a chest and the empty picture is caught.
        var shown = new[] { slot.variant1, slot.variant2, slot.variant3, slot.variant4 }.Where(v => v!.activeSelf).ToList();
        Assert.True(shown.Count + (slot.variant0!.activeSelf ? 1 : 0) == 1, "a slot shows exactly one variant");
        // The sprite id without its "chest." prefix is the kind, for example "chest.silver" gives
        // "silver".
        return shown.Count == 0 ? "" : shown[0]!.GetComponent<Image>()!.sprite!.Id["chest.".Length..];
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void A_kind_can_be_improved_only_with_three_chests_of_it(int wooden, bool pressable)
    {
        using var h = Open($$"""{"Inventory_Сhest_wooden": {{wooden}}}""");
        Assert.Equal(wooden.ToString(), h.TextOf("ShopExchange.woodenButtonCountText"));
        Assert.Equal(pressable, h.Pressable("ImproveWoodenButton"));
        // Tap reports whether the press was taken, so with two chests it must return false and
        // leave the check mark off.
        Assert.Equal(pressable, h.Tap("ImproveWoodenButton"));
        Assert.Equal(pressable, h.Exchange.woodenButtonCheck!.activeSelf);
    }

    [Fact]
    public void Three_wooden_chests_become_one_silver_chest_for_twice_the_record_reward()
    {
        // The С in the inventory keys and the М in maxМoneyGet are Cyrillic, so copy these keys
        // instead of retyping them.
        using var h = Open("""{"money": 100, "maxМoneyGet": 15, "Inventory_Сhest_wooden": 3, "Inventory_Сhest_silver": 1}""");
        // Nothing is chosen yet, so there is no price and no exchange to pay for, although the
        // player has the coins.
        Assert.Equal("—", h.TextOf("ShopExchange.exchangeForCoinsText"));
        Assert.False(h.Pressable("ExchangeForCoinsButton"));

        Assert.True(h.Tap("ImproveWoodenButton"));
        // Twice the record reward of 15.
        Assert.Equal("30", h.TextOf("ShopExchange.exchangeForCoinsText"));
        // The three slots to give up and the result are pictured as soon as the kind is chosen,
        // before anything is paid.
        Assert.Equal(["wooden", "wooden", "wooden", "silver"], new[] { h.Exchange.slot1!, h.Exchange.slot2!, h.Exchange.slot3!, h.Exchange.resultSlot! }.Select(Pictured));
        Assert.True(h.Tap("ExchangeForCoinsButton"));

        // The silver chest already owned plus the new one; the three wooden ones are gone from the
        // list, not kept at zero.
        Assert.Equal("Сhest_silver:2", h.Inventory);
        // 100 coins less the price of 30.
        Assert.Equal(70, h.GD.player.Wallet.Coins);
        Assert.Equal("70", h.TextOf("ShopManager.moneyText"));
        Assert.Equal(1, h.GM.Player.Statistics[MemoryGame.Model.Statistic.chestsExchange]);
        Assert.Equal("Received 1 Silver chest", h.MessageShown);
        // The panel is loaded again: counts, no choice, no price, empty slots.
        Assert.Equal("0", h.TextOf("ShopExchange.woodenButtonCountText"));
        Assert.False(h.Pressable("ImproveWoodenButton"));
        Assert.Equal("—", h.TextOf("ShopExchange.exchangeForCoinsText"));
        Assert.Equal("", Pictured(h.Exchange.resultSlot!));
        Assert.True(h.Shown("ShopExchange.effectBuy"));
    }

    /// <summary>
    /// The prices fit a multiple of the record reward per kind: 2 gives 30, 3 gives 45 and 5 gives
    /// 75. A multiple of 2.5 makes 37.5, shown as 37, so the fraction is dropped and not rounded
    /// up.
    /// </summary>
    [Theory]
    [InlineData("ImproveSilverButton", "Inventory_Сhest_silver", false, "37")]
    [InlineData("ImproveGoldenButton", "Inventory_Сhest_golden", false, "45")]
    [InlineData("ImproveEpicButton", "Inventory_Сhest_epic", false, "75")]
    [InlineData("SplitSilverButton", "Inventory_Сhest_silver", true, "30")]
    [InlineData("SplitGoldenButton", "Inventory_Сhest_golden", true, "37")]
    [InlineData("SplitLegendaryButton", "Inventory_Сhest_legendary", true, "75")]
    public void With_a_record_reward_of_15_the_prices_read_as_the_table_says(string choice, string key, bool split, string price)
    {
        // Three chests of the kind satisfy both directions, since improving takes three and
        // splitting takes one, and 1000 coins cover every row.
        using var h = Open($$"""{"money": 1000, "maxМoneyGet": 15, "{{key}}": 3}""", split: split);
        Assert.True(h.Tap(choice));
        var label = split ? "ShopExchange.exchangeForCoinsTextDown" : "ShopExchange.exchangeForCoinsText";
        Assert.Equal(price, h.TextOf(label));
    }

    [Fact]
    public void Choosing_an_affordable_kind_then_a_dear_one_leaves_the_button_pressable_and_the_exchange_says_Low_Money()
    {
        // 40 coins cover the wooden price of 30 but not the epic price of 75.
        using var h = Open("""{"money": 40, "maxМoneyGet": 15, "Inventory_Сhest_wooden": 3, "Inventory_Сhest_epic": 3}""");
        Assert.True(h.Tap("ImproveWoodenButton"));
        Assert.True(h.Tap("ImproveEpicButton"));
        Assert.Equal("75", h.TextOf("ShopExchange.exchangeForCoinsText"));
        Assert.True(h.Pressable("ExchangeForCoinsButton"));

        Assert.True(h.Tap("ExchangeForCoinsButton"));

        Assert.Equal("Low Money", h.MessageShown);
        // The exchange checks the wallet itself, so the pressable button costs nothing: coins,
        // chests and statistics stay as they were, and the choice is cleared.
        Assert.Equal(40, h.GD.player.Wallet.Coins);
        Assert.Equal("Сhest_wooden:3 Сhest_epic:3", h.Inventory);
        Assert.Equal(0, h.GM.Player.Statistics[MemoryGame.Model.Statistic.chestsExchange]);
        Assert.Equal("—", h.TextOf("ShopExchange.exchangeForCoinsText"));
    }

    [Fact]
    public void A_split_gives_two_chests_of_the_kind_below_and_says_so()
    {
        using var h = Open("""{"money": 100, "maxМoneyGet": 10, "Inventory_Сhest_golden": 1}""", split: true);
        Assert.True(h.Shown("ShopExchange.splitPanel"));
        Assert.False(h.Shown("ShopExchange.improvePanel"));
        Assert.True(h.Tap("SplitGoldenButton"));
        Assert.Equal(["golden", "silver", "silver"], new[] { h.Exchange.slotDown!, h.Exchange.resultDown1!, h.Exchange.resultDown2! }.Select(Pictured));
        Assert.True(h.Tap("ExchangeForCoinsDownButton"));

        Assert.Equal("Сhest_silver:2", h.Inventory);
        // The record reward is 10 here, so the price is 25 and 100 coins become 75.
        Assert.Equal(75, h.GD.player.Wallet.Coins);
        Assert.Equal("Received 2 Silver chests", h.MessageShown);
        Assert.Equal(1, h.GM.Player.Statistics[MemoryGame.Model.Statistic.chestsExchange]);
        // The only golden chest has been split, so after the reload there is none left to offer.
        Assert.False(h.Pressable("SplitGoldenButton"));
    }

    [Fact]
    public void The_ad_exchange_lands_with_the_reward_at_no_price_and_half_a_second_later_leaves_no_selection()
    {
        // Five coins are fewer than the price of 30, which closes the coin button and leaves the
        // ad as the way to pay.
        using var h = Open("""{"money": 5, "maxМoneyGet": 15, "Inventory_Сhest_wooden": 3}""", ads: true);
        Assert.True(h.Tap("ImproveWoodenButton"));
        Assert.False(h.Pressable("ExchangeForCoinsButton"));
        Assert.True(h.Pressable("ExchangeForAdButton"));

        Assert.True(h.Tap("ExchangeForAdButton"));
        // The chest is there before any further time is run, so it comes with the reward and does
        // not wait for the panel's reset.
        Assert.Equal("Сhest_silver:1", h.Inventory);
        h.Run(0.5f);

        // Checked again after the half second: the delayed reset must clear the choice without
        // making a second exchange.
        Assert.Equal("Сhest_silver:1", h.Inventory);
        Assert.Equal(5, h.GD.player.Wallet.Coins);
        Assert.Equal(1, h.GM.Player.Statistics[MemoryGame.Model.Statistic.chestsExchange]);
        Assert.Equal("—", h.TextOf("ShopExchange.exchangeForCoinsText"));
        Assert.False(h.Exchange.woodenButtonCheck!.activeSelf);
        Assert.False(h.Pressable("ExchangeForAdButton"));
    }

    [Fact]
    public void An_ad_closed_without_its_reward_gives_nothing_and_leaves_the_price_so_the_coins_exchange_costs_what_it_says()
    {
        using var h = Open("""{"money": 100, "maxМoneyGet": 15, "Inventory_Сhest_legendary": 1}""", ads: true, split: true);
        // The ad still plays and closes, but reports no reward.
        h.Ads.Rewards = false;
        Assert.True(h.Tap("SplitLegendaryButton"));
        Assert.True(h.Tap("ExchangeForAdDownButton"));
        h.Run(1f);
        Assert.Equal("Сhest_legendary:1", h.Inventory);
        // Five times 15. The choice survives the failed ad, so the field, the label and the amount
        // charged below must all agree.
        Assert.Equal(75, h.Exchange.exchangePrice);
        Assert.Equal("75", h.TextOf("ShopExchange.exchangeForCoinsTextDown"));
        Assert.True(h.Exchange.legendaryButtonCheckDown!.activeSelf);

        Assert.True(h.Tap("ExchangeForCoinsDownButton"));
        Assert.Equal("Сhest_epic:2", h.Inventory);
        // 100 less 75, charged once.
        Assert.Equal(25, h.GD.player.Wallet.Coins);
        Assert.Equal(1, h.GM.Player.Statistics[MemoryGame.Model.Statistic.chestsExchange]);
    }

    [Fact]
    public void An_ad_pays_for_the_exchange_chosen_when_it_started_once_whatever_is_selected_before_it_ends()
    {
        using var h = Open("""{"money": 1000, "maxМoneyGet": 15, "Inventory_Сhest_wooden": 3, "Inventory_Сhest_silver": 3}""", ads: true);
        // The ad stays open until the test ends it, which leaves room to change the choice in
        // between.
        h.Ads.AutoFinish = false;
        Assert.True(h.Tap("ImproveWoodenButton"));
        Assert.True(h.Tap("ExchangeForAdButton"));
        // Another kind chosen while the ad plays: the ad still pays for the wooden exchange, and only once.
        h.Exchange.SelectSilverImprove();
        // The reward comes first and the close second; the exchange must not be carried out again
        // on the close.
        h.Ads.Showing!.Reward();
        h.Ads.Showing!.Close();
        h.Run(1f);
        // Three silver chests plus one made from the wooden ones. Had the later choice been used,
        // the silver ones would have been spent and the wooden ones kept.
        Assert.Equal("Сhest_silver:4", h.Inventory);
        Assert.Equal(1000, h.GD.player.Wallet.Coins);
        Assert.Equal(1, h.GM.Player.Statistics[MemoryGame.Model.Statistic.chestsExchange]);
    }

    [Theory]
    [InlineData(false, "ImproveWoodenButton", "ExchangeForAdButton")]
    [InlineData(true, "SplitSilverButton", "ExchangeForAdDownButton")]
    public void Without_a_loaded_ad_the_pay_by_ad_buttons_take_no_press(bool split, string choice, string adButton)
    {
        // Holds enough chests for the choice in both rows, so the missing ad is the one reason for
        // the refused press.
        using var h = Open("""{"money": 100, "Inventory_Сhest_wooden": 3, "Inventory_Сhest_silver": 1}""", split: split);
        Assert.True(h.Tap(choice));
        Assert.False(h.Tap(adButton));
        Assert.Empty(h.Ads.Shown);
    }

    [Fact]
    public void An_exchange_without_the_chests_it_gives_up_makes_nothing_out_of_nothing()
    {
        // Reachable when an ad's answer arrives after the player chose another kind on the other panel.
        using var h = ShopHarness.Start("""{"money": 100, "Inventory_Сhest_silver": 1}""");
        // One silver chest is short of the three needed, and the other kinds are not owned at all,
        // so each of the four calls must be turned down.
        h.Shop.Exchange3to1(Chest.TypeChest.silver, 0);
        h.Shop.Exchange1to3(Chest.TypeChest.golden, 0);
        h.Shop.Exchange1to3(Chest.TypeChest.wooden, 0);
        h.Shop.Exchange3to1(Chest.TypeChest.legendary, 0);
        // Neither the chest owned, the statistic nor the coins may change on a refused exchange.
        Assert.Equal("Сhest_silver:1", h.Inventory);
        Assert.Equal(0, h.GM.Player.Statistics[MemoryGame.Model.Statistic.chestsExchange]);
        Assert.Equal(100, h.GD.player.Wallet.Coins);
    }

    [Fact]
    public void The_tab_opens_on_the_panel_the_toggle_last_chose_and_keeps_the_selection_values()
    {
        // The golden split costs 25 at a record reward of 10, the number looked for at the end.
        using var h = Open("""{"money": 100, "maxМoneyGet": 10, "Inventory_Сhest_golden": 1}""", split: true);
        Assert.True(h.Tap("SplitGoldenButton"));
        Assert.True(h.Tap("ChestsTabButton"));
        // Coming back must not fall back to the improve panel.
        Assert.True(h.Tap("ExchangeTabButton"));
        Assert.True(h.Shown("ShopExchange.splitPanel"));
        // The label is blanked on reopening while the chosen kind and its price stay in the
        // fields, so a blank label does not mean that exchangePrice is zero.
        Assert.Equal("—", h.TextOf("ShopExchange.exchangeForCoinsTextDown"));
        Assert.Equal((int)Chest.TypeChest.golden, h.Exchange.exchangeType);
        Assert.Equal(25, h.Exchange.exchangePrice);
        // Ties the dash checked as a literal above to the constant the shop uses for it.
        Assert.Equal(ShopExchange.NoPrice, h.Exchange.exchangeForCoinsTextDown!.text);
    }
}
