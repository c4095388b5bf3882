using MemoryGame.Model;

namespace MemoryGame.State;

/// <summary>
/// The run's shared data: the level list and the authored life timing, with the player's own state in
/// <see cref="player"/>. One instance for the whole run; every component that needs it holds the same one.
/// The player fields below read the core and write through it, so their invariants and save requests hold
/// whichever way they are reached.
/// </summary>
public sealed class GlobalData
{
    /// <summary>The stored time text used when nothing was saved yet (a moment long past).</summary>
    public const string DefaultTimeText = "19.10.2020 22:02:38";

    /// <summary>The one owner of what the player has.</summary>
    public readonly PlayerState player;

    public GlobalData(PlayerState? player = null) => this.player = player ?? new PlayerState();

    /// <summary>Levels completed; also the index of the next level in <see cref="levelArray"/>.</summary>
    public int curLevel
    {
        get => player.Progress.Level;
        set => player.Progress.SetLevel(value);
    }

    public int money
    {
        get => player.Wallet.Coins;
        set => player.Wallet.Set(value);
    }

    /// <summary>The largest coin reward of one won level so far; never lowered. The "М" is Cyrillic (U+041C).</summary>
    public int maxМoneyGet
    {
        get => player.Progress.RecordReward;
        set => player.Progress.SetRecord(value);
    }

    /// <summary>When the free wooden chest was last taken, as stored time text.</summary>
    public string lastTimeChestAD
    {
        get => player.FreeChest.TakenText;
        set => player.FreeChest.Set(value);
    }

    public int curLife
    {
        get => player.Lives.Current;
        set => player.Lives.Set(value);
    }

    public int maxLife
    {
        get => player.Lives.Max;
        set => player.Lives.SetMax(value);
    }

    /// <summary>Seconds to regenerate one life (authored, not saved).</summary>
    public int timeRecoveryLife
    {
        get => player.Lives.RecoverySeconds;
        set => player.Lives.RecoverySeconds = value;
    }

    public string lastAddLifeTime
    {
        get => player.Lives.DueText;
        set => player.Lives.SetDueText(value);
    }

    public IReadOnlyList<InventoryEntry> inventory => player.Inventory.Entries;

    public LevelSO[] levelArray = [];

    public bool adminStat;
}
