namespace MemoryGame.Engine.Storage;

/// <summary>What reading one key-value file found.</summary>
internal enum FileReadStatus
{
    Ok,
    Missing,

    /// <summary>Truncated, not JSON, wrong format, checksum mismatch or a value of the wrong shape.</summary>
    Damaged,

    /// <summary>Written by a newer version; the values may or may not have been read.</summary>
    Newer,

    /// <summary>The file is there but the system would not let us read it.</summary>
    NoAccess,
}
