/*
 * Assembles the rating panel under the canvas and returns its root hidden, so the caller has to
 * activate it to show it. Build stacks a dimmed full-canvas root, a pop-in body, the stars and two
 * buttons. Both buttons lead to Close, which hides the root but does not destroy it, so the same
 * panel can be shown again.
 */
using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Engine;
using MemoryGame.Scenes;

namespace MemoryGame.Home;

/// <summary>
/// Builds the rating prompt's panel. Both buttons close it for now; the rating prompt itself (asking
/// the store for a review) comes with the notifications and rating features.
/// </summary>
public static class RatePanel
{
    public static GameObject Build(Scene scene, GameObject canvas)
    {
        var root = ScreenKit.Box(scene, canvas, "RatePanel", Vector2.Zero, new Vector2(Scene.CanvasWidth, Scene.CanvasHeight));
        ScreenKit.Dim(scene, root);
        var body = ScreenKit.Box(scene, root, "RateBody", Vector2.Zero, new Vector2(860, 640));
        body.AddComponent(new PopIn());
        ScreenKit.Panel(scene, body, "RatePanelBack", Vector2.Zero, new Vector2(860, 640), 40);
        ScreenKit.Label(scene, body, "Title", new Vector2(0, -220), new Vector2(780, 90), ScreenKit.Title, ScreenKit.Ink, "Rate the game");
        // Star centres run from -280 to 280 in steps of 140; at 120 wide that leaves gaps of 20
        // and keeps the row centred.
        for (var i = 0; i < 5; i++)
            ScreenKit.Picture(scene, body, "Star" + i, ScreenKit.Icon(IconNames.Star), new Vector2(-280 + i * 140, -70), new Vector2(120, 120));
        var rate = ScreenKit.Button(scene, body, "RateButton", new Vector2(-190, 170), new Vector2(360, 140), ScreenKit.Primary, ScreenKit.PrimaryEdge,
            "Rate", null, out _);
        var later = ScreenKit.Button(scene, body, "LaterButton", new Vector2(190, 170), new Vector2(360, 140), ScreenKit.Secondary, ScreenKit.SecondaryEdge,
            "Later", null, out _);
        rate.onClick.AddListener(() => Close(root));
        later.onClick.AddListener(() => Close(root));
        root.SetActive(false);
        return root;
    }

    private static void Close(GameObject root)
    {
        // Without an audio manager instance the sound is skipped and the panel still closes.
        AudioEffectsManager.instance?.CloseAndBack();
        root.SetActive(false);
    }
}
