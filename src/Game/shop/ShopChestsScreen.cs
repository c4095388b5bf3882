using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.Model;
using MemoryGame.Scenes;
using MemoryGame.Services;

namespace MemoryGame.Shop;

/// <summary>
/// Builds the chests-and-bonuses tab: the free wooden chest, the four chests sold for coins and the
/// legendary offer sold for money (each chest can be tapped for a look at what it holds), then every
/// bonus kind of the catalogue.
/// </summary>
public static class ShopChestsScreen
{
    /// <summary>
    /// Columns stand 345 apart and rows 430 apart, so cards of 320 by 410 leave gaps of 25 and 20.
    /// Three columns by two rows take 1010 by 840 of the 1040 by 860 grid; a larger card needs new
    /// positions as well.
    /// </summary>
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
        chests.freeRibbon = ribbon;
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
        // One card per bonus kind of the catalogue, in a row (two side by side at full width, more narrower).
        var bonuses = p.Content.Items.Bonuses;
        var row = ScreenKit.Box(scene, tab, "BonusCards", new Vector2(0, 580), new Vector2(1040, 400));
        var places = BonusCardPlaces(bonuses.Count, wide: false);
        for (var i = 0; i < bonuses.Count; i++)
        {
            var offer = BonusCard(p, row, bonuses[i], places[i].Position, places[i].Scale, narrow: bonuses.Count > 2);
            offer.Button!.onClick.AddListener(() => chests.BuyBonus(offer));
            chests.bonusOffers.Add(offer);
        }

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
            // The item brings its own size, so only its place is set. It is the same (0, -20) the
            // plain picture uses in the other branch; move both together to keep the cards
            // aligned.
            var item = scene.Instantiate(p.Items.Chest(kind), card);
            item.LocalPosition = new Vector2(0, -20);
        }
        else
        {
            ScreenKit.Picture(scene, card, "Picture", ShopScreen.ChestSprite(p.Content, kind), new Vector2(0, -20), new Vector2(190, 190));
        }

        return card;
    }

    /// <summary>
    /// Writes no amount: the caller stores the label in ShopChests, beside the price list it
    /// belongs to, and the button is returned for the same reason.
    /// </summary>
    private static Button BuyCard(ShopParts p, GameObject parent, string name, string buttonName, Vector2 pos, Chest.TypeChest kind,
        Action buy, out Text? price)
    {
        var card = Card(p, parent, name, pos, kind, preview: true);
        var button = ShopScreen.CoinButton(p.Scene, card, buttonName, new Vector2(0, 140), new Vector2(290, 104), out var label);
        button.onClick.AddListener(buy);
        price = label;
        return button;
    }

    /// <summary>
    /// Where each of <paramref name="count"/> bonus cards stands in their box and at what scale: on a tall screen in one row
    /// (shrunk when the row is wider than the tab); on a wide one in a column, two columns of narrow cards past two.
    /// </summary>
    public static (Vector2 Position, float Scale)[] BonusCardPlaces(int count, bool wide)
    {
        var places = new (Vector2, float)[count];
        var narrow = count > 2;
        var width = narrow ? NarrowCard.X : WideCard.X;
        if (!wide)
        {
            const float gap = 14;
            var scale = MathF.Min(1f, 1040 / (count * width + (count - 1) * gap));
            for (var i = 0; i < count; i++) places[i] = (new Vector2((i - (count - 1) / 2f) * (width + gap) * scale, 0), scale);
            return places;
        }

        var columns = narrow ? 2 : 1;
        var rows = (count + columns - 1) / columns;
        // 370 canvas units from card to card at 0.85, smaller when the rows would leave the tab's height.
        const float step = 435.3f;
        var k = MathF.Min(0.85f, 740 / (rows * step));
        for (var i = 0; i < count; i++)
        {
            // A last row short of a card stands in the middle.
            var lastAlone = columns == 2 && i == count - 1 && count % 2 == 1;
            var x = columns == 1 || lastAlone ? 0 : (i % columns - 0.5f) * (width + 30) * k;
            places[i] = (new Vector2(x, (i / columns - (rows - 1) / 2f) * step * k), k);
        }

        return places;
    }

    private static readonly Vector2 WideCard = new(500, 400);
    private static readonly Vector2 NarrowCard = new(340, 400);

    /// <summary>
    /// A bonus kind's card, named by the kind ("TimeBonusCard"): its title, picture and description, and its buy
    /// button ("BuyBonusTimeButton"). A narrow card stacks the picture over the description.
    /// </summary>
    private static ShopChests.BonusOffer BonusCard(ShopParts p, GameObject parent, ItemKind kind, Vector2 pos, float scale, bool narrow)
    {
        var scene = p.Scene;
        var size = narrow ? NarrowCard : WideCard;
        var card = ScreenKit.Panel(scene, parent, kind.ViewName + "BonusCard", pos, size, 36);
        card.LocalScale = new Vector2(scale, scale);
        var icon = ItemTemplates.BonusSprite(kind);
        Button button;
        Text label;
        if (narrow)
        {
            ScreenKit.Label(scene, card, "Title", new Vector2(0, -160), new Vector2(310, 56), ScreenKit.Small, ScreenKit.Ink, kind.TitlePhrase);
            ScreenKit.Picture(scene, card, "Icon", icon, new Vector2(0, -72), new Vector2(124, 124));
            ScreenKit.Label(scene, card, "Description", new Vector2(0, 32), new Vector2(310, 86), 25, ScreenKit.InkSoft, kind.DescriptionPhrase ?? "", wrap: true);
            button = ShopScreen.CoinButton(scene, card, ShopChests.BuyButtonName(kind), new Vector2(0, 130), new Vector2(300, 104), out label);
        }
        else
        {
            ScreenKit.Label(scene, card, "Title", new Vector2(0, -150), new Vector2(460, 64), ScreenKit.Body, ScreenKit.Ink, kind.TitlePhrase);
            ScreenKit.Picture(scene, card, "Icon", icon, new Vector2(-140, -20), new Vector2(170, 170));
            ScreenKit.Label(scene, card, "Description", new Vector2(85, -20), new Vector2(270, 180), 28, ScreenKit.InkSoft, kind.DescriptionPhrase ?? "", wrap: true);
            button = ShopScreen.CoinButton(scene, card, ShopChests.BuyButtonName(kind), new Vector2(0, 130), new Vector2(400, 104), out label);
        }

        return new ShopChests.BonusOffer { Kind = kind, Button = button, PriceText = label };
    }
}
