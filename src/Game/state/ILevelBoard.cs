using MemoryGame.Content;
using MemoryGame.Engine;

namespace MemoryGame.State;

/// <summary>What the way into a level and back out of it needs of the level's board and its win screen.</summary>
public interface ILevelBoard
{
    /// <summary>The board's object: off while the pause is up.</summary>
    GameObject Object { get; }

    /// <summary>The level on the board, or null before the first one.</summary>
    LevelSO? Level { get; }

    bool Won { get; }

    /// <summary>Raised when a level ends, won or lost.</summary>
    event Action<bool>? Finished;

    /// <summary>Whether the level's outcome is decided (its screen may still be on its way).</summary>
    bool OutcomeKnown { get; }

    /// <summary>Whether cards can be turned.</summary>
    bool Playing { get; set; }

    /// <summary>Lays <paramref name="level"/> out; false when it cannot be built.</summary>
    bool Load(LevelSO level, bool replay);

    /// <summary>Takes the win and defeat screens down.</summary>
    void HideResults();

    void ShowBonus(bool shown);

    /// <summary>A win on its way is decided now; true when there was one.</summary>
    bool DecideWinNow();

    /// <summary>Whether a win on show can still be claimed.</summary>
    bool WinClaimable { get; }

    /// <summary>Closes the win on show, once; <paramref name="ratePrompt"/> when the rating prompt is due.</summary>
    bool CloseWin(out bool ratePrompt);
}
