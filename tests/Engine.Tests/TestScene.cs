/*
 * Boots scenes with a fixed seed and a clock that moves only when told to, then advances them by
 * explicit ticks.
 */
using MemoryGame.Engine;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Engine.Tests;

/// <summary>A booted scene with a manual clock, driven frame by frame.</summary>
internal static class TestScene
{
    public static Scene Boot(Action<Scene> build, FakeTimeProvider? clock = null)
    {
        var scene = new Scene(new SceneOptions { Clock = clock ?? new FakeTimeProvider(), Seed = 1 }, build);
        scene.Boot();
        return scene;
    }

    public static void Frames(this Scene scene, int n, float dt = 1f / 60f)
    {
        for (var i = 0; i < n; i++) scene.Tick(dt);
    }

    public static void Run(this Scene scene, float seconds, float dt = 1f / 60f)
    {
        // The small slack absorbs float rounding in t, which could otherwise add a tick. Half a
        // second at 0.25 gives exactly two.
        for (var t = 0f; t < seconds - 1e-5f; t += dt) scene.Tick(dt);
    }
}
