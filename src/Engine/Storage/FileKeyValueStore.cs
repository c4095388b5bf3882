namespace MemoryGame.Engine.Storage;

/// <summary>
/// A store kept in a <see cref="KeyValueFile"/>: loaded when it is made, written on <see cref="Save"/> (at once)
/// or <see cref="SaveInBackground"/> (by its own writer, one write at a time, in order).
/// </summary>
public abstract class FileKeyValueStore : KeyValueStore
{
    protected FileKeyValueStore(string name, KeyValueFile file) : base(name)
    {
        File = file;
        LoadSnapshot(file.Load());
        Writer = new SaveWriter(file.Save, name);
    }

    public SaveWriter Writer { get; }

    public KeyValueFile File { get; }

    /// <summary>True when the file on disk must not be written over (a newer version wrote it, or it could not be moved aside).</summary>
    public bool IsReadOnly => File.IsReadOnly;

    public KeyValueLoadSource LoadedFrom => File.LoadedFrom;

    public override bool Save() => Writer.WriteNow(Snapshot());

    public override void SaveInBackground() => Writer.Post(Snapshot());

    public override void WaitForWrites() => Writer.WaitForWrites();

    public override string? SaveProblem => File.SaveProblem;

    // Read every frame by the save notice while a save fails: worked out once.
    public override string? Folder => _folder ??= System.IO.Path.GetDirectoryName(File.Path);

    private string? _folder;
}
