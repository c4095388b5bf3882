namespace MemoryGame.State;

/// <summary>The player state, one instance for the whole run; every component that needs it holds the same one.</summary>
public sealed class GlobalData
{
    /// <summary>The stored time text used when nothing was saved yet (a moment long past).</summary>
    public const string DefaultTimeText = "19.10.2020 22:02:38";

    /// <summary>Levels completed; also the index of the next level in <see cref="levelArray"/>.</summary>
    public int curLevel;

    public int money;

    /// <summary>The largest coin reward of one won level so far; never lowered. The "М" is Cyrillic (U+041C).</summary>
    public int maxМoneyGet = 10;

    public string lastTimeChestAD = DefaultTimeText;

    public int curLife = 5;

    public int maxLife = 5;

    /// <summary>Seconds to regenerate one life (authored, not saved).</summary>
    public int timeRecoveryLife = 1800;

    public string lastAddLifeTime = DefaultTimeText;

    public List<InventoryList> inventory = new();

    public LevelSO[] levelArray = [];

    public bool adminStat;
}
