using MemoryGame.Chests;
using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Game.Tests.Content;

public class ShippedContentTests
{
    private static readonly GameContent Content = ContentLoader.Load(new EmbeddedResources());

    [Fact]
    public void Settings_hold_the_authored_life_values()
    {
        var gd = Content.NewGlobalData();
        Assert.Equal(5, gd.maxLife);
        Assert.Equal(1800, gd.timeRecoveryLife);
        Assert.Equal(10, gd.maxМoneyGet);
        Assert.Equal(Content.Levels.Count, gd.levelArray.Length);
        Assert.Same(Content.Levels[0], gd.levelArray[0]);
    }

    [Fact]
    public void Levels_rise_from_the_smallest_board_to_six_columns_and_mix_both_kinds()
    {
        var levels = Content.Levels;
        Assert.Equal(300, levels.Count);
        Assert.Equal(LevelSO.LevelSize.s4s2s2, levels[0].levelSize);
        Assert.Equal(LevelSO.LevelType.MovesLimit, levels[0].typeLevel);

        var sizes = levels.Select(l => BoardSize.Of(l.levelSize)).ToList();
        Assert.Contains(sizes, s => s.Cards == 54);
        Assert.True(sizes.Skip(250).All(s => s.Across == 6), "the last fifty levels are all six columns wide");
        // Average board size per chapter of ten never shrinks by much and ends far above the start.
        var chapters = Enumerable.Range(0, 30).Select(c => sizes.Skip(c * 10).Take(10).Average(s => s.Cards)).ToList();
        for (var c = 1; c < chapters.Count; c++) Assert.True(chapters[c] >= chapters[c - 1] - 1, $"chapter {c + 1} is easier than chapter {c}");
        Assert.True(chapters[^1] > chapters[0] * 5);

        Assert.InRange(levels.Count(l => l.typeLevel == LevelSO.LevelType.Time), 60, 150);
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
        foreach (var level in Content.Levels)
        {
            var size = BoardSize.Of(level.levelSize);
            Assert.True(size.FreeSlots >= 0, level.name);
            if (level.bombCards > 0) Assert.True(size.FreeSlots >= 1, level.name);
        }

        Assert.DoesNotContain(Content.Levels, l => l.levelSize == LevelSO.LevelSize.s56s6s9);
    }

    [Fact]
    public void Named_chests_sit_on_chapter_finales_never_the_poorest_and_two_or_three_are_legendary()
    {
        // A chapter's tenth level is its hardest; the chest it pays is named so harder finales pay better.
        var named = Content.Levels.Select((l, i) => (l, number: i + 1)).Where(x => x.l.chestRewardKind != null).ToList();
        Assert.All(named, x => Assert.True(x.number % 10 == 0, $"{x.l.name} names a chest but is not a chapter's tenth level"));
        Assert.All(named, x => Assert.NotEqual(Chest.TypeChest.wooden, x.l.chestRewardKind));
        Assert.InRange(named.Count(x => x.l.chestRewardKind == Chest.TypeChest.legendary), 2, 3);
    }

    [Fact]
    public void Limits_leave_room_beyond_a_perfect_game()
    {
        // Even with perfect memory a board needs at least one turn per pair; the authored limits give far more.
        foreach (var level in Content.Levels)
        {
            var pairs = BoardSize.Of(level.levelSize).Pairs + level.bombCards / 2;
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
        for (var i = 1; i < colls.Count; i++) Assert.True(colls[i].levelOpen > colls[i - 1].levelOpen);
        foreach (var c in colls)
        {
            Assert.True(c.cards.Count >= 24, c.name);
            foreach (var rare in Enum.GetValues<CardSO.RareType>()) Assert.Contains(c.cards, card => card.rareType == rare);
            Assert.All(c.cards, card => Assert.False(card.opened || card.newItem));
        }
    }

    [Fact]
    public void Card_glyphs_are_single_characters_unique_over_all_cards()
    {
        var glyphs = Content.Collections.SelectMany(c => c.cards).Select(card => card.spriteCard.Glyph!).ToList();
        Assert.All(glyphs, g => Assert.Single(g));
        Assert.Equal(glyphs.Count, glyphs.Distinct(StringComparer.Ordinal).Count());
        // Box-drawing and block characters fill the whole line height and overflow the card's frame.
        Assert.DoesNotContain(glyphs, g => g[0] is >= '\u2500' and <= '\u259F');
        var ids = Content.Collections.SelectMany(c => c.cards).Select(card => card.spriteCard.Id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    /// <summary>
    /// Symbols a player takes for one another at a glance: the same picture turned, mirrored, filled or
    /// given a small extra mark. A board drawn from one collection must never hold two of a family.
    /// </summary>
    public static TheoryData<string, string> LookAlikes => new()
    {
        { "asterisks", "*∗⁎⁑⊛✱✲✳✺✻✼✽❉❊❋✢✣✤✥❃❇❈" },
        { "florettes", "✾✿❀❁⁕" },
        { "pointed stars", "★☆✦✧✩✪✫✬✭✮✯✰✴✵✶✷✸✹⋆" },
        { "snowflakes", "❄❅❆" },
        { "suns", "☀☼☉⊙❂" },
        { "lightning", "⚡☇☈↯⌁ϟ" },
        { "moons", "☽☾" },
        { "chess pieces", "♔♕♖♗♘♙♚♛♜♝♞♟" },
        { "card suits", "♠♡♢♣♤♥♦♧" },
        { "hearts", "♡♥❤❥❣" },
        { "dice", "⚀⚁⚂⚃⚄⚅" },
        { "draughts", "⛀⛁⛂⛃" },
        { "shogi pieces", "☖☗" },
        { "notes", "♩♪♫♬" },
        { "accidentals", "♭♮♯" },
        { "hash and sharp", "#♯" },
        { "smileys", "☺☻☹" },
        { "circles with dots", "⚆⚇⚈⚉" },
        { "numbers in circles", "①②③④⑤⑥⑦⑧⑨⑩❶❷❸❹❺❻❼❽❾❿➀➁➂➃➄➅➆➇➈➉➊➋➌➍➎➏➐➑➒➓" },
        { "I Ching lines", "⚊⚋⚌⚍⚎⚏☰☱☲☳☴☵☶☷≡≣" },
        { "half and quarter filled shapes", "◐◑◒◓◔◕◖◗◴◵◶◷◧◨◩◪◭◮⬒⬓⬔⬕⬖⬗⬘⬙" },
        { "patterned squares", "▣▤▥▦▧▨▩⊞⊟⊠⊡◫◰◱◲◳▚▞░▒▓⌧" },
        { "L-shaped blocks", "▙▛▜▟" },
        { "square outlines", "□▢☐❏❐❑❒⬚◻▭" },
        { "inverse bullets", "◘◙◚◛" },
        { "black rectangles", "■▪▬▮▀▄█◼◾∎❚" },
        { "black circles", "●⬤⚫" },
        { "triangles", "▲△▴▵▶▷▸▹►▻▼▽▾▿◀◁◂◃◄◅◢◣◤◥◬◭◮⊿◸◹◺◿" },
        { "diamonds", "◆◇◈◊❖⧫⬖⬗⬘⬙⟠♦♢" },
        { "rings", "○◯❍◌◎◉⊚ʘ☉⊙" },
        { "circled marks", "⊕⊖⊗⊘⊙⊚⊛⊜⊝⨀⨁⨂⌀∅" },
        { "pentagons and hexagons", "⬟⬠⬡⬢⬣⭓⭔⎔⏣⌬" },
        { "parallelograms", "▰▱⏥" },
        { "bowties", "⋈⧑⧒⧓⧔⧕" },
        { "chevrons", "❮❯❰❱‹›«»" },
        { "arches", "∏∐⊓⊔∩∪⋂⋃⋒⋓◠◡" },
        { "waves", "∼∽∿≈≋" },
        { "dots", "⁖⁘⁙⁚⁝⁞∴∵∷⋮⋯⋰⋱⣿⠿" },
        { "dotted crosses", "※⁜" },
        { "crosses", "✙✚✛✜✝✞✟✠☦☨☩♰♱†‡╋" },
        { "x marks", "✕✖✗✘×⨯☓" },
        { "ticks", "✓✔☑" },
        { "exclamations", "!‼⁉‽⁈⁇❢" },
        { "hands", "☚☛☜☝☞☟✌✍" },
        { "circled letters", "©®℗" },
        { "a ring on a cross or an arrow", "☿♀♁♂⚢⚣⚤⚥⚦⚧⚨⚩⚲⚳⚴⚵⚸⛢" },
        { "zodiac m-shapes", "♍♏" },
        { "floral hearts", "❦❧☙" },
        { "loops", "∞♾⚭ꝏ" },
        { "linked circles", "☍⚯" },
        { "flags", "⚐⚑" },
        { "phones", "☎☏✆" },
        { "scissors", "✁✂✃✄" },
        { "recycling", "♲♳♴♵♶♷♸♹♺♻♼♽" },
        { "currency", "¤$€£¥¢₽" },
        { "plain arrows", "←↑→↓↔↕↖↗↘↙↚↛↮⟵⟶⟷↞↟↠↡↼↽↾↿⇀⇁⇂⇃⇴⇷⇸⇹⇺⇻⇼⇽⇾⇿" },
        { "double arrows", "⇍⇎⇏⇐⇑⇒⇓⇔⇕⇖⇗⇘⇙⇚⇛⟸⟹⟺⤆⤇⟽⟾" },
        { "dashed arrows", "⇠⇡⇢⇣➟➠" },
        { "white arrows", "⇦⇧⇨⇩⇪⇫⇬⇭⇮⇯⇰⇳⬀⬁⬂⬃⬄➩➪➫➬➭➮➯➱➾" },
        { "heavy arrows", "⬅⬆⬇⬈⬉⬊⬋⬌⬍➔➘➙➚➜➝➞➡➥➦➧➨" },
        { "arrowheads", "➢➣➤" },
        { "bent arrows", "↰↱↲↳↴↵⬎⬏⬐⬑⏎" },
        { "hooked arrows", "↩↪↫↬" },
        { "turning arrows", "↶↷↺↻⟲⟳⥀⥁" },
        { "arrows side by side", "⇄⇅⇆⇇⇈⇉⇊⇋⇌⇵⇶⟰⟱⤊⤋" },
        { "wave arrows", "↜↝↭⇜⇝⟿" },
        { "arrows to a bar", "↤↥↦↧↨↸↹⇤⇥⇱⇲⟻⟼" },
        { "feathered arrows", "↢↣➳➴➵➶➷➸➹➺➻➼➽" },
    };

    [Theory]
    [MemberData(nameof(LookAlikes))]
    public void No_collection_holds_two_faces_of_one_look_alike_family(string family, string members)
    {
        foreach (var c in Content.Collections)
        {
            var twins = c.cards.Where(card => members.Contains(card.spriteCard.Glyph!, StringComparison.Ordinal))
                .Select(card => $"{card.name} {card.spriteCard.Glyph}").ToList();
            Assert.True(twins.Count <= 1, $"{c.name} holds {twins.Count} {family}: {string.Join(", ", twins)}");
        }
    }

    [Fact]
    public void Neighbouring_faces_in_a_collection_differ_in_hue_and_lightness()
    {
        // The collection screen and a board drawn from one collection show neighbours side by side.
        foreach (var c in Content.Collections)
        {
            for (var i = 1; i < c.cards.Count; i++)
            {
                var (h1, l1) = HueAndLightness(c.cards[i - 1].spriteCard.Color);
                var (h2, l2) = HueAndLightness(c.cards[i].spriteCard.Color);
                var dh = Math.Abs(h1 - h2);
                Assert.True(Math.Min(dh, 360 - dh) >= 60, $"{c.cards[i - 1].name} and {c.cards[i].name}: hues {h1:0} and {h2:0}");
                Assert.True(Math.Abs(l1 - l2) >= 0.1, $"{c.cards[i - 1].name} and {c.cards[i].name}: lightness {l1:0.00} and {l2:0.00}");
            }
        }
    }

    private static (double hue, double light) HueAndLightness(Color c)
    {
        double r = c.R / 255.0, g = c.G / 255.0, b = c.B / 255.0;
        double max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b)), d = max - min;
        var h = d == 0 ? 0 : max == r ? 60 * ((g - b) / d % 6) : max == g ? 60 * ((b - r) / d + 2) : 60 * ((r - g) / d + 4);
        return (h < 0 ? h + 360 : h, 0.299 * r + 0.587 * g + 0.114 * b);
    }

    [Fact]
    public void Card_faces_carry_their_rarity_as_frame_colour_and_variant()
    {
        foreach (var card in Content.Collections.SelectMany(c => c.cards))
        {
            Assert.Equal("cardFace", card.spriteCard.Kind);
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
        Assert.Equal(en.Keys.Order(StringComparer.Ordinal), ru.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(enCounted.Keys.Order(StringComparer.Ordinal), ruCounted.Keys.Order(StringComparer.Ordinal));
        foreach (var name in RequiredPhrases.All.Concat(Content.Collections.Select(c => c.nameCollection)))
        {
            Assert.True(en.ContainsKey(name) || enCounted.ContainsKey(name), name);
        }

        // Every counted form shows its number.
        Assert.All(enCounted.Values.Concat(ruCounted.Values).SelectMany(p => p.Forms), f => Assert.Contains("{n}", f));

        // Russian texts are translations, not copies of the English ones.
        var copies = en.Keys.Where(k => en[k] == ru[k]).ToList();
        Assert.Empty(copies);
    }

    [Fact]
    public void Every_listed_language_holds_every_phrase_with_the_forms_of_its_own_rule()
    {
        Assert.Equal(["en", "ru", "de"], Content.Languages.Select(l => l.Code));
        var names = Content.Phrases[Localization.English].Keys.Order(StringComparer.Ordinal).ToList();
        var counted = Content.Plurals[Localization.English].Keys.Order(StringComparer.Ordinal).ToList();
        var loc = new Localization();
        Content.LoadInto(loc);
        foreach (var language in Content.Languages)
        {
            Assert.Equal(names, Content.Phrases[language.Code].Keys.Order(StringComparer.Ordinal));
            Assert.Equal(counted, Content.Plurals[language.Code].Keys.Order(StringComparer.Ordinal));
            Assert.All(Content.Phrases[language.Code].Values, t => Assert.False(string.IsNullOrWhiteSpace(t)));
            // Counted phrases read by the language's own rule: each count takes a form that shows the number.
            loc.SetLanguage(language.Code);
            foreach (var phrase in counted)
                foreach (var n in new long[] { 0, 1, 2, 5, 11, 21, 22 })
                    Assert.Contains(n.ToString(System.Globalization.CultureInfo.InvariantCulture), loc.Plural(phrase, n));
        }

        Assert.Equal(("one-other", "east-slavic", "one-other"), (Content.Languages[0].Plural.Name, Content.Languages[1].Plural.Name, Content.Languages[2].Plural.Name));
        Assert.Equal([0, 1, 2], Content.Languages.Select(l => l.Stored));
        loc.SetLanguage("de");
        Assert.Equal(("1 Münze", "2 Münzen", "21 Münzen"), (loc.Plural("N coins", 1), loc.Plural("N coins", 2), loc.Plural("N coins", 21)));
    }

    [Fact]
    public void Phrases_reach_the_localisation_table_and_every_glyph_is_listed_for_the_font()
    {
        var loc = new Localization();
        Content.LoadInto(loc);
        loc.SetLanguage(Localization.Russian);
        Assert.Equal("Уровень", loc.Get("Level"));
        loc.SetLanguage(Localization.English);
        Assert.Equal("Level", loc.Get("Level"));

        var chars = Content.TextCharacters();
        Assert.Contains('Ж', chars);
        foreach (var card in Content.Collections.SelectMany(c => c.cards)) Assert.Contains(card.spriteCard.Glyph![0], chars);
    }

    [Fact]
    public void Chests_cover_every_kind_and_the_legendary_one_guarantees_rare_and_better()
    {
        Assert.Equal(Enum.GetValues<Chest.TypeChest>(), Content.Chests.Select(c => c.typeChest));
        var legendary = Content.Chest(Chest.TypeChest.legendary);
        Assert.True(legendary.rareItemMin > 0 && legendary.epicItemMin > 0 && legendary.legendaryItemMin > 0);
        Assert.Equal("Сhest_legendary", legendary.TemplateName);
        Assert.Equal('\u0421', legendary.TemplateName[0]);
    }

    [Fact]
    public void Chest_parameters_copy_onto_the_chest_component()
    {
        var source = Content.Chest(Chest.TypeChest.golden);
        var chest = new Chest();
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
            Assert.NotEmpty(ladder.listPrise);
            Assert.Equal(0, ladder.buyNum);
        }

        Assert.Null(Content.Prices.Of(Chest.TypeChest.legendary));
    }

    [Fact]
    public void Each_load_gives_fresh_records()
    {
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
        var content = ContentLoader.Load(new EmbeddedResources());
        var scene = new Scene(new SceneOptions(), _ => { });
        var templates = Enum.GetValues<Chest.TypeChest>()
            .ToDictionary(k => k, k => new Template(scene, Chest.TemplateName(k), Space.Canvas, _ => { }));
        content.ResolveChestRewards(k => templates[k]);
        foreach (var level in content.Levels)
        {
            if (level.chestRewardKind is { } kind) Assert.Same(templates[kind], level.chestReward);
            else Assert.Null(level.chestReward);
        }
    }
}
