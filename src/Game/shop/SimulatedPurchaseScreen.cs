/*
 * Lays out the purchase dialog once and hands its live parts to a SimulatedPurchaseDialog, which
 * does all the later work. Build makes the popup frame, then the rows from the stamp at y -270 to
 * the cancel button at 440, and returns the component placed on the popup's root. Nothing here
 * reacts to clicks or purchases: the component subscribes to both when it wakes.
 */
using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Engine;
using MemoryGame.Scenes;

namespace MemoryGame.Shop;

/// <summary>
/// Builds the dialog that stands in for the store's payment sheet on the desktop: a striped "simulated"
/// plate, the product and its price, confirm and cancel.
/// </summary>
public static class SimulatedPurchaseScreen
{
    private static readonly Color Stamp = Color.Hex("#E53935");

    public static SimulatedPurchaseDialog Build(Scene scene, GameParts shared, GameObject parent, SimulatedPurchases purchases)
    {
        var (root, body, _, _) = PopupFrame.Build(scene, parent, "SimulatedPurchase", ("SimulatedPurchaseBody", new Vector2(900, 1060)),
            ("SimulatedPurchasePanel", new Vector2(0, 30), new Vector2(900, 1000)), (-440, 780, ScreenKit.Gold), "Simulated purchase", dim: 200);

        // Said plainly, before anything else: this is not a real payment.
        var stamp = ScreenKit.Plate(scene, body, "SimulatedStamp", new Vector2(0, -270), new Vector2(800, 170), Stamp, 28);
        // Placed relative to the stamp, not the body; 760 by 150 inside the 800 by 170 plate
        // leaves room around the wrapped text.
        ScreenKit.Label(scene, stamp, "SimulatedPurchaseNote", new Vector2(0, -2), new Vector2(760, 150), ScreenKit.Body, Color.White, "Simulated_Purchase_Note",
            outline: true, wrap: true);

        // The coin is only a starting sprite: Show swaps it by product, so Lives100 gets a heart.
        var picture = ScreenKit.Picture(scene, body, "Coin", ScreenKit.Icon(IconNames.Coin), new Vector2(0, -80), new Vector2(150, 150));
        // No text key here or for the price, because Show fills both for each purchase.
        var product = ScreenKit.Label(scene, body, "ProductId", new Vector2(0, 40), new Vector2(800, 70), ScreenKit.Heading, ScreenKit.Ink);
        var price = ScreenKit.Label(scene, body, "Price", new Vector2(0, 130), new Vector2(800, 90), ScreenKit.Title, ScreenKit.GoldEdge);

        var confirm = ScreenKit.Button(scene, body, "SimulatedConfirmButton", new Vector2(0, 290), new Vector2(640, 140), ScreenKit.Primary,
            ScreenKit.PrimaryEdge, "Confirm", IconNames.Check, out _);
        var cancel = ScreenKit.Button(scene, body, "SimulatedPurchaseCloseButton", new Vector2(0, 440), new Vector2(640, 120), ScreenKit.Secondary,
            ScreenKit.SecondaryEdge, "Cancel", IconNames.Close, out _);

        // Hidden until Show turns it on; this same root is the dialog that Confirm and Cancel turn
        // off.
        root.SetActive(false);
        return root.AddComponent(new SimulatedPurchaseDialog
        {
            audio = shared.Audio,
            purchases = purchases,
            dialog = root,
            productText = product,
            productPicture = picture.GetComponent<Image>(),
            priceText = price,
            confirmButton = confirm,
            cancelButton = cancel,
        });
    }
}
