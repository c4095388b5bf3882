using MemoryGame.Engine;

namespace MemoryGame.Content;

/// <summary>
/// One language the game offers, from languages.json: its code (the name of its phrase table), its own
/// name as its button reads, the number the preferences keep for it, its counting rule and its flag.
/// </summary>
public sealed record LanguageContent(string Code, string Name, int Stored, PluralRule Plural, Sprite Flag)
{
    /// <summary>Older object names its buttons also answer to (scripts written before the list), or null.</summary>
    public string? PanelButtonAlias { get; init; }

    public string? FirstRunButtonAlias { get; init; }

    /// <summary>The object name of its button in the language panel and in the first-run picker.</summary>
    public string ButtonName => "LanguageButton_" + Code;
}
