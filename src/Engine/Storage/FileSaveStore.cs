namespace MemoryGame.Engine.Storage;

/// <summary>The game's save, in its own file in the data folder.</summary>
public sealed class FileSaveStore : FileKeyValueStore, ISaveStore
{
    public const string DefaultFileName = "save.json";
    public const string FormatName = "memorygame-save";

    /// <summary>Raise when the layout of the payload changes; older builds then leave the file alone.</summary>
    public const int SchemaVersion = 1;

    /// <param name="kindOf">The kind each known key must hold; a file breaking it is damaged (see <see cref="KeyValueFile.KindOf"/>).</param>
    public FileSaveStore(string path, TimeProvider? clock = null, Func<string, StoreValueKind?>? kindOf = null)
        : base("save store", new KeyValueFile(path, FormatName, SchemaVersion, clock) { KindOf = kindOf, RequiresKeys = true })
    {
    }

    public static FileSaveStore Open(DataFolder folder, TimeProvider? clock = null, Func<string, StoreValueKind?>? kindOf = null) =>
        new(folder.PathOf(DefaultFileName), clock, kindOf);
}
