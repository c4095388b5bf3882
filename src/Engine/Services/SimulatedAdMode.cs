namespace MemoryGame.Engine;

/// <summary>How the simulated ad service behaves in a run, so testers can see the game's no-ad paths.</summary>
public enum SimulatedAdMode
{
    /// <summary>Ads load after a moment and play.</summary>
    Normal,

    /// <summary>Loads never finish.</summary>
    None,

    /// <summary>Loads fail.</summary>
    Fail,
}
