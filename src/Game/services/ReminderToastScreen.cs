/*
 * Lays out the reminder card and wires it to the component that runs it. Build makes a zero-sized
 * holder that stays active, puts the card's shadow, plate, icon and two labels under it, and
 * switches only the card off. The ReminderToast it returns then polls the notifications and turns
 * the card on and off.
 */
using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Engine;
using MemoryGame.Scenes;

namespace MemoryGame.Services;

/// <summary>Builds the reminder toast: a light card at the top with the game's icon, the title and the text.</summary>
public static class ReminderToastScreen
{
    public static ReminderToast Build(Scene scene, GameObject parent, ILocalNotifications? notifications)
    {
        var root = ScreenKit.Box(scene, parent, "ReminderToast", Vector2.Zero, Vector2.Zero);
        var toast = ScreenKit.Box(scene, root, "ReminderToastBody", new Vector2(0, -700), new Vector2(1000, 230));
        ScreenKit.Plate(scene, toast, "ToastShadow", new Vector2(0, 8), toast.Size, new Color(0, 0, 0, 90), 40);
        ScreenKit.Plate(scene, toast, "ToastPlate", Vector2.Zero, toast.Size, ScreenKit.PanelFill, 40);
        var badge = ScreenKit.Plate(scene, toast, "ToastIconPlate", new Vector2(-390, 0), new Vector2(150, 150), ScreenKit.Dusk, 36);
        ScreenKit.Picture(scene, badge, "ToastIcon", ScreenKit.Icon(IconNames.Cards), Vector2.Zero, new Vector2(110, 110));
        // Title and text get no phrase here; ReminderToast.Show fills both from the arrived
        // notification.
        var title = ScreenKit.Label(scene, toast, "ToastTitle", new Vector2(90, -52), new Vector2(760, 64), ScreenKit.Body, ScreenKit.Ink,
            align: TextAlign.Left);
        var body = ScreenKit.Label(scene, toast, "ToastText", new Vector2(90, 36), new Vector2(760, 100), ScreenKit.Small, ScreenKit.InkSoft,
            align: TextAlign.Left, wrap: true);
        toast.AddComponent(new PopIn());
        toast.SetActive(false);
        // Sits on the root, not the card, so its polling goes on while the card is hidden.
        return root.AddComponent(new ReminderToast { notifications = notifications, toast = toast, titleText = title, bodyText = body });
    }
}
