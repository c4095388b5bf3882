namespace MemoryGame.Engine.Storage;

/// <summary>The game's save, in its own file in the data folder.</summary>
public sealed class FileSaveStore : FileKeyValueStore, ISaveStore
{
    public const string DefaultFileName = "save.json";
    public const string FormatName = "memorygame-save";

    /// <summary>Raise when the layout of the payload changes; older builds then leave the file alone.</summary>
    public const int SchemaVersion = 1;

    public FileSaveStore(string path, TimeProvider? clock = null)
        : base("save store", new KeyValueFile(path, FormatName, SchemaVersion, clock))
    {
    }

    public static FileSaveStore Open(DataFolder folder, TimeProvider? clock = null) => new(folder.PathOf(DefaultFileName), clock);
}
