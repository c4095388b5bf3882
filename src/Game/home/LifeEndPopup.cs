/*
 * Builds the popup hidden, with a countdown and two buttons in the same place, of which
 * LifeEndPopupManager shows one. The manager chooses when it is enabled, by whether a rewarded ad
 * is loaded, and copies the home screen's life timer on every update. Closing goes through the
 * Navigator, which is also given the popup's root.
 */
using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Scenes;
using MemoryGame.State;

namespace MemoryGame.Home;

/// <summary>Builds the popup shown when a level is started with no lives left.</summary>
public static class LifeEndPopup
{
    /// <summary>
    /// Run this after HomeScreen.Build, which sets home.timerLifeText; the reference is taken here
    /// once, and without it the popup's timer would never be written.
    /// </summary>
    public static LifeEndPopupManager Build(Scene scene, GameParts shared, GameObject canvas, GameManager gm, HomeDisplayManager home,
        GameContent content)
    {
        var (root, body, _, close) = PopupFrame.Build(scene, canvas, "LifeEndPopup", ("LifeEndBody", new Vector2(880, 980)),
            ("LifeEndPanel", new Vector2(0, 40), new Vector2(880, 920)), (-380, 680, ScreenKit.HeartRed), "No lives left",
            ("CloseButton", new Vector2(400, -410)));
        root.SetActive(false);
        close!.onClick.AddListener(gm.Nav.CloseLifeEnd);

        ScreenKit.Picture(scene, body, "BrokenHeart", ScreenKit.Icon(IconNames.LifeBroken), new Vector2(0, -170), new Vector2(260, 260));
        ScreenKit.Label(scene, body, "NextLifeLabel", new Vector2(0, 10), new Vector2(780, 60), ScreenKit.Body, ScreenKit.InkSoft, "Next life in");
        var timerPlate = ScreenKit.Plate(scene, body, "NextLifePlate", new Vector2(0, 95), new Vector2(460, 96), Color.Hex("#3B3470"), 48);
        var timer = ScreenKit.Label(scene, timerPlate, "NextLifeTimer", new Vector2(0, -2), new Vector2(420, 70), 50, Color.White);

        // Shares its position and size with the buy button below, which works because the manager
        // activates exactly one of the two.
        var free = ScreenKit.Button(scene, body, "FreeLifeButton", new Vector2(0, 300), new Vector2(700, 160), ScreenKit.Primary, ScreenKit.PrimaryEdge,
            "Get a free life", IconNames.Ad, out _);
        free.onClick.AddListener(shared.Ads.ShowRecLifeAd);
        // Buying lives comes with the shop's lives tab.
        var buy = ScreenKit.Button(scene, body, "BuyLivesButton", new Vector2(0, 300), new Vector2(700, 160), ScreenKit.Gold, ScreenKit.GoldEdge,
            "Buy 100 lives", IconNames.Heart, out _);

        var manager = root.AddComponent(new LifeEndPopupManager
        {
            ads = shared.Ads,
            buttonFree = free.gameObject,
            buttonBuy100 = buy.gameObject,
            timerText = timer,
            timerSource = home.timerLifeText,
        });
        // The Navigator receives the root because that is the object to switch on and off; the
        // manager sits on it too.
        gm.Nav.LifeEndView = root;
        return manager;
    }
}
