using MemoryGame.Engine;

namespace MemoryGame.Tests.Harness;

/// <summary>
/// Runs an action in the creation step after every other component of the scene was created (so after
/// the save was loaded) and before any start-up: a test's player state, as if it had been saved.
/// </summary>
public sealed class AfterLoad(Action action) : Component
{
    protected override void Awake() => action();
}
