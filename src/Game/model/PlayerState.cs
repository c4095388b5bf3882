using MemoryGame.Engine;

namespace MemoryGame.Model;

/// <summary>
/// The one owner of what the player has: coins, lives, the inventory, progress and the statistics.
/// Every change goes through one of its parts, which keep their invariants and announce it through
/// <see cref="Changed"/>; the save manager listens and writes the game once at the end of the frame.
/// </summary>
public sealed class PlayerState
{
    private readonly List<IPlayerRecord> _records = new();
    private int _quiet;

    public PlayerState()
    {
        Wallet = new Wallet(this);
        Lives = new Lives(this);
        Inventory = new Inventory(this);
        Progress = new Progress(this);
        Statistics = new Statistics(this);
        _records.Add(Statistics);
    }

    public Wallet Wallet { get; }

    public Lives Lives { get; }

    public Inventory Inventory { get; }

    public Progress Progress { get; }

    public Statistics Statistics { get; }

    /// <summary>The parts that keep their own save keys (the statistics, and any added later).</summary>
    public IReadOnlyList<IPlayerRecord> Records => _records;

    /// <summary>Raised after every change of the saved state, with what changed.</summary>
    public event Action<PlayerChange>? Changed;

    /// <summary>A part with its own save keys; it is loaded, saved and wiped with the rest.</summary>
    public void AddRecord(IPlayerRecord record)
    {
        if (!_records.Contains(record)) _records.Add(record);
    }

    /// <summary>
    /// Applies a reward: its coins, lives and items. Nothing for an empty reward. One call grants it
    /// once; callers that may be asked twice (a claim button, an ad's answer) keep their own once-only mark.
    /// </summary>
    public void Grant(in Reward reward)
    {
        if (reward.IsEmpty) return;
        Wallet.Earn(reward.Coins);
        Lives.Add(reward.Lives);
        if (reward.Item1 != null) Inventory.Add(reward.Item1, reward.Count1);
        if (reward.Item2 != null) Inventory.Add(reward.Item2, reward.Count2);
    }

    /// <summary>Saved state kept outside the core (shop ladders, missions, the daily bonus) changed: it asks for a save too.</summary>
    public void Touch(PlayerChange what) => Raise(what);

    /// <summary>While loading, changes are not announced (nothing new to save).</summary>
    public void BeginLoad() => _quiet++;

    public void EndLoad() => _quiet = Math.Max(0, _quiet - 1);

    internal void Raise(PlayerChange what)
    {
        if (_quiet > 0) return;
        try
        {
            Changed?.Invoke(what);
        }
        catch (Exception e)
        {
            // A listener's fault must not undo or block the change itself.
            Debug.LogError("player state listener failed: " + e);
        }
    }
}
