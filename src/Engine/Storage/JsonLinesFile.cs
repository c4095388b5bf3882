// Storage is the one place allowed to touch files.
#pragma warning disable RS0030

using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace MemoryGame.Engine.Storage;

/// <summary>
/// A log of records, one JSON object per line (UTF-8). Appends go straight to the end of the file;
/// a last line cut off by a crash is closed first so the next record stays whole, and reading skips
/// (and logs) lines that are not JSON objects.
/// </summary>
public sealed class JsonLinesFile
{
    private static readonly JsonSerializerOptions LineOptions = new()
    {
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public JsonLinesFile(string path, long? maxBytes = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (maxBytes is < 1024) throw new ArgumentOutOfRangeException(nameof(maxBytes), maxBytes, "at least 1 KB");
        Path = System.IO.Path.GetFullPath(path);
        MaxBytes = maxBytes;
    }

    public string Path { get; }

    /// <summary>When set, a file grown past it keeps only its newest records, about half of it; null: it grows freely.</summary>
    public long? MaxBytes { get; }

    private string FileName => System.IO.Path.GetFileName(Path);

    /// <summary>Adds one record at the end; false (logged) when the disk said no.</summary>
    public bool Append(JsonObject record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var line = Utf8.GetBytes(record.ToJsonString(LineOptions) + "\n");
        if (Refused()) return false;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var fs = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            if (fs.Length > 0)
            {
                fs.Seek(-1, SeekOrigin.End);
                if (fs.ReadByte() != '\n') fs.WriteByte((byte)'\n');
            }

            fs.Seek(0, SeekOrigin.End);
            fs.Write(line);
            fs.Flush();
            if (MaxBytes is { } max && fs.Length > max) KeepTail(fs, max / 2);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.LogError($"{FileName}: could not append a record ({e.Message})");
            return false;
        }
    }

    // Said once a run: a file refused stays refused, and every record would say it again.
    private bool _refusalLogged;

    /// <summary>
    /// True (said in the log once) when the path is not a file the game may use: a link would write outside
    /// the data folder, a pipe would hold the game (opening it waits for a reader) or fail every seek.
    /// </summary>
    private bool Refused()
    {
        if (FileKinds.WhyNotOwnFile(Path) is not { } why) return false;
        if (!_refusalLogged) Debug.LogError($"{FileName}: not used ({why})");
        _refusalLogged = true;
        return true;
    }

    /// <summary>Rewrites the file (the safe way) with its last whole lines that fit in <paramref name="keep"/> bytes.</summary>
    private void KeepTail(FileStream fs, long keep)
    {
        var start = fs.Length - keep;
        fs.Seek(start, SeekOrigin.Begin);
        var tail = new byte[keep];
        fs.ReadExactly(tail);
        // Start after the first line break, so the oldest record kept is whole.
        var cut = Array.IndexOf(tail, (byte)'\n') + 1;
        fs.Dispose();
        AtomicFile.Write(Path, tail.AsSpan(cut), keepBackup: false);
        Debug.Log($"{FileName}: grew past {AtomicFile.SizeText(MaxBytes!.Value)}; kept the newest {AtomicFile.SizeText(keep - cut)}");
    }

    /// <summary>Every readable record in file order; an absent file gives none.</summary>
    public IReadOnlyList<JsonObject> ReadAll()
    {
        var result = new List<JsonObject>();
        byte[] bytes;
        if (Refused()) return result;
        try
        {
            if (!File.Exists(Path)) return result;
            bytes = File.ReadAllBytes(Path);
        }
        catch (FileNotFoundException)
        {
            return result;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{FileName}: cannot read ({e.Message})");
            return result;
        }

        var lineNo = 0;
        foreach (var line in Utf8.GetString(bytes).Split('\n'))
        {
            lineNo++;
            if (line.Trim().Length == 0) continue;
            try
            {
                if (JsonNode.Parse(line) is JsonObject o)
                {
                    result.Add(o);
                    continue;
                }
            }
            catch (JsonException)
            {
            }

            Debug.LogWarning($"{FileName}: line {lineNo} is not a JSON object, skipped");
        }

        return result;
    }

    /// <summary>Replaces every record at once, the safe way (for stand-ins that update a record's status).</summary>
    public bool Rewrite(IEnumerable<JsonObject> records)
    {
        ArgumentNullException.ThrowIfNull(records);
        if (Refused()) return false;
        var sb = new StringBuilder();
        foreach (var r in records) sb.Append(r.ToJsonString(LineOptions)).Append('\n');
        try
        {
            AtomicFile.Write(Path, Utf8.GetBytes(sb.ToString()), keepBackup: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{FileName}: could not rewrite ({e.Message}); the previous file is unchanged");
            return false;
        }
    }
}
