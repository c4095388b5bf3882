using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.State;

namespace MemoryGame.Scenes;

/// <summary>
/// The one place the game is put together: the texts, the services (with the stand-ins for those a host
/// does not bring) and the scene with its screens. The desktop host, every test harness and the bench
/// build the game through it, so they all run the same game.
/// </summary>
/// <remarks>
/// A reset of the game rebuilds the scene with the same builder: the services the host brought are kept,
/// the stand-ins are made again with the screens. The game writes the card flags into the content's
/// records, so two games running at once (tests in parallel) each need content of their own.
/// </remarks>
public sealed class GameBuilder
{
    public GameBuilder(GameContent content)
    {
        Content = content;
        Localization = new Localization();
        content.LoadInto(Localization);
    }

    public GameContent Content { get; }

    /// <summary>The texts of every language the content brings.</summary>
    public Localization Localization { get; }

    /// <summary>What the host adds for the parts outside the game (resources, device, analytics options).</summary>
    public ServiceRegistry Services { get; } = new();

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The random seed; none: a different game each run.</summary>
    public int? Seed { get; init; }

    /// <summary>Developer start: straight into this level (1-based), the levels before it counted as completed.</summary>
    public int? DevLevel { get; init; }

    /// <summary>The language the texts start in, before the stored choice is applied.</summary>
    public string? Language { get; init; }

    /// <summary>The save; none: a store in memory, made when the game first saves.</summary>
    public ISaveStore? Save { get; init; }

    public IPreferences? Preferences { get; init; }

    /// <summary>The data folder: analytics and notification files and the developer codes live there.</summary>
    public DataFolder? Folder { get; init; }

    /// <summary>Rewarded ads, made for each build in its scene's game time; none: no ad ever loads.</summary>
    public Func<Scene, IRewardedAds>? Ads { get; init; }

    /// <summary>Analytics; none: events go to a file in the data folder, or nowhere without one.</summary>
    public IAnalyticsService? Analytics { get; init; }

    /// <summary>Notifications; none: kept in a file in the data folder, or in memory without one.</summary>
    public ILocalNotifications? Notifications { get; init; }

    /// <summary>The store-review prompt, made for each build; none: the simulated prompt.</summary>
    public Func<Scene, IReviewService>? Review { get; init; }

    /// <summary>In-app purchases; none: the simulated store.</summary>
    public IInAppPurchases? Purchases { get; init; }

    /// <summary>The developer tools, made for each build from the data folder; none: the game has none.</summary>
    public Func<DataFolder?, IDeveloperTools>? DeveloperTools { get; init; }

    /// <summary>Objects of the host's own, added to each build after the game's (session analytics, a test's setup).</summary>
    public Action<Scene, GameManager>? Extras { get; init; }

    /// <summary>The game manager of the latest build.</summary>
    public GameManager GM => _gm ?? throw new InvalidOperationException("the game is not built yet");

    /// <summary>The sounds and the ads of the latest build.</summary>
    public GameParts Shared => _shared ?? throw new InvalidOperationException("the game is not built yet");

    /// <summary>The scene made last.</summary>
    public Scene Scene => _scene ?? throw new InvalidOperationException("the scene is not made yet");

    private Scene? _scene;
    private GameManager? _gm;
    private GameParts? _shared;

    /// <summary>The scene, built but not booted: <see cref="Scene.Boot"/> builds the objects and starts them.</summary>
    public Scene CreateScene()
    {
        if (Language != null) Localization.SetLanguage(Language);
        if (Save != null) Services.Register(Save);
        if (Preferences != null) Services.Register(Preferences);
        if (Folder != null) Services.Register(Folder);
        _scene = new Scene(new SceneOptions { Clock = Clock, Seed = Seed, Localization = Localization, Services = Services }, BuildInto);
        return _scene;
    }

    /// <summary>Builds the scene and boots it: the saved state is loaded and the first screen is up.</summary>
    public Scene Boot()
    {
        var scene = CreateScene();
        scene.Boot();
        return scene;
    }

    private void BuildInto(Scene s)
    {
        var services = new GameServices
        {
            Ads = Ads?.Invoke(s) ?? new NoRewardedAds(),
            Analytics = Analytics ?? (Folder != null ? new FileAnalytics(Folder, s.Clock) : null),
            Preferences = Preferences,
            Folder = Folder,
            Notifications = Notifications ?? new FileNotifications(Folder?.PathOf(FileNotifications.FileName), s.Clock),
            Review = Review?.Invoke(s) ?? new SimulatedReview(s.Time),
            Purchases = Purchases ?? new SimulatedPurchases(Content.Prices.Products),
            DeveloperTools = DeveloperTools?.Invoke(Folder),
        };
        _gm = GameScene.Build(s, Content, DevLevel, services, out var shared);
        _shared = shared;
        Extras?.Invoke(s, _gm);
    }
}
