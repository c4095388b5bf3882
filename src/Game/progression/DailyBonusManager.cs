using MemoryGame.Engine;

namespace MemoryGame.Progression;

/// <summary>The seven-day bonus cycle: where the player is in it and whether today's reward is taken.</summary>
public sealed class DailyBonusManager : Component
{
    /// <summary>Day of the year on which the cycle last moved on.</summary>
    public int lastDay;

    /// <summary>Position in the cycle, 0..6.</summary>
    public int curDay;

    /// <summary>The reward at <see cref="curDay"/> has been collected.</summary>
    public bool collectedBonus;
}
