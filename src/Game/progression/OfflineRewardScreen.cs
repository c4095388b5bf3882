/*
 * Assembles the offline reward popup for a scene and connects it to the game manager. Build
 * creates the frame, texts, bar and buttons first, because the popup component takes them as
 * references, then binds the buttons to that component. The popup stays hidden until the game
 * manager calls the delegate it is given here, which works out the offer and fills in the texts
 * and bar.
 */
using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Scenes;
using MemoryGame.State;

namespace MemoryGame.Progression;

/// <summary>Builds the offline reward popup over the home screen: the coins for the time away, collect or x2.</summary>
public static class OfflineRewardScreen
{
    private static readonly Color Tray = Color.Hex("#3B3470");

    public static OfflineRewardPopup Build(Scene scene, GameParts shared, GameObject canvas, GameManager gm, GameContent content)
    {
        // The popup component goes on root, the object it switches on and off; the visible parts
        // are placed in body.
        var (root, body, _, _) = PopupFrame.Build(scene, canvas, "OfflineRewardPopup", ("OfflineRewardBody", new Vector2(880, 1060)),
            ("OfflineRewardPanel", new Vector2(0, 40), new Vector2(880, 1000)), (-420, 760, ScreenKit.Gold), "Offline reward");
        var away = ScreenKit.Label(scene, body, "AwayLabel", new Vector2(0, -290), new Vector2(780, 60), ScreenKit.Body, ScreenKit.InkSoft);

        var tray = ScreenKit.Plate(scene, body, "CoinTray", new Vector2(0, -120), new Vector2(640, 220), Tray, 36);
        ScreenKit.Picture(scene, tray, "CoinIcon", ScreenKit.Icon(IconNames.Coin), new Vector2(-170, 0), new Vector2(150, 150));
        var coins = ScreenKit.Label(scene, tray, "CoinRewardText", new Vector2(70, -4), new Vector2(380, 110), ScreenKit.Title, ScreenKit.Gold,
            outline: true);

        // The bar fills with the share of the full reward the time away earned.
        var barGo = ScreenKit.Box(scene, body, "TimeRewardSlider", new Vector2(-50, 60), new Vector2(600, 44));
        var fill = barGo.AddComponent(new Image { shape = ShapeKind.Bar, color = ScreenKit.Gold, color2 = new Color(0, 0, 0, 60), fillAmount = 1f });
        // Not interactable, so the player cannot drag it: its value comes from the popup, which
        // overwrites the full starting value with each offer.
        var slider = barGo.AddComponent(new Slider { interactable = false });
        slider.SetValueWithoutNotify(1f);
        // The fill is drawn from the slider's value, so the bar shows the share the label reads.
        barGo.AddComponent(new Settings.SliderLook { slider = slider, fill = fill });
        ScreenKit.Picture(scene, barGo, "ClockIcon", ScreenKit.Icon(IconNames.Clock), new Vector2(-330, -2), new Vector2(80, 80));
        var max = ScreenKit.Label(scene, body, "CoinMaxText", new Vector2(343, 60), new Vector2(170, 56), ScreenKit.Small, ScreenKit.InkSoft);

        var collect = ScreenKit.Button(scene, body, "CollectOfflineButton", new Vector2(0, 230), new Vector2(560, 150), ScreenKit.Primary,
            ScreenKit.PrimaryEdge, "Collect", IconNames.Check, out _);
        var x2 = ScreenKit.Button(scene, body, "CollectX2OfflineButton", new Vector2(0, 410), new Vector2(560, 150), ScreenKit.Gold,
            ScreenKit.GoldEdge, null, IconNames.Ad, out var x2Label);
        x2Label.text = "x2";

        // The two settings fix the offer: with maxCoinRate 4, maxMinLimit 120 and a maxMoney of
        // 100, 60 minutes away give a share of 0.5, so 200 of 400 coins and "50%".
        var popup = root.AddComponent(new OfflineRewardPopup
        {
            ads = shared.Ads,
            GM = gm,
            coinRewardText = coins,
            coinMaxText = max,
            awayText = away,
            timeRewardSlider = slider,
            maxCoinRate = content.Settings.maxCoinRate,
            maxMinLimit = content.Settings.maxMinLimit,
            buttonX2 = x2.gameObject,
        });
        collect.onClick.AddListener(popup.CollectOffline);
        // Only starts the video; this click pays nothing, unlike collect, which pays at once.
        x2.onClick.AddListener(popup.CollectX2activation);
        // Hidden when the scene starts; only the measurement at start-up shows it.
        root.SetActive(false);
        // A plain assignment, so building again replaces the previous popup's handler.
        gm.OfferOfflineReward = popup.SetParametr;
        return popup;
    }
}
