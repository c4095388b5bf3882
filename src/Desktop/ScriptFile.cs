using System.Text;

namespace MemoryGame.Desktop;

/// <summary>
/// Reads a script file line by line within a size bound, so a huge file (or an endless device) is refused
/// with a message instead of being read whole into memory.
/// </summary>
public static class ScriptFile
{
    /// <summary>A long soak script is a few thousand lines of a few words.</summary>
    public const int MaxBytes = 4 << 20;

    public const int MaxLineLength = 4096;

    /// <summary>The lines; null with <paramref name="error"/> naming the path and the reason.</summary>
    public static List<string>? Read(string path, out string error)
    {
        error = "";
        try
        {
            if (Directory.Exists(path))
            {
                error = $"script file {path} is a folder";
                return null;
            }

            if (!File.Exists(path))
            {
                error = $"script file not found: {path}";
                return null;
            }

            // A pipe or a device would hold the start until something wrote to it, or never end.
            if (Engine.Storage.FileKinds.Of(path) == Engine.Storage.FileKind.Other)
            {
                error = $"script file {path} is not a regular file (a device or a pipe)";
                return null;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(stream, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
            var lines = new List<string>();
            var line = new StringBuilder();
            var buffer = new char[4096];
            long chars = 0;
            int n;
            while ((n = reader.Read(buffer, 0, buffer.Length)) > 0)
            {
                chars += n;
                if (chars > MaxBytes)
                {
                    error = $"script file {path} is longer than {MaxBytes / (1 << 20)} MB";
                    return null;
                }

                for (var i = 0; i < n; i++)
                {
                    var c = buffer[i];
                    if (c == '\n')
                    {
                        lines.Add(EndLine(line));
                        continue;
                    }

                    if (line.Length >= MaxLineLength)
                    {
                        error = $"script file {path}: line {lines.Count + 1} is longer than {MaxLineLength} characters";
                        return null;
                    }

                    line.Append(c);
                }
            }

            if (line.Length > 0) lines.Add(EndLine(line));
            return lines;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read the script file {path} ({e.Message})";
            return null;
        }
    }

    private static string EndLine(StringBuilder line)
    {
        if (line.Length > 0 && line[^1] == '\r') line.Length--;
        var text = line.ToString();
        line.Clear();
        return text;
    }
}
