// Storage is the one place allowed to touch files.
#pragma warning disable RS0030

using System.Text;

namespace MemoryGame.Engine.Storage;

/// <summary>
/// Files the tools write on request (state dumps, scene dumps): written the safe way, and only ever as a
/// plain file, so a path that names a device, a pipe or a folder is refused rather than replaced.
/// </summary>
public static class OutputFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Null when the text was written, else why not.</summary>
    public static string? TryWrite(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            var full = Path.GetFullPath(path);
            if (FileKinds.WhyNotWritable(full) is { } why) return why;
            AtomicFile.Write(full, Utf8.GetBytes(text), keepBackup: false);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
