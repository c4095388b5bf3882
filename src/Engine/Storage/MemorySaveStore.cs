namespace MemoryGame.Engine.Storage;

/// <summary>
/// A save store that lives in memory (tests, and runs that must not touch the disk).
/// It remembers what the last <see cref="Save"/> wrote, the way the file would.
/// </summary>
public sealed class MemorySaveStore : KeyValueStore, ISaveStore
{
    public MemorySaveStore() : base("save store")
    {
    }

    public MemorySaveStore(StoreSnapshot initial) : this() => LoadSnapshot(initial);

    public int SaveCount { get; private set; }

    /// <summary>The content at the last save, or null before the first.</summary>
    public StoreSnapshot? LastSaved { get; private set; }

    /// <summary>Set to make saves fail with this reason, as a full disk would (tests).</summary>
    public string? FailSaves { get; set; }

    public override string? SaveProblem => _problem;

    private string? _problem;

    public override bool Save()
    {
        SaveCount++;
        _problem = FailSaves;
        if (FailSaves != null) return false;
        LastSaved = Snapshot();
        return true;
    }
}
