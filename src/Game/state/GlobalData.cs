using MemoryGame.Model;

namespace MemoryGame.State;

/// <summary>
/// The run's shared data: the level list, with the player's own state in <see cref="player"/> (coins,
/// lives, level, inventory and the rest are read and changed there). One instance for the whole run; every
/// component that needs it holds the same one.
/// </summary>
public sealed class GlobalData
{
    /// <summary>The one owner of what the player has.</summary>
    public readonly PlayerState player;

    public GlobalData(PlayerState? player = null) => this.player = player ?? new PlayerState();

    public LevelSO[] levelArray = [];

    public bool adminStat;
}
