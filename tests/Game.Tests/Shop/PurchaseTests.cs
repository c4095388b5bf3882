/*
 * Feeds products straight into the purchase manager's callbacks, as a store would report them, and
 * checks wallet, lives, inventory, message and save count. Coin amounts are a product's rate times
 * the record reward, which the starting state sets through maxМoneyGet. The save count is taken
 * just before the callback, so that only saves made by the report are measured. The last test
 * reaches the legendary offer through a script instead.
 */
using MemoryGame.Engine;
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Shop;

/// <summary>Real-money grants as the purchase service reports them, by product id.</summary>
public class PurchaseTests
{
    /// <summary>
    /// A null id gives a product with no definition at all, which differs from a definition with an
    /// empty id.
    /// </summary>
    private static Product Bought(string? id) => new(id == null ? null : new ProductDefinition(id));

    [Fact]
    public void With_a_record_reward_of_2_the_coins_tab_shows_what_each_product_gives()
    {
        // The М in the key maxМoneyGet is a Cyrillic letter; typed in Latin it would be another
        // key. With a reward of 2 the rates 20, 15, 50, 120 and 300 show as 40, 30, 100, 240 and
        // 600.
        using var h = ShopHarness.Start("""{"maxМoneyGet": 2}""");
        h.OpenShop("CoinsTabButton");
        Assert.Equal(
            ["40", "30", "100", "240", "600"],
            new[] { "starterPackCoinText", "x15CoinText", "x50CoinText", "x120CoinText", "x300CoinText" }.Select(f => h.TextOf("ShopCoins." + f)));
    }

    /// <summary>
    /// Coins after are 10 plus rate times 2: x15gold gives 10 + 30 = 40, the starter pack 10 + 40 =
    /// 50 and 3 + 20 = 23 lives. The number in an id is not always the amount: chest_lx5 gives two
    /// chests.
    /// </summary>
    public static TheoryData<string, int, int, string, string> Grants => new()
    {
        // product, coins after, lives after, inventory after, message  (start: 10 coins, 3 lives, record reward 2)
        { "x15gold", 40, 3, "", "You bought 30 coins" },
        { "x50gold", 110, 3, "", "You bought 100 coins" },
        { "x120gold", 250, 3, "", "You bought 240 coins" },
        { "x300gold", 610, 3, "", "You bought 600 coins" },
        { "starter_pack", 50, 23, "Сhest_legendary:2 Bonus_Time10:5 Bonus_Moves3:5", "You bought the Starter pack" },
        { "chest_lx5", 10, 3, "Сhest_legendary:2", "You bought 2 Legendary chests" },
        { "lives_100", 10, 103, "", "You bought 100 lives" },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void Each_product_grants_its_own_and_the_game_is_saved_before_the_report_returns(string id, int coins, int lives, string inventory,
        string message)
    {
        using var h = ShopHarness.Start("""{"money": 10, "curLife": 3, "maxМoneyGet": 2, "lastAddLifeTime": "14.03.2026 10:20:00"}""");
        h.OpenShop("CoinsTabButton");
        // Read after the shop is open, so saves made on the way there do not count.
        var saves = h.Store.SaveCount;

        h.PM.OnPurchaseComplete(Bought(id));

        Assert.Equal(coins, h.GD.player.Wallet.Coins);
        Assert.Equal(lives, h.GD.player.Lives.Current);
        Assert.Equal(inventory, h.Inventory);
        Assert.Equal(message, h.MessageShown);
        Assert.Equal(coins.ToString(), h.TextOf("ShopManager.moneyText"));
        // No frame runs between the callback and this check, so the one save happened inside the
        // call. A save left for a later frame would fail here.
        Assert.Equal(saves + 1, h.Store.SaveCount);
        // Read from the store, not the live player, to show that the save already holds the grant.
        Assert.Equal(coins, h.Store.GetInt(MemoryGame.Model.PlayerState.KeyMoney));
        Assert.Equal(lives, h.Store.GetInt(MemoryGame.Model.PlayerState.KeyCurLife));
        // The two chests of chest_lx5 count as one purchase, and the two in the starter pack do
        // not count at all.
        Assert.Equal(id == "chest_lx5" ? 1 : 0, h.GM.Player.Statistics[MemoryGame.Model.Statistic.chestsBuy]);
    }

    /// <summary>
    /// A kind already held grows in its place, 2 + 5 = 7 moves bonuses, and new kinds are appended
    /// in the pack's order.
    /// </summary>
    [Fact]
    public void The_starter_pack_adds_its_items_in_order_after_what_the_player_already_holds()
    {
        using var h = ShopHarness.Start("""{"maxМoneyGet": 2, "Inventory_Сhest_wooden": 1, "Inventory_Bonus_Moves3": 2}""");
        h.PM.OnPurchaseComplete(Bought("starter_pack"));
        Assert.Equal("Сhest_wooden:1 Bonus_Moves3:7 Сhest_legendary:2 Bonus_Time10:5", h.Inventory);
    }

    /// <summary>
    /// Ids match exactly: another case, a trailing space, an empty id and a missing definition are
    /// all refused without an exception.
    /// </summary>
    [Theory]
    [InlineData("X50GOLD")]
    [InlineData("x50Gold")]
    [InlineData("x50gold ")]
    [InlineData("Lives_100")]
    [InlineData("")]
    [InlineData(null)]
    public void An_id_that_is_not_exactly_a_product_grants_nothing_and_saves_nothing(string? id)
    {
        using var h = ShopHarness.Start("""{"money": 10, "curLife": 3, "lastAddLifeTime": "14.03.2026 10:20:00"}""");
        var saves = h.Store.SaveCount;
        h.PM.OnPurchaseComplete(Bought(id));
        Assert.Equal(10, h.GD.player.Wallet.Coins);
        Assert.Equal(3, h.GD.player.Lives.Current);
        Assert.Equal("", h.Inventory);
        Assert.Null(h.MessageShown);
        Assert.Equal(saves, h.Store.SaveCount);
    }

    /// <summary>
    /// The state gives no money, so the final balance is the grant itself: 15 × 7 = 105 at the
    /// current record, or 15 × 5 = 75 when the tab had loaded its multiplier before the record
    /// rose.
    /// </summary>
    [Theory]
    [InlineData(false, 7, 105)]
    [InlineData(true, 7, 75)]
    public void A_coin_purchase_before_the_coins_tab_was_shown_uses_the_record_reward_of_now(bool tabShownAtFive, int m, int coins)
    {
        // Shown earlier, the tab's multiplier is the one it loaded then (5); never shown, the record reward of now.
        using var h = ShopHarness.Start("""{"maxМoneyGet": 5}""");
        if (tabShownAtFive)
        {
            h.OpenShop("CoinsTabButton");
            Assert.True(h.Tap("ShopBackButton"));
        }

        h.GD.player.Progress.SetRecord(m);
        h.PM.OnPurchaseComplete(Bought("x15gold"));
        Assert.Equal(coins, h.GD.player.Wallet.Coins);
    }

    [Fact]
    public void Bought_lives_close_the_life_end_popup_and_go_above_the_maximum()
    {
        using var h = ShopHarness.Start("""{"curLife": 0, "lastAddLifeTime": "14.03.2026 10:20:00"}""");
        Assert.True(h.Tap("PlayButton"));
        // Makes sure the popup is up first, or the later check that it closed would prove nothing.
        Assert.True(h.GM.Nav.LifeEndView!.activeSelf);

        h.PM.OnPurchaseComplete(Bought("lives_100"));

        Assert.False(h.GM.Nav.LifeEndView.activeSelf);
        Assert.Equal(100, h.GD.player.Lives.Current);
        h.Frames(1);
        Assert.Equal("100", h.TextOf("HomeDisplayManager.lifeText"));
    }

    [Fact]
    public void A_failed_purchase_changes_nothing_and_says_nothing()
    {
        using var h = ShopHarness.Start("""{"money": 10}""");
        var saves = h.Store.SaveCount;
        // A valid product id, so nothing is granted because of the failure callback and not
        // because the id is unknown.
        h.PM.OnPurchaseFailed(Bought("x300gold"), PurchaseFailureReason.UserCancelled);
        Assert.Equal(10, h.GD.player.Wallet.Coins);
        Assert.Null(h.MessageShown);
        Assert.Equal(saves, h.Store.SaveCount);
    }

    [Fact]
    public void Coins_bought_on_top_of_a_balance_near_the_limit_stop_at_the_limit()
    {
        // The grant is 300 × 50000 = 15,000,000 on a balance 5 below the limit. Plain int addition
        // would wrap to a negative balance.
        using var h = ShopHarness.Start($$"""{"money": {{int.MaxValue - 5}}, "maxМoneyGet": 50000}""");
        h.PM.OnPurchaseComplete(Bought("x300gold"));
        Assert.Equal(int.MaxValue, h.GD.player.Wallet.Coins);
    }

    [Fact]
    public void A_script_buys_the_legendary_offer_and_reads_the_two_chests_it_gives()
    {
        using var h = GameHarness.Start();
        new GameScriptHost(h).Run(File.ReadAllLines(Script("legendary-offer-message.txt")));
        Assert.Equal("Сhest_legendary:2", h.Inventory);
    }

    /// <summary>
    /// The compiler fills in the path of this source file, so scripts are read from the Scripts
    /// folder beside it and not from the build output. Callers must leave the second argument out.
    /// </summary>
    private static string Script(string name, [System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Scripts", name);
}
