
namespace MemoryGame.Model;

/// <summary>
/// A decided win: the number it was played as, whether it was a replay (no progress, no chest), its stars,
/// the moves or seconds it used, and what it pays before any doubling.
/// </summary>
public readonly record struct WinOutcome(int Number, bool Replay, int Stars, int Used, Reward Reward);
