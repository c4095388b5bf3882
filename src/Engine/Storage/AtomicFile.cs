// Storage is the one place allowed to touch files.
#pragma warning disable RS0030

namespace MemoryGame.Engine.Storage;

/// <summary>
/// Writes that leave either the old file or the new one, never a mix: the content goes to a temporary
/// file beside the target, is flushed to the disk, and is then swapped in, the old file becoming the backup.
/// </summary>
internal static class AtomicFile
{
    public static string TempPathOf(string path) => path + ".tmp";

    public static string BackupPathOf(string path) => path + ".bak";

    /// <summary>Throws the I/O error when the write fails; the target is then as it was.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content, bool keepBackup, Action<SaveStep>? step = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = TempPathOf(path);
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(content);
                step?.Invoke(SaveStep.TempWritten);
                fs.Flush(flushToDisk: true);
            }

            step?.Invoke(SaveStep.TempFlushed);
            step?.Invoke(SaveStep.BeforeSwap);
            // The very first write has nothing to replace.
            if (File.Exists(path)) File.Replace(temp, path, keepBackup ? BackupPathOf(path) : null);
            else File.Move(temp, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }

        step?.Invoke(SaveStep.Swapped);
    }

    /// <summary>
    /// Moves a file out of the way under <c>name.label-yyyyMMdd-HHmmss</c> (with -2, -3 ... if that is
    /// taken; an existing file is never overwritten) and returns the new path.
    /// </summary>
    public static string MoveAside(string path, string label, DateTimeOffset now)
    {
        var stem = $"{path}.{label}-{now:yyyyMMdd-HHmmss}";
        var target = stem;
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{stem}-{n}";
        File.Move(path, target, overwrite: false);
        return target;
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless: the next write replaces it.
        }
    }
}
