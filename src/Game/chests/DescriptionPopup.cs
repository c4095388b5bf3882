/*
 * Assembles the popup's object tree once and leaves it hidden; the PopupItemDescription on its
 * root swaps in the texts and picture at each showing. The item templates must exist first,
 * because Build publishes the popup through their shared ItemPopups, where a tapped item looks it
 * up.
 */
using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Engine;
using MemoryGame.Scenes;
using MemoryGame.State;

namespace MemoryGame.Chests;

/// <summary>Builds the item description popup: a title, a picture, a few lines of text and the button that closes it.</summary>
public static class DescriptionPopup
{
    public static PopupItemDescription Build(Scene scene, GameParts shared, GameObject parent, ItemTemplates items)
    {
        var (root, body, title, _) = PopupFrame.Build(scene, parent, "PopupItemDescription", ("DescriptionBody", new Vector2(880, 980)),
            ("DescriptionPanel", new Vector2(0, 20), new Vector2(880, 940)), (-400, 760, ScreenKit.Secondary), null);
        // Created before the item picture, since later siblings draw on top.
        var glow = ScreenKit.Picture(scene, body, "ImageGlow", new Sprite("glow.gold", SpriteKinds.Glow, ScreenKit.Gold), new Vector2(0, -180),
            new Vector2(380, 380));
        glow.Alpha = 0.6f;
        // The cards icon only holds the place until ShowItemDescription sets the sprite, which may
        // be null.
        var image = ScreenKit.Picture(scene, body, "ImageItem", ScreenKit.Icon(IconNames.Cards), new Vector2(0, -180), new Vector2(240, 240));
        var description = ScreenKit.Label(scene, body, "Description", new Vector2(0, 90), new Vector2(760, 260), ScreenKit.Body, ScreenKit.Ink, wrap: true);

        var ok = ScreenKit.Button(scene, body, "DescriptionCloseButton", new Vector2(0, 350), new Vector2(520, 150), ScreenKit.Primary,
            ScreenKit.PrimaryEdge, "Got it", IconNames.Check, out _);
        var popup = root.AddComponent(new PopupItemDescription { title = title, description = description, imageItem = image.GetComponent<Image>() });
        ok.onClick.AddListener(() =>
        {
            shared.Audio.CloseAndBack();
            popup.Close();
        });
        root.SetActive(false);
        // Item templates hold this same ItemPopups object, so items copied earlier find the popup
        // too: ItemDescription.ClickItem looks again while its reference is null.
        items.Popups.Description = popup;
        return popup;
    }
}
