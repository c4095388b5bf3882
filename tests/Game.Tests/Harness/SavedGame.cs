using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Scenes;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Tests.Harness;

/// <summary>The whole game started over a given save store, one frame run, its log captured.</summary>
public sealed class SavedGame : SceneHarness
{
    public SavedGame(MemorySaveStore store) : this(store, Debug.Capture(), new FakeTimeProvider(GameHarness.Morning))
    {
    }

    private SavedGame(MemorySaveStore store, LogCapture log, FakeTimeProvider clock) : base(Boot(store, clock), clock, log)
    {
        Store = store;
        Scene.Tick(Frame);
    }

    public MemorySaveStore Store { get; }

    /// <summary>What the last save wrote under <paramref name="key"/>, or -1.</summary>
    public int Saved(string key) => Store.LastSaved is { } s ? new MemorySaveStore(s).GetInt(key, -1) : -1;

    private static GameBuilder Boot(MemorySaveStore store, FakeTimeProvider clock)
    {
        var prefs = new MemoryPreferences();
        TutorialSeen.Mark(prefs);
        // Content of its own: the game writes its card flags into the content's records.
        var builder = new GameBuilder(LevelHarness.LoadContent()) { Clock = clock, Seed = 1, Save = store, Preferences = prefs };
        builder.Boot();
        return builder;
    }
}
