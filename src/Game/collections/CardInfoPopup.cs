/*
 * Assembles the card info popup once and returns it hidden. Build lays out the dim, panel, title,
 * glowing card picture and two lines of text, then gives the parts to an ItemInfoPopup on the
 * root. The card list hands that popup to its tiles, and a tap on an owned card loads the card
 * into it.
 */
using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Engine;
using MemoryGame.Scenes;

namespace MemoryGame.Collections;

/// <summary>Builds the card info popup: the card's rarity as its title, its face large, and its collection.</summary>
public static class CardInfoPopup
{
    private static readonly Color TitleOutline = new(36, 24, 60, 235);

    public static ItemInfoPopup Build(Scene scene, GameParts shared, GameObject parent)
    {
        var root = ScreenKit.Box(scene, parent, "CardInfoPopup", Vector2.Zero, new Vector2(Scene.CanvasWidth, Scene.CanvasHeight));
        ScreenKit.Dim(scene, root);
        var body = ScreenKit.Box(scene, root, "CardInfoBody", Vector2.Zero, new Vector2(860, 1220));
        body.AddComponent(new PopIn());
        ScreenKit.Panel(scene, body, "CardInfoPanel", new Vector2(0, 20), new Vector2(860, 1180), 44);

        // Kept clear of the close button: the longest Russian rarity shrinks a little rather than run under it.
        var title = ScreenKit.Label(scene, body, "TitleText", new Vector2(0, -470), new Vector2(640, 110), ScreenKit.Title, Color.White, outline: true);
        title.outlineColor = TitleOutline;
        // Shares its centre with the picture and is 200 units larger, so 100 units of glow show on
        // each side; made first, it lies behind the card.
        var glow = ScreenKit.Picture(scene, body, "CardGlow", new Sprite("glow.white", SpriteKinds.Glow, Color.White), new Vector2(0, -90),
            new Vector2(760, 760));
        glow.Alpha = 0.8f;
        var image = ScreenKit.Picture(scene, body, "Img", ScreenKit.Icon(IconNames.Cards), new Vector2(0, -90), new Vector2(560, 560));
        var collection = ScreenKit.Label(scene, body, "NameCollText", new Vector2(0, 270), new Vector2(760, 70), ScreenKit.Body, ScreenKit.Ink);
        var desc = ScreenKit.Label(scene, body, "DescText", new Vector2(0, 340), new Vector2(760, 60), ScreenKit.Small, ScreenKit.InkSoft);

        // Created before the buttons because both of them call its CloseItemInfo.
        var popup = root.AddComponent(new ItemInfoPopup
        {
            audio = shared.Audio,
            img = image.GetComponent<Image>(),
            titleText = title,
            nameCollText = collection,
            descText = desc,
        });
        var ok = ScreenKit.Button(scene, body, "CardInfoOkButton", new Vector2(0, 470), new Vector2(480, 150), ScreenKit.Secondary,
            ScreenKit.SecondaryEdge, "Close", null, out _);
        ok.onClick.AddListener(popup.CloseItemInfo);
        // Its left edge is at 390 - 52 = 338 and the title box ends at 320, which leaves 18 units
        // between them; widening either one closes that gap.
        var close = ScreenKit.RoundButton(scene, body, "CardInfoCloseButton", new Vector2(390, -540), 104, ScreenKit.Secondary, ScreenKit.SecondaryEdge,
            IconNames.Close);
        close.onClick.AddListener(popup.CloseItemInfo);
        // Hidden only after everything is wired. The popup is not stored on a manager here, so the
        // caller has to pass on the returned reference.
        root.SetActive(false);
        return popup;
    }
}
