using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace MemoryGame.Engine.Storage;

/// <summary>
/// Every key of a store with its typed value, in the store's order. It is what the file keeps and what
/// the state dump shows; as plain JSON it reads { "money": 5, "effectVolume": 1.0, "name": "x", "done": true }:
/// an integer has no decimal point, a float always has one (or an exponent).
/// </summary>
public sealed class StoreSnapshot
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Keys and texts are mostly Cyrillic; keep them readable in the file instead of \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = true,
    };

    private readonly KeyValuePair<string, StoreValue>[] _entries;
    private readonly Dictionary<string, int> _index;

    public StoreSnapshot(IEnumerable<KeyValuePair<string, StoreValue>> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        _entries = entries.ToArray();
        _index = new Dictionary<string, int>(_entries.Length, StringComparer.Ordinal);
        for (var i = 0; i < _entries.Length; i++)
        {
            var key = _entries[i].Key ?? throw new ArgumentException("a key is null", nameof(entries));
            if (!_index.TryAdd(key, i)) throw new ArgumentException($"the key \"{key}\" appears twice", nameof(entries));
            var v = _entries[i].Value;
            if (!KeyValueStore.IsWellFormed(key) || (v.Kind == StoreValueKind.String && !KeyValueStore.IsWellFormed(v.AsString)))
                throw new ArgumentException("a key or text holds a broken character (a lone surrogate)", nameof(entries));
        }
    }

    public static StoreSnapshot Empty { get; } = new([]);

    public int Count => _entries.Length;

    public IReadOnlyList<KeyValuePair<string, StoreValue>> Entries => _entries;

    public IEnumerable<string> Keys => _entries.Select(e => e.Key);

    public bool TryGet(string key, out StoreValue value)
    {
        if (_index.TryGetValue(key, out var i))
        {
            value = _entries[i].Value;
            return true;
        }

        value = default;
        return false;
    }

    /// <summary>
    /// Null when every key <paramref name="kindOf"/> knows holds its kind (an integer passes for a float),
    /// else a sentence naming the first key that does not.
    /// </summary>
    /// <summary>The entries whose key <paramref name="known"/> takes; <paramref name="dropped"/> names the others.</summary>
    public StoreSnapshot Only(Func<string, bool> known, out List<string> dropped)
    {
        dropped = new List<string>();
        var kept = new List<KeyValuePair<string, StoreValue>>(_entries.Length);
        foreach (var e in _entries)
        {
            if (known(e.Key)) kept.Add(e);
            else dropped.Add(e.Key);
        }

        return dropped.Count == 0 ? this : new StoreSnapshot(kept);
    }

    public string? WrongKind(Func<string, StoreValueKind?> kindOf)
    {
        foreach (var (key, value) in _entries)
        {
            if (kindOf(key) is not { } want || want == value.Kind) continue;
            if (want == StoreValueKind.Float && value.Kind == StoreValueKind.Int) continue;
            var shown = value.ToString();
            if (shown.Length > 40) shown = shown[..37] + "...";
            return $"the key \"{key}\" holds {KindName(value.Kind)} ({shown}), where {KindName(want)} belongs";
        }

        return null;
    }

    private static string KindName(StoreValueKind kind) => kind switch
    {
        StoreValueKind.Int => "a whole number",
        StoreValueKind.Float => "a number",
        StoreValueKind.String => "a text",
        _ => "a true/false value",
    };

    /// <summary>Same keys in the same order with the same values.</summary>
    public bool SameAs(StoreSnapshot other) =>
        _entries.Length == other._entries.Length &&
        _entries.Zip(other._entries).All(p => p.First.Key == p.Second.Key && p.First.Value == p.Second.Value);

    /// <summary>Writes the snapshot as one plain JSON object (see the class summary).</summary>
    public void WriteJson(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        foreach (var (key, value) in _entries)
        {
            w.WritePropertyName(key);
            WritePlain(w, value);
        }

        w.WriteEndObject();
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions)) WriteJson(w);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Reads a plain JSON object back. Keys for which <paramref name="skip"/> says yes are left out
    /// (the state dump nests "preferences" among the save keys). On a value that is not an integer,
    /// a finite float, a text or a boolean it names the key in <paramref name="error"/> and returns false.
    /// </summary>
    public static bool TryReadJson(JsonElement obj, out StoreSnapshot snapshot, out string error, Func<string, bool>? skip = null)
    {
        snapshot = Empty;
        error = "";
        if (obj.ValueKind != JsonValueKind.Object)
        {
            error = $"expected an object of keys, found {obj.ValueKind}";
            return false;
        }

        var entries = new List<KeyValuePair<string, StoreValue>>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            foreach (var p in obj.EnumerateObject())
            {
                if (skip != null && skip(p.Name)) continue;
                if (!seen.Add(p.Name))
                {
                    error = $"the key \"{p.Name}\" appears twice";
                    return false;
                }

                if (!TryReadPlain(p.Value, out var value))
                {
                    error = $"the key \"{p.Name}\" holds {Describe(p.Value)}, not an integer, float, text or boolean";
                    return false;
                }

                entries.Add(new(p.Name, value));
            }
        }
        catch (InvalidOperationException e)
        {
            // Text that is not valid UTF-8 or holds a lone surrogate escape.
            error = e.Message;
            return false;
        }

        snapshot = new StoreSnapshot(entries);
        return true;
    }

    internal static void WritePlain(Utf8JsonWriter w, StoreValue value)
    {
        switch (value.Kind)
        {
            case StoreValueKind.Int: w.WriteNumberValue(value.AsInt); break;
            case StoreValueKind.Float: w.WriteRawValue(StoreValue.FloatText(value.AsFloat), skipInputValidation: true); break;
            case StoreValueKind.String: w.WriteStringValue(value.AsString); break;
            default: w.WriteBooleanValue(value.AsBool); break;
        }
    }

    private static bool TryReadPlain(JsonElement e, out StoreValue value)
    {
        value = default;
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                value = StoreValue.Of(e.GetString()!);
                return true;
            case JsonValueKind.True:
            case JsonValueKind.False:
                value = StoreValue.Of(e.GetBoolean());
                return true;
            case JsonValueKind.Number:
                var raw = e.GetRawText();
                if (raw.AsSpan().IndexOfAny(".eE") < 0)
                {
                    if (!e.TryGetInt32(out var i)) return false;
                    value = StoreValue.Of(i);
                    return true;
                }

                if (!float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f)) return false;
                value = StoreValue.Of(f);
                return true;
            default:
                return false;
        }
    }

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number => "the number " + e.GetRawText() + " (out of range)",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => e.ValueKind.ToString(),
    };
}
