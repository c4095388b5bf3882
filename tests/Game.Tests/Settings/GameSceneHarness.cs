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
public sealed class GameSceneHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    public static readonly DateTimeOffset DefaultStart = new(2026, 3, 5, 9, 0, 0, TimeSpan.Zero);

    private GameSceneHarness(FakeTimeProvider clock, Scene scene, GameManager gm, IPreferences prefs, FileNotifications notifications,
        SimulatedReview review, GameContent content, LogCapture log)
    {
        Clock = clock;
        Scene = scene;
        GM = gm;
        Prefs = prefs;
        Notifications = notifications;
        Review = review;
        Content = content;
        Log = log;
    }

    public FakeTimeProvider Clock { get; }
    public Scene Scene { get; }
    public GameManager GM { get; }
    public IPreferences Prefs { get; }
    public FileNotifications Notifications { get; }
    public SimulatedReview Review { get; }
    public GameContent Content { get; }
    public LogCapture Log { get; }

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
        var scene = game.Boot();
        return new GameSceneHarness(clock, scene, game.GM, prefs, notifications, review!, content, log);
    }

    /// <summary>Runs frames of 1/60 s; the wall clock moves with them.</summary>
    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(Frame));
            Scene.Tick(Frame);
        }
    }

    public void Run(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    /// <summary>An object by a script's path: a unique (or the one shown) name, a slash path or <c>Type.field</c>.</summary>
    public GameObject Find(string path) =>
        ObjectPaths.Resolve(Scene, path, out var problem) ?? throw new Xunit.Sdk.XunitException($"{path}: {problem}");

    public T Get<T>() where T : class => Scene.FindObjectOfType<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} in the scene");

    /// <summary>Taps an object by its unique name; fails when it cannot be pressed.</summary>
    public void Tap(string name)
    {
        var go = Find(name);
        Harness.Settle.Before(Scene, go, Frame);
        Assert.True(Scene.Input.Tap(go), $"{name} cannot be pressed");
    }

    public bool Shown(string name) => Find(name).activeInHierarchy;

    /// <summary>Types into the field and confirms with Enter.</summary>
    public void Type(string name, string text)
    {
        Tap(name);
        foreach (var c in text) Scene.Input.Char(c);
        Scene.Input.KeyDown(Key.Enter);
        Scene.Input.EndFrame();
    }

    public void Dispose() => Log.Dispose();
}
