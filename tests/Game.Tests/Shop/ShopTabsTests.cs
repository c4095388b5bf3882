/*
 * Walks through the shop by tapping buttons in a game started from a small JSON save, then reads
 * which objects are shown, their texts and their colours. OpenShop enters from the home screen,
 * with an optional tab button to tap, and ShopBackButton leads back there. Tabs and cards are
 * found by object name, so renaming one in the scene breaks these tests.
 */
using MemoryGame.Shop;

namespace MemoryGame.Tests.Shop;

/// <summary>The shop's way in and out, its four tabs and their highlighted headers.</summary>
public class ShopTabsTests
{
    /// <summary>
    /// These names must match the tabs' game objects; their order is also the order in which
    /// ShownTabs joins them.
    /// </summary>
    private static readonly string[] Tabs = ["ShopChestsTab", "ShopCoinsTab", "ShopLivesTab", "ShopExchangeTab"];

    /// <summary>
    /// Joins every visible tab, so equality with a single name also proves that the other three are
    /// hidden.
    /// </summary>
    private static string ShownTabs(ShopHarness h) => string.Join(" ", Tabs.Where(h.Shown));

    [Theory]
    [InlineData(null, "ShopChestsTab")]
    [InlineData("CoinsTabButton", "ShopCoinsTab")]
    [InlineData("LivesTabButton", "ShopLivesTab")]
    [InlineData("ExchangeTabButton", "ShopExchangeTab")]
    [InlineData("ChestsTabButton", "ShopChestsTab")]
    public void Each_tab_button_shows_its_tab_alone_with_its_header_lit(string? button, string tab)
    {
        using var h = ShopHarness.Start("""{"money": 321}""");
        // Starting on the coins tab makes the null case count: after Back, a plain reopening must
        // show the chests tab and not the tab last used.
        h.OpenShop("CoinsTabButton");
        if (button != null) Assert.True(h.Tap(button));
        else
        {
            Assert.True(h.Tap("ShopBackButton"));
            h.OpenShop();
        }

        Assert.Equal(tab, ShownTabs(h));
        Assert.False(h.Shown("HomeDisplay"));
        Assert.Equal("321", h.TextOf("ShopManager.moneyText"));
        foreach (var t in new ShopTab[] { h.Chests, h.Coins, h.Shop.shopEnergy!, h.Exchange })
        {
            var lit = t.gameObject.Name == tab;
            Assert.Equal(lit, t.focusLine!.activeSelf);
            Assert.Equal(lit ? t.focusColor : t.baseColor, t.icon!.color);
        }
    }

    [Fact]
    public void The_coins_counters_plus_opens_the_shop_on_its_coins_tab()
    {
        // The "М" in this key is Cyrillic and must stay so. The value 3 makes the x15 offer read
        // 15 × 3 = 45.
        using var h = ShopHarness.Start("""{"maxМoneyGet": 3}""");
        Assert.True(h.Tap("AddCoinsButton"));
        Assert.Equal("ShopCoinsTab", ShownTabs(h));
        Assert.Equal("45", h.TextOf("ShopCoins.x15CoinText"));
    }

    [Fact]
    public void Back_returns_to_a_home_screen_rebuilt_with_what_was_bought()
    {
        using var h = ShopHarness.Start("""{"money": 1000}""");
        h.OpenShop();
        Assert.True(h.Tap("BuyWoodenButton"));
        Assert.True(h.Tap("ShopBackButton"));
        Assert.False(h.Shown("ShopDisplay"));
        Assert.True(h.Shown("HomeDisplay"));
        // The wooden chest took 150 of the 1000 coins, and it is the single child of the item row
        // checked next.
        Assert.Equal("850", h.TextOf("HomeDisplayManager.moneyText"));
        Assert.Single(h.Get<MemoryGame.Home.HomeDisplayManager>().itemRow!.Children);
    }

    [Fact]
    public void A_chest_on_the_chests_tab_is_a_chest_item_of_its_kind_for_a_look_inside()
    {
        using var h = ShopHarness.Start();
        h.OpenShop();
        foreach (var card in new[] { "WoodenCard", "SilverCard", "GoldenCard", "EpicCard", "LegendaryCard" })
        {
            var chest = h.Find(card).GetComponentInChildren<MemoryGame.Chests.Chest>();
            Assert.NotNull(chest);
            // "WoodenCard" without "Card", in lower case, is "wooden", which must equal the enum
            // member's name; card names and chest kinds therefore have to change together.
            Assert.Equal(card[..^"Card".Length].ToLowerInvariant(), chest.typeChest.ToString());
        }

        Assert.True(h.GM.Nav.ShopIsOpen);
    }
}
