namespace MemoryGame.Engine;

/// <summary>Where a <see cref="SimulatedRewardedAd"/> is in its one load-and-show cycle.</summary>
internal enum SimulatedAdState
{
    Created,
    Loading,
    Loaded,
    LoadFailed,
    Showing,
    Closed,
    Destroyed,
}
