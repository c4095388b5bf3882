/*
 * Turns parsed JSON into checked game data: Read yields the chests, the item catalogue and the
 * drop table, and ReadPrices the price ladders, product prices and starter pack. Read has to run
 * first, because ReadPrices looks bonuses up in the catalogue that Read built. Inside Read, chests
 * and bonuses become ItemKind objects, the catalogue checks them against each other, and only then
 * are the drops resolved to those same objects. JSON objects are read through JsonEntry, which
 * remembers the fields asked for, so its NoOtherFields call must follow the last read. A refused
 * value ends the reading with a ContentException, and no state is kept between calls.
 */
using System.Text.Json;
using MemoryGame.Art;
using MemoryGame.Engine;
using MemoryGame.Model;
using MemoryGame.State;

namespace MemoryGame.Content;

/// <summary>
/// The item kinds (chests and bonuses, each with its save key, template, icon, phrases and effect), the drop
/// table of the wins and the shop's price ladders, read and checked at start.
/// </summary>
internal static class ItemContent
{
    /// <summary>
    /// The Kind of each entry in Chests is the same object the Catalogue and Drops hold, so kinds
    /// can be compared by reference. Chests is in rank order, whatever order the file uses.
    /// </summary>
    public sealed record Items(List<ChestContent> Chests, ItemCatalogue Catalogue, ChestDrops Drops);

    /// <summary>
    /// These words are the prefixes of the chest fields ("rare" gives rareItemMin), and their order
    /// fixes the positions in the array v of ReadChests. Reordering them would put numbers under
    /// the wrong rarity.
    /// </summary>
    private static readonly string[] Rarities = ["common", "uncommon", "rare", "epic", "legendary"];

    /// <summary>The effects a bonus may name: each of <see cref="BonusEffect"/> in lower camel case ("extraMoves").</summary>
    private static readonly Dictionary<string, BonusEffect> Effects = Enum.GetValues<BonusEffect>()
        .Where(v => v != BonusEffect.None)
        .ToDictionary(v => char.ToLowerInvariant(v.ToString()[0]) + v.ToString()[1..], StringComparer.Ordinal);

    /// <summary>
    /// The same two words are tested when OnMovesLevels and OnTimedLevels are set, so a new kind of
    /// level needs a change there too.
    /// </summary>
    private static readonly string[] LevelKinds = ["moves", "time"];

    public static Items Read(string file, JsonElement rootElement, IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> phrases,
        IReadOnlyDictionary<string, IReadOnlyDictionary<string, PluralText>> plurals)
    {
        // The root has no name of its own, so errors about its fields say "whole file".
        var root = new JsonEntry(file, "whole file", rootElement);
        // No minimum is given here, as ReadChests itself refuses a file that lacks any chest kind.
        var chestList = root.Array("chests");
        var bonusList = root.Array("bonuses", minCount: 1);
        var drops = root.Object("drops");
        // This looks only at the names at the top level. The fields inside the drops and the list
        // elements are checked by the readers that take them.
        root.NoOtherFields();

        var chests = ReadChests(file, chestList, phrases, plurals);
        // Chests go in before bonuses, and bonuses in file order, because the catalogue keeps this
        // order as the save order.
        var kinds = chests.Select(c => c.Kind).ToList();
        for (var i = 0; i < bonusList.Count; i++) kinds.Add(ReadBonus(file, i, bonusList[i], phrases, plurals));
        ItemCatalogue catalogue;
        try
        {
            // The catalogue's constructor finds clashes between kinds, such as two with one save
            // key, which no single entry can show. It knows nothing of files, so its exception is
            // turned into one that names the file.
            catalogue = new ItemCatalogue(kinds);
        }
        catch (ArgumentException e)
        {
            throw new ContentException(file, "whole file", "chests, bonuses", e.Message);
        }

        // The drops name their items by id, so they can be read only once the catalogue exists.
        return new Items(chests, catalogue, ReadDrops(drops, catalogue));
    }

    /// <summary>
    /// Builds the kind of one bonus. Its index in the list becomes its Rank, and clashes with other
    /// kinds are left to the catalogue.
    /// </summary>
    private static ItemKind ReadBonus(string file, int index, JsonElement element, IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> phrases,
        IReadOnlyDictionary<string, IReadOnlyDictionary<string, PluralText>> plurals)
    {
        // The id is not known yet, so a missing or faulty "kind" is reported by index alone. The
        // entry is then made again with the id in its name for the later errors.
        var e = new JsonEntry(file, $"bonus index {index}", element);
        var id = e.String("kind");
        e = new JsonEntry(file, $"bonus \"{id}\" (index {index})", element);
        // The new entry starts with nothing marked as read. Without this call NoOtherFields would
        // refuse "kind" as an unknown field.
        e.Raw("kind");
        var effectName = e.String("effect");
        if (!Effects.TryGetValue(effectName, out var effect))
            throw e.Error("effect", $"\"{effectName}\" is not an effect (there are: {string.Join(", ", Effects.Keys)})");
        // A set, so a level kind listed twice counts once. One bonus may name both kinds.
        var levels = new HashSet<string>(StringComparer.Ordinal);
        foreach (var level in e.Array("levels", minCount: 1))
        {
            // An element that is not a text becomes "", which is not in LevelKinds, so the next
            // line refuses it and Describe shows what the file really holds.
            var name = level.ValueKind == JsonValueKind.String ? level.GetString()! : "";
            if (!LevelKinds.Contains(name)) throw e.Error("levels", $"{JsonEntry.Describe(level)} is not a kind of level (there are: {string.Join(", ", LevelKinds)})");
            levels.Add(name);
        }

        var icon = e.String("icon");
        if (!IconNames.All.Contains(icon)) throw e.Error("icon", $"\"{icon}\" is not an icon of the game");
        // The name goes into object names that scripts tap: a word of Latin letters and digits.
        var viewName = ViewWord(e, "name");
        // The shop name is optional. The catalogue wants shop names unique among bonuses, and that
        // includes the ones taken over from the view name.
        var shopName = e.Has("shopName") ? ViewWord(e, "shopName") : viewName;
        var kind = new ItemKind
        {
            Id = id,
            Class = ItemClass.Bonus,
            TemplateName = e.String("template"),
            SaveKey = e.String("saveKey"),
            Icon = icon,
            TitlePhrase = Phrase(e, "title", phrases, plurals, counted: true),
            DescriptionPhrase = Phrase(e, "description", phrases, plurals, counted: false),
            Effect = effect,
            Amount = e.Int("amount", 1),
            AmountPhrase = Counted(e, "gives", plurals),
            OnMovesLevels = levels.Contains("moves"),
            OnTimedLevels = levels.Contains("time"),
            ViewName = viewName,
            ShopName = shopName,
            PriceRate = PriceRate(e, "price"),
            Cue = e.Has("sound") ? e.String("sound") : null,
            Glow = e.Color("glow"),
            Rank = index,
        };
        // Comes after the initializer above, which reads most of the fields. An absent "sound" is
        // fine, since only fields present in the file are checked.
        e.NoOtherFields();
        return kind;
    }

    /// <summary>
    /// Reads a word fit for an object name: "Moves" passes, while "moves", "Extra moves" and a word
    /// with a Cyrillic letter are refused.
    /// </summary>
    private static string ViewWord(JsonEntry e, string field)
    {
        // String refuses blank text, so word[0] below always exists.
        var word = e.String(field);
        if (!char.IsAsciiLetterUpper(word[0]) || !word.All(char.IsAsciiLetterOrDigit))
            throw e.Error(field, $"\"{word}\" is not a word of Latin letters and digits starting with a capital");
        return word;
    }

    /// <summary>A price per coin of the record reward: read as the number it is written as, so 1.2 is exactly the double 1.2.</summary>
    private static double PriceRate(JsonEntry e, string field)
    {
        var raw = e.Raw(field);
        // 0 and negative numbers are refused, 1000 itself passes. TryGetDouble keeps the double's
        // precision, which JsonEntry.Float would lose by narrowing to float.
        if (raw.ValueKind != JsonValueKind.Number || !raw.TryGetDouble(out var rate) || !(rate > 0) || rate > 1000)
            throw e.Error(field, $"expected a number above 0 and at most 1000, found {JsonEntry.Describe(raw)}");
        return rate;
    }

    /// <summary>A phrase name every language has (and its counted form "N " + it, where the item is counted).</summary>
    private static string Phrase(JsonEntry e, string field, IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> phrases,
        IReadOnlyDictionary<string, IReadOnlyDictionary<string, PluralText>> plurals, bool counted)
    {
        // With counted set, the title "Wooden chest" must be in each language's phrases and "N
        // Wooden chest" in its plurals. The second is the key that ItemKind.CountedPhrase builds.
        var name = e.String(field);
        foreach (var (language, table) in phrases)
        {
            if (!table.ContainsKey(name)) throw e.Error(field, $"the phrase \"{name}\" is not in the {language} phrases");
            // A language with no plural table at all fails here as well, through the "?? false".
            if (counted && !(plurals.GetValueOrDefault(language)?.ContainsKey("N " + name) ?? false))
                throw e.Error(field, $"the counted phrase \"N {name}\" is not in the {language} phrases");
        }

        return name;
    }

    /// <summary>A counted phrase every language has.</summary>
    private static string Counted(JsonEntry e, string field, IReadOnlyDictionary<string, IReadOnlyDictionary<string, PluralText>> plurals)
    {
        // The name is looked up as written, with no "N " put before it, and the languages checked
        // are those of the plural tables.
        var name = e.String(field);
        foreach (var (language, table) in plurals)
            if (!table.ContainsKey(name)) throw e.Error(field, $"the counted phrase \"{name}\" is not in the {language} phrases");
        return name;
    }

    /// <summary>
    /// Reads the two weight lists and how often a chest drops. The same JsonEntry passes through
    /// both Weights calls, so both lists are marked as read before NoOtherFields runs.
    /// </summary>
    private static ChestDrops ReadDrops(JsonEntry e, ItemCatalogue catalogue)
    {
        var every = e.Int("chestEvery", 0);
        var chests = Weights(e, "chests", catalogue, ItemClass.Chest).Select(w => (w.Kind, (int)w.Weight)).ToList();
        // Single weights may be 0, which keeps a chest in the list without a share, but the chest
        // weights together must come to more than 0.
        if (chests.Sum(c => c.Item2) <= 0) throw new ContentException(e.File, "drops", "chests", "no chest has a weight above 0");
        var bonuses = Weights(e, "bonuses", catalogue, ItemClass.Bonus).ToList();
        e.NoOtherFields();
        return new ChestDrops(every, chests, bonuses);
    }

    /// <summary>
    /// Reads one list of kind and weight pairs, resolving each id to the catalogue's own object.
    /// The list is filled before returning, so errors come up at the call and not when the result
    /// is enumerated.
    /// </summary>
    private static IEnumerable<(ItemKind Kind, float Weight)> Weights(JsonEntry parent, string field, ItemCatalogue catalogue, ItemClass of)
    {
        var list = parent.Array(field, minCount: 1);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var result = new List<(ItemKind, float)>();
        for (var i = 0; i < list.Count; i++)
        {
            var e = new JsonEntry(parent.File, $"drops, {field} index {i}", list[i]);
            var id = e.String("kind");
            // An id must exist and be of the wanted class: a bonus id in the chest list is refused
            // just like an unknown one.
            if (catalogue.Find(id) is not { } kind || kind.Class != of)
                throw e.Error("kind", $"\"{id}\" is not a {(of == ItemClass.Chest ? "chest" : "bonus")} of the catalogue");
            if (!seen.Add(id)) throw e.Error("kind", $"\"{id}\" is listed twice");
            // Chest weights must be whole numbers, bonus weights may be fractions. Neither may be
            // negative.
            result.Add((kind, of == ItemClass.Chest ? e.Int("weight", 0) : e.Float("weight", 0f)));
            e.NoOtherFields();
        }

        return result;
    }

    /// <summary>
    /// Gives the position of a name, or -1 if it is absent. ReadChests passes a name that OneOf has
    /// already found in the same list, so it gets a real position.
    /// </summary>
    private static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (var i = 0; i < names.Count; i++)
            if (names[i] == name) return i;
        return -1;
    }

    /// <summary>
    /// Reads one chest for each name in ChestContent.KindNames. The position of the name there is
    /// the rank, so the ranks have no gaps, which ItemCatalogue.ChestRanked needs to use a rank as
    /// an index.
    /// </summary>
    private static List<ChestContent> ReadChests(string file, List<JsonElement> list, IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> phrases,
        IReadOnlyDictionary<string, IReadOnlyDictionary<string, PluralText>> plurals)
    {
        // One slot per rank: a filled slot reveals a duplicate, an empty one after the loop a
        // missing chest.
        var byKind = new ChestContent?[ChestContent.KindNames.Count];
        for (var i = 0; i < list.Count; i++)
        {
            var e = new JsonEntry(file, $"chest index {i}", list[i]);
            var type = e.OneOf("typeChest", ChestContent.KindNames);
            var rank = IndexOf(ChestContent.KindNames, type);
            // The entry is made again so that errors carry the chest's kind, and typeChest must be
            // marked as read once more.
            e = new JsonEntry(file, $"chest \"{type}\" (index {i})", list[i]);
            e.Raw("typeChest");
            if (byKind[rank] != null) throw e.Error("typeChest", $"a second chest of kind \"{type}\"");

            var moneyMin = e.Int("moneyRatioMin", 0);
            var moneyMax = e.Int("moneyRatioMax", 0);
            // Equal bounds are allowed and give a fixed value. Only a minimum above its maximum is
            // refused.
            if (moneyMin > moneyMax) throw e.Error("moneyRatioMin", $"{moneyMin} is above moneyRatioMax {moneyMax}");
            // Three numbers per rarity: minimum, maximum, probability. Rarity r starts at r * 3,
            // so "rare" (r = 2) fills v[6], v[7] and v[8], which the initializer below copies to
            // the rareItem properties.
            var v = new int[Rarities.Length * 3];
            for (var r = 0; r < Rarities.Length; r++)
            {
                var min = e.Int(Rarities[r] + "ItemMin", 0);
                var max = e.Int(Rarities[r] + "ItemMax", 0);
                var prob = e.Int(Rarities[r] + "ItemProbability", 0, 100);
                if (min > max) throw e.Error(Rarities[r] + "ItemMin", $"{min} is above {Rarities[r]}ItemMax {max}");
                v[r * 3] = min;
                v[r * 3 + 1] = max;
                v[r * 3 + 2] = prob;
            }

            var kind = new ItemKind
            {
                Id = type,
                Class = ItemClass.Chest,
                TemplateName = e.String("template"),
                SaveKey = e.String("saveKey"),
                TitlePhrase = Phrase(e, "title", phrases, plurals, counted: true),
                Rank = rank,
            };
            // Stored by rank and not by file position, which puts the result in rank order.
            byKind[rank] = new ChestContent
            {
                Kind = kind,
                moneyRatioMin = moneyMin,
                moneyRatioMax = moneyMax,
                commonItemMin = v[0],
                commonItemMax = v[1],
                commonItemProbability = v[2],
                uncommonItemMin = v[3],
                uncommonItemMax = v[4],
                uncommonItemProbability = v[5],
                rareItemMin = v[6],
                rareItemMax = v[7],
                rareItemProbability = v[8],
                epicItemMin = v[9],
                epicItemMax = v[10],
                epicItemProbability = v[11],
                legendaryItemMin = v[12],
                legendaryItemMax = v[13],
                legendaryItemProbability = v[14],
                Color = e.Color("color"),
                Accent = e.Color("accent"),
            };
            e.NoOtherFields();
        }

        for (var rank = 0; rank < byKind.Length; rank++)
            if (byKind[rank] == null)
                throw new ContentException(file, "whole file", "typeChest", $"no chest of kind \"{ChestContent.KindNames[rank]}\"");
        // The loop above has thrown if any slot was empty, so the "!" holds.
        return byKind.Select(c => c!).ToList();
    }

    /// <summary>
    /// Reads the price file. Each reader in the initializer marks its own top-level field, so
    /// NoOtherFields has to wait until the object is built.
    /// </summary>
    public static PriceLadders ReadPrices(string file, JsonElement root, ItemCatalogue catalogue)
    {
        var e = new JsonEntry(file, "whole file", root);
        var ladders = new PriceLadders
        {
            Wooden = Ladder(file, e, "wooden"),
            Silver = Ladder(file, e, "silver"),
            Golden = Ladder(file, e, "golden"),
            Epic = Ladder(file, e, "epic"),
            Products = ReadProducts(e),
            StarterPack = ReadStarterPack(e, catalogue),
        };
        e.NoOtherFields();
        return ladders;
    }

    /// <summary>Every product the game grants needs a price on its button; an id the game does not know is a typing slip.</summary>
    private static Dictionary<string, string> ReadProducts(JsonEntry root)
    {
        var products = root.Object("products");
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        // Unknown ids are looked for first, so a misspelt id is reported under the name the file
        // uses and not as a missing product.
        foreach (var id in products.FieldNames)
            if (!PriceLadders.ProductIds.Contains(id))
                throw products.Error(id, $"is not a product of the game (ids are exact: {string.Join(", ", PriceLadders.ProductIds)})");
        foreach (var id in PriceLadders.ProductIds) result[id] = products.String(id);
        products.NoOtherFields();
        return result;
    }

    /// <summary>
    /// Reads what the starter pack grants. Without bonusKinds, or with null there, the pack takes
    /// every bonus of the catalogue, while an empty list is refused.
    /// </summary>
    private static StarterPack ReadStarterPack(JsonEntry root, ItemCatalogue catalogue)
    {
        var e = root.Object("starterPack");
        var kinds = new List<ItemKind>();
        if (e.Has("bonusKinds"))
            foreach (var name in e.Array("bonusKinds", minCount: 1))
            {
                var id = name.ValueKind == JsonValueKind.String ? name.GetString()! : "";
                if (catalogue.Find(id) is not { Class: ItemClass.Bonus } kind)
                    throw e.Error("bonusKinds", $"{JsonEntry.Describe(name)} is not a bonus of the catalogue");
                // Contains compares references here, which is enough because the catalogue holds
                // one object per id.
                if (kinds.Contains(kind)) throw e.Error("bonusKinds", $"\"{id}\" is listed twice");
                kinds.Add(kind);
            }
        else kinds.AddRange(catalogue.Bonuses);
        var pack = new StarterPack
        {
            coinRate = e.Int("coinRate", 0),
            lives = e.Int("lives", 0),
            legendaryChests = e.Int("legendaryChests", 0),
            bonuses = e.Int("bonuses", 0),
            bonusKinds = kinds,
        };
        e.NoOtherFields();
        return pack;
    }

    /// <summary>
    /// Reads one chest's prices as a list in buying order. Equal neighbours are allowed: 100, 100,
    /// 150 passes, while 100, 90 fails at price index 1.
    /// </summary>
    private static PriceChestSO Ladder(string file, JsonEntry root, string kind)
    {
        var items = root.Array(kind, minCount: 1);
        var ladder = new PriceChestSO { name = kind };
        for (var i = 0; i < items.Count; i++)
        {
            var entry = $"ladder \"{kind}\", price index {i}";
            if (items[i].ValueKind != JsonValueKind.Number || !items[i].TryGetInt32(out var price))
                throw new ContentException(file, entry, kind, $"expected a whole number, found {JsonEntry.Describe(items[i])}");
            if (price < 1) throw new ContentException(file, entry, kind, $"{price} is not a price: at least 1 coin");
            // Prices only rise as more chests are bought; a drop is a typing slip.
            if (i > 0 && price < ladder.listPrice[i - 1])
                throw new ContentException(file, entry, kind, $"{price} is below the price before it ({ladder.listPrice[i - 1]})");
            ladder.listPrice.Add(price);
        }

        return ladder;
    }
}
