using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Chests;
using MemoryGame.Collections;
using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Home;
using MemoryGame.Level;
using MemoryGame.Progression;
using MemoryGame.Services;
using MemoryGame.Settings;
using MemoryGame.Shop;
using MemoryGame.State;

namespace MemoryGame.Scenes;

/// <summary>
/// The whole game's scene: the canvas with the home screen, the level screen with its win and defeat
/// screens, the popups, the item templates, the sound manager and the game manager, with every
/// cross-reference set as a scene editor would.
/// </summary>
public static class GameScene
{
    /// <summary>
    /// Builds the objects; <see cref="GameBuilder"/> calls it from the scene's build step (before
    /// <see cref="Scene.Boot"/>) with the services it decided and the scene-wide managers it made. The game opens on the home screen; with
    /// <paramref name="devStartLevel"/> (1-based) it goes straight into that level, the player state set as if
    /// the levels before it were completed. <paramref name="parts"/> is the scene-wide managers it made for the screens.
    /// </summary>
    public static GameManager Build(Scene scene, GameContent content, int? devStartLevel, GameServices services, out GameParts parts)
    {
        if (devStartLevel is { } dev && (dev < 1 || dev > content.Levels.Count))
            throw new ArgumentOutOfRangeException(nameof(devStartLevel), dev, $"there are levels 1 to {content.Levels.Count}");
        if (!content.Phrases.Keys.All(lang => scene.Localization.Languages.Contains(lang)))
            content.LoadInto(scene.Localization);

        var gd = content.NewGlobalData();
        var collections = content.Collections.ToList();
        var shared = new GameParts(content, gd, collections, services.Ads, services.Analytics);
        parts = shared;

        var ads = services.Ads;
        var analytics = services.Analytics;
        var prefs = services.Preferences;
        var notifications = services.Notifications;
        var review = services.Review;

        var canvas = scene.CreateObject("Canvas");
        canvas.Size = new Vector2(Scene.CanvasWidth, Scene.CanvasHeight);

        // The manager's object comes after the canvas (its components are created after the screens'),
        // but the screens need it to wire their buttons, so it is made first and filled in as they are built.
        var gm = new GameManager(shared.Audio, shared.Ads, shared.Saves)
        {
            GD = gd,
            collections = collections,
            devStartLevel = devStartLevel ?? 0,
            analytics = analytics,
            preferences = prefs,
        };
        var items = ItemTemplates.Build(scene, content);
        content.ResolveChestRewards(items.Chest);
        gm.Nav.Click = shared.Audio.Click;
        gm.Nav.Back = shared.Audio.CloseAndBack;

        var home = HomeScreen.Build(scene, shared, canvas, gm, content, items);
        gm.Nav.Home = home.gameObject;
        var levelMap = LevelMap.LevelMapScreen.Build(scene, shared, canvas, gm);
        home.levelMapButton?.onClick.AddListener(levelMap.Show);
        var stats = Stats.StatsScreen.Build(scene, shared, canvas, gm);
        home.statsButton?.onClick.AddListener(stats.Show);
        var collectionsScreen = CollectionsScreen.Build(scene, canvas, gm, content.Settings.RarityFrames);
        var cardInfo = CardInfoPopup.Build(scene, shared, canvas);
        var cardList = CardListScreen.Build(scene, shared, canvas, gm, content, cardInfo);
        collectionsScreen.OpenList = collection =>
        {
            shared.Audio.Click();
            gm.Nav.ShowCardList();
            cardList.Load(collection);
        };
        // Going home from the collections does not redraw home, so its new-cards badge follows here.
        collectionsScreen.NewCardsSeen = n =>
        {
            if (!home.gameObject.IsDestroyed) home.ShowNewLabel(n);
        };

        // The shop lies over the home screen, under the popups (the chest popup previews over it).
        var purchases = services.Purchases;
        var shop = ShopScreen.Build(scene, shared, canvas, gm, content, items, purchases);
        gm.Nav.ShopDisplay = shop.gameObject;
        home.addCoinsButton?.onClick.AddListener(() =>
        {
            gm.Nav.EnterShop();
            shop.ShowShopCoins();
        });

        var lm = LevelScreen.Build(scene, shared, canvas, content, gm);
        gm.Levels.Board = new LevelBoard(lm);
        gm.Nav.Board = lm.gameObject;
        var levelDisplay = lm.gameObject.Parent!;
        gm.Nav.LevelDisplay = levelDisplay;
        var winManager = WinScreen.Build(scene, shared, levelDisplay, lm, gm, items, content);
        gm.Nav.WinDisplay = winManager.winDisplay;
        winManager.CoinsClaimed = coins => home.coinFlight?.Play(coins);
        var lostManager = LostScreen.Build(scene, shared, levelDisplay, lm, gm, content);
        gm.Nav.LostDisplay = lostManager.lostDisplay;
        levelDisplay.SetActive(false);

        // The life-lost effect plays over the home screen, under every popup.
        gm.EffectLifeMinus = LifeLostEffect(scene, canvas, content);
        gm.Nav.PausePopup = PauseScreen.Build(scene, canvas, gm, out var pauseMutes);
        home.randomPuzzlePanel = RandomPuzzlePanel.Build(scene, canvas, gm);
        var lifeEnd = LifeEndPopup.Build(scene, shared, canvas, gm, home, content);
        lifeEnd.buttonBuy100?.AddComponent(new PurchaseButton { audio = shared.Audio, productId = PurchaseManager.Lives100, PM = shop.PM!, purchases = purchases });
        gm.retePanel = RateGameScreen.Build(scene, shared.Audio, canvas, review).gameObject;
        // The chest and description popups raise themselves over whatever screen shows them.
        var description = DescriptionPopup.Build(scene, shared, canvas, items);
        var chestPopup = ChestPopup.Build(scene, shared, canvas, gm, items, content, description);

        // Missions, the daily bonus and the tutorial: their panels over the home screen, the hints over everything.
        var missions = MissionsPopup.Build(scene, shared, canvas, gm, content, items, home.missionsButton!);
        var daily = DailyBonusPanel.Build(scene, shared, canvas, gm, content, items, home.dailyBonusButton!);
        var tutorial = TutorialScreen.Build(scene, shared, canvas, gm, prefs, devStartLevel != null, TutorialTargets(home, shop, lm, collectionsScreen));
        lm.tutorialM = tutorial;

        var offline = OfflineRewardScreen.Build(scene, shared, canvas, gm, content);
        tutorial.waitFor.Add(offline.gameObject);

        // The stand-in's ads play on their own overlay, over everything.
        var adOverlay = SimulatedAdScreen.Build(scene);
        if (ads is SimulatedRewardedAds simulated) simulated.Presenter = adOverlay;

        var audio = AudioEffectsManager.Create(scene.CreateObject("Audio"), shared.Audio);
        // Before the game manager: its slots are prepared before the first screen asks about them.
        var adManager = shared.Ads;
        // What each ad does for the screen that asks for it; the ad manager knows none of them.
        adManager.ServeLevel(new AdUse(winManager.BindDoubling, winManager.rewardsX2Invoke, winManager.RewardedAdClosed,
            () => winManager.Claimable ? winManager.LevelBeforeWin : null));
        adManager.Serve(ADmanager.TypeAD.continueAD, new AdUse(lostManager.BindContinue, lostManager.ContinueLevelInvoke, lostManager.ContinueAdClosed));
        adManager.Serve(ADmanager.TypeAD.offlineReward, new AdUse(offline.BindDoubling, offline.CollectX2offlineInvoke));
        var exchange = shop.shopExchange!;
        adManager.Serve(ADmanager.TypeAD.exchangeUpAD, new AdUse(() => exchange.BindExchange(improve: true), exchange.ExchangeActivationInvoke));
        adManager.Serve(ADmanager.TypeAD.exchangeDownAD, new AdUse(() => exchange.BindExchange(improve: false), exchange.ExchangeActivationSplitInvoke));
        var chests = shop.shopChests!;
        adManager.Serve(ADmanager.TypeAD.freeWoodChest, new AdUse(chests.BindFreeChest));
        adManager.ServeFreeLife(new AdUse(gm.BindFreeLife, gm.RecoveryLifeInvoke));
        scene.CreateObject("ADmanager").AddComponent(adManager);
        // Created before the game manager: the saved state is loaded in the creation step, ahead of every start-up.
        var slm = shared.Saves;
        slm.GM = gm;
        scene.CreateObject("SaveAndLoadManager").AddComponent(slm);

        // The developer tools come from the host; their code row is there only when the data folder provides the codes.
        var devTools = services.DeveloperTools;
        var settings = SettingsScreen.Build(scene, canvas, audio, prefs, content.Languages, codeRow: devTools?.CodeRow == true);
        home.settingsButton?.onClick.AddListener(() =>
        {
            settings.ShowSettings();
            shared.Audio.Click();
        });
        foreach (var mute in pauseMutes) mute.Wire(settings);
        // Larger cards: the next board is laid out in the wider room.
        settings.OptionsChanged += () => lm.room = settings.LargerCards ? BoardRoom.Large : BoardRoom.Standard;
        if (settings.firstLanguagePanel != null) tutorial.waitFor.Add(settings.firstLanguagePanel);
        lm.boardCovered = BoardCover.Over(scene, lm, levelDisplay, [winManager.winDisplay, lostManager.lostDisplay], settings.firstLanguagePanel);
        devTools?.Build(scene, settings.settingsBody!, SettingsScreen.CodeRowPosition, canvas, slm, gd);
        var messagePopup = MessagePopupScreen.Build(scene, canvas);
        ShopScreen.UseMessage(shop, messagePopup);
        daily.message = messagePopup;
        var purchaseDialog = purchases is SimulatedPurchases simulatedStore ? SimulatedPurchaseScreen.Build(scene, shared, canvas, simulatedStore) : null;
        foreach (var row in missions.missionsGO) row.GetComponent<MissionRow>()!.message = messagePopup;
        ReminderToastScreen.Build(scene, canvas, notifications);
        SaveProblemNoticeScreen.Build(scene, canvas, scene.Services.TryGet<ISaveStore>(out var saveStore) ? saveStore : null, prefs);
        SimulatedReviewDialogScreen.Build(scene, shared.Audio, canvas, review as SimulatedReview);

        // Start order: the stored language is applied before the reminder takes its texts, and both before
        // the game manager shows the home screen.
        var startUp = scene.CreateObject("StartUp");
        startUp.AddComponent(new SettingsStartCheck { settings = settings });
        startUp.AddComponent(new NotificationAndroid { notifications = notifications, preferences = prefs });
        scene.CreateObject("GameManager").AddComponent(gm);
        LandscapeLayouts.Arrange(scene, canvas, new LandscapeLayouts.Screens
        {
            Home = home.gameObject,
            Shop = shop.gameObject,
            ShopChests = shop.shopChests?.gameObject,
            ShopCoins = shop.shopCoins?.gameObject,
            ShopLives = shop.shopEnergy?.gameObject,
            ShopExchange = shop.shopExchange?.gameObject,
            Stats = stats.gameObject,
            LevelMap = levelMap.gameObject,
            Collections = collectionsScreen.gameObject,
            CardList = cardList.gameObject,
            Level = levelDisplay,
            Board = lm,
            Win = winManager.winDisplay,
            Lost = lostManager.lostDisplay,
            SettingsBody = settings.settingsBody,
            DailyBonus = daily.gameObject,
            Missions = missions.gameObject,
            CardInfo = cardInfo.gameObject,
            OfflineReward = offline.gameObject,
            Purchase = purchaseDialog?.gameObject,
            Chest = chestPopup.gameObject,
            ChestDescription = chestPopup.chestDescriptionDisplay,
            ChestOpen = chestPopup.chestOpenDisplay,
        });
        return gm;
    }

    /// <summary>What each tutorial hint points at, found when the hint is shown.</summary>
    private static TutorialScreen.Targets TutorialTargets(HomeDisplayManager home, ShopManager shop, LevelManager lm, CollectionManager collections) => new()
    {
        Home = () => [home.playButton!],
        Level = () => lm.levelCardList,
        OpenShop = () => [home.shopButton!],
        ShopFunc = () => shop.tabButtons,
        // The first collection's tile: open from the first level, at the top of the list.
        Collections = () => FirstShown(collections.gameObject, "CollectionTile_") is { } tile ? [tile] : [],
        LevelBomb = () => lm.bomb != null ? [lm.bomb.gameObject] : [],
        LevelClock = () => lm.timePanel != null ? [lm.timePanel] : [],
    };

    /// <summary>The first shown object under <paramref name="root"/> whose name starts with <paramref name="prefix"/>, depth first.</summary>
    private static GameObject? FirstShown(GameObject? root, string prefix)
    {
        if (root == null || !root.activeInHierarchy) return null;
        foreach (var child in root.Children)
        {
            if (!child.activeInHierarchy) continue;
            if (child.Name.StartsWith(prefix, StringComparison.Ordinal)) return child;
            if (FirstShown(child, prefix) is { } found) return found;
        }

        return null;
    }

    /// <summary>A broken heart over the lives counter that pops and fades by itself.</summary>
    private static GameObject LifeLostEffect(Scene scene, GameObject canvas, GameContent content)
    {
        var effect = ScreenKit.Box(scene, canvas, "EffectLifeMinus", new Vector2(-440, -760), new Vector2(200, 200));
        ScreenKit.Picture(scene, effect, "BrokenHeart", ScreenKit.Icon(IconNames.LifeBroken), Vector2.Zero, new Vector2(170, 170));
        ScreenKit.Label(scene, effect, "Minus", new Vector2(110, 10), new Vector2(120, 80), ScreenKit.Heading, ScreenKit.HeartRed, outline: true).text = "-1";
        effect.AddComponent(new PopIn { from = 0.5f });
        var life = content.Settings.EffectTimes.TryGetValue("effectLifeMinus", out var t) ? t : 1.2f;
        effect.AddComponent(new EffectsTimer { timeLife = life });
        effect.SetActive(false);
        return effect;
    }
}
