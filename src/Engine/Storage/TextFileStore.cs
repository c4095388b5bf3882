// Storage is the one place allowed to touch files.
#pragma warning disable RS0030

using System.Text;

namespace MemoryGame.Engine.Storage;

/// <summary>
/// A small UTF-8 text file written the safe way (temporary file, flush, swap, previous copy kept as
/// <c>name.bak</c>). Reading falls back to the backup when the file itself is missing, which is what a
/// swap cut short on some systems leaves behind.
/// </summary>
public sealed class TextFileStore
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    public TextFileStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    public string BackupPath => AtomicFile.BackupPathOf(Path);

    public bool Exists => File.Exists(Path) || File.Exists(BackupPath);

    /// <summary>The text, or null when neither the file nor its backup can be read (logged unless simply absent).</summary>
    public string? Read()
    {
        foreach (var p in new[] { Path, BackupPath })
        {
            try
            {
                if (!File.Exists(p)) continue;
                var text = Utf8.GetString(File.ReadAllBytes(p));
                if (p != Path) Debug.LogWarning($"{System.IO.Path.GetFileName(Path)}: the file is missing, read its backup");
                return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
            }
            catch (FileNotFoundException)
            {
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"{System.IO.Path.GetFileName(p)}: cannot read ({e.Message})");
            }
        }

        return null;
    }

    /// <summary>Replaces the text safely; false (logged) when the disk said no.</summary>
    public bool Write(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            AtomicFile.Write(Path, Utf8.GetBytes(text), keepBackup: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{System.IO.Path.GetFileName(Path)}: could not write ({e.Message}); the previous file is unchanged");
            return false;
        }
    }
}
