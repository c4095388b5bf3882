namespace MemoryGame.Engine;

/// <summary>
/// Phrase name -> text in the current language. A phrase missing in the current language falls back
/// to English, then to the phrase name itself (logged once, so a gap is visible but never a crash).
/// </summary>
public sealed class Localization
{
    public const string English = "en";
    public const string Russian = "ru";

    private readonly Dictionary<string, Dictionary<string, string>> _tables = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    /// <summary>Language code in use ("en" or "ru").</summary>
    public string Language { get; private set; } = English;

    /// <summary>Raised after the language changes, so every shown text can redraw.</summary>
    public event Action? Changed;

    public IEnumerable<string> Languages => _tables.Keys;

    public void Load(string language, IReadOnlyDictionary<string, string> table)
    {
        _tables[language] = new Dictionary<string, string>(table, StringComparer.Ordinal);
    }

    public bool Has(string language, string phrase) =>
        _tables.TryGetValue(language, out var t) && t.ContainsKey(phrase);

    public void SetLanguage(string language)
    {
        if (Language == language) return;
        Language = language;
        Changed?.Invoke();
    }

    public string Get(string phrase)
    {
        if (_tables.TryGetValue(Language, out var t) && t.TryGetValue(phrase, out var s)) return s;
        if (_tables.TryGetValue(English, out var en) && en.TryGetValue(phrase, out s)) return s;
        if (_reportedMissing.Add(phrase)) Debug.LogWarning($"no text for phrase \"{phrase}\"");
        return phrase;
    }

    /// <summary>Every character any table can show (the host loads these glyphs into the font).</summary>
    public IEnumerable<char> AllCharacters()
    {
        foreach (var t in _tables.Values)
            foreach (var v in t.Values)
                foreach (var ch in v)
                    yield return ch;
    }
}
