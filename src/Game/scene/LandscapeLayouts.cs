using System.Numerics;
using MemoryGame.Collections;
using MemoryGame.Engine;

namespace MemoryGame.Scenes;

/// <summary>
/// Every screen's arrangement on a wide (1920 x 1080) canvas, set on the built scene as a scene editor would:
/// full-screen layers grow to the wide canvas, popups stay centred panels that fit its height, and the main
/// screens spread into columns. A tall window keeps each screen exactly as built.
/// </summary>
public static partial class LandscapeLayouts
{
    private static readonly Vector2 Portrait = new(Scene.CanvasWidth, Scene.CanvasHeight);
    private static readonly Vector2 Wide = new(Scene.LandscapeWidth, Scene.LandscapeHeight);

    /// <summary>Room a popup keeps above and below it on the wide canvas.</summary>
    private const float PopupMargin = 20;

    /// <summary>Height of the wide screens' header bar (the tall one's is 260 with the room above its buttons).</summary>
    private const float HeaderHeight = 180;

    /// <summary>The top of the wide canvas, from its centre.</summary>
    private const float Top = -Scene.LandscapeHeight / 2;

    /// <summary>
    /// The screens the builder made, each as its own root (or, for the settings, its panel's body): the layout
    /// arranges these and looks nothing up on the canvas. A screen that was not built is null and keeps its shape.
    /// </summary>
    public sealed record Screens
    {
        public GameObject? Home { get; init; }
        public GameObject? Shop { get; init; }

        /// <summary>The shop's tabs, each the root of its goods.</summary>
        public GameObject? ShopChests { get; init; }

        public GameObject? ShopCoins { get; init; }
        public GameObject? ShopLives { get; init; }
        public GameObject? ShopExchange { get; init; }
        public GameObject? Stats { get; init; }
        public GameObject? LevelMap { get; init; }
        public GameObject? Collections { get; init; }
        public GameObject? CardList { get; init; }

        /// <summary>The level's display, over the board, its win and its defeat screens.</summary>
        public GameObject? Level { get; init; }

        /// <summary>The board's manager, which holds the level display's panels.</summary>
        public Level.LevelManager? Board { get; init; }

        public GameObject? Win { get; init; }
        public GameObject? Lost { get; init; }
        public GameObject? SettingsBody { get; init; }
        public GameObject? DailyBonus { get; init; }
        public GameObject? Missions { get; init; }
        public GameObject? CardInfo { get; init; }
        public GameObject? OfflineReward { get; init; }
        public GameObject? Purchase { get; init; }
        public GameObject? Chest { get; init; }

        /// <summary>The chest popup's two pages: what a chest holds, and what it gave.</summary>
        public GameObject? ChestDescription { get; init; }

        public GameObject? ChestOpen { get; init; }
    }

    /// <summary>Adds the layout to <paramref name="canvas"/> once every screen under it is built.</summary>
    public static ShapeLayout Arrange(Scene scene, GameObject canvas, Screens screens)
    {
        var layout = canvas.AddComponent(new ShapeLayout());
        foreach (var root in scene.Roots) Fill(layout, root);
        Bodies(layout, canvas);
        Settings(layout, screens.SettingsBody);
        // A popup's panel is its own child: each finds it in the root it was handed.
        DailyBonus(layout, screens.DailyBonus?.Find("DailyBonusBody"));
        Missions(layout, screens.Missions?.Find("MissionsBody"));
        Win(layout, screens.Win?.Find("WinBody"));
        Lost(layout, screens.Lost?.Find("LostBody"));
        CardInfo(layout, screens.CardInfo?.Find("CardInfoBody"));
        OfflineReward(layout, screens.OfflineReward?.Find("OfflineRewardBody"));
        Purchase(layout, screens.Purchase?.Find("SimulatedPurchaseBody"));
        Chest(layout, screens.Chest?.Find("ChestPopupBody"), screens.ChestDescription, screens.ChestOpen);
        Level(layout, screens.Level, screens.Board);
        Home(layout, screens.Home);
        Shop(layout, screens);
        Stats(layout, screens.Stats);
        LevelMap(layout, screens.LevelMap);
        Grid(layout, screens.Collections, "CollectionsScroll", 3);
        Grid(layout, screens.CardList, "CardListScroll", 5);
        return layout;
    }

    /// <summary>Every object as large as the tall canvas (screens, backgrounds, dimming layers) covers the wide one.</summary>
    private static void Fill(ShapeLayout layout, GameObject go)
    {
        if (go.Size == Portrait && go.Space == Space.Canvas) layout.Place(go, go.LocalPosition, Wide);
        foreach (var child in go.Children) Fill(layout, child);
    }

    /// <summary>The header bar of the list screens: across the whole width, lower, its back button at the left.</summary>
    private static void Header(ShapeLayout layout, GameObject screen)
    {
        if (screen.Find("Header") is not { } bar) return;
        layout.Place(bar, new Vector2(0, Top + HeaderHeight / 2), new Vector2(Scene.LandscapeWidth, HeaderHeight));
        foreach (var child in bar.Children)
        {
            if (child.Name == "HeaderEdge") layout.Place(child, new Vector2(0, HeaderHeight / 2 - 4), new Vector2(Scene.LandscapeWidth, 8));
            else if (child.Name == "HeaderShade") layout.Place(child, new Vector2(0, HeaderHeight / 2 + 10), new Vector2(Scene.LandscapeWidth, 20));
            else if (child.Name.EndsWith("BackButton", StringComparison.Ordinal)) layout.Place(child, new Vector2(-870, 0));
            else layout.Place(child, Vector2.Zero);
        }
    }

    /// <summary>
    /// A scrolled grid of tiles (collections, a collection's cards) under the header: as wide as the canvas,
    /// with more tiles to a row. Shown while the window turns, its tiles are laid out again at once.
    /// </summary>
    private static void Grid(ShapeLayout layout, GameObject? screen, string scrollName, int columns)
    {
        if (screen == null) return;
        Header(layout, screen);
        if (screen.Find(scrollName) is not { } view || view.GetComponent<ScrollView>() is not { content: { } column } scroll) return;
        if (column.GetComponent<TileGrid>() is not { } grid) return;
        // The rarity legend, where a screen has one, keeps its bar along the bottom.
        var legend = screen.Find("RarityLegend");
        var legendHeight = legend?.Size.Y ?? 0;
        if (legend != null)
        {
            // Its bar runs the whole width; the rarities keep their places in its middle.
            layout.Place(legend, new Vector2(0, -Top - legendHeight / 2), new Vector2(Scene.LandscapeWidth, legendHeight));
            if (legend.Find("LegendEdge") is { } edge) layout.Place(edge, edge.LocalPosition, new Vector2(Scene.LandscapeWidth, edge.Size.Y));
        }

        var height = Scene.LandscapeHeight - HeaderHeight - legendHeight;
        layout.Place(view, new Vector2(0, Top + HeaderHeight + height / 2), new Vector2(Scene.LandscapeWidth, height));
        var tall = (grid.columns, column.Size);
        layout.OnShape(wide =>
        {
            (grid.columns, column.Size) = wide ? (columns, new Vector2(Scene.LandscapeWidth, tall.Size.Y)) : tall;
            // The column hangs from the view's top, which has moved.
            scroll.ScrollToTop();
            var tiles = column.Children.Where(t => !t.IsDestroyed).ToList();
            if (tiles.Count > 0) scroll.contentHeight = grid.Arrange(tiles);
        });
    }

    /// <summary>Statistics: the figures at the left, the chart of the last levels' stars at the right.</summary>
    private static void Stats(ShapeLayout layout, GameObject? screen)
    {
        if (screen == null) return;
        Header(layout, screen);
        var middle = Top + HeaderHeight + (Scene.LandscapeHeight - HeaderHeight) / 2;
        Move(layout, screen, "StatsPanel", new Vector2(-480, middle), scale: 0.9f);
        Move(layout, screen, "StarChart", new Vector2(480, middle), scale: 0.86f);
    }

    /// <summary>The level map: the chapter's ten levels in two rows of five under its ribbon.</summary>
    private static void LevelMap(ShapeLayout layout, GameObject? screen)
    {
        if (screen == null) return;
        Header(layout, screen);
        // The chapter's arrows stand over the outer columns of tiles, so the keys go straight down onto them.
        if (screen.Find("ChapterBar") is { } bar)
        {
            layout.Place(bar, new Vector2(0, -290), new Vector2(1600, bar.Size.Y));
            Move(layout, bar, "ChapterPrevButton", new Vector2(-2 * 370, 0));
            Move(layout, bar, "ChapterNextButton", new Vector2(2 * 370, 0));
        }

        Move(layout, screen, "ChapterStar", new Vector2(-105, -195));
        Move(layout, screen, "ChapterStars", new Vector2(40, -197));
        var i = 0;
        foreach (var tile in screen.Children)
        {
            if (!tile.Name.StartsWith("LevelButton_", StringComparison.Ordinal)) continue;
            var (col, row) = (i % 5, i / 5);
            layout.Place(tile, new Vector2((col - 2) * 370, 25 + row * 235), scale: 0.76f);
            i++;
        }
    }

    /// <summary>The shop: back, title, tabs and coins along the top; each tab's goods spread over the width below.</summary>
    private static void Shop(ShapeLayout layout, Screens screens)
    {
        if (screens.Shop is not { } shop) return;
        const float top = -462;
        Move(layout, shop, "ShopBackButton", new Vector2(-880, top));
        Move(layout, shop, "ShopTitle", new Vector2(-650, top), new Vector2(380, 96));
        Move(layout, shop, "ShopTabs", new Vector2(90, top + 2));
        Move(layout, shop, "ShopCoinsCounter", new Vector2(790, top));
        if (screens.ShopChests is { } chests)
        {
            Move(layout, chests, "ChestCards", new Vector2(-420, 100));
            Move(layout, chests, "BonusesTitle", new Vector2(540, -285), new Vector2(760, 70));
            if (chests.Find("BonusCards") is { } bonuses)
            {
                layout.Place(bonuses, new Vector2(540, 125), new Vector2(760, 740));
                var cards = bonuses.Children.ToList();
                var places = MemoryGame.Shop.ShopChestsScreen.BonusCardPlaces(cards.Count, wide: true);
                for (var i = 0; i < cards.Count; i++) layout.Place(cards[i], places[i].Position, scale: places[i].Scale);
            }
        }

        if (screens.ShopCoins is { } coins)
        {
            Move(layout, coins, "StarterPackCard", new Vector2(-440, 90), scale: 0.9f);
            Move(layout, coins, "x15goldCard", new Vector2(320, -120), scale: 0.85f);
            Move(layout, coins, "x50goldCard", new Vector2(750, -120), scale: 0.85f);
            Move(layout, coins, "x120goldCard", new Vector2(320, 240), scale: 0.85f);
            Move(layout, coins, "x300goldCard", new Vector2(750, 240), scale: 0.85f);
        }

        if (screens.ShopLives is { } lives) Move(layout, lives, "Lives100Card", new Vector2(0, 80), scale: 0.85f);
        if (screens.ShopExchange is { } exchange)
        {
            Move(layout, exchange, "ImproveToggle", new Vector2(0, -320));
            // The two panels' goods: the chests to give at the left, the slots and the buttons at the right.
            foreach (var panel in exchange.Children)
            {
                if (panel.Size != Portrait) continue;
                foreach (var child in panel.Children)
                {
                    var p = child.LocalPosition;
                    if (p.Y < -300) layout.Place(child, new Vector2(-470, -215), scale: 0.85f);
                    else if (p.Y < 0) layout.Place(child, new Vector2(-470 + p.X * 0.85f, 0), scale: 0.85f);
                    else if (p.Y < 400) layout.Place(child, new Vector2(470, -20), scale: 0.85f);
                    else layout.Place(child, new Vector2(470 + p.X * 0.85f, 290), scale: 0.85f);
                }
            }
        }
    }

    /// <summary>The level: the moves or time panel stands in a column at the left, the board takes the rest.</summary>
    private static void Level(ShapeLayout layout, GameObject? display, Level.LevelManager? board)
    {
        if (display == null || board == null) return;
        const float column = -825;
        if (display.Find("PauseButton") is { } pause) layout.Place(pause, new Vector2(column, -455));
        if (board.bonusParent is { } bonus) layout.Place(bonus, new Vector2(column, 395));
        // The count-down over the middle of the board.
        if (board.startText?.gameObject is { } start) layout.Place(start, new Vector2(135, 0));
        foreach (var panel in (GameObject?[])[board.missPanel, board.timePanel])
        {
            if (panel == null) continue;
            var name = panel.Name;
            layout.Place(panel, new Vector2(column, -55), new Vector2(250, 600));
            Move(layout, panel, name + "Icon", new Vector2(0, -220), new Vector2(120, 120));
            // The label on up to two lines: the Russian one is twice as long as the column is wide.
            Move(layout, panel, name + "Label", new Vector2(0, -105), new Vector2(230, 100));
            if (panel.Find(name + "Label")?.GetComponent<Text>() is { } label) layout.OnShape(wide => label.wrap = wide);
            Move(layout, panel, name + "Count", new Vector2(0, 15), new Vector2(230, 120));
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

    private static void Move(ShapeLayout layout, GameObject parent, string name, Vector2 position, Vector2? size = null, float? scale = null)
    {
        if (parent.Find(name) is { } go) layout.Place(go, position, size, scale);
    }
}
