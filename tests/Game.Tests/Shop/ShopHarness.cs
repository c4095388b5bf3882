using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Scenes;
using MemoryGame.Services;
using MemoryGame.Settings;
using MemoryGame.Shop;
using MemoryGame.State;
using MemoryGame.Tests.Harness;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Tests.Shop;

/// <summary>
/// The whole game started from a saved state given as state JSON (the --state-in shape), with a manual
/// wall clock (local time is UTC), seeded random, scripted ads, and a save store in memory that counts
/// its saves, so a test sees exactly when the game was written.
/// </summary>
public sealed class ShopHarness : SceneHarness
{
    private ShopHarness(GameBuilder game, FakeTimeProvider clock, MemorySaveStore store, MemoryPreferences prefs, FakeAds ads, LogCapture log)
        : base(game, clock, log)
    {
        Store = store;
        Prefs = prefs;
        Ads = ads;
    }

    public MemorySaveStore Store { get; }
    public MemoryPreferences Prefs { get; }
    public FakeAds Ads { get; }

    public ShopManager Shop => Get<ShopManager>();
    public ShopChests Chests => Shop.shopChests!;
    public ShopExchange Exchange => Shop.shopExchange!;
    public ShopCoins Coins => Shop.shopCoins!;
    public PurchaseManager PM => Shop.PM!;
    public MessagePopup Message => Shop.message!;

    /// <summary>The message popup's line while it is shown; null while it is hidden.</summary>
    public string? MessageShown => Message.gameObject.activeInHierarchy ? Message.messageText!.text : null;

    /// <summary>
    /// The game as it opens from <paramref name="state"/> (keys it lacks take their defaults).
    /// <paramref name="content"/> lets a test change authored values (price ladders) first.
    /// </summary>
    public static ShopHarness Start(string state = "{}", bool adsLoaded = false, GameContent? content = null,
        DateTimeOffset? now = null, IInAppPurchases? purchases = null)
    {
        var log = Debug.Capture();
        if (!StateFile.TryParse(state, out var save, out var preferences, out var error)) throw new ArgumentException(error, nameof(state));
        content ??= LevelHarness.LoadContent();
        var clock = new FakeTimeProvider(now ?? GameHarness.Morning);
        var store = new MemorySaveStore(save);
        var prefs = new MemoryPreferences(preferences);
        // A language chosen before, so the first-run language panel does not cover the screens.
        if (!prefs.HasKey(SettingsManager.LanguageKey)) prefs.SetInt(SettingsManager.LanguageKey, 0);
        // Likewise the tutorial's hints, unless the state says otherwise.
        TutorialSeen.Mark(prefs);
        var ads = new FakeAds { Loaded = adsLoaded };
        var game = new GameBuilder(content)
        {
            Clock = clock,
            Seed = 1,
            Save = store,
            Preferences = prefs,
            Ads = _ => ads,
            Analytics = new MemoryAnalytics(),
            Purchases = purchases,
        };
        var scene = game.Boot();
        scene.Tick(Frame);
        return new ShopHarness(game, clock, store, prefs, ads, log);
    }

    /// <summary>Taps what a script path names, then runs a frame; false when it is hidden or takes no press.</summary>
    public bool Tap(string path)
    {
        var ok = Tap(Find(path));
        Frames(1);
        return ok;
    }

    public bool Pressable(string path) => Scene.Input.IsPressable(Find(path));

    /// <summary>Opens the shop from the home screen and goes to a tab by its button (none: the chests tab it opens on).</summary>
    public void OpenShop(string? tabButton = null)
    {
        Assert.True(Tap("ShopButton"));
        if (tabButton != null) Assert.True(Tap(tabButton));
    }

    /// <summary>The inventory as "name:count" entries in order.</summary>
    public string Inventory => string.Join(" ", GD.player.Inventory.Entries.Select(e => e.Kind.TemplateName + ":" + e.Quantity));

    /// <summary>The stored time text of a moment of the fake clock.</summary>
    public static string TimeText(DateTimeOffset at) => StoredTime.Write(at.DateTime);
}
