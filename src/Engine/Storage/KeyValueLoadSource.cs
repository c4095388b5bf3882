namespace MemoryGame.Engine.Storage;

/// <summary>Where the values of the last load came from.</summary>
public enum KeyValueLoadSource
{
    /// <summary>Nothing loaded yet.</summary>
    None,
    File,
    Backup,
    Defaults,
}
