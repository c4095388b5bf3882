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

    /// <summary>
    /// Throws the I/O error when the write fails; the target is then as it was. Only a plain file is ever
    /// replaced: a folder, device or pipe at the path is an <see cref="IOException"/>.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> content, bool keepBackup, Action<SaveStep>? step = null)
    {
        if (FileKinds.WhyNotWritable(path) is { } why) throw new IOException($"cannot write {path}: {why}");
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
    /// Reads a whole file of at most <paramref name="maxBytes"/>. Missing when nothing (or a folder) is
    /// there; Damaged, with the reason, when it is too big or not a plain file; NoAccess when the system
    /// would not let us read it.
    /// </summary>
    public static FileReadStatus ReadBounded(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = "";
        try
        {
            switch (FileKinds.Of(path))
            {
                case FileKind.Missing:
                case FileKind.Directory:
                    return FileReadStatus.Missing;
                case FileKind.Other:
                    problem = "it is not a regular file";
                    return FileReadStatus.Damaged;
            }

            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (fs.Length > maxBytes)
            {
                problem = $"it is {SizeText(fs.Length)}, more than the {SizeText(maxBytes)} this file may hold";
                return FileReadStatus.Damaged;
            }

            bytes = new byte[fs.Length];
            fs.ReadExactly(bytes);
            return FileReadStatus.Ok;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return FileReadStatus.Missing;
        }
        catch (EndOfStreamException)
        {
            problem = "it shrank while it was read";
            return FileReadStatus.Damaged;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return FileReadStatus.NoAccess;
        }
    }

    public static string SizeText(long bytes) => bytes switch
    {
        >= 1 << 20 => $"{bytes / (double)(1 << 20):0.#} MB",
        >= 1 << 10 => $"{bytes / 1024.0:0.#} KB",
        _ => $"{bytes} bytes",
    };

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

    /// <summary>
    /// Moves a damaged file aside with a log line naming it and why; false (also logged) when it could not
    /// be moved, and the caller must then leave it unwritten this run.
    /// </summary>
    public static bool SetAside(string path, string storeName, string problem, DateTimeOffset now)
    {
        var name = Path.GetFileName(path);
        try
        {
            var aside = MoveAside(path, "damaged", now);
            Debug.LogError($"{storeName}: {name} is damaged ({problem}); moved it aside as {Path.GetFileName(aside)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{storeName}: {name} is damaged ({problem}) and could not be moved aside ({e.Message}); it will not be written over this run");
            return false;
        }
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
