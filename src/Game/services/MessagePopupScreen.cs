/*
 * Assembles the message popup and returns it inactive, ready for MessagePopup.Show to fill in the
 * text and activate it.
 */
using System.Numerics;
using MemoryGame.Engine;
using MemoryGame.Scenes;

namespace MemoryGame.Services;

/// <summary>Builds the message popup: a dark rounded plate with one white line, over every screen, hidden.</summary>
public static class MessagePopupScreen
{
    public static MessagePopup Build(Scene scene, GameObject parent)
    {
        var root = ScreenKit.Box(scene, parent, "MessagePopup", new Vector2(0, -560), new Vector2(920, 150));
        ScreenKit.Plate(scene, root, "MessagePlate", Vector2.Zero, root.Size, new Color(20, 16, 60, 250), 48);
        var text = ScreenKit.Label(scene, root, "MessageText", new Vector2(0, -3), new Vector2(860, 110), ScreenKit.Body, Color.White, outline: true);
        root.AddComponent(new PopIn());
        var popup = root.AddComponent(new MessagePopup { messageText = text });
        // The root itself is switched off, as it is the object MessagePopup activates in Show and
        // hides again when the wait ends.
        root.SetActive(false);
        return popup;
    }
}
