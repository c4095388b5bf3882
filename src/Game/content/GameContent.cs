using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Content;

/// <summary>
/// Everything authored, loaded and checked at start. The records are fresh instances per load, so the
/// run-time flags (cards owned, prices climbed, level numbers) never leak between two loads.
/// </summary>
public sealed class GameContent
{
    public required GameSettings Settings { get; init; }

    /// <summary>All levels in play order; position 0 is level 1.</summary>
    public required IReadOnlyList<LevelSO> Levels { get; init; }

    /// <summary>All collections in the order of the collections screen (the order levels and chests walk them).</summary>
    public required IReadOnlyList<CollectionSO> Collections { get; init; }

    /// <summary>The reward parameters of the five chest kinds, in kind order (wooden first).</summary>
    public required IReadOnlyList<ChestContent> Chests { get; init; }

    /// <summary>Every kind of item the inventory holds (chests, then bonuses), with its save key, template, icon, phrases and effect.</summary>
    public required Model.ItemCatalogue Items { get; init; }

    /// <summary>Which chest, and which bonus beside it, a win pays.</summary>
    public required Model.ChestDrops Drops { get; init; }

    public required PriceLadders Prices { get; init; }

    /// <summary>The missions in the order their claimed flags are saved.</summary>
    public IReadOnlyList<MissionContent> Missions { get; init; } = [];

    /// <summary>The seven days of the daily bonus cycle (empty: the daily bonus gives nothing).</summary>
    public IReadOnlyList<DailyRewardContent> DailyRewards { get; init; } = [];

    /// <summary>The level background pictures; a level uses picture (number / 10) mod count.</summary>
    public required IReadOnlyList<Sprite> Backgrounds { get; init; }

    /// <summary>The languages on offer, the base one first.</summary>
    public IReadOnlyList<LanguageContent> Languages { get; init; } = [];

    /// <summary>Phrase tables by language code: phrase name -> text.</summary>
    public required IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Phrases { get; init; }

    /// <summary>Counted phrases by language code: phrase name -> its forms for one, few and many.</summary>
    public required IReadOnlyDictionary<string, IReadOnlyDictionary<string, PluralText>> Plurals { get; init; }

    /// <summary>The reward parameters of a chest kind of the catalogue; none for a bonus.</summary>
    public ChestContent? ChestOf(Model.ItemKind kind) => Chests.FirstOrDefault(c => ReferenceEquals(c.Kind, kind));

    /// <summary>Points each level that names a chest at that chest kind's item template.</summary>
    public void ResolveNamedChests(Func<string, Template> templateOf)
    {
        foreach (var level in Levels)
            level.chestReward = level.chestRewardId is { } kind ? templateOf(kind) : null;
    }

    /// <summary>Hands every phrase table, with its language's counting rule, to the localisation table.</summary>
    public void LoadInto(Localization localization)
    {
        foreach (var (language, table) in Phrases)
            localization.Load(language, table, Plurals.GetValueOrDefault(language), Language(language)?.Plural);
        if (Languages.Count > 0) localization.Fallback = Languages[0].Code;
    }

    /// <summary>The language of a code, or null.</summary>
    public LanguageContent? Language(string code) => Languages.FirstOrDefault(l => l.Code == code);

    /// <summary>Every character the game can draw from content: every language's texts (for the font).</summary>
    public SortedSet<char> TextCharacters()
    {
        var set = new SortedSet<char>();
        foreach (var table in Phrases.Values)
        {
            foreach (var (name, text) in table)
            {
                set.UnionWith(name);
                set.UnionWith(text);
            }
        }

        foreach (var table in Plurals.Values)
            foreach (var forms in table.Values)
                foreach (var form in forms.Forms)
                    set.UnionWith(form);

        return set;
    }
}
