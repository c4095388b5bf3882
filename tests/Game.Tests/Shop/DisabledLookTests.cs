/*
 * Drives the shop through its harness and compares label colour, outline and icon tint with
 * whether the button takes a press. The states come from the wallet, a loaded ad or the number of
 * chests owned. Frames are run after each change, before the look is read.
 */
using MemoryGame.Engine;
using MemoryGame.Scenes;
using MemoryGame.Shop;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Shop;

/// <summary>A purchase the player cannot afford looks it on its label and coin too, and looks normal again once it can be paid.</summary>
public class DisabledLookTests
{
    /// <summary>
    /// Finds the children by name under the button, so both must exist there.
    /// </summary>
    private static (Text Label, Image Coin) Parts(Button button) =>
        (button.gameObject.Find("Label")!.GetComponent<Text>()!, button.gameObject.Find("Icon")!.GetComponent<Image>()!);

    [Fact]
    public void An_unaffordable_buy_button_greys_its_label_and_coin_until_the_coins_are_there()
    {
        var content = LevelHarness.LoadContent();
        // A fixed price makes the sums plain: 120 coins pay for one chest and leave 20, too few
        // for a second.
        content.Prices.Wooden.listPrice = [100];
        using var h = ShopHarness.Start("""{"money": 120}""", content: content);
        h.OpenShop();
        h.Frames(1);
        var (label, coin) = Parts(h.Chests.buyWoodenButton!);
        Assert.Equal((Color.White, true, Color.White), (label.color, label.outline, coin.color));

        Assert.True(h.Tap("BuyWoodenButton"));
        h.Frames(1);
        Assert.False(h.Pressable("BuyWoodenButton"));
        Assert.Equal((DisabledLook.Label, false, DisabledLook.IconTint), (label.color, label.outline, coin.color));
        // The price stays readable while greyed.
        Assert.Equal("100", label.text);

        h.GD.player.Wallet.Set(1000);
        // The wallet is set directly here, so the prices are loaded again by hand before the
        // button is judged anew.
        h.Chests.LoadPrice();
        h.Frames(1);
        Assert.True(h.Pressable("BuyWoodenButton"));
        Assert.Equal((Color.White, true, Color.White), (label.color, label.outline, coin.color));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_free_chest_label_keeps_its_own_colour_and_halo_whether_or_not_it_can_be_pressed(bool adLoaded)
    {
        using var h = ShopHarness.Start(adsLoaded: adLoaded);
        h.OpenShop();
        h.Frames(2);
        var label = h.Chests.freeWoodenText!;
        // The ad decides whether the button can be pressed, but the label must look the same in
        // both rows.
        Assert.Equal(adLoaded, h.Pressable("FreeWoodenButton"));
        Assert.Equal((ShopChests.FreeColor, true, ShopChests.FreeOutline), (label.color, label.outline, label.outlineColor));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void An_exchange_kind_the_player_has_too_few_of_dulls_its_chest(int wooden, bool pressable)
    {
        // The С in this key is the Cyrillic letter; typed in Latin it would be a different key.
        using var h = ShopHarness.Start($$"""{"Inventory_Сhest_wooden": {{wooden}}}""");
        h.OpenShop("ExchangeTabButton");
        h.Frames(1);
        var chest = h.Exchange.woodenButton!.gameObject.Find("Picture")!.GetComponent<Image>()!;
        Assert.Equal(pressable, h.Pressable("ImproveWoodenButton"));
        // Three chests are needed, so two leave the picture tinted and three show it in plain
        // white.
        Assert.Equal(pressable ? Color.White : DisabledLook.IconTint, chest.color);
    }
}
