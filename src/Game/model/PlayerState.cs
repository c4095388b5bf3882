using MemoryGame.Engine;

namespace MemoryGame.Model;

/// <summary>
/// The one owner of what the player has: coins, lives, the inventory, progress and its cards, the levels'
/// bests, the statistics, the price ladders climbed, the missions claimed, the daily bonus and the moments
/// kept. It is loaded, saved and wiped as one (see PlayerState.Save.cs).
/// Every change goes through one of its parts, which keep their invariants and announce it through
/// <see cref="Changed"/>; the save manager listens and writes the game once at the end of the frame.
/// </summary>
public sealed partial class PlayerState
{
    private readonly List<IPlayerRecord> _records = new();
    private int _quiet;

    public PlayerState(ItemCatalogue? items = null)
    {
        Items = items ?? ItemCatalogue.Empty;
        Wallet = new Wallet(this);
        Lives = new Lives(this);
        Inventory = new Inventory(this);
        Progress = new Progress(this);
        Statistics = new Statistics(this);
        FreeChest = new FreeChest(this);
        Results = new LevelResults(this);
        Play = new PlayStatistics(this);
        Clock = new ClockGuard();
        Daily = new DailyState(this);
        Prices = new PriceProgress(this);
        Missions = new MissionClaims(this);
        _records.Add(Statistics);
        _records.Add(Results);
        _records.Add(Play);
        _records.Add(Clock);
        Clock.ZoneMoved += moved =>
        {
            Lives.ZoneMoved(moved);
            FreeChest.ZoneMoved(moved);
        };
    }

    /// <summary>The kinds of item the inventory can hold (their save keys).</summary>
    public ItemCatalogue Items { get; }

    public Wallet Wallet { get; }

    public Lives Lives { get; }

    public Inventory Inventory { get; }

    public Progress Progress { get; }

    public Statistics Statistics { get; }

    /// <summary>Each won level's best result.</summary>
    public LevelResults Results { get; }

    /// <summary>Wins, losses, pairs, streaks and time in levels (the statistics screen's).</summary>
    public PlayStatistics Play { get; }

    /// <summary>Where the player is in the daily bonus's cycle.</summary>
    public DailyState Daily { get; }

    /// <summary>How far the shop's chest price ladders are climbed.</summary>
    public PriceProgress Prices { get; }

    /// <summary>Which missions' rewards were claimed.</summary>
    public MissionClaims Missions { get; }

    /// <summary>The shop's free chest and when it was last taken.</summary>
    public FreeChest FreeChest { get; }

    /// <summary>The latest moment seen, which every time-based reward waits for when the clock reads earlier.</summary>
    public ClockGuard Clock { get; }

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
        Inventory.Add(reward.Item1, reward.Count1);
        Inventory.Add(reward.Item2, reward.Count2);
    }

    /// <summary>Saved state kept outside the core (shop ladders, missions, the daily bonus) changed: it asks for a save too.</summary>
    public void Touch(PlayerChange what) => Raise(what);

    /// <summary>While loading, changes are not announced (nothing new to save).</summary>
    public void BeginLoad() => _quiet++;

    /// <summary>
    /// The load is over: the moments it brought (the free chest taken, a life's timer set) count as seen, in
    /// the zone they were written in, so a clock that reads earlier than them is seen to be behind.
    /// </summary>
    public void EndLoad(TimeProvider clock)
    {
        if (FreeChest.Read() is { } taken) Clock.SawStored(taken, clock);
        if (Lives.SetAt() is { } set) Clock.SawStored(set, clock);
        EndLoad();
    }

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
