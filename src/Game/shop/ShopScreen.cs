/*
 * Puts together the shop screen and connects its parts around one ShopManager, which Build
 * returns. The order matters: the manager and the PurchaseManager come first, then the ShopParts
 * that carries them to the tab builders, then the tab buttons, and last the four tabs, each of
 * which needs the underline and icon of its button. The finished screen is hidden until it is
 * shown from elsewhere, and UseMessage supplies the popup afterwards. The internal helpers at the
 * end are building pieces for the tabs, such as their root, buy buttons and chest pictures.
 */
using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Chests;
using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Scenes;
using MemoryGame.Services;
using MemoryGame.State;

namespace MemoryGame.Shop;

/// <summary>
/// Builds the shop screen: the back button, the shop's coin counter, the four tab buttons with their
/// underlines, and the four tabs (chests and bonuses, coins, lives, exchange). Returns its hub.
/// </summary>
public static class ShopScreen
{
    public static readonly Color TabFace = Color.Hex("#6A4FD6");
    public static readonly Color TabEdge = Color.Hex("#4A34A3");
    public static readonly Color CounterPlate = new(16, 14, 54, 160);

    /// <summary>
    /// Takes the player data from gm.GD, so the GameManager must have it before this is called. The
    /// returned manager has no message popup yet; UseMessage sets it.
    /// </summary>
    public static ShopManager Build(Scene scene, GameParts shared, GameObject parent, GameManager gm, GameContent content, ItemTemplates items,
        IInAppPurchases purchases)
    {
        var root = ScreenKit.Box(scene, parent, "ShopDisplay", Vector2.Zero, new Vector2(Scene.CanvasWidth, Scene.CanvasHeight));
        ScreenKit.Picture(scene, root, "ShopBackground", ScreenKit.Backdrop(0), Vector2.Zero, root.Size);

        var shop = root.AddComponent(new ShopManager
        {
            audio = shared.Audio,
            saves = shared.Saves,
            GM = gm,
            GD = gm.GD,
            wChPref = items.Chest(Chest.TypeChest.wooden),
            sChPref = items.Chest(Chest.TypeChest.silver),
            gChPref = items.Chest(Chest.TypeChest.golden),
            eChPref = items.Chest(Chest.TypeChest.epic),
            lChPref = items.Chest(Chest.TypeChest.legendary),
        });
        // The two managers point at each other: SM is set here and shop.PM just below. The
        // PurchaseManager's link to the coins tab, SC, has to wait until that tab is built.
        var pm = root.AddComponent(new PurchaseManager { audio = shared.Audio, saves = shared.Saves, SM = shop });
        shop.PM = pm;

        var back = ScreenKit.RoundButton(scene, root, "ShopBackButton", new Vector2(-460, -860), 112, ScreenKit.Secondary, ScreenKit.SecondaryEdge,
            IconNames.Back);
        back.onClick.AddListener(shop.BackToHome);
        ScreenKit.Label(scene, root, "ShopTitle", new Vector2(-60, -860), new Vector2(480, 96), ScreenKit.Title, Color.White, "Shop", outline: true);
        var coins = ScreenKit.Plate(scene, root, "ShopCoinsCounter", new Vector2(340, -860), new Vector2(320, 104), CounterPlate, 52);
        ScreenKit.Picture(scene, coins, "Coin", ScreenKit.Icon(IconNames.Coin), new Vector2(-115, -2), new Vector2(110, 110));
        // Kept by the manager, whose MoneyTextSet writes the coins into it after each tab switch
        // and each purchase that changes them.
        shop.moneyText = ScreenKit.Label(scene, coins, "ShopMoneyText", new Vector2(40, -2), new Vector2(200, 64), 50, Color.White, outline: true);

        var parts = new ShopParts
        {
            Scene = scene,
            Shared = shared,
            GM = gm,
            Content = content,
            Items = items,
            Purchases = purchases,
            Shop = shop,
            PM = pm,
        };

        var bar = ScreenKit.Box(scene, root, "ShopTabs", new Vector2(0, -700), new Vector2(1040, 160));
        // Tab returns the icon's Image, not the button, because the tab builders take the icon.
        // The x values put buttons 245 wide about 255 apart, centred in the bar.
        var chestsTab = Tab(scene, bar, "ChestsTabButton", -382, new Image { sprite = ItemTemplates.ChestSprite(content.Chest(Chest.TypeChest.wooden)) },
            "Chests", shop.ShowShopChests, out var chestsLine);
        var coinsTab = Tab(scene, bar, "CoinsTabButton", -127, new Image { sprite = ScreenKit.Icon(IconNames.Coin) }, "Coins", shop.ShowShopCoins,
            out var coinsLine);
        var livesTab = Tab(scene, bar, "LivesTabButton", 127, new Image { sprite = ScreenKit.Icon(IconNames.Heart) }, "Lives", shop.ShowShopEnergy,
            out var livesLine);
        var exchangeTab = Tab(scene, bar, "ExchangeTabButton", 382, new Image { sprite = ScreenKit.Icon(IconNames.Arrow) }, "Exchange",
            shop.ShowShopExchange, out var exchangeLine);

        // Each icon sits directly under its button's box, so Parent is that box and cannot be null
        // here. The order follows the bar from left to right: chests, coins, lives, exchange.
        shop.tabButtons = [chestsTab.gameObject.Parent!, coinsTab.gameObject.Parent!, livesTab.gameObject.Parent!, exchangeTab.gameObject.Parent!];
        shop.shopChests = ShopChestsScreen.Build(parts, root, chestsLine, chestsTab);
        var shopCoins = ShopCoinsScreen.Build(parts, root, coinsLine, coinsTab);
        shop.shopCoins = shopCoins;
        pm.SC = shopCoins;
        shop.shopEnergy = ShopLivesScreen.Build(parts, root, livesLine, livesTab);
        shop.shopExchange = ShopExchangeScreen.Build(parts, root, exchangeLine, exchangeTab);

        // Hidden once everything is linked. Showing it later runs ShopManager.OnEnable, which
        // opens the chests tab, so no tab has to be chosen here.
        root.SetActive(false);
        return shop;
    }

    /// <summary>Hands the scene's message popup to the parts of the shop that confirm purchases with it.</summary>
    public static void UseMessage(ShopManager shop, MessagePopup message)
    {
        // Until this is set, the manager's message?.Show calls do nothing: a purchase still goes
        // through, but without a confirmation. The results of an exchange are also reported
        // through this field.
        shop.message = message;
        // The chests tab and the PurchaseManager hold their own reference to the popup, so
        // replacing it means calling this method again, not setting shop.message alone.
        if (shop.shopChests != null) shop.shopChests.message = message;
        if (shop.PM != null) shop.PM.message = message;
    }

    /// <summary>A tab button: its icon (tinted by the tab) over its name, and the underline shown while its tab is.</summary>
    private static Image Tab(Scene scene, GameObject bar, string name, float x, Image icon, string phrase, Action onClick, out GameObject focusLine)
    {
        var go = ScreenKit.Box(scene, bar, name, new Vector2(x, 0), new Vector2(245, 150));
        go.AddComponent(new Image { shape = ShapeKind.Button, color = TabFace, color2 = TabEdge, radius = 36 });
        var button = go.AddComponent(new Button());
        button.onClick.AddListener(onClick);
        var pic = ScreenKit.Box(scene, go, "Icon", new Vector2(0, -28), new Vector2(84, 84));
        // Gives the icon its resting tint before it is attached, overriding any colour the caller
        // set on the Image.
        icon.color = ShopTab.DefaultBase;
        pic.AddComponent(icon);
        ScreenKit.Label(scene, go, "Label", new Vector2(0, 40), new Vector2(225, 50), 32, Color.White, phrase, outline: true);
        // The button's lower edge is at 75 and the line's top at 85, so it hangs 10 below the
        // button, slightly outside the bar's own box.
        focusLine = ScreenKit.Plate(scene, go, "FocusLine", new Vector2(0, 92), new Vector2(190, 14), ScreenKit.Gold, 7);
        // All underlines start hidden, so none is lit before its tab is shown.
        focusLine.SetActive(false);
        return icon;
    }

    // ---- Shared pieces of the tabs ----

    /// <summary>A tab's own object: the whole canvas, so its content is laid out in canvas units.</summary>
    internal static GameObject TabRoot(Scene scene, GameObject root, string name)
    {
        var go = ScreenKit.Box(scene, root, name, Vector2.Zero, new Vector2(Scene.CanvasWidth, Scene.CanvasHeight));
        // All tabs cover the same area and start hidden. The ShowShop methods of ShopManager turn
        // one on and the others off.
        go.SetActive(false);
        return go;
    }

    /// <summary>A gold buy button with a coin and its price label.</summary>
    internal static Button CoinButton(Scene scene, GameObject parent, string name, Vector2 pos, Vector2 size, out Text price) =>
        ScreenKit.Button(scene, parent, name, pos, size, ScreenKit.Gold, ScreenKit.GoldEdge, null, IconNames.Coin, out price);

    /// <summary>A real-money purchase button, named by its product id, showing the product's price.</summary>
    internal static PurchaseButton Purchase(ShopParts p, GameObject parent, string productId, Vector2 pos, Vector2 size)
    {
        var button = ScreenKit.Button(p.Scene, parent, productId, pos, size, ScreenKit.Gold, ScreenKit.GoldEdge, null, null, out var label);
        // The product id is both the object's name and the key of the price table. A product
        // missing from the table gets an empty price instead of an exception.
        var price = p.Content.Prices.Products.TryGetValue(productId, out var shown) ? shown : "";
        return button.gameObject.AddComponent(new PurchaseButton
        {
            audio = p.Shared.Audio,
            productId = productId,
            displayPrice = price,
            priceText = label,
            PM = p.PM,
            purchases = p.Purchases,
        });
    }

    /// <summary>An icon with a count under it (the contents of a pack).</summary>
    internal static Text IconCount(Scene scene, GameObject parent, string name, Sprite sprite, Vector2 pos, float size)
    {
        var go = ScreenKit.Box(scene, parent, name, pos, new Vector2(size, size + 50));
        ScreenKit.Picture(scene, go, "Icon", sprite, new Vector2(0, -20), new Vector2(size, size));
        // The label's top stays 3 below the icon at any size: for 100 the icon ends at 30 and the
        // label starts at 33. It is 60 wider than the icon to fit longer counts, and the caller
        // fills in the text.
        return ScreenKit.Label(scene, go, "Count", new Vector2(0, size / 2 + 8), new Vector2(size + 60, 50), 38, ScreenKit.Ink);
    }

    /// <summary>
    /// Looks the kind up in the game content first, so the exchange tab can ask for a picture by
    /// chest type alone.
    /// </summary>
    internal static Sprite ChestSprite(GameContent content, Chest.TypeChest kind) => ItemTemplates.ChestSprite(content.Chest(kind));
}
