/*
 * Tests the simulated store at two levels. The first tests call SimulatedPurchases directly:
 * Purchase raises Requested and leaves the purchase pending until Confirm or Cancel settles it
 * through one of the two callbacks. The others tap through a running game, where
 * SimulatedPurchaseDialog gives that answer, and check the coins, lives, messages and number of
 * saves that follow.
 */
using MemoryGame.Engine;
using MemoryGame.Shop;
using MemoryGame.State;

namespace MemoryGame.Tests.Shop;

/// <summary>The desktop's simulated store and its dialog: confirm completes, cancel fails, nothing is charged.</summary>
public class SimulatedStoreTests
{
    private static readonly Dictionary<string, string> Catalogue = new() { ["x50gold"] = "$2.99", ["lives_100"] = "$2.49" };

    /// <summary>
    /// Writes both callbacks into one list, so a single comparison shows which one ran, for which
    /// product, in what order and how often.
    /// </summary>
    private sealed class Outcomes
    {
        public List<string> Log { get; } = new();
        public void Complete(Product p) => Log.Add("complete " + p.definition?.id + " " + p.displayPrice);
        public void Failed(Product p, PurchaseFailureReason r) => Log.Add("failed " + p.definition?.id + " " + r);
    }

    [Theory]
    [InlineData(true, "complete x50gold $2.99")]
    [InlineData(false, "failed x50gold UserCancelled")]
    public void A_purchase_waits_for_its_answer_and_reports_exactly_once(bool confirm, string outcome)
    {
        var store = new SimulatedPurchases(Catalogue);
        SimulatedPurchase? asked = null;
        // Having a subscriber is what lets the purchase wait; with none it fails at once, as the
        // next test shows.
        store.Requested += p => asked = p;
        var o = new Outcomes();

        store.Purchase("x50gold", o.Complete, o.Failed);
        Assert.Equal("x50gold", asked!.ProductId);
        Assert.Equal("$2.99", asked.DisplayPrice);
        Assert.Empty(o.Log);

        Assert.True(confirm ? store.Confirm() : store.Cancel());
        // The answer has cleared the pending purchase, so further answers return false and add
        // nothing to the log.
        Assert.False(store.Confirm());
        Assert.False(store.Cancel());
        Assert.Equal([outcome], o.Log);
        Assert.Null(store.Pending);
    }

    [Fact]
    public void Unknown_products_a_second_purchase_and_nobody_to_ask_fail_at_once()
    {
        var o = new Outcomes();
        var alone = new SimulatedPurchases(Catalogue);
        // Nobody listens to Requested here, so a known product still fails, with
        // PurchasingUnavailable.
        alone.Purchase("x50gold", o.Complete, o.Failed);

        var store = new SimulatedPurchases(Catalogue);
        // An empty handler is enough to count as somebody to ask.
        store.Requested += _ => { };
        // Ids are matched by exact case, so this one is unknown, and its failure leaves the store
        // free. lives_100 then becomes the pending purchase, x50gold is refused while it waits,
        // and Confirm settles lives_100, which is why its line comes last in the log.
        store.Purchase("X50GOLD", o.Complete, o.Failed);
        store.Purchase("lives_100", o.Complete, o.Failed);
        store.Purchase("x50gold", o.Complete, o.Failed);
        store.Confirm();

        Assert.Equal(
            ["failed x50gold PurchasingUnavailable", "failed X50GOLD ProductUnavailable", "failed x50gold ExistingPurchasePending", "complete lives_100 $2.49"],
            o.Log);
    }

    [Fact]
    public void The_purchase_button_opens_the_dialog_and_confirm_grants_the_product_and_saves()
    {
        // The product gives 50 × 15 = 750 coins, so 10 becomes 760. The "М" in the key is
        // Cyrillic.
        using var h = ShopHarness.Start("""{"money": 10, "maxМoneyGet": 15}""");
        h.OpenShop("CoinsTabButton");
        // Counted after the shop is open, so the rise of one checked below belongs to the purchase
        // alone.
        var saves = h.Store.SaveCount;
        Assert.False(h.Shown("SimulatedPurchaseDialog.confirmButton"));

        Assert.True(h.Tap("x50gold"));
        Assert.True(h.Shown("SimulatedPurchaseDialog.confirmButton"));
        Assert.Equal("Bag of coins", h.TextOf("SimulatedPurchaseDialog.productText"));
        Assert.Equal("$2.99", h.TextOf("SimulatedPurchaseDialog.priceText"));
        Assert.Contains("No money is charged", h.TextOf("SimulatedPurchaseNote"));
        // The dialog is drawn over everything, and the shop under it takes no press while it waits.
        Assert.Equal(h.Find("SimulatedPurchase").Parent!.ChildCount - 1, h.Find("SimulatedPurchase").SiblingIndex);
        // Positions must be laid out before the button's centre is read. The hit test at that
        // point must then find something inside the dialog, though the shop button lies there too.
        h.Scene.Layout();
        var under = h.Find("x15gold").CanvasRect.Center;
        Assert.StartsWith("Canvas/SimulatedPurchase/", h.Scene.HitTest(under)!.Path);

        Assert.True(h.Tap("SimulatedPurchaseDialog.confirmButton"));

        Assert.False(h.Shown("SimulatedPurchaseDialog.confirmButton"));
        Assert.Equal(760, h.GD.player.Wallet.Coins);
        Assert.Equal("You bought 750 coins", h.MessageShown);
        Assert.Equal(saves + 1, h.Store.SaveCount);
        // Reads the store as well as the wallet above, so the grant is checked both in memory and
        // in what is kept.
        Assert.Equal(760, h.Store.GetInt(MemoryGame.Model.PlayerState.KeyMoney));
    }

    [Fact]
    public void Cancel_in_the_dialog_grants_nothing_saves_nothing_and_the_next_purchase_can_go_ahead()
    {
        using var h = ShopHarness.Start("""{"money": 10, "maxМoneyGet": 15}""");
        h.OpenShop("CoinsTabButton");
        // The baseline for the cancel: the count must be the same afterwards, as no grant means no
        // save.
        var saves = h.Store.SaveCount;
        Assert.True(h.Tap("x300gold"));
        Assert.True(h.Tap("SimulatedPurchaseDialog.cancelButton"));

        Assert.False(h.Shown("SimulatedPurchaseDialog.cancelButton"));
        Assert.Equal(10, h.GD.player.Wallet.Coins);
        Assert.Null(h.MessageShown);
        Assert.Equal(saves, h.Store.SaveCount);

        // A cancelled purchase that stayed pending would block this one, so the new product's name
        // in the dialog shows that the store is free again.
        Assert.True(h.Tap("x15gold"));
        Assert.Equal("Handful of coins", h.TextOf("SimulatedPurchaseDialog.productText"));
    }

    [Fact]
    public void Esc_while_the_dialog_waits_cancels_the_purchase_and_a_second_Esc_leaves_the_shop()
    {
        using var h = ShopHarness.Start("""{"money": 10}""");
        h.OpenShop("LivesTabButton");
        Assert.True(h.Tap("lives_100"));
        // A key press takes effect in the next frame, so each one is followed by a frame. The
        // first Esc is used up by the dialog and leaves the shop open; only the second reaches the
        // shop.
        h.Scene.Input.KeyDown(Key.Escape);
        h.Frames(1);
        Assert.False(h.Shown("SimulatedPurchaseDialog.cancelButton"));
        Assert.Null(h.MessageShown);
        Assert.True(h.Shown("ShopDisplay"));
        h.Scene.Input.KeyDown(Key.Escape);
        h.Frames(1);
        Assert.True(h.Shown("HomeDisplay"));
    }

    [Fact]
    public void The_life_end_popup_sells_the_hundred_lives_through_the_same_dialog()
    {
        // With no lives left, Play leads to the popup with the buy button instead of a level. The
        // grant brings 0 to 100 lives, and the popup must close by itself.
        using var h = ShopHarness.Start("""{"curLife": 0, "lastAddLifeTime": "14.03.2026 10:20:00"}""");
        Assert.True(h.Tap("PlayButton"));
        Assert.True(h.Tap("BuyLivesButton"));
        Assert.Equal("100 lives", h.TextOf("SimulatedPurchaseDialog.productText"));
        Assert.True(h.Tap("SimulatedPurchaseDialog.confirmButton"));
        Assert.Equal(100, h.GD.player.Lives.Current);
        Assert.False(h.GM.Nav.LifeEndView!.activeSelf);
    }

    [Theory]
    [InlineData("CoinsTabButton", "x15gold", "icon.coin")]
    [InlineData("CoinsTabButton", "x300gold", "icon.coin")]
    [InlineData("CoinsTabButton", "starter_pack", "icon.gift")]
    [InlineData("ChestsTabButton", "chest_lx5", "icon.gift")]
    [InlineData("LivesTabButton", "lives_100", "icon.heart")]
    public void The_dialog_pictures_what_the_product_gives(string tab, string product, string sprite)
    {
        using var h = ShopHarness.Start();
        h.OpenShop(tab);
        Assert.True(h.Tap(product));
        // The dialog component is looked up for its sprite id, since the picture has no text to
        // read.
        var dialog = h.Scene.FindObjectOfType<SimulatedPurchaseDialog>()!;
        Assert.Equal(sprite, dialog.productPicture!.sprite!.Id);
        Assert.True(h.Tap("SimulatedPurchaseDialog.cancelButton"));
    }

    [Fact]
    public void Every_product_has_a_purchase_button_named_by_its_id_showing_its_price()
    {
        using var h = ShopHarness.Start();
        // Goes through the content's own price list, so a product added there without a button of
        // the same name fails here.
        foreach (var (id, price) in h.Content.Prices.Products)
        {
            var button = h.Find(id).GetComponent<PurchaseButton>()!;
            Assert.Equal(id, button.productId);
            Assert.Equal(price, button.priceText!.text);
        }

        // Keeps the loop from passing on an empty or shortened list; the number has to change
        // whenever a product is added or removed.
        Assert.Equal(7, h.Content.Prices.Products.Count);
    }
}
