// Storage is the one place allowed to touch files.
#pragma warning disable RS0030

namespace MemoryGame.Engine.Storage;

/// <summary>
/// One copy of the game per data folder: the first holds an exclusive lock on <see cref="FileName"/> for
/// its whole run, so a second copy (which would write its stale state over the first one's progress) finds
/// it taken and stops before it writes anything. The system lets the lock go when the process ends, even
/// when it is killed, so a crash never leaves the folder locked.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private FileStream? _stream;

    private FolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// The lock, or null with <paramref name="error"/> saying why in words: <paramref name="heldElsewhere"/> when
    /// another copy holds it, otherwise the file could not be opened to hold one (no room or no right to make
    /// it, a link, a folder or a pipe in its place). Either way the game must not start: without the lock
    /// nothing would keep a second copy out.
    /// </summary>
    public static FolderLock? TryTake(DataFolder folder, out string error, out bool heldElsewhere)
    {
        var path = folder.PathOf(FileName);
        error = "";
        heldElsewhere = false;
        if (FileKinds.WhyNotOwnFile(path) is { } why)
        {
            error = $"could not lock the data folder {folder.Path} ({FileName}: {why})";
            return null;
        }

        foreach (var (mode, access) in new[] { (FileMode.OpenOrCreate, FileAccess.ReadWrite), (FileMode.Open, FileAccess.Read) })
        {
            try
            {
                // FileShare.None is an exclusive lock on every system .NET runs on (flock on Unix).
                return new FolderLock(new FileStream(path, mode, access, FileShare.None));
            }
            catch (FileNotFoundException)
            {
                break;
            }
            catch (UnauthorizedAccessException e)
            {
                // A read-only folder or file: a read handle can still hold the lock.
                error = e.Message;
            }
            catch (IOException e)
            {
                if (!File.Exists(path))
                {
                    error = e.Message;
                    break;
                }

                heldElsewhere = true;
                error = $"the game is already running with the data folder {folder.Path}; close that copy first";
                return null;
            }
        }

        error = $"could not lock the data folder {folder.Path} ({error})";
        return null;
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
