/*
 * Wraps one JSON object so that each field is fetched by name, checked for type and range, and
 * noted as read. The typed readers all go through Raw, which marks the field and refuses a missing
 * or null one. A caller reads what it needs and then calls NoOtherFields, which compares the
 * fields present with those marked. Nested objects become entries of their own with their own
 * marks, so each needs its own closing call.
 */
using System.Globalization;
using System.Text.Json;
using MemoryGame.Engine;

namespace MemoryGame.Content;

/// <summary>
/// One JSON object of a content file read field by field. Every failure names the file, the entry and the
/// field; fields nobody asked for are refused at the end, so a misspelt name cannot pass silently.
/// </summary>
internal sealed class JsonEntry
{
    /// <summary>
    /// Names compare by ordinal, so a field in different case is another field.
    /// </summary>
    private readonly Dictionary<string, JsonElement> _fields = new(StringComparer.Ordinal);
    /// <summary>
    /// Names asked for, whether or not the object has them. NoOtherFields relies on this set.
    /// </summary>
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);
    /// <summary>
    /// The path from the entry to this object, "" or ending in a dot such as "drops.", put before
    /// field names in errors.
    /// </summary>
    private readonly string _prefix;

    /// <summary>
    /// Refuses anything but an object, and a name given twice, since otherwise one of the two
    /// values would be lost unseen.
    /// </summary>
    public JsonEntry(string file, string entry, JsonElement element, string prefix = "")
    {
        File = file;
        Entry = entry;
        _prefix = prefix;
        if (element.ValueKind != JsonValueKind.Object)
            throw new ContentException(file, entry, prefix.TrimEnd('.'), $"expected an object, found {Describe(element)}");
        foreach (var p in element.EnumerateObject())
        {
            if (!_fields.TryAdd(p.Name, p.Value))
                throw Error(p.Name, "appears twice");
        }
    }

    public string File { get; }

    public string Entry { get; }

    /// <summary>
    /// Listing the names does not mark them as read, so a caller can inspect them and still rely on
    /// NoOtherFields.
    /// </summary>
    public IEnumerable<string> FieldNames => _fields.Keys;

    /// <summary>
    /// Only builds the exception, and the caller throws it. Inside the object "drops", the field
    /// "chestEvery" is reported as "drops.chestEvery".
    /// </summary>
    public ContentException Error(string field, string problem) => new(File, Entry, _prefix + field, problem);

    /// <summary>Whether an optional field is given (null counts as not given); either way it has been looked at.</summary>
    public bool Has(string field)
    {
        _read.Add(field);
        return _fields.TryGetValue(field, out var v) && v.ValueKind != JsonValueKind.Null;
    }

    /// <summary>
    /// Calling this and dropping the result is a way to mark a required field as read.
    /// </summary>
    public JsonElement Raw(string field)
    {
        _read.Add(field);
        if (!_fields.TryGetValue(field, out var v) || v.ValueKind == JsonValueKind.Null) throw Error(field, "is missing");
        return v;
    }

    /// <summary>
    /// A fraction such as 1.5 and a number beyond the int range such as 3000000000 are both
    /// refused.
    /// </summary>
    public int Int(string field)
    {
        var v = Raw(field);
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) return i;
        throw Error(field, $"expected a whole number, found {Describe(v)}");
    }

    /// <summary>
    /// Both bounds are allowed values: with 0 and 100, the number 100 passes and 101 gives "101 is
    /// outside 0 .. 100".
    /// </summary>
    public int Int(string field, int min, int max = int.MaxValue)
    {
        var i = Int(field);
        if (i < min || i > max) throw Error(field, OutOfRange(i.ToString(CultureInfo.InvariantCulture), min, max));
        return i;
    }

    public float Float(string field, float min, float max = float.MaxValue)
    {
        var v = Raw(field);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
            throw Error(field, $"expected a number, found {Describe(v)}");
        // The range is checked after narrowing, so a double too large for a float becomes infinity
        // and fails against max.
        var f = (float)d;
        if (f < min || f > max) throw Error(field, OutOfRange(f.ToString(CultureInfo.InvariantCulture), min, max));
        return f;
    }

    /// <summary>
    /// Text of spaces alone counts as empty unless allowEmpty is set. The text is returned
    /// untrimmed.
    /// </summary>
    public string String(string field, bool allowEmpty = false)
    {
        var v = Raw(field);
        if (v.ValueKind != JsonValueKind.String) throw Error(field, $"expected a text, found {Describe(v)}");
        var s = v.GetString()!;
        if (!allowEmpty && s.Trim().Length == 0) throw Error(field, "is empty");
        return s;
    }

    /// <summary>
    /// OneOf lets only the exact member names through, so Parse never sees a number in text form,
    /// which it would accept. "System." is needed because Enum alone means this method here.
    /// </summary>
    public T Enum<T>(string field) where T : struct, Enum => System.Enum.Parse<T>(OneOf(field, System.Enum.GetNames<T>()));

    /// <summary>A text that must be one of <paramref name="names"/>, exactly.</summary>
    public string OneOf(string field, IReadOnlyList<string> names)
    {
        var s = String(field);
        foreach (var name in names)
        {
            if (name == s) return name;
        }

        throw Error(field, $"\"{s}\" is not one of {string.Join(", ", names)}");
    }

    public Color Color(string field)
    {
        var s = String(field);
        // Text without the leading "#" is refused before the parser is asked.
        if (s.StartsWith('#') && Engine.Color.TryParseHex(s, out var c)) return c;
        throw Error(field, $"\"{s}\" is not a colour of the form #RRGGBB or #RRGGBBAA");
    }

    /// <summary>
    /// The new entry starts with no field marked, and this entry's NoOtherFields does not look
    /// inside it, so the caller must close the new one too.
    /// </summary>
    public JsonEntry Object(string field)
    {
        var v = Raw(field);
        if (v.ValueKind != JsonValueKind.Object) throw Error(field, $"expected an object, found {Describe(v)}");
        return new JsonEntry(File, Entry, v, _prefix + field + ".");
    }

    /// <summary>
    /// Elements come back unchecked, and an empty list passes unless minCount is above 0. Callers
    /// check each element or wrap it in its own JsonEntry.
    /// </summary>
    public List<JsonElement> Array(string field, int minCount = 0)
    {
        var v = Raw(field);
        if (v.ValueKind != JsonValueKind.Array) throw Error(field, $"expected a list, found {Describe(v)}");
        var list = v.EnumerateArray().ToList();
        if (list.Count < minCount) throw Error(field, $"needs at least {minCount} entries, has {list.Count}");
        return list;
    }

    /// <summary>Refuses every field that was never read: a typo in a field name is an error, not a default.</summary>
    public void NoOtherFields()
    {
        // Call this after the last read, because a valid field not yet read would be refused as
        // well.
        foreach (var name in _fields.Keys)
        {
            if (!_read.Contains(name)) throw Error(name, "is not a field of this entry (misspelt?)");
        }
    }

    /// <summary>
    /// Words a found value for error messages. Numbers are shown as the file writes them.
    /// </summary>
    public static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{v.GetString()}\"",
        JsonValueKind.Number => v.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.Null => "null",
        _ => v.ValueKind.ToString(),
    };

    /// <summary>
    /// A max of int.MaxValue or more counts as no upper bound, so the message then names only the
    /// least value.
    /// </summary>
    private static string OutOfRange(string value, float min, float max) =>
        max >= int.MaxValue ? $"{value} is below the least allowed value {min.ToString(CultureInfo.InvariantCulture)}"
        : $"{value} is outside {min.ToString(CultureInfo.InvariantCulture)} .. {max.ToString(CultureInfo.InvariantCulture)}";
}
