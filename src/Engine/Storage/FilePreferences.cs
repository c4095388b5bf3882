namespace MemoryGame.Engine.Storage;

/// <summary>The engine's preferences, in a file of their own beside the save.</summary>
public sealed class FilePreferences : FileKeyValueStore, IPreferences
{
    public const string DefaultFileName = "preferences.json";
    public const string FormatName = "memorygame-preferences";

    /// <summary>Raise when the layout of the payload changes; older builds then leave the file alone.</summary>
    public const int SchemaVersion = 1;

    public FilePreferences(string path, TimeProvider? clock = null, Func<string, StoreValueKind?>? kindOf = null)
        : base("preferences", new KeyValueFile(path, FormatName, SchemaVersion, clock) { KindOf = kindOf })
    {
    }

    public static FilePreferences Open(DataFolder folder, TimeProvider? clock = null, Func<string, StoreValueKind?>? kindOf = null) =>
        new(folder.PathOf(DefaultFileName), clock, kindOf);
}
