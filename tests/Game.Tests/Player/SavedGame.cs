using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Scenes;
using MemoryGame.State;
using MemoryGame.Tests.Harness;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Tests.Player;

/// <summary>The whole game started over a given save store, its log captured.</summary>
internal sealed class SavedGame : IDisposable
{
    public SavedGame(MemorySaveStore store)
    {
        Log = Debug.Capture();
        Store = store;
        var prefs = new MemoryPreferences();
        TutorialSeen.Mark(prefs);
        // Content of its own: the game writes its card flags into the content's records.
        var builder = new GameBuilder(LevelHarness.LoadContent()) { Clock = Clock, Seed = 1, Save = Store, Preferences = prefs };
        Scene = builder.Boot();
        GM = builder.GM;
        Shared = builder.Shared;
        Scene.Tick(1 / 60f);
    }

    public FakeTimeProvider Clock { get; } = new(GameHarness.Morning);
    public MemorySaveStore Store { get; }
    public Scene Scene { get; }
    public GameManager GM { get; }
    public GameParts Shared { get; }
    public LogCapture Log { get; }
    public GlobalData GD => GM.GD;

    /// <summary>What the last save wrote under <paramref name="key"/>, or -1.</summary>
    public int Saved(string key) => Store.LastSaved is { } s ? new MemorySaveStore(s).GetInt(key, -1) : -1;

    public void Dispose() => Log.Dispose();
}
