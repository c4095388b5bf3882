using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Scenes;

/// <summary>
/// Every screen's arrangement on a wide (1920 x 1080) canvas, set on the built scene as a scene editor would:
/// full-screen layers grow to the wide canvas, popups stay centred panels that fit its height, and the main
/// screens spread into columns. A tall window keeps each screen exactly as built.
/// </summary>
public static class LandscapeLayouts
{
    private static readonly Vector2 Portrait = new(Scene.CanvasWidth, Scene.CanvasHeight);
    private static readonly Vector2 Wide = new(Scene.LandscapeWidth, Scene.LandscapeHeight);

    /// <summary>Room a popup keeps above and below it on the wide canvas.</summary>
    private const float PopupMargin = 90;

    /// <summary>The panels of the popups and end screens: centred, shrunk when taller than the wide canvas.</summary>
    private static readonly string[] Bodies =
    [
        "CardInfoPopup/CardInfoBody", "LevelDisplay/WinDisplay/WinBody", "LevelDisplay/LostDisplay/LostBody",
        "PausePopup/PauseBody", "PausePopup/ExitConfirm/ExitConfirmBody", "LifeEndPopup/LifeEndBody", "RatePanel/RateBody",
        "PopupItemDescription/DescriptionBody", "ChestPopup/ChestPopupBody", "MissionPopup/MissionsBody",
        "DailyBonusPanel/DailyBonusBody", "OfflineRewardPopup/OfflineRewardBody", "Settings/SettingsPanelAll/SettingsBody",
        "Settings/LanguagePanel/LanguageBody", "Settings/FirstLanguagePanel/FirstLanguageBody",
        "SimulatedPurchase/SimulatedPurchaseBody", "SimulatedReview/ReviewDialog/ReviewBody",
    ];

    /// <summary>Screens that keep their tall column on a wide screen for now: shown whole, in the middle, on a full-width background.</summary>
    private static readonly string[] Columns = ["LevelMapDisplay", "StatsDisplay", "CollectionsDisplay", "CollectionListCardDisplay", "ShopDisplay"];

    /// <summary>Adds the layout to <paramref name="canvas"/> once every screen under it is built.</summary>
    public static ShapeLayout Arrange(Scene scene, GameObject canvas)
    {
        var layout = canvas.AddComponent(new ShapeLayout());
        foreach (var root in scene.Roots) Fill(layout, root);
        foreach (var path in Bodies)
            if (Find(canvas, path) is { } body) Centre(layout, body);
        Level(layout, canvas.Find("LevelDisplay"));
        Home(layout, canvas.Find("HomeDisplay"));
        foreach (var name in Columns)
            if (canvas.Find(name) is { } screen) Column(layout, screen);
        return layout;
    }

    /// <summary>Every object as large as the tall canvas (screens, backgrounds, dimming layers) covers the wide one.</summary>
    private static void Fill(ShapeLayout layout, GameObject go)
    {
        if (go.Size == Portrait && go.Space == Space.Canvas) layout.Place(go, go.LocalPosition, Wide);
        foreach (var child in go.Children) Fill(layout, child);
    }

    /// <summary>
    /// A tall screen fitted whole into the wide canvas's height: the screen is scaled down about the middle and
    /// made wide enough that, scaled, it and its backgrounds still cover the whole canvas.
    /// </summary>
    private static void Column(ShapeLayout layout, GameObject screen)
    {
        const float k = Scene.LandscapeHeight / Scene.CanvasHeight;
        layout.Place(screen, screen.LocalPosition, Wide / k, k);
        foreach (var child in screen.Children)
            if (child.Size == Portrait) layout.Place(child, child.LocalPosition, Wide / k);
    }

    /// <summary>A popup's panel in the middle of the wide canvas, as large as its height allows (never larger than built).</summary>
    private static void Centre(ShapeLayout layout, GameObject body)
    {
        var scale = MathF.Min(1f, (Scene.LandscapeHeight - 2 * PopupMargin) / MathF.Max(1f, body.Size.Y));
        layout.Place(body, Vector2.Zero, scale: scale);
        // Its pop-in ends at the scale of the shape.
        if (body.GetComponent<PopIn>() is { } pop) layout.OnShape(wide => pop.to = wide ? new Vector2(scale, scale) : Vector2.One);
    }

    /// <summary>The level: the moves or time panel stands in a column at the left, the board takes the rest.</summary>
    private static void Level(ShapeLayout layout, GameObject? display)
    {
        if (display == null) return;
        const float column = -825;
        if (display.Find("PauseButton") is { } pause) layout.Place(pause, new Vector2(column, -455));
        if (display.Find("BonusPlace") is { } bonus) layout.Place(bonus, new Vector2(column, 395));
        // The count-down over the middle of the board.
        if (display.Find("StartText") is { } start) layout.Place(start, new Vector2(135, 0));
        foreach (var name in (string[])["MovesPanel", "TimePanel"])
        {
            if (display.Find(name) is not { } panel) continue;
            layout.Place(panel, new Vector2(column, -55), new Vector2(250, 600));
            Move(layout, panel, name + "Icon", new Vector2(0, -215), new Vector2(130, 130));
            Move(layout, panel, name + "Label", new Vector2(0, -110), new Vector2(230, 60));
            Move(layout, panel, name + "Count", new Vector2(0, -10), new Vector2(230, 120));
            if (panel.Find(name + "Progress") is not { } bar) continue;
            const float barWidth = 170;
            layout.Place(bar, new Vector2(0, 160), new Vector2(barWidth, 40));
            for (var i = 1; i <= 3; i++)
            {
                if (bar.Find(name + "Star" + i) is not { } star) continue;
                var size = new Vector2(56, 56);
                layout.Place(star, new Vector2(-barWidth / 2 + barWidth * i / 3f, -4), size);
                foreach (var look in star.Children) layout.Place(look, look.LocalPosition, size);
            }
        }
    }

    /// <summary>Home: counters along the top; the chapter, its progress and the picture at the left; the inventory, play and the bar at the right.</summary>
    private static void Home(ShapeLayout layout, GameObject? home)
    {
        if (home == null) return;
        const float left = -470, right = 470, top = -465;
        Move(layout, home, "LivesCounter", new Vector2(-700, top));
        Move(layout, home, "CoinsCounter", new Vector2(620, top));
        Move(layout, home, "SettingsButton", new Vector2(880, top));
        Move(layout, home, "ChapterRibbon", new Vector2(left, -320));
        Move(layout, home, "LevelMapButton", new Vector2(left - 400, -320));
        Move(layout, home, "StatsButton", new Vector2(left + 400, -320));
        Move(layout, home, "ProgressLine", new Vector2(left, -140), scale: 0.9f);
        Move(layout, home, "Hero", new Vector2(left, 250));
        // Over the picture, as in the portrait layout.
        Move(layout, home, "ClockBehindNotice", new Vector2(left, 250), scale: 0.9f);
        Move(layout, home, "InventoryStrip", new Vector2(right, -215), scale: 0.9f);
        Move(layout, home, "PlayButton", new Vector2(right, 25));
        Move(layout, home, "RandomPuzzleButton", new Vector2(right, 180));
        Move(layout, home, "NavBar", new Vector2(right, 410), scale: 0.88f);
    }

    private static GameObject? Find(GameObject from, string path)
    {
        GameObject? go = from;
        foreach (var name in path.Split('/'))
            go = go?.Find(name);
        return go;
    }

    private static void Move(ShapeLayout layout, GameObject parent, string name, Vector2 position, Vector2? size = null, float? scale = null)
    {
        if (parent.Find(name) is { } go) layout.Place(go, position, size, scale);
    }
}
