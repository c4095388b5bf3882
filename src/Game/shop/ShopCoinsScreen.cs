/*
 * Lays out the coins tab and returns the ShopCoins component that runs it. Build creates that
 * component first with the shop manager and the starter pack, then draws the pack banner and the
 * coin cards and stores their amount labels in it. No coin amount is written here: ShopCoins.Load
 * fills those labels from the record level reward when the tab is enabled. The pack's lives,
 * chests and bonuses are written once, as the tab is built.
 */
using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.Scenes;
using MemoryGame.Services;

namespace MemoryGame.Shop;

/// <summary>Builds the coins tab: the starter pack with its contents, then the four coin packs.</summary>
public static class ShopCoinsScreen
{
    private static readonly Color PackRibbon = Color.Hex("#E45CE4");

    public static ShopCoins Build(ShopParts p, GameObject root, GameObject focusLine, Image icon)
    {
        var scene = p.Scene;
        var tab = ShopScreen.TabRoot(scene, root, "ShopCoinsTab");
        var pack = p.Content.Prices.StarterPack;
        var coins = new ShopCoins { shopManager = p.Shop, focusLine = focusLine, icon = icon, starterPack = pack };

        var banner = ScreenKit.Panel(scene, tab, "StarterPackCard", new Vector2(0, -360), new Vector2(1000, 440), 40);
        var ribbon = ScreenKit.Plate(scene, banner, "StarterPackRibbon", new Vector2(0, -170), new Vector2(640, 96), PackRibbon, 40);
        ScreenKit.Label(scene, ribbon, "Title", new Vector2(0, -4), new Vector2(600, 76), ScreenKit.Heading, Color.White, "Starter pack", outline: true);
        var row = ScreenKit.Box(scene, banner, "StarterPackContents", new Vector2(0, -20), new Vector2(960, 180));
        // Coins, lives, the legendary chests, then each bonus kind of the pack, spread along the row.
        var bonuses = pack.bonusKinds;
        // The row holds three items plus the bonus kinds, so there are 2 + Count gaps, kept within
        // 850 in all. Two kinds give 850 / 4 = 212.5, held to 180; three give 850 / 5 = 170.
        var step = MathF.Min(180, 850f / (2 + bonuses.Count));
        // Centres the row on zero: with two bonus kinds, items 0 to 4 stand at -360, -180, 0, 180
        // and 360.
        Vector2 At(int i) => new((i - (2 + bonuses.Count) / 2f) * step, 0);
        coins.starterPackCoinText = ShopScreen.IconCount(scene, row, "PackCoins", ScreenKit.Icon(IconNames.Coin), At(0), 110);
        ShopScreen.IconCount(scene, row, "PackLives", ScreenKit.Icon(IconNames.Heart), At(1), 110).text = "+" + pack.lives;
        ShopScreen.IconCount(scene, row, "PackChests", ShopScreen.ChestSprite(p.Content, Chest.TypeChest.legendary), At(2), 120).text =
            RewardTexts.Times(pack.legendaryChests);
        for (var i = 0; i < bonuses.Count; i++)
            ShopScreen.IconCount(scene, row, "Pack" + bonuses[i].ViewName + "Bonuses", ItemTemplates.BonusSprite(bonuses[i]), At(3 + i), 110).text =
                RewardTexts.Times(pack.bonuses);
        ShopScreen.Purchase(p, banner, "starter_pack", new Vector2(0, 150), new Vector2(440, 110));

        // Each product must go with the label whose rate ShopCoins.Load writes (15, 50, 120, 300);
        // the last argument only sets how many coins are drawn.
        coins.x15CoinText = CoinCard(p, tab, "x15gold", new Vector2(-255, 70), 1);
        coins.x50CoinText = CoinCard(p, tab, "x50gold", new Vector2(255, 70), 2);
        coins.x120CoinText = CoinCard(p, tab, "x120gold", new Vector2(-255, 480), 3);
        coins.x300CoinText = CoinCard(p, tab, "x300gold", new Vector2(255, 480), 4);
        // Attached last, so that OnEnable finds every label in place; Load skips a label that is
        // null.
        return tab.AddComponent(coins);
    }

    /// <summary>A coin pack: a pile of coins (bigger for bigger packs), how many coins it gives, its purchase button.</summary>
    private static Text CoinCard(ShopParts p, GameObject tab, string productId, Vector2 pos, int pile)
    {
        var scene = p.Scene;
        var card = ScreenKit.Panel(scene, tab, productId + "Card", pos, new Vector2(490, 380), 36);
        var coin = ScreenKit.Icon(IconNames.Coin);
        for (var i = 0; i < pile; i++)
        {
            // Centres the pile: four coins stand at -93, -31, 31 and 93, overlapping because each
            // is 130 wide.
            var x = (i - (pile - 1) / 2f) * 62;
            ScreenKit.Picture(scene, card, "Coin" + i, coin, new Vector2(x, -90 - (i % 2) * 18), new Vector2(130, 130));
        }

        var amount = ScreenKit.Label(scene, card, "Amount", new Vector2(0, 25), new Vector2(440, 80), ScreenKit.Heading, ScreenKit.GoldEdge, outline: false);
        ShopScreen.Purchase(p, card, productId, new Vector2(0, 125), new Vector2(400, 104));
        return amount;
    }
}
