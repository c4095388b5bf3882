/*
 * Holds the shipped game content to its design rules: board growth and limits over the levels,
 * card faces, rarities, translations, chests and prices. The tests load the content through
 * ContentLoader from the embedded resources and assert on the resulting records, so an edit to a
 * content text can fail here with no code changed. They share one static GameContent and treat it
 * as read-only; the two tests that write to records or resolve chest rewards load copies of their
 * own. Where a rule runs over many records, the failure message usually names the level,
 * collection or picture that broke it.
 */
using MemoryGame.Chests;
using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Game.Tests.Content;

public class ShippedContentTests
{
    /// <summary>
    /// Loaded once for the whole class, although xUnit builds a new instance per test. A test that
    /// writes to these records would leak into others, such as those expecting unopened cards and a
    /// buyNum of 0. If the load throws, the type initialiser fails and the tests of this class fail
    /// with it.
    /// </summary>
    private static readonly GameContent Content = ContentLoader.Load(new EmbeddedResources());

    [Fact]
    public void Settings_hold_the_authored_life_values()
    {
        var gd = Content.NewGlobalData();
        Assert.Equal(5, gd.player.Lives.Max);
        Assert.Equal(1800, gd.player.Lives.RecoverySeconds);
        Assert.Equal(10, gd.player.Progress.RecordReward);
        Assert.Equal(Content.Levels.Count, gd.levelArray.Length);
        // Same, not Equal: the global data has to carry the very level objects of the content, so
        // a change to one is seen through the other.
        Assert.Same(Content.Levels[0], gd.levelArray[0]);
    }

    [Fact]
    public void Levels_rise_from_the_smallest_board_to_six_columns_and_mix_both_kinds()
    {
        var levels = Content.Levels;
        // The fixed count also supports the checks below: skipping 250 leaves exactly fifty
        // levels, and thirty chapters of ten cover the list with none left over.
        Assert.Equal(300, levels.Count);
        Assert.Equal(LevelSO.LevelSize.s4s2s2, levels[0].levelSize);
        Assert.Equal(LevelSO.LevelType.MovesLimit, levels[0].typeLevel);

        var sizes = levels.Select(l => BoardSize.Of(l.levelSize)).ToList();
        Assert.Contains(sizes, s => s.Cards == 54);
        Assert.True(sizes.Skip(250).All(s => s.Across == 6), "the last fifty levels are all six columns wide");
        // Average board size per chapter of ten never shrinks by much and ends far above the start.
        var chapters = Enumerable.Range(0, 30).Select(c => sizes.Skip(c * 10).Take(10).Average(s => s.Cards)).ToList();
        // The tolerance is one card on the average: after a chapter averaging 20.0 cards, 19.0
        // passes and 18.9 fails. Each chapter is compared only with the one before it, so the next
        // check is needed to rule out a slow slide downwards.
        for (var c = 1; c < chapters.Count; c++) Assert.True(chapters[c] >= chapters[c - 1] - 1, $"chapter {c + 1} is easier than chapter {c}");
        // If the first chapter averaged 8 cards, the last would have to average more than 40.
        Assert.True(chapters[^1] > chapters[0] * 5);

        // Both bounds are inclusive, so timed levels make up between a fifth and a half of the
        // 300.
        Assert.InRange(levels.Count(l => l.typeLevel == LevelSO.LevelType.Time), 60, 150);
        // FindIndex counts from zero and gives -1 when nothing matches. The lower bound of 10
        // therefore keeps bombs and swaps out of the first ten levels, and also fails when no
        // level has them at all.
        var firstBomb = levels.ToList().FindIndex(l => l.bombCards > 0);
        var firstSwap = levels.ToList().FindIndex(l => l.changingTiles > 0);
        Assert.InRange(firstBomb, 10, 100);
        Assert.InRange(firstSwap, 10, 100);
        Assert.True(levels.Count(l => l.bombCards > 0) >= 30);
        Assert.True(levels.Count(l => l.changingTiles > 0) >= 30);
    }

    [Fact]
    public void Every_bomb_sits_on_a_board_with_a_free_slot_and_no_board_overflows()
    {
        // The level name is passed as the message, so a failure in the loop points at the level to
        // edit.
        foreach (var level in Content.Levels)
        {
            var size = BoardSize.Of(level.levelSize);
            Assert.True(size.FreeSlots >= 0, level.name);
            if (level.bombCards > 0) Assert.True(size.FreeSlots >= 1, level.name);
        }

        // This size is barred by its enum value, whatever the free-slot count for it would be.
        Assert.DoesNotContain(Content.Levels, l => l.levelSize == LevelSO.LevelSize.s56s6s9);
    }

    [Fact]
    public void Named_chests_sit_on_chapter_finales_never_the_poorest_and_two_or_three_are_legendary()
    {
        // A chapter's tenth level is its hardest; the chest it pays is named so harder finales pay better.
        var named = Content.Levels.Select((l, i) => (l, number: i + 1)).Where(x => x.l.chestRewardKind != null).ToList();
        // The number is the index plus one, so index 9 is level 10 and passes, while index 10 is
        // level 11 and fails.
        Assert.All(named, x => Assert.True(x.number % 10 == 0, $"{x.l.name} names a chest but is not a chapter's tenth level"));
        Assert.All(named, x => Assert.NotEqual(Chest.TypeChest.wooden, x.l.chestRewardKind));
        // Assert.All passes on an empty list, so the minimum of two legendary chests also proves
        // that the two checks above had something to look at.
        Assert.InRange(named.Count(x => x.l.chestRewardKind == Chest.TypeChest.legendary), 2, 3);
    }

    [Fact]
    public void Limits_leave_room_beyond_a_perfect_game()
    {
        // Even with perfect memory a board needs at least one turn per pair; the authored limits give far more.
        foreach (var level in Content.Levels)
        {
            // Bomb cards count as further pairs, by integer division: 10 pairs with 4 bomb cards
            // give 12. Such a level needs at least 18 moves, or 36 seconds when it is timed.
            var pairs = BoardSize.Of(level.levelSize).Pairs + level.bombCards / 2;
            // Any type other than MovesLimit is judged by its time, so a new level type would fall
            // into the else branch and be held to timeLevel.
            if (level.typeLevel == LevelSO.LevelType.MovesLimit)
                Assert.True(level.allMoves >= pairs * 1.5, $"{level.name}: {level.allMoves} moves for {pairs} pairs");
            else
                Assert.True(level.timeLevel >= pairs * 3, $"{level.name}: {level.timeLevel} s for {pairs} pairs");
        }
    }

    [Fact]
    public void Collections_are_large_enough_spread_over_every_rarity_and_open_in_order()
    {
        var colls = Content.Collections;
        Assert.True(colls.Count >= 8);
        Assert.Equal(0, colls[0].levelOpen);
        Assert.Equal(colls.Count, colls.Select(c => c.name).Distinct().Count());
        // Strictly rising from the 0 checked above: no two collections may open at the same level,
        // and the list order is the opening order.
        for (var i = 1; i < colls.Count; i++) Assert.True(colls[i].levelOpen > colls[i - 1].levelOpen);
        foreach (var c in colls)
        {
            Assert.True(c.cards.Count >= 24, c.name);
            // A collection lacking a single rarity fails, and a rarity added to the enum is
            // demanded of every collection at once.
            foreach (var rare in Enum.GetValues<CardSO.RareType>()) Assert.Contains(c.cards, card => card.rareType == rare);
            // This reads the shared Content, so it holds only while no test of this class opens a
            // card there.
            Assert.All(c.cards, card => Assert.False(card.opened || card.newItem));
        }
    }

    [Fact]
    public void Card_faces_are_square_pictures_the_game_carries_one_card_each()
    {
        var cards = Content.Collections.SelectMany(c => c.cards).ToList();
        var faces = cards.Select(card => card.spriteCard.Picture!).ToList();
        // Uniqueness is asked of card faces only. Title pictures join the list afterwards, so a
        // collection's title may reuse the face of a card.
        Assert.Equal(faces.Count, faces.Distinct(StringComparer.Ordinal).Count());
        Assert.All(faces.Concat(Content.Collections.Select(c => c.titleSprite.Picture!)), face =>
        {
            var png = FacePictures.Load(face);
            // Checked first, so that a missing picture is reported by name instead of failing on a
            // null array below.
            Assert.True(png != null, $"no picture content/faces/{face}.png");
            // A PNG's header gives its size: every face is a square large enough for the largest card.
            Assert.Equal("\x89PNG", System.Text.Encoding.Latin1.GetString(png, 0, 4));
            // In a PNG the 8-byte signature is followed by the header chunk's 4-byte length and
            // 4-byte type, which puts the width at offset 16 and the height at 20. Both are
            // big-endian: the bytes 00 00 01 00 read as 256.
            var width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
            var height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
            Assert.True(width == height && width >= 256, $"{face}: {width}x{height}");
        });
        var ids = cards.Select(card => card.spriteCard.Id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // The phrase name is derived from the picture name, so renaming a picture also changes the
        // key its translations must be stored under.
        Assert.All(cards, card => Assert.Equal(CardSO.PhraseOf(card.spriteCard.Picture!), card.nameCard));
    }

    /// <summary>
    /// Pictures a player takes for one another at a glance: two of one kind of thing (two fish, two cars, two
    /// skates), which the distance measure of tools/Balance may still score apart by colour. A board drawn
    /// from one collection must never hold two of a family.
    /// </summary>
    public static TheoryData<string, string> LookAlikes => new()
    {
        { "dogs", "dog dog-face poodle guide-dog service-dog" },
        { "cats", "cat cat-face black-cat" },
        { "camels", "camel two-hump-camel" },
        { "small birds", "bird blackbird dove" },
        { "chicks", "baby-chick hatching-chick front-facing-baby-chick" },
        { "cattle", "cow ox water-buffalo bison" },
        { "sheep and goats", "ewe ram goat" },
        { "dinosaurs", "t-rex sauropod" },
        { "apples", "red-apple green-apple" },
        { "citrus", "lemon tangerine lime" },
        { "fish", "fish tropical-fish" },
        { "whales", "whale spouting-whale" },
        { "cakes", "birthday-cake shortcake" },
        { "ice creams", "ice-cream soft-ice-cream shaved-ice" },
        { "breads", "bread baguette-bread flatbread" },
        { "cars", "automobile taxi police-car oncoming-automobile oncoming-taxi oncoming-police-car sport-utility-vehicle" },
        { "buses", "bus oncoming-bus minibus trolleybus" },
        { "lorries", "articulated-lorry delivery-truck pickup-truck" },
        { "fast trains", "high-speed-train bullet-train monorail" },
        { "boats", "canoe speedboat motor-boat" },
        { "ships", "passenger-ship ferry ship" },
        { "planes", "airplane small-airplane airplane-departure airplane-arrival" },
        { "cable cars", "aerial-tramway mountain-cableway suspension-railway" },
        { "two-wheelers", "motor-scooter motorcycle" },
        { "racquets", "tennis badminton ping-pong" },
        { "skates", "ice-skate roller-skate" },
        { "sticks", "ice-hockey field-hockey lacrosse cricket-game" },
        { "medals", "sports-medal 1st-place-medal 2nd-place-medal 3rd-place-medal military-medal" },
        { "white balls", "baseball softball volleyball" },
        { "drums", "drum long-drum" },
        { "microphones", "microphone studio-microphone" },
        { "cameras", "movie-camera video-camera camera camera-with-flash" },
        { "clouds", "cloud cloud-with-rain cloud-with-snow sun-behind-cloud sun-behind-large-cloud sun-behind-small-cloud sun-behind-rain-cloud" },
        { "moons", "crescent-moon full-moon new-moon first-quarter-moon last-quarter-moon waning-crescent-moon waning-gibbous-moon waxing-crescent-moon waxing-gibbous-moon" },
        { "stars", "star glowing-star shooting-star" },
        { "suns", "sun sun-with-face sunrise" },
        { "globes", "globe-showing-europe-africa globe-showing-americas globe-showing-asia-australia globe-with-meridians" },
        { "umbrellas", "umbrella closed-umbrella umbrella-with-rain-drops umbrella-on-ground" },
        { "whirls", "cyclone tornado" },
        { "night skies", "milky-way night-with-stars" },
    };

    /// <summary>
    /// Runs once per row of LookAlikes, so each family passes or fails on its own; the family name
    /// serves only the failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(LookAlikes))]
    public void No_collection_holds_two_faces_of_one_look_alike_family(string family, string members)
    {
        // Names are compared whole and case-sensitively: "dog" does not catch "dog-face", so each
        // picture of a family has to be listed, spelled as in the card's Picture.
        var kinds = members.Split(' ').ToHashSet(StringComparer.Ordinal);
        foreach (var c in Content.Collections)
        {
            var twins = c.cards.Where(card => kinds.Contains(card.spriteCard.Picture!)).Select(card => $"{card.name} {card.spriteCard.Picture}").ToList();
            // One member is allowed, and so is none. Families may be spread over several
            // collections, because the count starts afresh for each.
            Assert.True(twins.Count <= 1, $"{c.name} holds {twins.Count} {family}: {string.Join(", ", twins)}");
        }
    }

    [Fact]
    public void Card_faces_carry_their_rarity_as_frame_colour_and_variant()
    {
        foreach (var card in Content.Collections.SelectMany(c => c.cards))
        {
            Assert.Equal("cardFace", card.spriteCard.Kind);
            // The variant is the rarity's numeric enum value, so reordering CardSO.RareType
            // changes which variant a face must carry.
            Assert.Equal((int)card.rareType, card.spriteCard.Variant);
            Assert.Equal(Content.Settings.RarityFrames[card.rareType], card.spriteCard.Accent);
        }
    }

    [Fact]
    public void English_and_Russian_hold_the_same_phrase_names_including_every_required_one()
    {
        var en = Content.Phrases[Localization.English];
        var ru = Content.Phrases[Localization.Russian];
        var enCounted = Content.Plurals[Localization.English];
        var ruCounted = Content.Plurals[Localization.Russian];
        // Assert.Equal compares sequences in order, and dictionary keys promise none, so both
        // sides are sorted first. Equal key sets also make the English-only lookup below enough
        // for Russian, and let ru[k] be read without a missing key.
        Assert.Equal(en.Keys.Order(StringComparer.Ordinal), ru.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(enCounted.Keys.Order(StringComparer.Ordinal), ruCounted.Keys.Order(StringComparer.Ordinal));
        foreach (var name in RequiredPhrases.All.Concat(Content.Collections.Select(c => c.nameCollection)))
        {
            // A required phrase may be plain or counted; being in either table is enough.
            Assert.True(en.ContainsKey(name) || enCounted.ContainsKey(name), name);
        }

        // Every counted form shows its number.
        Assert.All(enCounted.Values.Concat(ruCounted.Values).SelectMany(p => p.Forms), f => Assert.Contains("{n}", f));

        // Russian texts are translations, not copies of the English ones.
        var copies = en.Keys.Where(k => en[k] == ru[k]).ToList();
        // Comparing the list with empty makes a failure show the phrase names that read the same
        // in both languages. Counted phrases are not part of this comparison.
        Assert.Empty(copies);
    }

    [Fact]
    public void Every_listed_language_holds_every_phrase_with_the_forms_of_its_own_rule()
    {
        // The order matters as well as the codes, since the rule names and stored numbers further
        // down are matched by position.
        Assert.Equal(["en", "ru", "de"], Content.Languages.Select(l => l.Code));
        var names = Content.Phrases[Localization.English].Keys.Order(StringComparer.Ordinal).ToList();
        var counted = Content.Plurals[Localization.English].Keys.Order(StringComparer.Ordinal).ToList();
        var loc = new Localization();
        // The texts go into the table once, before the loop; after that only the current language
        // is switched.
        Content.LoadInto(loc);
        foreach (var language in Content.Languages)
        {
            Assert.Equal(names, Content.Phrases[language.Code].Keys.Order(StringComparer.Ordinal));
            Assert.Equal(counted, Content.Plurals[language.Code].Keys.Order(StringComparer.Ordinal));
            Assert.All(Content.Phrases[language.Code].Values, t => Assert.False(string.IsNullOrWhiteSpace(t)));
            // Counted phrases read by the language's own rule: each count takes a form that shows the number.
            loc.SetLanguage(language.Code);
            // The counts reach the branches of the plural rules. In Russian 1 and 21 take the
            // singular form, 2 and 22 the form for a few, and 0, 5 and 11 the form for many, 11
            // being the exception to "ends in 1".
            foreach (var phrase in counted)
                foreach (var n in new long[] { 0, 1, 2, 5, 11, 21, 22 })
                    Assert.Contains(n.ToString(System.Globalization.CultureInfo.InvariantCulture), loc.Plural(phrase, n));
        }

        Assert.Equal(("one-other", "east-slavic", "one-other"), (Content.Languages[0].Plural.Name, Content.Languages[1].Plural.Name, Content.Languages[2].Plural.Name));
        // The stored numbers follow the list order. ChestHarness relies on the same numbering when
        // it writes 1 for Russian into the language preference.
        Assert.Equal([0, 1, 2], Content.Languages.Select(l => l.Stored));
        loc.SetLanguage("de");
        // 21 tells the rules apart: German takes the plural there, where the East Slavic rule
        // would take the singular.
        Assert.Equal(("1 Münze", "2 Münzen", "21 Münzen"), (loc.Plural("N coins", 1), loc.Plural("N coins", 2), loc.Plural("N coins", 21)));
    }

    [Fact]
    public void Every_language_names_every_collection_and_every_card()
    {
        // Collections and cards share one phrase table per language, so a name used twice would
        // force one translation onto two things. That is why uniqueness is asked over both lists
        // together.
        var names = Content.Collections.Select(c => c.nameCollection).Concat(Content.Collections.SelectMany(c => c.cards).Select(card => card.nameCard)).ToList();
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        foreach (var (language, table) in Content.Phrases)
        {
            // Blank text counts as missing. The names are gathered into one list so a failure
            // shows the whole gap of a language, and the direct lookups below then cannot miss a
            // key.
            var missing = names.Where(n => !table.TryGetValue(n, out var text) || string.IsNullOrWhiteSpace(text)).ToList();
            Assert.True(missing.Count == 0, $"{language} lacks {string.Join(", ", missing)}");
            // Two cards of one collection never share a name in any language.
            foreach (var c in Content.Collections)
            {
                var texts = c.cards.Select(card => table[card.nameCard]).ToList();
                Assert.Equal(texts.Count, texts.Distinct(StringComparer.Ordinal).Count());
            }
        }
    }

    [Fact]
    public void Phrases_reach_the_localisation_table_with_the_names_of_the_cards()
    {
        var loc = new Localization();
        Content.LoadInto(loc);
        // First throws when no card shows the "dog" picture, so this test depends on that card
        // staying in the shipped collections.
        var dog = Content.Collections.SelectMany(c => c.cards).First(card => card.spriteCard.Picture == "dog");
        loc.SetLanguage(Localization.Russian);
        Assert.Equal(("Уровень", "Собака"), (loc.Get("Level"), loc.Get(dog.nameCard)));
        // Switching back on the same object shows that the language change replaces the texts in
        // both directions.
        loc.SetLanguage(Localization.English);
        Assert.Equal(("Level", "Dog"), (loc.Get("Level"), loc.Get(dog.nameCard)));

        // The font is made for every letter of every name.
        var chars = Content.TextCharacters();
        Assert.Contains('Ж', chars);
        // Ё is U+0401, outside the unbroken run from А to я (U+0410 to U+044F), so a character set
        // built from that run alone would lack it.
        Assert.Contains('Ё', chars);
    }

    [Fact]
    public void Chests_cover_every_kind_and_the_legendary_one_guarantees_rare_and_better()
    {
        // The comparison is ordered: the content must list its chests in enum order, one per kind.
        Assert.Equal(Enum.GetValues<Chest.TypeChest>(), Content.Chests.Select(c => c.typeChest));
        var legendary = Content.Chest(Chest.TypeChest.legendary);
        Assert.True(legendary.rareItemMin > 0 && legendary.epicItemMin > 0 && legendary.legendaryItemMin > 0);
        Assert.Equal("Сhest_legendary", legendary.TemplateName);
        // The first letter is the Cyrillic Es, which looks just like a Latin C. Retyping the name
        // with a Latin letter would give a different string, and a lookup by name would no longer
        // match.
        Assert.Equal('\u0421', legendary.TemplateName[0]);
    }

    [Fact]
    public void Chest_parameters_copy_onto_the_chest_component()
    {
        var source = Content.Chest(Chest.TypeChest.golden);
        var chest = new Chest();
        // CopyTo writes onto an existing component. The checks sample the kind, a coin factor, a
        // minimum and a probability; a parameter outside these four could be dropped without
        // failing here.
        source.CopyTo(chest);
        Assert.Equal(Chest.TypeChest.golden, chest.typeChest);
        Assert.Equal(source.moneyRatioMax, chest.MoneyRatioMax);
        Assert.Equal(source.rareItemMin, chest.RareItemMin);
        Assert.Equal(source.legendaryItemProbability, chest.LegendaryItemProbability);
    }

    [Fact]
    public void Price_ladders_exist_for_the_four_kinds_sold_for_coins()
    {
        foreach (var kind in new[] { Chest.TypeChest.wooden, Chest.TypeChest.silver, Chest.TypeChest.golden, Chest.TypeChest.epic })
        {
            var ladder = Content.Prices.Of(kind)!;
            Assert.NotEmpty(ladder.listPrice);
            // buyNum changes with purchases, so freshly loaded content must start it at 0.
            Assert.Equal(0, ladder.buyNum);
        }

        // Callers of Of must expect null: the legendary chest has no coin ladder.
        Assert.Null(Content.Prices.Of(Chest.TypeChest.legendary));
    }

    [Fact]
    public void Each_load_gives_fresh_records()
    {
        // Two separate loads are needed because cards and ladders hold player state beside
        // authored values. If loads shared records, the card opened and the purchases counted in
        // one would show up in the other.
        var a = ContentLoader.Load(new EmbeddedResources());
        var b = ContentLoader.Load(new EmbeddedResources());
        a.Collections[0].cards[0].opened = true;
        a.Prices.Wooden.buyNum = 3;
        Assert.False(b.Collections[0].cards[0].opened);
        Assert.Equal(0, b.Prices.Wooden.buyNum);
    }

    [Fact]
    public void Chest_rewards_resolve_to_the_templates_the_scene_supplies()
    {
        // Resolving writes chestReward into the levels, so this test works on its own copy and
        // leaves the shared Content unresolved.
        var content = ContentLoader.Load(new EmbeddedResources());
        var scene = new Scene(new SceneOptions(), _ => { });
        // One template per kind, with a builder that does nothing: only the identity of the
        // template is under test, never an object made from it.
        var templates = Enum.GetValues<Chest.TypeChest>()
            .ToDictionary(k => k, k => new Template(scene, Chest.TemplateName(k), Space.Canvas, _ => { }));
        content.ResolveChestRewards(k => templates[k]);
        foreach (var level in content.Levels)
        {
            // A level that names a kind must hold the very template handed in for it; a level
            // without one must stay null rather than receive a default.
            if (level.chestRewardKind is { } kind) Assert.Same(templates[kind], level.chestReward);
            else Assert.Null(level.chestReward);
        }
    }
}
