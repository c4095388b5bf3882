// Storage is the one place allowed to touch files.
#pragma warning disable RS0030

using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace MemoryGame.Engine.Storage;

/// <summary>
/// The player state as one JSON object (--state-out / --state-in): the save keys at the top level with
/// plain typed values, and the preferences under <see cref="PreferencesKey"/>.
/// </summary>
public static class StateFile
{
    public const string PreferencesKey = "preferences";

    /// <summary>
    /// A state file holds a few hundred keys. Its bound is the save's own: a bigger state could never be saved
    /// and loaded back.
    /// </summary>
    public const long MaxBytes = KeyValueFile.DefaultMaxBytes;

    private static readonly JsonWriterOptions Options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = true,
    };

    public static string ToJson(StoreSnapshot save, StoreSnapshot preferences)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, Options))
        {
            w.WriteStartObject();
            foreach (var (key, value) in save.Entries)
            {
                // The nested preferences own this name; a save key of the same name could not be read back.
                if (key == PreferencesKey)
                {
                    Debug.LogWarning($"state file: the save key \"{PreferencesKey}\" is left out, the preferences use that name");
                    continue;
                }

                w.WritePropertyName(key);
                StoreSnapshot.WritePlain(w, value);
            }

            w.WritePropertyName(PreferencesKey);
            preferences.WriteJson(w);
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>Writes the state file the safe way, only ever as a plain file; null when written, else why not.</summary>
    public static string? Write(string path, StoreSnapshot save, StoreSnapshot preferences) =>
        OutputFile.TryWrite(path, ToJson(save, preferences));

    public static bool TryParse(string json, out StoreSnapshot save, out StoreSnapshot preferences, out string error)
    {
        save = preferences = StoreSnapshot.Empty;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "the state is not a JSON object";
                return false;
            }

            if (!StoreSnapshot.TryReadJson(root, out save, out error, k => k == PreferencesKey)) return false;
            if (root.TryGetProperty(PreferencesKey, out var prefs) &&
                !StoreSnapshot.TryReadJson(prefs, out preferences, out error))
            {
                error = "\"" + PreferencesKey + "\": " + error;
                return false;
            }

            return true;
        }
        catch (JsonException e)
        {
            error = "the state is not valid JSON (" + e.Message + ")";
            return false;
        }
    }

    public static bool TryRead(string path, out StoreSnapshot save, out StoreSnapshot preferences, out string error)
    {
        save = preferences = StoreSnapshot.Empty;
        string json;
        try
        {
            var full = Path.GetFullPath(path);
            var status = AtomicFile.ReadBounded(full, MaxBytes, out var bytes, out var problem);
            switch (status)
            {
                case FileReadStatus.Missing:
                    // The reader takes a folder for a missing file; the person who named it should hear which.
                    error = FileKinds.Of(full) == FileKind.Directory
                        ? $"cannot read {path} (it is a folder)"
                        : $"cannot read {path} (there is no such file)";
                    return false;
                case FileReadStatus.Ok:
                    json = Encoding.UTF8.GetString(bytes);
                    if (json.StartsWith('\uFEFF')) json = json[1..];
                    break;
                default:
                    error = $"cannot read {path} ({problem})";
                    return false;
            }
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            error = $"cannot read {path} ({e.Message})";
            return false;
        }

        if (!TryParse(json, out save, out preferences, out error))
        {
            error = $"{path}: {error}";
            return false;
        }

        return true;
    }
}
