namespace MemoryGame.Engine.Storage;

/// <summary>The points a safe write passes; tests stop a write at one of them, as a killed process would.</summary>
public enum SaveStep
{
    /// <summary>The temporary file holds the new content, not yet flushed to the disk.</summary>
    TempWritten,

    /// <summary>The temporary file is flushed to the disk.</summary>
    TempFlushed,

    /// <summary>About to swap the temporary file in.</summary>
    BeforeSwap,

    /// <summary>The new file is in place (the old one is the backup).</summary>
    Swapped,
}
