using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.Scenes;
using MemoryGame.Services;

namespace MemoryGame.Shop;

/// <summary>
/// Builds the chests-and-bonuses tab: the free wooden chest, the four chests sold for coins and the
/// legendary offer sold for money (each chest can be tapped for a look at what it holds), then the two
/// bonuses.
/// </summary>
public static class ShopChestsScreen
{
    private static readonly Vector2 CardSize = new(320, 410);

    public static ShopChests Build(ShopParts p, GameObject root, GameObject focusLine, Image icon)
    {
        var scene = p.Scene;
        var tab = ShopScreen.TabRoot(scene, root, "ShopChestsTab");
        var ladders = p.Content.Prices;
        var chests = new ShopChests
        {
            audio = p.Shared.Audio,
            ads = p.Shared.Ads,
            shopManager = p.Shop,
            focusLine = focusLine,
            icon = icon,
            minOzhid = p.Content.Settings.minOzhid,
            woodenPriceGD = ladders.Wooden,
            silverPriceGD = ladders.Silver,
            goldenPriceGD = ladders.Golden,
            epicPriceGD = ladders.Epic,
        };

        var grid = ScreenKit.Box(scene, tab, "ChestCards", new Vector2(0, -155), new Vector2(1040, 860));
        chests.content = grid;

        // The free chest: an ad once per wait.
        var free = Card(p, grid, "FreeWoodenCard", new Vector2(-345, -215), Chest.TypeChest.wooden, preview: false);
        var freeButton = ScreenKit.Button(scene, free, "FreeWoodenButton", new Vector2(0, 140), new Vector2(290, 104), ScreenKit.Primary,
            ScreenKit.PrimaryEdge, null, IconNames.Ad, out var freeText, fontSize: 40);
        freeButton.onClick.AddListener(chests.FreeGetWoodenChest);
        chests.freeWoodenButton = freeButton;
        chests.freeWoodenText = freeText;
        // Shows that this wooden chest is the free one, whatever the button reads; tilted a little, and with
        // its corners inside the card for the longer Russian word too.
        var ribbon = ScreenKit.Plate(scene, free, "FreeRibbon", new Vector2(46, -78), new Vector2(196, 50), ScreenKit.Primary, 25);
        ribbon.Rotation = 8;
        ScreenKit.Label(scene, ribbon, "FreeRibbonText", new Vector2(0, -2), new Vector2(180, 40), 28, Color.White, "Free", outline: true);

        chests.buyWoodenButton = BuyCard(p, grid, "WoodenCard", "BuyWoodenButton", new Vector2(0, -215), Chest.TypeChest.wooden,
            chests.BuyWoodenChest, out chests.priceWoodenText);
        chests.buySilverButton = BuyCard(p, grid, "SilverCard", "BuySilverButton", new Vector2(345, -215), Chest.TypeChest.silver,
            chests.BuySilverChest, out chests.priceSilverText);
        chests.buyGoldenButton = BuyCard(p, grid, "GoldenCard", "BuyGoldenButton", new Vector2(-345, 215), Chest.TypeChest.golden,
            chests.BuyGoldenChest, out chests.priceGoldenText);
        chests.buyEpicButton = BuyCard(p, grid, "EpicCard", "BuyEpicButton", new Vector2(0, 215), Chest.TypeChest.epic,
            chests.BuyEpicChest, out chests.priceEpicText);

        // The legendary chest is sold for money: one purchase gives two.
        var legendary = Card(p, grid, "LegendaryCard", new Vector2(345, 215), Chest.TypeChest.legendary, preview: true);
        ShopScreen.Purchase(p, legendary, "chest_lx5", new Vector2(0, 140), new Vector2(290, 104));
        var two = ScreenKit.Plate(scene, legendary, "TwoChests", new Vector2(100, 50), new Vector2(100, 64), ScreenKit.BadgeRed, 32);
        ScreenKit.Label(scene, two, "TwoChestsText", new Vector2(0, -2), new Vector2(90, 52), 38, Color.White, outline: true).text = RewardTexts.Times(ShopManager.LegendaryOfferCount);

        ScreenKit.Label(scene, tab, "BonusesTitle", new Vector2(0, 330), new Vector2(900, 70), ScreenKit.Heading, Color.White, "Bonuses", outline: true);
        chests.buyBonusTimeButton = BonusCard(p, tab, "TimeBonusCard", "BuyBonusTimeButton", new Vector2(-257, 580), IconNames.BonusTime,
            "Bonus_Time10_Title", "Bonus_Time10_Desc", chests.BuyTimeBonus, out chests.buyBonusTimeButtonText);
        chests.buyBonusHeartButton = BonusCard(p, tab, "MovesBonusCard", "BuyBonusHeartButton", new Vector2(257, 580), IconNames.BonusMoves,
            "BonusHp3_Title", "BonusHp3_Desc", chests.BuyHeartBonus, out chests.buyBonusHeartButtonText);

        return tab.AddComponent(chests);
    }

    /// <summary>A chest card: its name and picture. With <paramref name="preview"/> the picture is a chest item, tapped for its contents.</summary>
    private static GameObject Card(ShopParts p, GameObject parent, string name, Vector2 pos, Chest.TypeChest kind, bool preview)
    {
        var scene = p.Scene;
        var card = ScreenKit.Panel(scene, parent, name, pos, CardSize, 36);
        ScreenKit.Label(scene, card, "Title", new Vector2(0, -150), new Vector2(296, 80), ScreenKit.Small, ScreenKit.Ink, ShopManager.ChestName(kind),
            wrap: true);
        if (preview)
        {
            var item = scene.Instantiate(p.Items.Chest(kind), card);
            item.LocalPosition = new Vector2(0, -20);
        }
        else
        {
            ScreenKit.Picture(scene, card, "Picture", ShopScreen.ChestSprite(p.Content, kind), new Vector2(0, -20), new Vector2(190, 190));
        }

        return card;
    }

    private static Button BuyCard(ShopParts p, GameObject parent, string name, string buttonName, Vector2 pos, Chest.TypeChest kind,
        Action buy, out Text? price)
    {
        var card = Card(p, parent, name, pos, kind, preview: true);
        var button = ShopScreen.CoinButton(p.Scene, card, buttonName, new Vector2(0, 140), new Vector2(290, 104), out var label);
        button.onClick.AddListener(buy);
        price = label;
        return button;
    }

    private static Button BonusCard(ShopParts p, GameObject parent, string name, string buttonName, Vector2 pos, string iconName,
        string title, string description, Action buy, out Text? price)
    {
        var scene = p.Scene;
        var card = ScreenKit.Panel(scene, parent, name, pos, new Vector2(500, 400), 36);
        ScreenKit.Label(scene, card, "Title", new Vector2(0, -150), new Vector2(460, 64), ScreenKit.Body, ScreenKit.Ink, title);
        ScreenKit.Picture(scene, card, "Icon", ScreenKit.Icon(iconName), new Vector2(-140, -20), new Vector2(170, 170));
        ScreenKit.Label(scene, card, "Description", new Vector2(85, -20), new Vector2(270, 180), 28, ScreenKit.InkSoft, description, wrap: true);
        var button = ShopScreen.CoinButton(scene, card, buttonName, new Vector2(0, 130), new Vector2(400, 104), out var label);
        button.onClick.AddListener(buy);
        price = label;
        return button;
    }
}
