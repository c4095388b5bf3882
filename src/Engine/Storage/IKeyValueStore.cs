namespace MemoryGame.Engine.Storage;

/// <summary>
/// Typed values under string keys (ordinal, so a Latin look-alike letter is a different key).
/// Setters change the store in memory; <see cref="Save"/> writes it to storage. A value read as
/// the wrong type gives the default (and a log line); a whole number can be read as a float.
/// </summary>
public interface IKeyValueStore
{
    int Count { get; }

    /// <summary>The keys in the order they were first set.</summary>
    IReadOnlyList<string> Keys { get; }

    bool HasKey(string key);

    bool TryGetValue(string key, out StoreValue value);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    bool GetBool(string key, bool defaultValue = false);

    void SetInt(string key, int value);

    /// <summary>A float that is not finite cannot be kept in the file; it is refused with a log line.</summary>
    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void SetBool(string key, bool value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes the store to storage before returning, after any write already under way; false (with a log line) when it could not.</summary>
    bool Save();

    /// <summary>
    /// Takes the content now and has it written without waiting for the disk (a store in memory saves at
    /// once). Writes land in the order they were asked for; a later save supersedes one not yet begun.
    /// A failure shows in <see cref="SaveProblem"/> once the write is done.
    /// </summary>
    void SaveInBackground();

    /// <summary>Returns once every save asked for has been written (or has failed).</summary>
    void WaitForWrites();

    /// <summary>Why the last <see cref="Save"/> failed, in words; null when it worked (or none was tried).</summary>
    string? SaveProblem { get; }

    /// <summary>The folder the store is kept in, for messages; null for a store in memory.</summary>
    string? Folder { get; }

    /// <summary>Every key and value now, in order.</summary>
    StoreSnapshot Snapshot();

    /// <summary>Replaces the whole content with <paramref name="snapshot"/>, as if it had been loaded.</summary>
    void LoadSnapshot(StoreSnapshot snapshot);
}
