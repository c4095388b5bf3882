namespace MemoryGame.Engine.Storage;

/// <summary>What a path names on disk, as far as the game's own files care.</summary>
public enum FileKind
{
    Missing,

    /// <summary>A plain file (or a link to one).</summary>
    Regular,

    Directory,

    /// <summary>A device, a pipe, a socket, a dangling link: nothing the game may read or replace.</summary>
    Other,
}
