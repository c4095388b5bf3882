namespace MemoryGame.Engine.Storage;

/// <summary>A store kept in a <see cref="KeyValueFile"/>: loaded when it is made, written on <see cref="Save"/>.</summary>
public abstract class FileKeyValueStore : KeyValueStore
{
    protected FileKeyValueStore(string name, KeyValueFile file) : base(name)
    {
        File = file;
        LoadSnapshot(file.Load());
    }

    public KeyValueFile File { get; }

    /// <summary>True when the file on disk must not be written over (a newer version wrote it, or it could not be moved aside).</summary>
    public bool IsReadOnly => File.IsReadOnly;

    public KeyValueLoadSource LoadedFrom => File.LoadedFrom;

    public override bool Save() => File.Save(Snapshot());

    public override string? SaveProblem => File.SaveProblem;

    public override string? Folder => System.IO.Path.GetDirectoryName(File.Path);
}
