using System.Globalization;

namespace MemoryGame.Engine;

/// <summary>
/// Phrase name -> text in the current language. A phrase missing in the current language falls back
/// to the base language's table, then to the phrase name itself (logged once, so a gap is visible but
/// never a crash). Which languages there are, and how each counts, is the content's business.
/// </summary>
public sealed class Localization
{
    /// <summary>Codes of two of the shipped languages, for tests and tools that name one.</summary>
    public const string English = "en";

    public const string Russian = "ru";

    private readonly Dictionary<string, Dictionary<string, string>> _tables = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Dictionary<string, PluralText>> _plurals = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PluralRule> _rules = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    /// <summary>Language code in use.</summary>
    public string Language { get; private set; } = English;

    /// <summary>The language whose table fills a gap in another's (the first one the content lists).</summary>
    public string Fallback { get; set; } = English;

    /// <summary>Raised after the language changes, so every shown text can redraw.</summary>
    public event Action? Changed;

    public IEnumerable<string> Languages => _tables.Keys;

    /// <summary>A language's tables and its counting rule (one and other when none is named).</summary>
    public void Load(string language, IReadOnlyDictionary<string, string> table, IReadOnlyDictionary<string, PluralText>? plurals = null,
        PluralRule? rule = null)
    {
        _rules[language] = rule ?? PluralRule.OneOther;
        _tables[language] = new Dictionary<string, string>(table, StringComparer.Ordinal);
        _plurals[language] = plurals == null
            ? new Dictionary<string, PluralText>(StringComparer.Ordinal)
            : new Dictionary<string, PluralText>(plurals, StringComparer.Ordinal);
    }

    public bool Has(string language, string phrase) =>
        (_tables.TryGetValue(language, out var t) && t.ContainsKey(phrase))
        || (_plurals.TryGetValue(language, out var p) && p.ContainsKey(phrase));

    public void SetLanguage(string language)
    {
        if (Language == language) return;
        Language = language;
        Changed?.Invoke();
    }

    public string Get(string phrase) => Get(Language, phrase);

    /// <summary>The phrase in a given language (a picker shows each language's own words).</summary>
    public string Get(string language, string phrase)
    {
        if (_tables.TryGetValue(language, out var t) && t.TryGetValue(phrase, out var s)) return s;
        if (_tables.TryGetValue(Fallback, out var en) && en.TryGetValue(phrase, out s)) return s;
        if (_reportedMissing.Add(phrase)) Debug.LogWarning($"no text for phrase \"{phrase}\"");
        return phrase;
    }

    /// <summary>
    /// The phrase's form for <paramref name="count"/>, with "{n}" replaced by the count. A phrase without
    /// counted forms (or missing) reads as "count text", so a gap still shows the number.
    /// </summary>
    public string Plural(string phrase, long count)
    {
        var n = count.ToString(CultureInfo.InvariantCulture);
        var language = TryPlural(Language, phrase, out var forms) ? Language : TryPlural(Fallback, phrase, out forms) ? Fallback : null;
        if (language != null) return forms.For(Category(language, count)).Replace("{n}", n, StringComparison.Ordinal);
        var plain = Get(phrase);
        return plain.Contains("{n}", StringComparison.Ordinal) ? plain.Replace("{n}", n, StringComparison.Ordinal) : n + " " + plain;
    }

    /// <summary>The phrase with "{0}", "{1}" … replaced by <paramref name="args"/> in order.</summary>
    public string Format(string phrase, params string[] args)
    {
        var s = Get(phrase);
        for (var i = 0; i < args.Length; i++) s = s.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", args[i], StringComparison.Ordinal);
        return s;
    }

    /// <summary>The form a count takes in a language, by the rule it was loaded with.</summary>
    public PluralCategory Category(string language, long count) =>
        (_rules.TryGetValue(language, out var rule) ? rule : PluralRule.OneOther).CategoryOf(count);

    private bool TryPlural(string language, string phrase, out PluralText forms)
    {
        forms = null!;
        return _plurals.TryGetValue(language, out var t) && t.TryGetValue(phrase, out forms!);
    }

    /// <summary>Every character any table can show (the host loads these glyphs into the font).</summary>
    public IEnumerable<char> AllCharacters()
    {
        foreach (var t in _tables.Values)
            foreach (var v in t.Values)
                foreach (var ch in v)
                    yield return ch;
        foreach (var t in _plurals.Values)
            foreach (var p in t.Values)
                foreach (var form in p.Forms)
                    foreach (var ch in form)
                        yield return ch;
    }
}
