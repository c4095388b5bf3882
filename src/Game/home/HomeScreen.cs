/*
 * Lays out the home screen once and connects it to the running game. Build creates the root and
 * its HomeDisplayManager, then passes both to helpers that draw one region each and mostly leave
 * the parts they make on that manager. Their order matters: the coin flight and the counter
 * bindings need what TopBar stored, and later siblings are drawn over earlier ones. After that,
 * control comes in through button clicks, the wallet and lives bindings, and the GameManager's
 * HomeShown and LifeTimer. Positions are offsets from the parent's centre, with negative y
 * upwards.
 */
using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Chests;
using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Level;
using MemoryGame.Scenes;
using MemoryGame.State;

namespace MemoryGame.Home;

/// <summary>
/// Builds the home screen: lives with the count-down, coins, the chapter and its progress line, the
/// inventory strip, the play and random-puzzle buttons and the buttons to the other screens. It hands
/// its parts to the <see cref="GameManager"/> and wires the buttons to it.
/// </summary>
public static class HomeScreen
{
    /// <summary>Points of one chapter on the progress line.</summary>
    public const int ChapterLevels = 10;

    /// <summary>
    /// Translucent (alpha 160), so the backdrop shows through the counters, the progress panel and
    /// the navigation bar that share it.
    /// </summary>
    private static readonly Color CounterPlate = new(16, 14, 54, 160);
    /// <summary>
    /// Shared by the navigation bar's buttons and the two round buttons beside the chapter's name,
    /// so a change recolours both groups.
    /// </summary>
    private static readonly Color NavFace = Color.Hex("#6A4FD6");
    private static readonly Color NavEdge = Color.Hex("#4A34A3");
    private static readonly Color PointGray = Color.Hex("#8C8AA8");

    /// <summary>
    /// Needs gm.Levels, gm.Nav and gm.Player to be set already, because they are read while
    /// building. HomeShown gets an anonymous handler that can't be detached later, so call this
    /// once for each GameManager.
    /// </summary>
    public static HomeDisplayManager Build(Scene scene, GameParts shared, GameObject canvas, GameManager gm, GameContent content, ItemTemplates items)
    {
        var root = ScreenKit.Box(scene, canvas, "HomeDisplay", Vector2.Zero, new Vector2(Scene.CanvasWidth, Scene.CanvasHeight));
        ScreenKit.Picture(scene, root, "HomeBackground", ScreenKit.Backdrop(0), Vector2.Zero, root.Size);

        // Created before the regions because the helpers write their labels and buttons into it.
        var home = root.AddComponent(new HomeDisplayManager { audio = shared.Audio, items = items });
        // Has to run before the coin flight and the bindings below: it sets moneyText and creates
        // the CoinsCounter object that root.Find looks up by name.
        TopBar(scene, root, home);
        Chapter(scene, root, home, content);
        Hero(scene, root);
        Inventory(scene, root, home);

        // No phrase is passed; the label goes to the manager as playButtonText instead, so its
        // wording is not fixed here.
        var play = ScreenKit.Button(scene, root, "PlayButton", new Vector2(0, 520), new Vector2(640, 176), ScreenKit.Primary, ScreenKit.PrimaryEdge,
            null, IconNames.Play, out var playLabel, fontSize: 64);
        home.playButtonText = playLabel;
        home.playButton = play.gameObject;
        play.onClick.AddListener(gm.Levels.StartLevelButtonClick);

        // The button says what it is: its name, and under it what it plays.
        var random = ScreenKit.Button(scene, root, "RandomPuzzleButton", new Vector2(0, 688), new Vector2(640, 110), ScreenKit.Secondary,
            ScreenKit.SecondaryEdge, null, IconNames.Lightning, out var randomLabel, fontSize: 40);
        // The hint adds a second line, so the label's box grows by 24 to hold both.
        randomLabel.gameObject.Size += new Vector2(0, 24);
        // Computed from two phrases rather than one, because the hint sits on its own line at size
        // 28 against the label's 40.
        randomLabel.gameObject.AddComponent(new LocalizedText { compute = loc => loc.Get("Random Puzzle") + "\n<size=28>" + loc.Get("Random_Puzzle_Hint") + "</size>" });
        home.randomPuzzleButton = random.gameObject;
        // The panel is looked up at the click, not now, so it may be built and assigned after this
        // screen; until then a click does nothing.
        random.onClick.AddListener(() => home.randomPuzzlePanel?.Open());

        NavBar(scene, root, gm, home);
        // Last, so the flying coins pass over everything on the home screen.
        home.coinFlight = ScreenKit.Box(scene, root, "CoinFlight", Vector2.Zero, Vector2.Zero).AddComponent(new CoinFlight
        {
            counter = home.moneyText,
            countUp = CountUp(scene, home.moneyText!),
            target = root.Find("CoinsCounter"),
            current = () => gm.Player.Wallet.Coins,
        });
        // The counters are bound to the player's state: told the value now, and each change as it happens.
        gm.Player.Wallet.Balance.BindValueChanged(e => home.setMoneyText = e.NewValue, runOnceImmediately: true);
        // The invariant culture keeps the number's format the same whatever the system's regional
        // settings.
        gm.Player.Lives.Count.BindValueChanged(e => home.setLifeText = e.NewValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
            runOnceImmediately: true);
        ClockBehindNotice.Build(scene, root, gm.Player.Clock);
        // The new cards are worked out inside the handler, so each return to home gets a current
        // result and not the one from build time.
        gm.HomeShown += () => home.Refresh(gm.Player, OpenCards.New(gm.collections));
        gm.LifeTimer += home.SetTimerLife;
        return home;
    }

    /// <summary>A copy of the coin counter's text, in its place, for the claim's count-up.</summary>
    private static Text CountUp(Scene scene, Text counter)
    {
        // Position and size are copied relative to the same parent, so the copy lies exactly over
        // the counter. The counter must therefore already have a parent.
        var go = counter.gameObject;
        var text = ScreenKit.Label(scene, go.Parent!, "CoinCountUp", go.LocalPosition, go.Size, counter.fontSize, counter.color, outline: true);
        // Starts hidden; otherwise two texts would overlap on the counter from the start.
        text.gameObject.SetActive(false);
        return text;
    }

    /// <summary>
    /// The three groups share one row: lives span x -500 to -80, coins 10 to 370 and settings 404
    /// to 516. Widening one means checking its neighbour.
    /// </summary>
    private static void TopBar(Scene scene, GameObject root, HomeDisplayManager home)
    {
        var lives = ScreenKit.Plate(scene, root, "LivesCounter", new Vector2(-290, -860), new Vector2(420, 112), CounterPlate, 56);
        // At 138 the heart is larger than the 112-high plate, so it stands out above and below it.
        // The life count shares its x of -150 and is made afterwards, so the number is drawn on
        // the heart.
        ScreenKit.Picture(scene, lives, "Heart", ScreenKit.Icon(IconNames.Heart), new Vector2(-150, -2), new Vector2(138, 138));
        home.lifeText = ScreenKit.Label(scene, lives, "LifeCount", new Vector2(-150, -8), new Vector2(90, 64), ScreenKit.Heading, Color.White, outline: true);
        // The popup for running out of lives copies this label's text on every update, so whatever
        // is written here appears there too.
        home.timerLifeText = ScreenKit.Label(scene, lives, "LifeTimer", new Vector2(62, -2), new Vector2(270, 64), 38, Color.White);

        var coins = ScreenKit.Plate(scene, root, "CoinsCounter", new Vector2(190, -860), new Vector2(360, 112), CounterPlate, 56);
        ScreenKit.Picture(scene, coins, "Coin", ScreenKit.Icon(IconNames.Coin), new Vector2(-135, -2), new Vector2(118, 118));
        // The box runs from -71 to 79, between the coin's right edge at -76 and the plus button's
        // left edge at 94, so a wider number needs those two moved.
        home.moneyText = ScreenKit.Label(scene, coins, "CoinCount", new Vector2(4, -2), new Vector2(150, 64), 50, Color.White, outline: true);
        var add = ScreenKit.RoundButton(scene, coins, "AddCoinsButton", new Vector2(140, 0), 92, ScreenKit.Primary, ScreenKit.PrimaryEdge, IconNames.Plus);
        home.addCoinsButton = add;

        var settings = ScreenKit.RoundButton(scene, root, "SettingsButton", new Vector2(460, -860), 112, ScreenKit.Secondary, ScreenKit.SecondaryEdge,
            IconNames.Gear);
        home.settingsButton = settings;
    }

    /// <summary>
    /// The bar, the points and the flag all use y 30 and the span from -430 to 430 inside the
    /// panel; move them together or the flag and the fill stop matching the points.
    /// </summary>
    private static void Chapter(Scene scene, GameObject root, HomeDisplayManager home, GameContent content)
    {
        var ribbon = ScreenKit.Plate(scene, root, "ChapterRibbon", new Vector2(0, -680), new Vector2(620, 116), ScreenKit.Gold, 44);
        home.chapterText = ScreenKit.Label(scene, ribbon, "ChapterText", new Vector2(0, -4), new Vector2(560, 90), 62, Color.White, outline: true);
        // The way to the chapters' levels and to the statistics, either side of the chapter's name.
        home.levelMapButton = ScreenKit.RoundButton(scene, root, "LevelMapButton", new Vector2(-420, -680), 112, NavFace, NavEdge, IconNames.Flag);
        home.statsButton = ScreenKit.RoundButton(scene, root, "StatsButton", new Vector2(420, -680), 112, NavFace, NavEdge, IconNames.Trophy);

        var panel = ScreenKit.Plate(scene, root, "ProgressLine", new Vector2(0, -490), new Vector2(1000, 200), CounterPlate, 48);
        var bar = ScreenKit.Box(scene, panel, "ProgressBar", new Vector2(0, 30), new Vector2(860, 30));
        var fill = bar.AddComponent(new Image { shape = ShapeKind.Bar, color = ScreenKit.Gold, color2 = new Color(0, 0, 0, 110), fillAmount = 0 });
        // Holds the index of the current point, 0 to 9, not a count of levels.
        // HomeProgressLine.Load sets it: a value of 3 lights points 0 to 3 and puts the flag on
        // point 3. Not interactable, so the player can't drag it.
        var slider = bar.AddComponent(new Slider { interactable = false, minValue = 0, maxValue = ChapterLevels - 1, wholeNumbers = true });
        bar.AddComponent(new LevelProgressBar { slider = slider, fill = fill });

        // Filled left to right, because HomeProgressLine uses the level's index directly as the
        // index into this array.
        var points = new ProgressPoint[ChapterLevels];
        var golden = content.Chest(Chest.TypeChest.golden);
        for (var i = 0; i < ChapterLevels; i++)
        {
            // Ten points leave nine gaps of 860 / 9, about 95.6: point 0 lands on -430, point 1
            // near -334.4 and point 9 on 430. The float literal keeps the fractions, and
            // ChapterLevels must stay above 1 or the divisor is zero.
            var x = -430 + i * 860f / (ChapterLevels - 1);
            var last = i == ChapterLevels - 1;
            var point = ScreenKit.Box(scene, panel, "Point" + i, new Vector2(x, 30), new Vector2(74, 74));
            GameObject yellow, gray;
            if (last)
            {
                // The tenth level of a chapter pays a chest: its point shows one.
                var sprite = ItemTemplates.ChestSprite(golden);
                yellow = ScreenKit.Picture(scene, point, "PointYellow", sprite, new Vector2(0, -6), new Vector2(120, 120));
                // Made after the yellow picture, at the same place and size, so it covers it. It
                // reuses the chest's sprite under a dull tint, which keeps the outline the same in
                // both states.
                gray = ScreenKit.Box(scene, point, "PointGray", new Vector2(0, -6), new Vector2(120, 120));
                gray.AddComponent(new Image { sprite = sprite, color = new Color(120, 118, 150, 255) });
            }
            else
            {
                // The star is a child of the yellow disc, so the gray disc made after them hides
                // both.
                yellow = ScreenKit.Box(scene, point, "PointYellow", Vector2.Zero, point.Size);
                yellow.AddComponent(new Image { shape = ShapeKind.Circle, color = ScreenKit.Gold, color2 = Color.Hex("#FFF0B8") });
                ScreenKit.Picture(scene, yellow, "Star", ScreenKit.Icon(IconNames.Star), new Vector2(0, -2), new Vector2(50, 50));
                gray = ScreenKit.Box(scene, point, "PointGray", Vector2.Zero, point.Size);
                gray.AddComponent(new Image { shape = ShapeKind.Circle, color = PointGray, color2 = Color.Hex("#B9B7D0") });
            }

            // Only the gray part is handed over: the yellow one stays active, and lighting a point
            // just hides the gray above it.
            points[i] = point.AddComponent(new ProgressPoint { pointGray = gray });
        }

        // Starts on the first point. Load moves this small anchor, while the picture inside keeps
        // its offset: it spans y -114 to -30 from the anchor, which leaves most of the point
        // visible.
        var flag = ScreenKit.Box(scene, panel, "Flag", new Vector2(-430, 30), new Vector2(10, 10));
        ScreenKit.Picture(scene, flag, "FlagPicture", ScreenKit.Icon(IconNames.Flag), new Vector2(18, -72), new Vector2(84, 84));
        home.progressLine = panel.AddComponent(new HomeProgressLine { points = points, flag = flag, progressSlider = slider });
    }

    /// <summary>The fan of cards in the middle of the screen: what the game is about, at a glance.</summary>
    private static void Hero(Scene scene, GameObject root)
    {
        var hero = ScreenKit.Box(scene, root, "Hero", new Vector2(0, -120), new Vector2(900, 420));
        var glow = ScreenKit.Picture(scene, hero, "HeroGlow", new Sprite("glow.white", SpriteKinds.Glow, Color.White), Vector2.Zero, new Vector2(820, 620));
        glow.Alpha = 0.35f;
        var back1 = new Sprite("cardBack.moves", SpriteKinds.CardBack, LevelScreen.MovesAccent, variant: SpriteKinds.CardBackHearts);
        var back2 = new Sprite("cardBack.time", SpriteKinds.CardBack, LevelScreen.TimeAccent, variant: SpriteKinds.CardBackHourglass);
        var face = new Sprite("hero.face", SpriteKinds.CardFace, Color.White, Color.Hex("#E45CE4"), variant: (int)CardSO.RareType.Legendary, picture: "unicorn");
        // The side cards go first so the middle one overlaps them: the left spans x -360 to -60
        // before its turn, the middle -150 to 150. The opposite angles of 14 make the fan
        // symmetrical.
        Card(scene, hero, "HeroCardLeft", back1, new Vector2(-210, 30), -14);
        Card(scene, hero, "HeroCardRight", back2, new Vector2(210, 30), 14);
        Card(scene, hero, "HeroCardMiddle", face, new Vector2(0, -10), 0);
        var spark = new Sprite("spark", SpriteKinds.Spark, Color.White);
        ScreenKit.Picture(scene, hero, "Spark1", spark, new Vector2(150, -170), new Vector2(70, 70));
        ScreenKit.Picture(scene, hero, "Spark2", spark, new Vector2(-170, -150), new Vector2(46, 46));
        ScreenKit.Picture(scene, hero, "Spark3", spark, new Vector2(330, 150), new Vector2(40, 40));
    }

    private static void Card(Scene scene, GameObject parent, string name, Sprite sprite, Vector2 pos, float rotation)
    {
        var card = ScreenKit.Picture(scene, parent, name, sprite, pos, new Vector2(300, 300));
        card.Rotation = rotation;
    }

    /// <summary>
    /// The hint and the item row are siblings in the strip, and the row is given the hint as its
    /// emptyHint. The row is made second, so items are drawn over the hint.
    /// </summary>
    private static void Inventory(Scene scene, GameObject root, HomeDisplayManager home)
    {
        var strip = ScreenKit.Panel(scene, root, "InventoryStrip", new Vector2(0, 258), new Vector2(1000, 270), 40);
        var hint = ScreenKit.Box(scene, strip, "EmptyHint", Vector2.Zero, new Vector2(900, 220));
        for (var i = 0; i < 4; i++)
        {
            // Four slots 220 apart, at -330, -110, 110 and 330; at 190 wide they leave gaps of 30.
            var slot = ScreenKit.Box(scene, hint, "Slot" + i, new Vector2(-330 + i * 220, 0), new Vector2(190, 190));
            slot.AddComponent(new Image { shape = ShapeKind.RoundedRect, color = new Color(232, 213, 176, 150), radius = 36 });
        }

        // A first run has nothing here yet: the empty strip says what it is for.
        ScreenKit.Label(scene, hint, "EmptyHintText", Vector2.Zero, new Vector2(860, 170), ScreenKit.Body, ScreenKit.InkSoft, "Inventory_Empty",
            wrap: true);

        var items = ScreenKit.Box(scene, strip, "InventoryItems", Vector2.Zero, new Vector2(960, 230));
        // The spacing equals the step between the hint's slots, and the width equals the row's own
        // box; change each pair together.
        items.AddComponent(new ItemRow { spacing = 220, width = 960, emptyHint = hint });
        home.itemRow = items;
    }

    /// <summary>
    /// Buttons 226 wide stand 250 apart, leaving gaps of 24; the outer edges reach 488 on a bar
    /// whose half-width is 520, so a fifth would need a new spacing.
    /// </summary>
    private static void NavBar(Scene scene, GameObject root, GameManager gm, HomeDisplayManager home)
    {
        var bar = ScreenKit.Plate(scene, root, "NavBar", new Vector2(0, 858), new Vector2(1040, 190), CounterPlate, 48);
        var collections = Nav(scene, bar, "CollectionsButton", -375, IconNames.Cards, "Collections");
        collections.onClick.AddListener(gm.Nav.EnterCollections);
        // Placed near the button's upper right corner, which lies at (113, -82), and parented to
        // the button so that it moves with it.
        home.newCollectionTitle = ScreenKit.Badge(scene, collections.gameObject, "NewCardsBadge", new Vector2(92, -62), out var newCount);
        home.newCollectionTitleText = newCount;
        var shop = Nav(scene, bar, "ShopButton", -125, IconNames.Shop, "Shop");
        shop.onClick.AddListener(gm.Nav.EnterShop);
        home.shopButton = shop.gameObject;
        // Missions and the daily bonus open their own panels; the buttons wait for them.
        home.missionsButton = Nav(scene, bar, "MissionsButton", 125, IconNames.Missions, "Missions").gameObject;
        // A short name of its own, so the Russian one stays on one line like the others.
        home.dailyBonusButton = Nav(scene, bar, "DailyBonusButton", 375, IconNames.Gift, "Nav_Daily").gameObject;
    }

    /// <summary>
    /// The icon fills y -80 to 0 and the label 0 to 72, so they meet without overlapping. The
    /// phrase is a localization key, not the shown text. Returning the Button lets the caller add a
    /// listener or keep just its object.
    /// </summary>
    private static Button Nav(Scene scene, GameObject bar, string name, float x, string icon, string phrase)
    {
        var go = ScreenKit.Box(scene, bar, name, new Vector2(x, -4), new Vector2(226, 164));
        go.AddComponent(new Image { shape = ShapeKind.Button, color = NavFace, color2 = NavEdge, radius = 36 });
        var button = go.AddComponent(new Button());
        ScreenKit.Picture(scene, go, "Icon", ScreenKit.Icon(icon), new Vector2(0, -40), new Vector2(80, 80));
        ScreenKit.Label(scene, go, "Label", new Vector2(0, 36), new Vector2(206, 72), 30, Color.White, phrase, outline: true, wrap: true);
        return button;
    }
}
