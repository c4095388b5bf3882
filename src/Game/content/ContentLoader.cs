/*
 * Turns the authored JSON files into one checked GameContent, or throws a ContentException at the
 * first problem it meets. Load is the entry point: it parses the fixed files first, then reads
 * them in dependency order, handing the result of one reader to the next. Levels, items, prices,
 * missions and daily rewards are read by other classes; languages, phrases, settings and
 * collections are read here. The class keeps no state between calls, so what the readers share
 * travels through arguments and out parameters. JsonEntry wraps an element together with its file
 * and entry label, which is how an error deep in a reader can still name its place.
 */
using System.Text.Json;
using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Content;

/// <summary>
/// Loads and checks every authored file at start. Anything wrong stops the start with a
/// <see cref="ContentException"/> naming the file, the entry and the field; nothing half-loaded is returned.
/// </summary>
public static class ContentLoader
{
    // Picture kinds the host draws (the art tables use the same names).
    internal const string CardFaceKind = "cardFace";
    internal const string CollectionTitleKind = "collectionTitle";
    internal const string BackgroundKind = "background";

    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
    };

    /// <summary>
    /// Calling this again parses the files anew and builds new objects. Because the GameContent is
    /// created only in the return statement, a failure in any reader leaves the caller with an
    /// exception and no partial result.
    /// </summary>
    public static GameContent Load(IResources resources)
    {
        // The fixed files are parsed before their entries are interpreted, so a missing file or a
        // syntax error in daily.json is reported ahead of a wrong value in game.json. The phrase
        // tables cannot join this step, since their file names come from the language codes.
        var game = Parse(resources, ContentFiles.Game);
        var levels = Parse(resources, ContentFiles.Levels);
        var collections = Parse(resources, ContentFiles.Collections);
        var chests = Parse(resources, ContentFiles.Chests);
        var prices = Parse(resources, ContentFiles.Prices);
        var missions = Parse(resources, ContentFiles.Missions);
        var daily = Parse(resources, ContentFiles.Daily);
        var languages = ReadLanguages(Parse(resources, ContentFiles.Languages));

        // The order below follows the data: phrases need the languages, collections need the
        // rarity colours from the settings and the phrase tables, levels need the collections, and
        // items need the phrases and plurals. Moving a reader up means its input does not exist
        // yet.
        var phrases = ReadPhrases(resources, languages, out var plurals);
        var settings = ReadSettings(game, out var backgrounds);
        var colls = ReadCollections(collections, settings, phrases);
        var levelList = LevelContent.Read(levels.File, levels.Root, colls);
        var items = ItemContent.Read(chests.File, chests.Root, phrases, plurals);
        // Prices, missions and daily rewards are read inside this initializer because they refer
        // to the item catalogue, which exists only once the items have been read.
        return new GameContent
        {
            Settings = settings,
            Levels = levelList,
            Collections = colls,
            Chests = items.Chests,
            Items = items.Catalogue,
            Drops = items.Drops,
            Prices = ItemContent.ReadPrices(prices.File, prices.Root, items.Catalogue),
            Missions = ProgressionContent.ReadMissions(missions.File, missions.Root, colls, items.Catalogue),
            DailyRewards = ProgressionContent.ReadDaily(daily.File, daily.Root, items.Catalogue),
            Backgrounds = backgrounds,
            Phrases = phrases,
            Plurals = plurals,
            Languages = languages,
        };
    }

    /// <summary>
    /// Keeps the reported file name beside the root element, so a reader can raise an error about
    /// the right file without being told the name separately.
    /// </summary>
    private readonly record struct Parsed(string File, JsonElement Root);

    /// <summary>
    /// Works for the fixed files and for language tables alike: name is the resource name without
    /// its extension, so a language code serves as one too. The root must be an object, because the
    /// readers look up fields by name.
    /// </summary>
    private static Parsed Parse(IResources resources, string name)
    {
        var file = ContentFiles.FileName(name);
        var text = resources.LoadText(name)
                   ?? throw new ContentException(file, "whole file", "", "is missing from the game's resources");
        try
        {
            using var doc = JsonDocument.Parse(text, ParseOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new ContentException(file, "whole file", "", $"expected an object, found {JsonEntry.Describe(doc.RootElement)}");
            // The clone is needed because the using statement disposes the document on return, and
            // elements that still belong to a disposed JsonDocument throw when they are read.
            return new Parsed(file, doc.RootElement.Clone());
        }
        catch (JsonException e)
        {
            var line = (e.LineNumber ?? 0) + 1;
            throw new ContentException(file, $"line {line}", "", "is not valid JSON: " + e.Message);
        }
    }

    // ---- phrases -------------------------------------------------------------------------------------------

    /// <summary>
    /// The languages on offer, in the order the pickers show them; the first is the base every other table
    /// is held to. Codes, stored numbers and names are each unique.
    /// </summary>
    private static IReadOnlyList<LanguageContent> ReadLanguages(Parsed p)
    {
        var root = new JsonEntry(p.File, "languages", p.Root);
        var list = root.Array("languages", minCount: 1);
        root.NoOtherFields();
        var languages = new List<LanguageContent>();
        for (var i = 0; i < list.Count; i++)
        {
            var e = new JsonEntry(p.File, $"language {i}", list[i]);
            var code = e.String("code");
            // The code is also used to find the language's phrase file, so "de" leads to de.json.
            // Upper-case letters, digits and underscores are refused here.
            if (code.Any(ch => !char.IsAsciiLetterLower(ch) && ch != '-'))
                throw e.Error("code", $"\"{code}\" is not a language code (lower-case letters, such as \"de\")");
            var name = e.String("name");
            var stored = e.Int("stored", 0);
            var ruleName = e.String("plural");
            var rule = PluralRule.Named(ruleName)
                       ?? throw e.Error("plural", $"\"{ruleName}\" is not one of {string.Join(", ", PluralRule.All)}");
            var flag = ReadFlag(e.Object("flag"), code);
            // The two button aliases are optional and stay null when the entry does not have them;
            // the other values are required.
            var language = new LanguageContent(code, name, stored, rule, flag)
            {
                PanelButtonAlias = e.Has("panelButton") ? e.String("panelButton") : null,
                FirstRunButtonAlias = e.Has("firstRunButton") ? e.String("firstRunButton") : null,
            };
            e.NoOtherFields();
            // Each entry is compared with those accepted before it, so the error falls on the
            // later of two clashing entries and names the earlier one. A repeated code would
            // otherwise make one phrase table overwrite the other, as both are stored under the
            // code.
            foreach (var other in languages)
            {
                if (other.Code == code) throw e.Error("code", $"\"{code}\" is listed twice");
                if (other.Stored == stored) throw e.Error("stored", $"{stored} is already {other.Code}'s");
                if (other.Name == name) throw e.Error("name", $"\"{name}\" is already {other.Code}'s");
            }

            languages.Add(language);
        }

        return languages;
    }

    /// <summary>A flag is one of the drawn icons, or two or three stripes from the top down.</summary>
    private static Sprite ReadFlag(JsonEntry e, string code)
    {
        Sprite flag;
        // The icon form is tried first, and stripes are read only when there is no icon field.
        if (e.Has("icon"))
        {
            var icon = e.String("icon");
            if (!Art.IconNames.All.Contains(icon)) throw e.Error("icon", $"\"{icon}\" is not one of the game's icons");
            flag = new Sprite("icon." + icon, Art.SpriteKinds.Icon, Color.White, glyph: icon);
        }
        else
        {
            var stripes = e.Array("stripes", minCount: 2);
            if (stripes.Count > 3) throw e.Error("stripes", $"takes two or three colours, has {stripes.Count}");
            var colours = new List<string>();
            foreach (var stripe in stripes)
            {
                // GetString throws on a number or an object, so a value of another kind becomes an
                // empty string, fails the '#' test and is reported like any other bad colour.
                var hex = stripe.ValueKind == JsonValueKind.String ? stripe.GetString()! : "";
                if (!hex.StartsWith('#') || !Color.TryParseHex(hex, out _))
                    throw e.Error("stripes", $"{JsonEntry.Describe(stripe)} is not a colour of the form #RRGGBB");
                colours.Add(hex);
            }

            // The results can be ignored because the loop above has already parsed each colour.
            // The sprite's own two colours are the top and bottom stripe, while the glyph carries
            // the full list: for "#FF0000,#FFFFFF,#0000FF" the middle white is found only there.
            Color.TryParseHex(colours[0], out var first);
            Color.TryParseHex(colours[^1], out var last);
            flag = new Sprite("flag." + code, Art.SpriteKinds.Flag, first, last, glyph: string.Join(",", colours));
        }

        e.NoOtherFields();
        return flag;
    }

    /// <summary>
    /// Each language's phrase table, counted forms by its rule; every table holds the base table's phrase
    /// names and nothing else, and the base holds every phrase the code asks for.
    /// </summary>
    private static IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> ReadPhrases(IResources resources,
        IReadOnlyList<LanguageContent> languages, out IReadOnlyDictionary<string, IReadOnlyDictionary<string, PluralText>> plurals)
    {
        var tables = new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
        var counted = new Dictionary<string, IReadOnlyDictionary<string, PluralText>>(StringComparer.Ordinal);
        var baseLanguage = languages[0];
        var baseFile = Parse(resources, baseLanguage.Code);
        var basePlain = ReadPhraseTable(baseFile, baseLanguage.Plural, out var baseCounted);
        // Only the base table is checked against the required names. The comparisons below force
        // the other tables to hold the same names, so the guarantee reaches them without a second
        // check.
        foreach (var name in RequiredPhrases.All)
            if (!basePlain.ContainsKey(name) && !baseCounted.ContainsKey(name))
                throw new ContentException(baseFile.File, $"phrase \"{name}\"", name, "is missing: the game shows this phrase");
        tables[baseLanguage.Code] = basePlain;
        counted[baseLanguage.Code] = baseCounted;
        foreach (var language in languages.Skip(1))
        {
            var file = Parse(resources, language.Code);
            var plain = ReadPhraseTable(file, language.Plural, out var forms);
            // Both directions are needed. The first call finds names the language lacks, the
            // second finds names it has beyond the base. A phrase that is counted in the base but
            // plain in the language also passes the first call and is caught only by the second.
            CheckSameNames(baseFile, basePlain, baseCounted, file, plain, forms);
            CheckSameNames(file, plain, forms, baseFile, basePlain, baseCounted);
            tables[language.Code] = plain;
            counted[language.Code] = forms;
        }

        plurals = counted;
        return tables;
    }

    /// <summary>Every phrase of one table is in the other, and counted there too when it is counted here.</summary>
    private static void CheckSameNames(Parsed a, Dictionary<string, string> aPlain, Dictionary<string, PluralText> aCounted,
        Parsed b, Dictionary<string, string> bPlain, Dictionary<string, PluralText> bCounted)
    {
        foreach (var name in aPlain.Keys)
        {
            if (bCounted.ContainsKey(name))
                throw new ContentException(a.File, $"phrase \"{name}\"", name, $"is a plain text here but has counted forms in {b.File}");
            if (!bPlain.ContainsKey(name))
                throw new ContentException(b.File, $"phrase \"{name}\"", name, $"is missing here but present in {a.File}");
        }

        // A phrase counted in a but plain in b is let through here, because the call with the two
        // tables swapped reports it from the plain side.
        foreach (var name in aCounted.Keys)
            if (!bCounted.ContainsKey(name) && !bPlain.ContainsKey(name))
                throw new ContentException(b.File, $"phrase \"{name}\"", name, $"is missing here but present in {a.File}");
    }

    /// <summary>A phrase is a text, or an object of counted forms, named as the language's rule names them.</summary>
    private static Dictionary<string, string> ReadPhraseTable(Parsed p, PluralRule rule, out Dictionary<string, PluralText> plurals)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        plurals = new Dictionary<string, PluralText>(StringComparer.Ordinal);
        var forms = rule.Forms;
        foreach (var phrase in p.Root.EnumerateObject())
        {
            var entry = $"phrase \"{phrase.Name}\"";
            // JSON parsing accepts a repeated property and EnumerateObject yields both, so the
            // repeat has to be caught here. Both dictionaries are searched, since one occurrence
            // may be plain and the other counted.
            if (table.ContainsKey(phrase.Name) || plurals.ContainsKey(phrase.Name))
                throw new ContentException(p.File, entry, phrase.Name, "appears twice");
            if (phrase.Value.ValueKind == JsonValueKind.Object)
            {
                // The texts are collected in the order of the rule's forms, not in the order of
                // the file, because TextOf receives a bare list in which only the position tells
                // the forms apart.
                var texts = new List<string>();
                foreach (var form in forms)
                {
                    if (!phrase.Value.TryGetProperty(form, out var v) || v.ValueKind != JsonValueKind.String || v.GetString()!.Trim().Length == 0)
                        throw new ContentException(p.File, entry, form, $"needs a text for the form \"{form}\" ({string.Join(", ", forms)})");
                    texts.Add(v.GetString()!);
                }

                // The loop above proves that no form is missing; this one refuses surplus names,
                // such as a form that belongs to another language's rule.
                foreach (var f in phrase.Value.EnumerateObject())
                    if (!forms.Contains(f.Name))
                        throw new ContentException(p.File, entry, f.Name, $"is not a form of this language ({string.Join(", ", forms)})");
                plurals.Add(phrase.Name, rule.TextOf(texts));
                continue;
            }

            if (phrase.Value.ValueKind != JsonValueKind.String)
                throw new ContentException(p.File, entry, phrase.Name, $"expected a text or counted forms, found {JsonEntry.Describe(phrase.Value)}");
            var text = phrase.Value.GetString()!;
            // Trimming serves only this test. The text is stored as written, so leading and
            // trailing spaces reach the table.
            if (text.Trim().Length == 0) throw new ContentException(p.File, entry, phrase.Name, "is empty");
            table.Add(phrase.Name, text);
        }

        return table;
    }

    // ---- game settings -------------------------------------------------------------------------------------

    private static GameSettings ReadSettings(Parsed p, out IReadOnlyList<Sprite> backgrounds)
    {
        var e = new JsonEntry(p.File, "settings", p.Root);
        var board = e.Object("board");
        var offline = e.Object("offlineReward");
        var ads = e.Object("ads");
        var effects = e.Object("effectTimes");
        var frames = e.Object("rarityFrames");
        var stars = e.Object("stars");
        var twoLeft = stars.Float("twoStarsLeft", 0f, 1f);
        var threeLeft = stars.Float("threeStarsLeft", 0f, 1f);
        // Equal thresholds are accepted. With twoStarsLeft 0.3, a threeStarsLeft of 0.3 or 0.5
        // passes and 0.2 is refused.
        if (threeLeft < twoLeft) throw stars.Error("threeStarsLeft", "is below twoStarsLeft: three stars would be easier than two");

        var effectTimes = new Dictionary<string, float>(StringComparer.Ordinal);
        // Effect names are not checked against a list: whatever fields the object has are read,
        // each with 0.01 as its lower bound. That is why effects has no NoOtherFields call further
        // down.
        foreach (var name in effects.FieldNames) effectTimes[name] = effects.Float(name, 0.01f);

        var rarityFrames = new Dictionary<CardSO.RareType, Color>();
        // Going through the enum's values asks the file for a colour per rarity under the enum's
        // own names, "Common" to "Legendary". ReadCollections indexes this map directly, so a new
        // rarity needs a colour in the file as well.
        foreach (var rare in Enum.GetValues<CardSO.RareType>()) rarityFrames[rare] = frames.Color(rare.ToString());

        var mode = ads.String("defaultMode");
        if (!GameSettings.AdModes.Contains(mode))
            throw ads.Error("defaultMode", $"\"{mode}\" is not one of {string.Join(", ", GameSettings.AdModes)}");

        var bgs = new List<Sprite>();
        var list = e.Array("backgrounds", minCount: 1);
        for (var i = 0; i < list.Count; i++)
        {
            var bg = new JsonEntry(p.File, $"background {i}", list[i]);
            // The sprite's name and last argument come from the position in the array, so
            // reordering the entries changes which picture is bg_level_0.
            bgs.Add(new Sprite($"bg_level_{i}", BackgroundKind, bg.Color("color"), bg.Color("accent"), null, i));
            bg.NoOtherFields();
        }

        backgrounds = bgs;
        var settings = new GameSettings
        {
            maxLife = e.Int("maxLife", 1),
            timeRecoveryLife = e.Int("timeRecoveryLife", 1),
            offset = board.Float("offset", 0f, 2f),
            CardScale = board.Float("cardScale", 0.05f, 10f),
            probabilityBonus = e.Float("probabilityBonus", 0f, 1f),
            minOzhid = e.Int("minOzhid", 1),
            maxCoinRate = offline.Int("maxCoinRate", 0),
            maxMinLimit = offline.Int("maxMinLimit", 1),
            adLevelKey = ads.String("adLevelKey"),
            continueAdKey = ads.String("continueAdKey"),
            recLifeAdKey = ads.String("recLifeAdKey"),
            DefaultAdMode = mode,
            EffectTimes = effectTimes,
            RarityFrames = rarityFrames,
            starsTwoLeft = twoLeft,
            starsThreeLeft = threeLeft,
        };
        // These checks have to follow the initializer above, which is where many of the fields are
        // read; run earlier, they would meet fields not yet asked for.
        board.NoOtherFields();
        stars.NoOtherFields();
        offline.NoOtherFields();
        ads.NoOtherFields();
        frames.NoOtherFields();
        e.NoOtherFields();
        return settings;
    }

    // ---- collections and cards -----------------------------------------------------------------------------

    private static List<CollectionSO> ReadCollections(
        Parsed p, GameSettings settings, IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> phrases)
    {
        var root = new JsonEntry(p.File, "whole file", p.Root);
        var list = root.Array("collections", minCount: 1);
        root.NoOtherFields();

        var result = new List<CollectionSO>();
        // These three live outside the loop, so names and faces are unique over the whole file and
        // not just within one collection. The dictionaries also remember the earlier owner for the
        // error text: a card name maps to its collection, a face to its card.
        var collectionNames = new HashSet<string>(StringComparer.Ordinal);
        var cardNames = new Dictionary<string, string>(StringComparer.Ordinal);
        var faces = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < list.Count; i++)
        {
            var e = new JsonEntry(p.File, $"collection index {i}", list[i]);
            var name = e.String("name");
            // The first entry is labelled by index because the name is not known yet; this one
            // lets later errors quote it. The name is read again because NoOtherFields will be
            // called on this new object, not on the first.
            e = new JsonEntry(p.File, $"collection \"{name}\" (index {i})", list[i]);
            e.String("name");
            // The asset name becomes part of a save key, so it stays plain and unique.
            if (!IsPlainName(name)) throw e.Error("name", $"\"{name}\" may hold only Latin letters, digits and _");
            if (!collectionNames.Add(name)) throw e.Error("name", $"duplicate collection name \"{name}\"");

            var nameCollection = e.String("nameCollection");
            // Only plain texts count here: a title that exists solely as counted forms is refused,
            // since the plural tables are not passed in.
            foreach (var (language, table) in phrases)
                if (!table.ContainsKey(nameCollection))
                    throw e.Error("nameCollection", $"\"{nameCollection}\" is not a phrase of {ContentFiles.FileName(language)}");

            var title = e.Object("title");
            // The title's face is not entered in faces, so a collection may show the same picture
            // as one of the cards.
            var titleSprite = new Sprite($"collection_{name}", CollectionTitleKind, title.Color("color"), title.Color("accent"),
                picture: Face(title));
            title.NoOtherFields();

            var collection = new CollectionSO
            {
                name = name,
                nameCollection = nameCollection,
                titleSprite = titleSprite,
                levelOpen = e.Int("levelOpen", 0),
            };

            var cards = e.Array("cards", minCount: 1);
            for (var j = 0; j < cards.Count; j++)
            {
                var c = new JsonEntry(p.File, $"collection \"{name}\", card index {j}", cards[j]);
                var cardName = c.String("name");
                c = new JsonEntry(p.File, $"collection \"{name}\", card \"{cardName}\" (index {j})", cards[j]);
                c.String("name");
                if (!IsPlainName(cardName)) throw c.Error("name", $"\"{cardName}\" may hold only Latin letters, digits and _");
                // A failed TryAdd leaves the first entry in place, so the lookup in the message
                // yields the collection that used the name first.
                if (!cardNames.TryAdd(cardName, name)) throw c.Error("name", $"duplicate card name, already used in collection \"{cardNames[cardName]}\"");
                var face = Face(c);
                if (!faces.TryAdd(face, cardName))
                    throw c.Error("face", $"\"{face}\" is already the face of card \"{faces[face]}\": every card has a picture of its own");
                // The phrase follows from the face, not from the card's asset name: face "red-fox"
                // needs the phrase "Card_red-fox" in each language. Changing a card's face
                // therefore changes its displayed name too.
                var nameCard = CardSO.PhraseOf(face);
                foreach (var (language, table) in phrases)
                    if (!table.ContainsKey(nameCard))
                        throw c.Error("face", $"the card's name \"{nameCard}\" is not a phrase of {ContentFiles.FileName(language)}");
                var rare = c.Enum<CardSO.RareType>("rareType");
                // The rarity is used twice in the sprite, as the frame colour and as the variant
                // number, so an Epic card gets variant 3. The fields opened and newItem are left
                // false, as ownership is not authored.
                collection.cards.Add(new CardSO
                {
                    name = cardName,
                    nameCard = nameCard,
                    rareType = rare,
                    spriteCard = new Sprite($"card_{cardName}", CardFaceKind, Color.White, settings.RarityFrames[rare], variant: (int)rare, picture: face),
                });
                c.NoOtherFields();
            }

            e.NoOtherFields();
            result.Add(collection);
        }

        return result;
    }

    /// <summary>A face picture's name: the file content/faces/NAME.png, in lower-case letters, digits and hyphens.</summary>
    private static string Face(JsonEntry e)
    {
        var s = e.String("face");
        // The length test comes first so that s[0] is never read from an empty string. "red-fox"
        // and "7-up" pass; "-fox", "Fox" and "red_fox" do not.
        if (s.Length == 0 || s[0] == '-' || !s.All(ch => ch is >= 'a' and <= 'z' or >= '0' and <= '9' or '-'))
            throw e.Error("face", $"\"{s}\" must name a picture in lower-case letters, digits and hyphens");
        return s;
    }

    /// <summary>
    /// The ranges are written out because char.IsLetterOrDigit would also accept letters outside
    /// the basic Latin alphabet, such as "é" or Cyrillic ones that look Latin. Unlike a face, a
    /// plain name may not contain a hyphen.
    /// </summary>
    private static bool IsPlainName(string s) => s.All(ch => ch is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '_');
}
