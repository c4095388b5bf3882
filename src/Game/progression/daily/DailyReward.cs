using MemoryGame.Engine;

namespace MemoryGame.Progression;

/// <summary>The reward of one position of the daily bonus cycle, as the scene sets it up.</summary>
public sealed class DailyReward
{
    /// <summary>Coins as a multiple of the record level reward; 0 for an item day.</summary>
    public int coinFactor;

    /// <summary>Item templates added in this order.</summary>
    public List<Template> items = new();

    /// <summary>The phrases naming each of <see cref="items"/>, for the message of what was received.</summary>
    public List<string> itemPhrases = new();
}
