using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Engine;
using MemoryGame.Scenes;

namespace MemoryGame;

/// <summary>Builds the stand-in ad overlay: its own root over the whole canvas, hidden until an ad plays.</summary>
public static class SimulatedAdScreen
{
    // Opaque, the night of the game's background: an ad covers the game, nothing of it shows through.
    private static readonly Color Backdrop = Color.Hex("#141852");
    private static readonly Color Stripe = Color.Hex("#FFD23F");
    private static readonly Color Screen = Color.Hex("#23264F");

    /// <summary>
    /// On a wide canvas (1080 high) the tall column would run off the top and bottom: the banner and its close button
    /// keep to the top, the video shrinks into the middle, the reward line, the bar and the footer keep to the bottom.
    /// The backdrop grows with the other full-screen layers.
    /// </summary>
    private static void Wide(GameObject root)
    {
        var layout = root.AddComponent(new ShapeLayout());
        void Move(string name, float x, float y, float? scale = null)
        {
            if (root.Find(name) is { } go) layout.Place(go, new Vector2(x, y), scale: scale);
        }

        Move("SimulatedBanner", 0, -455);
        // Clear of the banner's bottom edge when the note takes two lines.
        Move("SimulatedNote", 0, -335);
        Move("AdCloseButton", 860, -455);
        Move("AdVideo", 0, 10, 0.56f);
        Move("AdRewardText", 0, 330);
        Move("AdProgress", -60, 400);
        Move("AdTimeLeft", 430, 400);
        Move("SimulatedFooter", 0, 480);
    }

    public static SimulatedAdOverlay Build(Scene scene)
    {
        var root = scene.CreateObject("SimulatedAd");
        root.Size = new Vector2(Scene.CanvasWidth, Scene.CanvasHeight);
        // Catches every press: nothing under the ad can be touched while it plays.
        var back = ScreenKit.Box(scene, root, "AdBackdrop", Vector2.Zero, root.Size);
        back.AddComponent(new Image { shape = ShapeKind.Rect, color = Backdrop, raycastTarget = true });

        // Marked as simulated at the top and bottom, so nobody mistakes it for a real ad.
        var banner = ScreenKit.Plate(scene, root, "SimulatedBanner", new Vector2(-120, -830), new Vector2(720, 110), Stripe, 24);
        ScreenKit.Label(scene, banner, "SimulatedLabel", new Vector2(0, -2), new Vector2(680, 80), ScreenKit.Heading, ScreenKit.Ink, "Ad_Simulated");
        // Two lines at most: the Russian note runs longer than the banner is wide.
        ScreenKit.Label(scene, root, "SimulatedNote", new Vector2(-120, -712), new Vector2(720, 90), ScreenKit.Small, Color.White, "Ad_Simulated_Note",
            wrap: true);
        var close = ScreenKit.RoundButton(scene, root, "AdCloseButton", new Vector2(420, -830), 120, ScreenKit.Secondary, ScreenKit.SecondaryEdge,
            IconNames.Close);

        var video = ScreenKit.Plate(scene, root, "AdVideo", new Vector2(0, -80), new Vector2(940, 940), Screen, 40);
        var picture = ScreenKit.Picture(scene, video, "AdPicture", ScreenKit.Icon(IconNames.Play), new Vector2(0, -60), new Vector2(420, 420));
        ScreenKit.Label(scene, video, "AdTagline", new Vector2(0, 300), new Vector2(860, 70), ScreenKit.Heading, Color.White, "Ad_Tagline", outline: true);

        var reward = ScreenKit.Label(scene, root, "AdRewardText", new Vector2(0, 540), new Vector2(960, 64), ScreenKit.Body, Stripe);
        var barGo = ScreenKit.Box(scene, root, "AdProgress", new Vector2(-60, 660), new Vector2(820, 46));
        var bar = barGo.AddComponent(new Image { shape = ShapeKind.Bar, color = Stripe, color2 = new Color(255, 255, 255, 60), fillAmount = 0 });
        var left = ScreenKit.Label(scene, root, "AdTimeLeft", new Vector2(430, 660), new Vector2(140, 60), ScreenKit.Body, Color.White);
        ScreenKit.Label(scene, root, "SimulatedFooter", new Vector2(0, 830), new Vector2(960, 100), ScreenKit.Small, new Color(255, 255, 255, 170),
            "Ad_Footer", wrap: true);

        var overlay = root.AddComponent(new SimulatedAdOverlay
        {
            closeButton = close,
            progressBar = bar,
            timeLeftText = left,
            rewardText = reward,
            videoPicture = picture,
        });
        close.onClick.AddListener(overlay.CloseAd);
        Wide(root);
        root.SetActive(false);
        return overlay;
    }
}
