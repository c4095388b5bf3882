// Storage is the one place allowed to touch files.
#pragma warning disable RS0030

using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace MemoryGame.Engine.Storage;

/// <summary>
/// One key-value store on disk, in a small JSON envelope:
/// <code>{"format": "name", "schema": 1, "checksum": "sha256 hex of the payload text", "payload": {"key": {"i": 5}, ...}}</code>
/// with "i" integer, "f" float, "s" text, "b" boolean. Saving never leaves a half-written file and keeps
/// the previous good one as <c>name.bak</c>. Loading tries the file, then the backup, then the defaults
/// (no keys); a damaged file is moved aside under a time-stamped name, never overwritten. A file from a
/// newer version is read if we can but never written over: saves are refused while it is there.
/// </summary>
public sealed class KeyValueFile
{
    /// <summary>
    /// Leaves most non-ASCII letters readable in the file, yet still escapes quotes, backslashes
    /// and control characters, so keys and text cannot break out of their JSON strings.
    /// </summary>
    private static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;
    private readonly TimeProvider _clock;

    /// <summary>
    /// The path is made absolute here, so a later change of the current directory does not move the
    /// store. A schema below 1 is refused because ReadEnvelope rejects such a number, and a file
    /// saved with it would count as damaged on the next load.
    /// </summary>
    public KeyValueFile(string path, string format, int schema, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentException.ThrowIfNullOrEmpty(format);
        ArgumentOutOfRangeException.ThrowIfLessThan(schema, 1);
        Path = System.IO.Path.GetFullPath(path);
        Format = format;
        Schema = schema;
        _clock = clock ?? TimeProvider.System;
    }

    public string Path { get; }

    public string BackupPath => AtomicFile.BackupPathOf(Path);

    public string TempPath => AtomicFile.TempPathOf(Path);

    public string Format { get; }

    /// <summary>The schema version this build writes and understands.</summary>
    public int Schema { get; }

    /// <summary>True when the last load found a file we must not write over; <see cref="Save"/> then refuses.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>
    /// Set on each way out of Load and left alone by Save, so it still tells where the values came
    /// from after later saves.
    /// </summary>
    public KeyValueLoadSource LoadedFrom { get; private set; }

    /// <summary>Largest file this store reads; a bigger one is damage. Real files stay far below it.</summary>
    public long MaxBytes { get; init; } = DefaultMaxBytes;

    /// <summary>
    /// 4 &lt;&lt; 20 is 4 × 1,048,576 = 4,194,304 bytes, or 4 MiB.
    /// </summary>
    public const long DefaultMaxBytes = 4 << 20;

    /// <summary>
    /// The kind each known key must hold (null for keys it does not judge). A file with a key of another
    /// kind is treated as damaged, so the backup is used rather than a default in its place.
    /// </summary>
    public Func<string, StoreValueKind?>? KindOf { get; init; }

    /// <summary>
    /// True for a store that always holds keys once written (the save): a file without any, checksum or not, is
    /// damage (its backup is used), and such a file is never written.
    /// </summary>
    public bool RequiresKeys { get; init; }

    /// <summary>Called at each point of a save; tests throw from it to stop a save part-way.</summary>
    public Action<SaveStep>? StepHook { get; set; }

    private string FileName => System.IO.Path.GetFileName(Path);

    /// <summary>
    /// Call this before the first Save: IsReadOnly starts out false, and this is where a file that
    /// must be kept gets noticed. Problems end up in the log and in LoadedFrom rather than in the
    /// return value, which is an empty snapshot when neither file gave usable values.
    /// </summary>
    public StoreSnapshot Load()
    {
        // The verdict belongs to one load; a reload after the blocking file has gone allows saves
        // again.
        IsReadOnly = false;
        var status = Read(Path, out var values, out var problem);
        switch (status)
        {
            case FileReadStatus.Ok:
                LoadedFrom = KeyValueLoadSource.File;
                return values;
            case FileReadStatus.Newer:
                // The backup is not consulted here, even when the newer file's values could not be
                // read: KeepNewer then answers with the defaults.
                return KeepNewer(FileName, values, problem, KeyValueLoadSource.File);
            case FileReadStatus.Missing:
                // With no backup either, this is taken as a first run, so it gets a plain log line
                // and not a warning.
                if (!File.Exists(BackupPath))
                {
                    Debug.Log($"{FileName}: no file yet in {System.IO.Path.GetDirectoryName(Path)}, starting from the defaults");
                    LoadedFrom = KeyValueLoadSource.Defaults;
                    return StoreSnapshot.Empty;
                }

                Debug.LogWarning($"{FileName}: the file is missing but its backup is there, trying the backup");
                break;
            case FileReadStatus.NoAccess:
                Debug.LogError($"{FileName}: cannot read the file ({problem}); it stays where it is and will not be written over this run");
                // The values may still come from the backup below, but saving them would replace a
                // file whose content nobody has seen.
                IsReadOnly = true;
                break;
            default:
                Quarantine(Path, problem);
                break;
        }

        // Reached when the main file was missing, unreadable or damaged. IsReadOnly may already be
        // set by then, and it stays set even if the backup loads well.
        var backupName = System.IO.Path.GetFileName(BackupPath);
        status = Read(BackupPath, out values, out problem);
        switch (status)
        {
            case FileReadStatus.Ok:
                Debug.LogWarning($"{FileName}: loaded the backup {backupName}");
                LoadedFrom = KeyValueLoadSource.Backup;
                return values;
            case FileReadStatus.Newer:
                // A newer backup blocks saving too, because a save with keepBackup would put
                // another file in its place.
                return KeepNewer(backupName, values, problem, KeyValueLoadSource.Backup);
            case FileReadStatus.Missing:
                Debug.LogWarning($"{FileName}: no backup {backupName}, starting from the defaults");
                break;
            case FileReadStatus.NoAccess:
                Debug.LogError($"{FileName}: cannot read the backup ({problem}), starting from the defaults");
                break;
            default:
                Quarantine(BackupPath, problem);
                Debug.LogWarning($"{FileName}: starting from the defaults");
                break;
        }

        LoadedFrom = KeyValueLoadSource.Defaults;
        return StoreSnapshot.Empty;
    }

    /// <summary>Writes <paramref name="values"/> safely; false (logged) when refused or when the disk said no.</summary>
    public bool Save(StoreSnapshot values)
    {
        if (IsReadOnly)
        {
            SaveProblem = "the file on disk is kept as it is (see the log)";
            Debug.LogError($"{FileName}: not saved: the file on disk must not be written over (see the load messages above)");
            return false;
        }

        var bytes = Serialize(values);
        // What the loader would refuse is never written: it would set the file and its backup aside at the next start.
        if (WhyUnloadable(values, bytes.Length) is { } refused)
        {
            SaveProblem = refused;
            Debug.LogError($"{FileName}: not saved: {refused}; the previous file is unchanged");
            return false;
        }

        try
        {
            AtomicFile.Write(Path, bytes, keepBackup: true, StepHook);
            SaveProblem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveProblem = Reason(e);
            Debug.LogError($"{FileName}: could not save ({e.Message}); the previous file is unchanged");
            return false;
        }
    }

    /// <summary>Null when the loader would take a file of these values and this size, else why not.</summary>
    public string? WhyUnloadable(StoreSnapshot values, long size)
    {
        if (size > MaxBytes) return $"it would be {AtomicFile.SizeText(size)}, more than the {AtomicFile.SizeText(MaxBytes)} this file may hold";
        if (RequiresKeys && values.Count == 0) return "it would hold no keys";
        if (KindOf != null && values.WrongKind(KindOf) is { } wrong) return wrong;
        return null;
    }

    /// <summary>Why the last save failed, in a few words a player can act on; null after a good one.</summary>
    public string? SaveProblem
    {
        get => Volatile.Read(ref _saveProblem);
        private set => Volatile.Write(ref _saveProblem, value);
    }

    // Set by the background writer, read by the game's thread.
    private string? _saveProblem;

    /// <summary>
    /// Turns the exception into words for SaveProblem; Save logs the raw message separately.
    /// </summary>
    private string Reason(Exception e)
    {
        // Checked before the exception itself, since a folder in this place can surface as an
        // access error and would then be blamed on permissions.
        if (Directory.Exists(Path)) return "a folder is in the save file's place";
        // The first match wins. The numeric codes recognise a full disk whatever language the
        // system's messages are in; the text searches help only where the wording is English. The
        // unchecked cast is needed because 0x80070070 is larger than int.MaxValue, while HResult
        // is a signed int.
        return e switch
        {
            UnauthorizedAccessException => "the folder may not be written to",
            _ when e.HResult == 28 || e.HResult == unchecked((int)0x80070070) || e.Message.Contains("space", StringComparison.OrdinalIgnoreCase) =>
                "the disk is full",
            _ when e.Message.Contains("read-only", StringComparison.OrdinalIgnoreCase) => "the folder may not be written to",
            _ => FirstLine(e.Message),
        };
    }

    /// <summary>The exact bytes <see cref="Save"/> writes.</summary>
    public byte[] Serialize(StoreSnapshot values)
    {
        // The same byte array is hashed and copied into the result, so the checksum matches what
        // lands in the file. It starts at the opening brace and ends at the closing one, the very
        // range ReadEnvelope cuts out again.
        var payload = Encoding.UTF8.GetBytes(PayloadText(values));
        var head = "{\n" +
                   $"  \"format\": \"{JsonEncodedText.Encode(Format, Encoder)}\",\n" +
                   $"  \"schema\": {Schema},\n" +
                   $"  \"checksum\": \"{Checksum(payload)}\",\n" +
                   "  \"payload\": ";
        var headBytes = Encoding.UTF8.GetBytes(head);
        // The extra 3 bytes hold the closing line break, brace and line break copied in last;
        // change that literal and this number together.
        var result = new byte[headBytes.Length + payload.Length + 3];
        headBytes.CopyTo(result, 0);
        payload.CopyTo(result, headBytes.Length);
        "\n}\n"u8.CopyTo(result.AsSpan(headBytes.Length + payload.Length));
        return result;
    }

    internal static string Checksum(ReadOnlySpan<byte> payload) => Convert.ToHexStringLower(Sha256.HashData(payload));

    /// <summary>
    /// Entries are written in snapshot order, so equal content in equal order gives equal bytes. A
    /// key coins holding the integer 5 becomes the line "coins": {"i": 5}. Numbers rely on
    /// StoreValue.ToString giving valid JSON number text, which TryReadValue must be able to parse
    /// back.
    /// </summary>
    private static string PayloadText(StoreSnapshot values)
    {
        if (values.Count == 0) return "{}";
        var sb = new StringBuilder("{\n");
        var first = true;
        foreach (var (key, value) in values.Entries)
        {
            // The comma goes before each entry except the first, because JSON allows none after
            // the last.
            if (!first) sb.Append(",\n");
            first = false;
            sb.Append("    \"").Append(JsonEncodedText.Encode(key, Encoder).ToString()).Append("\": {\"");
            switch (value.Kind)
            {
                case StoreValueKind.Int: sb.Append("i\": ").Append(value.ToString()); break;
                case StoreValueKind.Float: sb.Append("f\": ").Append(value.ToString()); break;
                case StoreValueKind.String: sb.Append("s\": \"").Append(JsonEncodedText.Encode(value.AsString, Encoder).ToString()).Append('"'); break;
                // Booleans are written here, and so would be a kind newly added to StoreValueKind;
                // give such a kind its own case here and a matching letter in TryReadValue.
                default: sb.Append("b\": ").Append(value.AsBool ? "true" : "false"); break;
            }

            sb.Append('}');
        }

        return sb.Append("\n  }").ToString();
    }

    /// <summary>
    /// Blocks saving in both cases, then uses the problem text to tell them apart: empty means the
    /// values were read and can be used, anything else means the game runs on the defaults.
    /// </summary>
    private StoreSnapshot KeepNewer(string name, StoreSnapshot values, string problem, KeyValueLoadSource source)
    {
        IsReadOnly = true;
        if (problem.Length == 0)
        {
            Debug.LogWarning($"{FileName}: {name} was written by a newer version of the game; loaded it read-only, it will not be written over");
            LoadedFrom = source;
            return values;
        }

        Debug.LogWarning($"{FileName}: {name} was written by a newer version of the game and cannot be read here ({problem}); " +
                         "starting from the defaults, the file will not be written over");
        LoadedFrom = KeyValueLoadSource.Defaults;
        return StoreSnapshot.Empty;
    }

    private void Quarantine(string path, string problem)
    {
        // If the damaged file could not be moved, it still sits where a save would write, so
        // saving is blocked to preserve it.
        if (!AtomicFile.SetAside(path, FileName, problem, _clock.GetLocalNow())) IsReadOnly = true;
    }

    /// <summary>Reads one file. On Newer, an empty <paramref name="problem"/> means the values were read.</summary>
    private FileReadStatus Read(string path, out StoreSnapshot values, out string problem)
    {
        values = StoreSnapshot.Empty;
        // Missing, NoAccess and oversized files are settled here, with the problem text already
        // filled in; the content is parsed only after Ok.
        var status = AtomicFile.ReadBounded(path, MaxBytes, out var bytes, out problem);
        if (status != FileReadStatus.Ok) return status;
        try
        {
            return Understand(bytes, out values, out problem);
        }
        catch (Exception e)
        {
            // Whatever the reader trips over, the file is what is wrong: it must not stop the game.
            values = StoreSnapshot.Empty;
            problem = $"it cannot be read ({e.GetType().Name}: {FirstLine(e.Message)})";
            return FileReadStatus.Damaged;
        }
    }

    private FileReadStatus Understand(byte[] bytes, out StoreSnapshot values, out string problem)
    {
        values = StoreSnapshot.Empty;
        if (bytes.Length == 0)
        {
            problem = "the file is empty";
            return FileReadStatus.Damaged;
        }

        if (!ReadEnvelope(bytes, out var format, out var schema, out var checksum, out var payload, out problem))
            return FileReadStatus.Damaged;
        if (format != Format)
        {
            problem = $"its format is \"{format}\", expected \"{Format}\"";
            return FileReadStatus.Damaged;
        }

        var newer = schema > Schema;
        if (!string.Equals(checksum, Checksum(bytes.AsSpan(payload)), StringComparison.OrdinalIgnoreCase))
        {
            problem = "the checksum does not match the payload";
            return newer ? FileReadStatus.Newer : FileReadStatus.Damaged;
        }

        if (!ReadPayload(bytes.AsMemory(payload), out values, out problem))
            return newer ? FileReadStatus.Newer : FileReadStatus.Damaged;
        if (!newer && RequiresKeys && values.Count == 0)
        {
            // A save always holds the player's keys: an empty one is not a new player, it is a broken write.
            problem = "its payload holds no keys";
            return FileReadStatus.Damaged;
        }

        if (!newer && KindOf != null && values.WrongKind(KindOf) is { } wrong)
        {
            // A value the game would read as its default (money as text becomes 0 coins) is damage too.
            values = StoreSnapshot.Empty;
            problem = wrong;
            return FileReadStatus.Damaged;
        }

        return newer ? FileReadStatus.Newer : FileReadStatus.Ok;
    }

    /// <summary>
    /// Walks the top-level fields by hand because the checksum needs the exact byte range of the
    /// payload, which a parsed object would not give. The four known fields may come in any order,
    /// but each must appear exactly once and with the right kind.
    /// </summary>
    private static bool ReadEnvelope(byte[] bytes, out string format, out int schema, out string checksum, out Range payload, out string problem)
    {
        format = checksum = problem = "";
        schema = 0;
        payload = default;
        bool hasFormat = false, hasSchema = false, hasChecksum = false, hasPayload = false;
        var span = bytes.AsSpan();
        // Utf8JsonReader rejects a byte order mark, so its 3 bytes are skipped. Positions from the
        // reader then count from after the mark, and bom must be added to get back to positions in
        // the array.
        var bom = span.StartsWith("\uFEFF"u8) ? 3 : 0;
        try
        {
            var r = new Utf8JsonReader(span[bom..]);
            if (!r.Read() || r.TokenType != JsonTokenType.StartObject)
            {
                problem = "it is not a JSON object";
                return false;
            }

            while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
            {
                var name = r.GetString();
                // Steps from the field's name to its value, whose token type the cases below test.
                r.Read();
                switch (name)
                {
                    case "format" when !hasFormat && r.TokenType == JsonTokenType.String:
                        format = r.GetString()!;
                        hasFormat = true;
                        break;
                    // A fraction such as 1.5, or a number too large for an int, fails TryGetInt32
                    // and drops to the error case below.
                    case "schema" when !hasSchema && r.TokenType == JsonTokenType.Number && r.TryGetInt32(out schema):
                        hasSchema = true;
                        break;
                    case "checksum" when !hasChecksum && r.TokenType == JsonTokenType.String:
                        checksum = r.GetString()!;
                        hasChecksum = true;
                        break;
                    case "payload" when !hasPayload && r.TokenType == JsonTokenType.StartObject:
                        // TokenStartIndex is at the opening brace, and after Skip BytesConsumed is
                        // just past the matching closing one. With a mark, 100 and 150 from the
                        // reader give the range 103..153.
                        var start = bom + (int)r.TokenStartIndex;
                        r.Skip();
                        payload = start..(bom + (int)r.BytesConsumed);
                        hasPayload = true;
                        break;
                    // A known name gets this far only when its guard above failed.
                    case "format" or "schema" or "checksum" or "payload":
                        problem = $"its \"{name}\" field is repeated or of the wrong kind";
                        return false;
                    default:
                        // Skips an unknown field with all its nested content, so extra fields do
                        // not make a file unreadable.
                        r.Skip();
                        break;
                }
            }

            // Anything after the closing brace makes the reader throw here.
            while (r.Read())
            {
            }
        }
        catch (JsonException e)
        {
            problem = "it is not valid JSON (" + FirstLine(e.Message) + ")";
            return false;
        }
        catch (InvalidOperationException e)
        {
            // GetString throws this type, not JsonException, when a string has invalid UTF-8 or
            // half of a surrogate pair.
            problem = "it holds broken text (" + FirstLine(e.Message) + ")";
            return false;
        }

        if (!hasFormat || !hasSchema || !hasChecksum || !hasPayload)
        {
            // Names all the absent fields at once, for example "checksum, payload".
            var missing = new[] { (hasFormat, "format"), (hasSchema, "schema"), (hasChecksum, "checksum"), (hasPayload, "payload") }
                .Where(f => !f.Item1).Select(f => f.Item2);
            problem = "it lacks " + string.Join(", ", missing);
            return false;
        }

        if (schema < 1)
        {
            problem = $"its schema {schema} is not a version";
            return false;
        }

        return true;
    }

    /// <summary>
    /// All or nothing: one bad entry rejects the whole payload, and values stays empty until the
    /// last entry has passed. The list keeps the file's order, which the store then takes over.
    /// </summary>
    private static bool ReadPayload(ReadOnlyMemory<byte> payload, out StoreSnapshot values, out string problem)
    {
        values = StoreSnapshot.Empty;
        problem = "";
        var entries = new List<KeyValuePair<string, StoreValue>>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(payload);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // JsonDocument accepts repeated names, so they are caught here; otherwise
                // KeyValueStore.LoadSnapshot would throw when adding the second one. The
                // comparison is ordinal, as in the store.
                if (!seen.Add(p.Name))
                {
                    problem = $"the key \"{p.Name}\" appears twice";
                    return false;
                }

                if (!TryReadValue(p.Value, out var value))
                {
                    problem = $"the key \"{p.Name}\" holds {Short(p.Value.GetRawText())}, not one of {{\"i\": integer}}, {{\"f\": number}}, {{\"s\": text}}, {{\"b\": boolean}}";
                    return false;
                }

                entries.Add(new(p.Name, value));
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            problem = "its payload cannot be read (" + FirstLine(e.Message) + ")";
            return false;
        }

        values = new StoreSnapshot(entries);
        return true;
    }

    /// <summary>
    /// A value must be an object with exactly one property, whose name gives the kind. {"i": 5} is
    /// the integer 5; {}, {"i": 5.5} and {"i": 5, "f": 1} are all refused.
    /// </summary>
    private static bool TryReadValue(JsonElement e, out StoreValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object) return false;
        using var props = e.EnumerateObject();
        if (!props.MoveNext()) return false;
        var p = props.Current;
        if (props.MoveNext()) return false;
        var v = p.Value;
        switch (p.Name)
        {
            case "i" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                value = StoreValue.Of(i);
                return true;
            // A number beyond the range of a float, such as 1e39, can parse as infinity, which the
            // store does not accept, so it is refused here.
            case "f" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f):
                value = StoreValue.Of(f);
                return true;
            case "s" when v.ValueKind == JsonValueKind.String:
                value = StoreValue.Of(v.GetString()!);
                return true;
            case "b" when v.ValueKind is JsonValueKind.True or JsonValueKind.False:
                value = StoreValue.Of(v.GetBoolean());
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Caps a quoted value at 60 characters: a text of 61 becomes its first 57 plus three dots.
    /// </summary>
    private static string Short(string s) => s.Length <= 60 ? s : s[..57] + "...";

    /// <summary>
    /// Keeps a log message on one line; TrimEnd also drops the carriage return left over from a
    /// Windows line ending.
    /// </summary>
    private static string FirstLine(string s)
    {
        var n = s.IndexOf('\n');
        return n < 0 ? s : s[..n].TrimEnd();
    }
}
