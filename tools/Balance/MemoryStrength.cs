namespace MemoryGame.Balance;

/// <summary>
/// How well a player remembers. A seen card fades with a chance that grows with how long ago it was seen
/// (in turns) and with how many cards are held at once: at <see cref="Capacity"/> cards held, a card seen
/// <see cref="FadeTurns"/> turns ago is still there about three times in five.
/// </summary>
/// <param name="Name">The name in the table and on the plot.</param>
/// <param name="Capacity">Cards held before memory starts to crowd.</param>
/// <param name="FadeTurns">Turns over which a card fades when memory is full.</param>
/// <param name="SwapTracking">Chance of following two remembered cards that swap places (else both are lost).</param>
/// <param name="TapSeconds">Seconds from one tap to the next (looking and reaching), what a timed level costs.</param>
public sealed record MemoryStrength(string Name, double Capacity, double FadeTurns, double SwapTracking, float TapSeconds)
{
    public static readonly IReadOnlyList<MemoryStrength> All =
    [
        new("weak", 4, 6, 0.3, 1.3f),
        new("average", 6, 8.5, 0.5, 1.0f),
        new("strong", 13, 18, 0.8, 0.75f),
    ];

    /// <summary>The middle strength, the one the level list is tuned for.</summary>
    public static MemoryStrength Average => All[1];

    /// <summary>
    /// Chance that a card seen <paramref name="age"/> turns ago is forgotten during this turn while
    /// <paramref name="held"/> cards are remembered. The hazard rises linearly with age and with load.
    /// </summary>
    public double ForgetChance(int age, int held)
    {
        if (age <= 0 || held <= 0) return 0;
        var hazard = held / Capacity * age / (FadeTurns * FadeTurns);
        return 1 - Math.Exp(-hazard);
    }
}
