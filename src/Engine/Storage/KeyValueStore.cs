/*
 * Holds typed values in memory in the order their keys were first set, and leaves writing them out
 * to derived classes through Save. Setters go through Put, which checks the key, and typed getters
 * through Read, which checks the kind. Snapshot and LoadSnapshot carry the whole content out to a
 * writer and back in from a loader. Nothing here takes a lock, so callers must keep access to one
 * thread at a time.
 */
namespace MemoryGame.Engine.Storage;

/// <summary>The in-memory part every store shares: ordered typed values and their rules.</summary>
public abstract class KeyValueStore : IKeyValueStore
{
    private readonly OrderedDictionary<string, StoreValue> _values = new(StringComparer.Ordinal);

    protected KeyValueStore(string name) => Name = name;

    /// <summary>How log lines name this store ("save store", "preferences").</summary>
    public string Name { get; }

    public int Count => _values.Count;

    /// <summary>
    /// An array made on each call, so a caller can delete keys while looping over it.
    /// </summary>
    public IReadOnlyList<string> Keys => _values.Keys.ToArray();

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public bool TryGetValue(string key, out StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        Read(key, StoreValueKind.Int, out var v) ? v.AsInt : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Integers are handled before Read, which would log a mismatch and give the default. Above
        // 16,777,216 a float cannot hold each integer: 16,777,217 comes back as 16,777,216.
        if (_values.TryGetValue(key, out var v) && v.Kind == StoreValueKind.Int) return v.AsInt;
        return Read(key, StoreValueKind.Float, out v) ? v.AsFloat : defaultValue;
    }

    public string GetString(string key, string defaultValue = "") =>
        Read(key, StoreValueKind.String, out var v) ? v.AsString : defaultValue;

    public bool GetBool(string key, bool defaultValue = false) =>
        Read(key, StoreValueKind.Bool, out var v) ? v.AsBool : defaultValue;

    public void SetInt(string key, int value) => Put(key, StoreValue.Of(value));

    public void SetFloat(string key, float value)
    {
        // JSON has no form for NaN or infinity. The old value, if any, stays.
        if (!float.IsFinite(value))
        {
            Debug.LogWarning($"{Name}: refused to set \"{key}\" to {value}: only finite numbers can be stored");
            return;
        }

        Put(key, StoreValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (!IsWellFormed(value))
        {
            // A lone surrogate has no UTF-8 form: the file could not hold it.
            Debug.LogWarning($"{Name}: refused to set \"{key}\": the text holds a broken character");
            return;
        }

        Put(key, StoreValue.Of(value));
    }

    public void SetBool(string key, bool value) => Put(key, StoreValue.Of(value));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values.Remove(key);
    }

    public void DeleteAll() => _values.Clear();

    public abstract bool Save();

    /// <summary>A store without a writer of its own saves at once.</summary>
    public virtual void SaveInBackground() => Save();

    /// <summary>
    /// Nothing to wait for, as SaveInBackground above finishes its save before returning.
    /// </summary>
    public virtual void WaitForWrites()
    {
    }

    public virtual string? SaveProblem => null;

    public virtual string? Folder => null;

    public StoreSnapshot Snapshot() => new(_values);

    /// <summary>
    /// Replaces rather than merges. Entries bypass the checks in Put, and Add throws on a repeated
    /// key, so the snapshot must hold valid, distinct keys.
    /// </summary>
    public void LoadSnapshot(StoreSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        _values.Clear();
        foreach (var (key, value) in snapshot.Entries) _values.Add(key, value);
    }

    internal static bool IsWellFormed(string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            // A high half followed by a low half is one character, so both are passed over; any
            // other half, including a high one at the very end, makes the text broken.
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(c)) return false;
        }

        return true;
    }

    private void Put(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!IsWellFormed(key))
        {
            Debug.LogWarning($"{Name}: refused a key that holds a broken character");
            return;
        }

        // Setting an existing key keeps its place, so the file keeps the order the game writes.
        _values[key] = value;
    }

    /// <summary>
    /// False means missing or of another kind, and just the latter is logged. On a mismatch the out
    /// value is still filled, so callers must go by the result.
    /// </summary>
    private bool Read(string key, StoreValueKind kind, out StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.TryGetValue(key, out value)) return false;
        if (value.Kind == kind) return true;
        Debug.LogWarning($"{Name}: \"{key}\" holds a {value.Kind}, read as {kind}: using the default");
        return false;
    }
}
