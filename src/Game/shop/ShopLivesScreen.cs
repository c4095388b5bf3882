/*
 * Builds the hidden lives tab: one card with a heart, the amount and a real-money button. The
 * tab's own object, background card and buy button come from the shared helpers in ShopScreen, and
 * the returned component drives the underline and icon of the tab button it is given.
 */
using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Engine;
using MemoryGame.Scenes;

namespace MemoryGame.Shop;

/// <summary>Builds the lives tab: a hundred lives for money.</summary>
public static class ShopLivesScreen
{
    public static ShopEnergy Build(ShopParts p, GameObject root, GameObject focusLine, Image icon)
    {
        var scene = p.Scene;
        var tab = ShopScreen.TabRoot(scene, root, "ShopLivesTab");
        var card = ScreenKit.Panel(scene, tab, "Lives100Card", new Vector2(0, 120), new Vector2(900, 720), 40);
        var glow = ScreenKit.Picture(scene, card, "Glow", new Sprite("glow.white", SpriteKinds.Glow, Color.White), new Vector2(0, -150),
            new Vector2(520, 520));
        glow.Alpha = 0.5f;
        ScreenKit.Picture(scene, card, "Heart", ScreenKit.Icon(IconNames.Heart), new Vector2(0, -150), new Vector2(300, 300));
        // The amount is fixed text, tied neither to the product id below nor to the count passed
        // to ShopManager.AddLives, so they must be changed together.
        ScreenKit.Label(scene, card, "Amount", new Vector2(0, 60), new Vector2(600, 110), 96, ScreenKit.HeartRed).text = "+100";
        ScreenKit.Label(scene, card, "LivesLabel", new Vector2(0, 150), new Vector2(700, 64), ScreenKit.Heading, ScreenKit.Ink, "Lives");
        ShopScreen.Purchase(p, card, "lives_100", new Vector2(0, 270), new Vector2(480, 120));
        return tab.AddComponent(new ShopEnergy { shopManager = p.Shop, focusLine = focusLine, icon = icon });
    }
}
