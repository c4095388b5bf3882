using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Level;
using MemoryGame.Scenes;
using MemoryGame.State;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Tests.Harness;

/// <summary>
/// The whole game driven by hand: manual wall clock (local time is UTC), seeded random, fixed 1/60 s
/// frames, in-memory preferences, scripted ads and analytics in memory. The log is captured.
/// </summary>
public sealed class GameHarness : SceneHarness
{
    /// <summary>Where the wall clock starts: 14 March 2026, 10:00:00.000.</summary>
    public static readonly DateTimeOffset Morning = new(2026, 3, 14, 10, 0, 0, TimeSpan.Zero);

    private GameHarness(GameBuilder game, FakeTimeProvider clock, FakeAds ads, MemoryAnalytics analytics, MemoryPreferences prefs, LogCapture log)
        : base(game, clock, log)
    {
        Ads = ads;
        Analytics = analytics;
        Prefs = prefs;
    }

    public FakeAds Ads { get; }
    public MemoryAnalytics Analytics { get; }
    public MemoryPreferences Prefs { get; }

    public LevelManager LM => Get<LevelManager>();
    public WinDisplayManager Win => LM.winManager!;
    public LostDisplayManager Lost => LM.lostManager!;
    public MemoryGame.Home.HomeDisplayManager Home => Get<MemoryGame.Home.HomeDisplayManager>();

    /// <summary>
    /// The game as it opens. <paramref name="setup"/> changes the player state after the (empty) save was
    /// loaded and before the game starts, as a saved state would; <paramref name="devLevel"/> starts straight into that level.
    /// The tutorial's hints are taken as seen unless <paramref name="tutorial"/> asks for them. With
    /// <paramref name="save"/> the game loads that store (its values clamped as a real save's are).
    /// </summary>
    public static GameHarness Start(Action<GameManager>? setup = null, GameContent? content = null, int? devLevel = null,
        int seed = 1, DateTimeOffset? now = null, string language = Localization.English, bool adsLoaded = false,
        Func<Scene, IRewardedAds>? adService = null, MemoryPreferences? prefs = null,
        bool tutorial = false, MemorySaveStore? save = null)
    {
        var log = Debug.Capture();
        content ??= LevelHarness.LoadContent();
        var clock = new FakeTimeProvider(now ?? Morning);
        var ads = new FakeAds { Loaded = adsLoaded };
        var analytics = new MemoryAnalytics();
        prefs ??= new MemoryPreferences();
        if (!tutorial) TutorialSeen.Mark(prefs);
        var game = new GameBuilder(content)
        {
            Clock = clock,
            Seed = seed,
            DevLevel = devLevel,
            Language = language,
            Preferences = prefs,
            Save = save,
            Analytics = analytics,
            // Another ad service (one that runs in this scene's game time) replaces the scripted one.
            Ads = adService ?? (_ => ads),
            Extras = setup == null ? null : (s, gm) => s.CreateObject("TestSetup").AddComponent(new AfterLoad(() => setup(gm))),
        };
        game.Boot();
        return new GameHarness(game, clock, ads, analytics, prefs, log);
    }

    /// <summary>Moves the wall clock (not game time).</summary>
    public void Wall(TimeSpan by) => Clock.Advance(by);

    /// <summary>Taps what a script path names, then runs a frame; false when it is hidden or takes no press.</summary>
    public bool Tap(string path)
    {
        var ok = Tap(Find(path));
        Frames(1);
        return ok;
    }

    /// <summary>Plays the loaded level to its end with the auto-player and waits for its screen.</summary>
    public void PlayLevel(bool win, float limitSeconds = 600f)
    {
        var frames = (int)(limitSeconds / Frame);
        for (var i = 0; i < frames && !LevelAutoPlay.IsFinished(Scene); i++)
        {
            var next = LevelAutoPlay.NextTap(Scene, win);
            if (next != null) Scene.Input.Tap(next);
            Scene.Tick(Frame);
        }

        Assert.True(LevelAutoPlay.IsFinished(Scene), "the level did not end");
        Assert.Equal(win, LM.LevelWon);
    }

    /// <summary>From the home screen: play the next level to a win and claim it.</summary>
    public void WinNextLevel()
    {
        Assert.True(Tap("PlayButton"));
        PlayLevel(win: true);
        Assert.True(Tap("WinDisplayManager.buttonClaim"));
    }

    /// <summary>The inventory as "kind:count" entries in order.</summary>
    public string Inventory => string.Join(" ", GD.player.Inventory.Entries.Select(e => e.Kind.TemplateName + ":" + e.Quantity));

    /// <summary>
    /// The shipped content with <paramref name="count"/> quick levels (four cards, five moves; every
    /// fourth one timed), so tests can play many of them. <paramref name="tweak"/> changes level n (1-based).
    /// </summary>
    public static GameContent QuickLevels(int count, Action<int, LevelSO>? tweak = null)
    {
        var levels = new LevelSO[count];
        for (var i = 0; i < count; i++)
        {
            levels[i] = (i + 1) % 4 == 0
                ? LevelHarness.Timed(LevelSO.LevelSize.s4s2s2, 10)
                : LevelHarness.Moves(LevelSO.LevelSize.s4s2s2, 5);
            levels[i].name = $"Quick_{i + 1:000}";
            tweak?.Invoke(i + 1, levels[i]);
        }

        return LevelHarness.WithLevels(LevelHarness.LoadContent(), levels);
    }

    /// <summary>Preferences of a player who chose English before: no first-run language panel over the screens.</summary>
    public static MemoryPreferences LanguageChosen()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(MemoryGame.Settings.SettingsManager.LanguageKey, 0);
        return prefs;
    }

    public static string TimeText(DateTimeOffset at) => StoredTime.Write(at.DateTime);
}
