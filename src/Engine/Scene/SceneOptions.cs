namespace MemoryGame.Engine;

/// <summary>What a scene runs with: the wall clock, the random seed, the services and the texts.</summary>
public sealed class SceneOptions
{
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public int? Seed { get; init; }

    public ServiceRegistry Services { get; init; } = new();

    public Localization Localization { get; init; } = new();
}
