/*
 * Damages the shipped content in memory and checks that ContentLoader.Load refuses it with a
 * ContentException pointing at the right place. An entry in Cases pairs the damage with the file,
 * entry, field and problem words expected; the theory picks it by name, applies it to newly
 * requested resources and compares. Load ends at one exception, so the damage has to be the fault
 * it reports first. Level numbers, collection names and indexes tie the table to the shipped data,
 * and a change there may call for a change here. Two plain facts cover the undamaged content and
 * an optional field.
 */
using System.Text.Json.Nodes;
using MemoryGame.Content;

namespace MemoryGame.Game.Tests.Content;

/// <summary>Each broken input stops the load with a message that names the file, the entry and the field.</summary>
public class BrokenContentTests
{
    /// <summary>
    /// Break changes the resources in place; the rest is what the exception must say. File and
    /// Field are compared exactly, while Entry and Problem need only occur within the exception's
    /// own values, so they can be short, telling parts of them. Field is left empty where a file as
    /// a whole is at fault, as when it is absent or cut short.
    /// </summary>
    private sealed record Case(Action<MemoryResources> Break, string File, string Entry, string Field, string Problem);

    /// <summary>
    /// Changes one JSON file as a tree, so a case can name just the value it spoils. Damage that a
    /// tree cannot hold, such as a key written twice or a file cut in half, is done on the text in
    /// r.Texts by the case itself. An edit must change the node it is given, because a new root
    /// made inside the callback would be lost.
    /// </summary>
    private static void Edit(MemoryResources r, string file, Action<JsonNode> edit)
    {
        // Files are keyed by name without the extension, so "levels" is the text reported as
        // levels.json. JsonNode.Parse rejects comments by default; skipping them lets commented
        // files through, and the text written back no longer has them.
        var node = JsonNode.Parse(r.Texts[file], documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        edit(node);
        // Load reads the text, not the tree, so without this step the content would stay whole and
        // the case would fail for want of an exception.
        r.Texts[file] = node.ToJsonString();
    }

    /// <summary>
    /// The index counts from 0 while the messages number levels from 1, so Level(n, 4) is reported
    /// as "level 5 (index 4)". The object returned is part of the tree, so setting or removing a
    /// field on it changes the root.
    /// </summary>
    private static JsonObject Level(JsonNode root, int index) => root["levels"]![index]!.AsObject();

    /// <summary>
    /// Both indexes count from 0, and the card's is its place within its own collection: Card(n, 0,
    /// 5) is the one reported as "sky_06" (index 5).
    /// </summary>
    private static JsonObject Card(JsonNode root, int collection, int card) => root["collections"]![collection]!["cards"]![card]!.AsObject();

    /// <summary>
    /// Keep the keys distinct: with this form of initializer a repeated key silently replaces the
    /// earlier case. Expected entries use the names as they stand after the damage, so renaming
    /// collection 1 to "sky" is reported as collection "sky" (index 1). The file at fault need not
    /// be the file edited. Raising levelOpen of the first collection to 3 leaves level 1 short of
    /// faces and is reported in levels.json, and a phrase added only to en is reported in ru.json
    /// as missing there.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["missing field"] = new(r => Edit(r, "levels", n => Level(n, 0).Remove("allMoves")),
            "levels.json", "level 1 (index 0)", "allMoves", "missing"),
        ["wrong type"] = new(r => Edit(r, "levels", n => Level(n, 2)["bombCards"] = "two"),
            "levels.json", "level 3 (index 2)", "bombCards", "whole number"),
        ["fraction where a whole number belongs"] = new(r => Edit(r, "levels", n => Level(n, 4)["allMoves"] = 7.5),
            "levels.json", "level 5 (index 4)", "allMoves", "whole number"),
        ["unknown size name"] = new(r => Edit(r, "levels", n => Level(n, 1)["levelSize"] = "s4s4s4"),
            "levels.json", "level 2 (index 1)", "levelSize", "is not one of"),
        ["board with fewer slots than cards"] = new(r => Edit(r, "levels", n => Level(n, 299)["levelSize"] = "s56s6s9"),
            "levels.json", "level 300 (index 299)", "levelSize", "cannot be laid out"),
        ["bomb without a free slot"] = new(r => Edit(r, "levels", n => Level(n, 0)["bombCards"] = 2),
            "levels.json", "level 1 (index 0)", "bombCards", "free slot"),
        ["moves level without moves"] = new(r => Edit(r, "levels", n => Level(n, 0)["allMoves"] = 0),
            "levels.json", "level 1 (index 0)", "allMoves", "at least 1 move"),
        ["negative value"] = new(r => Edit(r, "levels", n => Level(n, 7)["changingTiles"] = -3),
            "levels.json", "level 8 (index 7)", "changingTiles", "below the least allowed"),
        ["misspelt field"] = new(r => Edit(r, "levels", n => Level(n, 0)["bombcards"] = 0),
            "levels.json", "level 1 (index 0)", "bombcards", "misspelt"),
        ["too few faces for an early level"] = new(r => Edit(r, "collections", n => n["collections"]![0]!["levelOpen"] = 3),
            "levels.json", "level 1 (index 0)", "levelSize", "different faces"),
        ["duplicate collection name"] = new(r => Edit(r, "collections", n => n["collections"]![1]!["name"] = "sky"),
            "collections.json", "collection \"sky\" (index 1)", "name", "duplicate"),
        ["collection name unsafe for a save key"] = new(r => Edit(r, "collections", n => n["collections"]![2]!["name"] = "my cards"),
            "collections.json", "collection \"my cards\" (index 2)", "name", "Latin letters"),
        ["collection title without a phrase"] = new(r => Edit(r, "collections", n => n["collections"]![0]!["nameCollection"] = "Nowhere"),
            "collections.json", "collection \"sky\" (index 0)", "nameCollection", "not a phrase"),
        ["duplicate card name"] = new(r => Edit(r, "collections", n => Card(n, 1, 3)["name"] = "sky_01"),
            "collections.json", "card \"sky_01\" (index 3)", "name", "duplicate"),
        ["duplicate face"] = new(r => Edit(r, "collections", n => Card(n, 2, 0)["face"] = "dog"),
            "collections.json", "card \"cosmos_01\" (index 0)", "face", "already the face"),
        ["face name that is no picture name"] = new(r => Edit(r, "collections", n => Card(n, 0, 5)["face"] = "Big Dog"),
            "collections.json", "card \"sky_06\" (index 5)", "face", "lower-case letters"),
        ["card without a name in a language"] = new(r => Edit(r, "collections", n => Card(n, 0, 5)["face"] = "no-such-thing"),
            "collections.json", "card \"sky_06\" (index 5)", "face", "Card_no-such-thing"),
        ["unknown rarity"] = new(r => Edit(r, "collections", n => Card(n, 0, 0)["rareType"] = "Mythic"),
            "collections.json", "card \"sky_01\" (index 0)", "rareType", "Mythic"),
        ["bad colour"] = new(r => Edit(r, "collections", n => n["collections"]![0]!["title"]!["color"] = "blue"),
            "collections.json", "collection \"sky\" (index 0)", "title.color", "#RRGGBB"),
        ["leftover card colour"] = new(r => Edit(r, "collections", n => Card(n, 0, 1)["color"] = "#FF0000"),
            "collections.json", "card \"sky_02\" (index 1)", "color", "misspelt"),
        ["probability over 100"] = new(r => Edit(r, "chests", n => n["chests"]![2]!["rareItemProbability"] = 150),
            "chests.json", "chest \"golden\" (index 2)", "rareItemProbability", "0 .. 100"),
        ["minimum above maximum"] = new(r => Edit(r, "chests", n => n["chests"]![0]!["commonItemMin"] = 5),
            "chests.json", "chest \"wooden\" (index 0)", "commonItemMin", "above"),
        ["coin factors reversed"] = new(r => Edit(r, "chests", n => n["chests"]![1]!["moneyRatioMin"] = 9),
            "chests.json", "chest \"silver\" (index 1)", "moneyRatioMin", "above"),
        ["chest kind twice"] = new(r => Edit(r, "chests", n => n["chests"]![3]!["typeChest"] = "golden"),
            "chests.json", "chest \"golden\" (index 3)", "typeChest", "second chest"),
        ["chest kind missing"] = new(r => Edit(r, "chests", n => n["chests"]!.AsArray().RemoveAt(4)),
            "chests.json", "whole file", "typeChest", "legendary"),
        ["bonus with an unknown effect"] = new(r => Edit(r, "chests", n => n["bonuses"]![0]!["effect"] = "extraLives"),
            "chests.json", "bonus \"hp3\" (index 0)", "effect", "is not an effect"),
        ["bonus offered on no known level"] = new(r => Edit(r, "chests", n => n["bonuses"]![0]!["levels"] = new JsonArray("bomb")),
            "chests.json", "bonus \"hp3\" (index 0)", "levels", "is not a kind of level"),
        ["bonus giving an uncounted phrase"] = new(r => Edit(r, "chests", n => n["bonuses"]![0]!["gives"] = "Continue_Rockets"),
            "chests.json", "bonus \"hp3\" (index 0)", "gives", "counted phrase"),
        ["bonus with an unknown icon"] = new(r => Edit(r, "chests", n => n["bonuses"]![1]!["icon"] = "rocket"),
            "chests.json", "bonus \"time10\" (index 1)", "icon", "not an icon"),
        ["item phrase missing from a language"] = new(r => Edit(r, "chests", n => n["bonuses"]![1]!["title"] = "Bonus_Rocket_Title"),
            "chests.json", "bonus \"time10\" (index 1)", "title", "is not in the"),
        ["bonus name that is not one word"] = new(r => Edit(r, "chests", n => n["bonuses"]![1]!["name"] = "Time bonus"),
            "chests.json", "bonus \"time10\" (index 1)", "name", "not a word"),
        ["bonus sold for nothing"] = new(r => Edit(r, "chests", n => n["bonuses"]![0]!["price"] = 0),
            "chests.json", "bonus \"hp3\" (index 0)", "price", "above 0"),
        ["two bonuses under one name"] = new(r => Edit(r, "chests", n => n["bonuses"]![1]!["name"] = "Moves"),
            "chests.json", "whole file", "chests, bonuses", "name \"Moves\""),
        ["two bonuses under one shop name"] = new(r => Edit(r, "chests", n => n["bonuses"]![1]!["shopName"] = "Heart"),
            "chests.json", "whole file", "chests, bonuses", "shop name \"Heart\""),
        ["two kinds under one save key"] = new(r => Edit(r, "chests", n => n["bonuses"]![1]!["saveKey"] = "Inventory_Bonus_Moves3"),
            "chests.json", "whole file", "chests, bonuses", "save key"),
        ["drop of a kind the catalogue lacks"] = new(r => Edit(r, "chests", n => n["drops"]!["chests"]![0]!["kind"] = "diamond"),
            "chests.json", "drops, chests index 0", "kind", "not a chest"),
        ["bonus dropped as a chest"] = new(r => Edit(r, "chests", n => n["drops"]!["chests"]![1]!["kind"] = "hp3"),
            "chests.json", "drops, chests index 1", "kind", "not a chest"),
        ["no chest weight"] = new(r => Edit(r, "chests", n =>
            {
                // All the weights are set to 0, because one chest with a weight left would still
                // give the draw something to pick. The fault belongs to the list as a whole, which
                // is why the expected entry is "drops" with no index.
                foreach (var c in n["drops"]!["chests"]!.AsArray()) c!["weight"] = 0;
            }),
            "chests.json", "drops", "chests", "no chest has a weight"),
        ["empty price ladder"] = new(r => Edit(r, "prices", n => n["silver"] = new JsonArray()),
            "prices.json", "whole file", "silver", "at least 1"),
        ["falling price ladder"] = new(r => Edit(r, "prices", n => n["wooden"] = new JsonArray(100, 200, 150)),
            "prices.json", "ladder \"wooden\", price index 2", "wooden", "below the price before"),
        ["settings value of the wrong type"] = new(r => Edit(r, "game", n => n["board"]!["offset"] = "wide"),
            "game.json", "settings", "board.offset", "a number"),
        ["settings value out of range"] = new(r => Edit(r, "game", n => n["probabilityBonus"] = 1.5),
            "game.json", "settings", "probabilityBonus", "0 .. 1"),
        ["three stars easier than two"] = new(r => Edit(r, "game", n =>
            {
                // Setting both values makes the pair wrong whatever the shipped numbers are: three
                // stars would ask for 0.1 left and two stars for 0.5. The fault is laid on the
                // three-star value, as the one below the other.
                n["stars"]!["twoStarsLeft"] = 0.5;
                n["stars"]!["threeStarsLeft"] = 0.1;
            }),
            "game.json", "settings", "stars.threeStarsLeft", "below"),
        ["settings section missing"] = new(r => Edit(r, "game", n => n.AsObject().Remove("offlineReward")),
            "game.json", "settings", "offlineReward", "missing"),
        ["phrase only in English"] = new(r => Edit(r, "en", n => n["Brand new"] = "Brand new"),
            "ru.json", "phrase \"Brand new\"", "Brand new", "missing here"),
        ["required phrase missing in both"] = new(r => { Edit(r, "en", n => n.AsObject().Remove("Open it anyway")); Edit(r, "ru", n => n.AsObject().Remove("Open it anyway")); },
            "en.json", "phrase \"Open it anyway\"", "Open it anyway", "the game shows"),
        ["phrase written twice"] = new(r => r.Texts["ru"] = "{\n  \"Level\": \"Уровень\"," + r.Texts["ru"].TrimStart()[1..],
            "ru.json", "phrase \"Level\"", "Level", "twice"),
        ["counted phrase short of a form"] = new(r => Edit(r, "ru", n => n["N coins"]!.AsObject().Remove("few")),
            "ru.json", "phrase \"N coins\"", "few", "one, few, many"),
        ["counted phrase with a form of the other language"] = new(r => Edit(r, "en", n => n["N coins"]!["few"] = "{n} coins"),
            "en.json", "phrase \"N coins\"", "few", "not a form"),
        ["phrase counted in one language only"] = new(r => Edit(r, "en", n => n["Day_N"] = new JsonObject { ["one"] = "Day {n}", ["other"] = "Day {n}" }),
            "ru.json", "phrase \"Day_N\"", "Day_N", "counted forms in en.json"),
        ["phrase missing in a third language"] = new(r => Edit(r, "de", n => n.AsObject().Remove("Shop")),
            "de.json", "phrase \"Shop\"", "Shop", "missing here"),
        ["language with a plural rule the game lacks"] = new(r => Edit(r, "languages", n => n["languages"]![2]!["plural"] = "celtic"),
            "languages.json", "language 2", "plural", "one-other, east-slavic"),
        ["two languages stored under one number"] = new(r => Edit(r, "languages", n => n["languages"]![2]!["stored"] = 1),
            "languages.json", "language 2", "stored", "ru's"),
        ["language without its phrase table"] = new(r => r.Texts.Remove("de"),
            "de.json", "whole file", "", "missing"),
        ["flag of one stripe"] = new(r => Edit(r, "languages", n => n["languages"]![2]!["flag"]!["stripes"] = new JsonArray("#000000")),
            "languages.json", "language 2", "flag.stripes", "at least 2"),
        ["empty phrase"] = new(r => Edit(r, "ru", n => n["Open"] = " "),
            "ru.json", "phrase \"Open\"", "Open", "empty"),
        ["file missing"] = new(r => r.Texts.Remove("prices"),
            "prices.json", "whole file", "", "missing"),
        ["file cut short"] = new(r => r.Texts["chests"] = r.Texts["chests"][..(r.Texts["chests"].Length / 2)],
            "chests.json", "line", "", "not valid JSON"),
    };

    /// <summary>
    /// Only the names go to xUnit, which can serialise strings but not a Case holding a delegate,
    /// so the cases can be listed and run one by one. A new entry in the table becomes a test with
    /// no change here.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_broken_input_is_refused_with_file_entry_and_field(string name)
    {
        var c = Cases[name];
        // Break edits the texts in place, so the resources are requested anew for this run;
        // sharing one object between cases would let their damage pile up.
        var resources = MemoryResources.Shipped();
        c.Break(resources);

        // Assert.Throws accepts this exact type only, so a parser's own JsonException escaping
        // from a file cut short would fail the case. So would damage that changes nothing, such as
        // removing a field under a name the file does not have.
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(resources));

        Assert.Equal(c.File, e.File);
        // A part is enough here, since the entry may say more than the case can sensibly fix: for
        // the file cut short just "line" is expected. The full entry is required in the message
        // further down.
        Assert.Contains(c.Entry, e.Entry);
        // The field must match exactly. Nested ones are written with dots, as in "board.offset" or
        // "title.color", and a clash across two lists names both, as in "chests, bonuses".
        Assert.Equal(c.Field, e.Field);
        Assert.Contains(c.Problem, e.Problem);
        // The message has to carry the place by itself, because a reader may see only the text:
        // the file comes first, then the entry, and the field in quotes.
        Assert.StartsWith(c.File, e.Message);
        Assert.Contains(e.Entry, e.Message);
        // Faults of a whole file have no field, so there is nothing in quotes to look for.
        if (c.Field.Length > 0) Assert.Contains($"\"{c.Field}\"", e.Message);
    }

    [Fact]
    public void The_unchanged_copy_loads()
    {
        // The table above only means something if the copy it starts from is good.
        var content = ContentLoader.Load(MemoryResources.Shipped());
        // The count also backs the case that edits index 299, which is the last level.
        Assert.Equal(300, content.Levels.Count);
    }

    [Fact]
    public void A_missing_optional_chest_reward_and_a_null_one_both_mean_none()
    {
        var resources = MemoryResources.Shipped();
        // Assigning null keeps the field with a JSON null as its value instead of removing it.
        // Level 50 (index 49) therefore tests the null form, while level 1 (index 0), left as
        // shipped, stands for the field left out; one load covers both.
        Edit(resources, "levels", n => Level(n, 49)["chestReward"] = null);
        var content = ContentLoader.Load(resources);
        Assert.Null(content.Levels[49].chestRewardKind);
        Assert.Null(content.Levels[0].chestRewardKind);
    }
}
