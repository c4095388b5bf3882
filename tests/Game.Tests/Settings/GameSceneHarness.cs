using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Scenes;
using MemoryGame.State;
using MemoryGame.Tests.Harness;
using MemoryGame.Tools;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Tests.Settings;

/// <summary>
/// The whole game's scene with the services the settings and phone services use, all under the test's
/// hand: a manual wall clock (UTC is local time here) that moves with the frames, preferences in memory
/// unless given, notifications in memory unless given, the review stand-in. The log is captured.
/// </summary>
public sealed class GameSceneHarness : SceneHarness
{
    public static readonly DateTimeOffset DefaultStart = new(2026, 3, 5, 9, 0, 0, TimeSpan.Zero);

    private GameSceneHarness(GameBuilder game, FakeTimeProvider clock, IPreferences prefs, FileNotifications notifications,
        SimulatedReview review, LogCapture log)
        : base(game, clock, log)
    {
        Prefs = prefs;
        Notifications = notifications;
        Review = review;
    }

    public IPreferences Prefs { get; }
    public FileNotifications Notifications { get; }
    public SimulatedReview Review { get; }

    /// <summary>
    /// Builds and boots the scene. <paramref name="prefs"/> (memory by default), <paramref name="folder"/> (the
    /// data folder: developer codes), <paramref name="notificationsPath"/> (null keeps them in memory).
    /// </summary>
    public static GameSceneHarness Start(IPreferences? prefs = null, DateTimeOffset? now = null, DataFolder? folder = null,
        string? notificationsPath = null, string language = Localization.English)
    {
        var log = Debug.Capture();
        var clock = new FakeTimeProvider(now ?? DefaultStart);
        clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        prefs ??= new MemoryPreferences();
        TutorialSeen.Mark(prefs);
        var content = LevelHarness.LoadContent();
        var notifications = new FileNotifications(notificationsPath, clock);
        SimulatedReview? review = null;
        var game = new GameBuilder(content)
        {
            Clock = clock,
            Seed = 1,
            Language = language,
            Preferences = prefs,
            Folder = folder,
            DeveloperTools = DeveloperTools.For,
            Notifications = notifications,
            // The stand-in counts the scene's own real time.
            Review = s => review = new SimulatedReview(s.Time),
        };
        game.Boot();
        return new GameSceneHarness(game, clock, prefs, notifications, review!, log);
    }

    /// <summary>Runs frames of 1/60 s; the wall clock moves with them.</summary>
    public override void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(Frame));
            Scene.Tick(Frame);
        }
    }

    /// <summary>Taps an object by its unique name; fails when it cannot be pressed.</summary>
    public void Tap(string name) => Assert.True(Tap(Find(name)), $"{name} cannot be pressed");

    /// <summary>Types into the field and confirms with Enter.</summary>
    public void Type(string name, string text)
    {
        Tap(name);
        foreach (var c in text) Scene.Input.Char(c);
        Scene.Input.KeyDown(Key.Enter);
        Scene.Input.EndFrame();
    }
}
