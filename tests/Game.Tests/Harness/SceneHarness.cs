using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Scenes;
using MemoryGame.State;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Tests.Harness;

/// <summary>
/// What every harness of the whole game shares: a booted build, its manual wall clock, fixed 1/60 s frames,
/// finding objects by a script's path, tapping them and the captured log. The harnesses differ only in
/// how they build the game and what they offer on top.
/// </summary>
public abstract class SceneHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>Takes over a booted build; <paramref name="log"/> was captured before it was booted.</summary>
    protected SceneHarness(GameBuilder game, FakeTimeProvider clock, LogCapture log)
    {
        Scene = game.Scene;
        GM = game.GM;
        Shared = game.Shared;
        Content = game.Content;
        Clock = clock;
        Log = log;
    }

    public FakeTimeProvider Clock { get; }
    public Scene Scene { get; }
    public GameManager GM { get; }

    /// <summary>The game's sounds, ads and saving.</summary>
    public GameParts Shared { get; }

    /// <summary>The content the scene was built from (the game writes its card flags and ladders into it).</summary>
    public GameContent Content { get; }
    public LogCapture Log { get; }
    public GlobalData GD => GM.GD;

    /// <summary>Runs <paramref name="n"/> frames of game time.</summary>
    public virtual void Frames(int n)
    {
        for (var i = 0; i < n; i++) Scene.Tick(Frame);
    }

    /// <summary>Lets game time run for about <paramref name="seconds"/> (whole frames).</summary>
    public void Run(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    /// <summary>The bytes <paramref name="n"/> whole frames (a tick and a draw list each) allocate on this thread.</summary>
    public long BytesOverFrames(int n, DrawList list)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < n; i++)
        {
            Scene.Tick(Frame);
            Scene.BuildDrawList(list);
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>An object by a script's path: a unique (or the one shown) name, a slash path or <c>Type.field</c>; fails when there is none.</summary>
    public GameObject Find(string path) =>
        ObjectPaths.Resolve(Scene, path, out var problem) ?? throw new Xunit.Sdk.XunitException($"{path}: {problem}");

    public T Get<T>() where T : class => Scene.FindObjectOfType<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} in the scene");

    public bool Shown(string path) => Find(path).activeInHierarchy;

    public string? TextOf(string path) => SceneDump.TextOf(Find(path));

    /// <summary>Taps the object once it takes presses; false when it is hidden or takes none.</summary>
    public bool Tap(GameObject go)
    {
        Settle.Before(Scene, go, Frame);
        return Scene.Input.Tap(go);
    }

    public void Dispose()
    {
        Log.Dispose();
        GC.SuppressFinalize(this);
    }
}
