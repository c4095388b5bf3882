// Storage is the one place allowed to touch files.
#pragma warning disable RS0030

using System.Text;

namespace MemoryGame.Engine.Storage;

/// <summary>
/// A small UTF-8 text file written the safe way (temporary file, flush, swap, previous copy kept as
/// <c>name.bak</c>). <see cref="Load"/> treats anything that stops the text from being read or understood
/// as damage: the file is moved aside under a time-stamped name and the backup is tried instead.
/// </summary>
public sealed class TextFileStore
{
    /// <summary>Big enough for any file the game writes itself, small enough that a hostile one cannot eat the memory.</summary>
    public const long DefaultMaxBytes = 1 << 20;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);
    private readonly TimeProvider _clock;

    public TextFileStore(string path, long maxBytes = DefaultMaxBytes, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        Path = System.IO.Path.GetFullPath(path);
        MaxBytes = maxBytes;
        _clock = clock ?? TimeProvider.System;
    }

    public string Path { get; }

    public string BackupPath => AtomicFile.BackupPathOf(Path);

    public long MaxBytes { get; }

    public bool Exists => File.Exists(Path) || File.Exists(BackupPath);

    /// <summary>True when a file we could not read is still in place: <see cref="Write"/> then leaves it alone.</summary>
    public bool IsReadOnly { get; private set; }

    private string FileName => System.IO.Path.GetFileName(Path);

    /// <summary>
    /// Reads the file, or its backup when the file is missing, without judging the text; null when neither
    /// can be read (logged unless simply absent). Prefer <see cref="Load"/>, which sets damage aside.
    /// </summary>
    public string? Read()
    {
        foreach (var p in new[] { Path, BackupPath })
        {
            var status = TryReadText(p, out var text, out var problem);
            if (status == FileReadStatus.Missing) continue;
            if (status == FileReadStatus.Ok)
            {
                if (p != Path) Debug.LogWarning($"{FileName}: the file is missing, read its backup");
                return text;
            }

            Debug.LogError($"{System.IO.Path.GetFileName(p)}: cannot read ({problem})");
        }

        return null;
    }

    /// <summary>
    /// Reads the file and hands the text to <paramref name="accept"/>, which returns null when it took the
    /// text or says what is wrong with it. A file that cannot be read, is too big, or is refused (or makes
    /// <paramref name="accept"/> throw) is moved aside, and the backup gets the same treatment. False when
    /// nothing was accepted: the caller then starts from its defaults.
    /// </summary>
    public bool Load(Func<string, string?> accept)
    {
        ArgumentNullException.ThrowIfNull(accept);
        IsReadOnly = false;
        foreach (var p in new[] { Path, BackupPath })
        {
            var name = System.IO.Path.GetFileName(p);
            var status = TryReadText(p, out var text, out var problem);
            if (status == FileReadStatus.Missing) continue;
            if (status == FileReadStatus.Ok)
            {
                try
                {
                    problem = accept(text) ?? "";
                }
                catch (Exception e)
                {
                    // Whatever the reader trips over, the file is what is wrong: it must not stop the game.
                    problem = $"{e.GetType().Name}: {e.Message}";
                }

                if (problem.Length == 0)
                {
                    if (p != Path) Debug.LogWarning($"{FileName}: went on with the backup {name}");
                    return true;
                }
            }

            if (status == FileReadStatus.NoAccess && p == Path)
            {
                Debug.LogError($"{FileName}: cannot read the file ({problem}); it stays where it is and will not be written over this run");
                IsReadOnly = true;
                continue;
            }

            SetAside(p, problem);
        }

        return false;
    }

    /// <summary>Replaces the text safely; false (logged) when the disk said no or the file must be left alone.</summary>
    public bool Write(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (IsReadOnly) return false;
        try
        {
            AtomicFile.Write(Path, Utf8.GetBytes(text), keepBackup: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{FileName}: could not write ({e.Message}); the previous file is unchanged");
            return false;
        }
    }

    private FileReadStatus TryReadText(string path, out string text, out string problem)
    {
        text = problem = "";
        var status = AtomicFile.ReadBounded(path, MaxBytes, out var bytes, out problem);
        if (status != FileReadStatus.Ok) return status;
        text = Utf8.GetString(bytes);
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        return FileReadStatus.Ok;
    }

    private void SetAside(string path, string problem)
    {
        if (!AtomicFile.SetAside(path, FileName, problem, _clock.GetLocalNow())) IsReadOnly = true;
    }
}
