using System.Globalization;
using MemoryGame.Art;
using MemoryGame.Chests;
using MemoryGame.Collections;
using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Scenes;
using MemoryGame.Settings;
using MemoryGame.State;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Tests.Harness;

/// <summary>
/// The whole game's scene on its home screen, driven by hand (manual clock, seeded random, 1/60 s frames),
/// with the collections of a test and chests of any parameters. The log is captured.
/// </summary>
public sealed class ChestHarness : SceneHarness
{
    private ChestHarness(GameBuilder game, FakeTimeProvider clock, LogCapture log) : base(game, clock, log)
    {
    }

    public ChestPopupManager Popup => Get<ChestPopupManager>();

    public CollectionManager CM => Get<CollectionManager>();

    public CollectionListCardManager ListCardM => Get<CollectionListCardManager>();

    public List<CollectionSO> Collections => GM.collections;

    /// <summary>
    /// The game on its home screen with <paramref name="collections"/> (the shipped ones when null),
    /// <paramref name="curLevel"/> levels completed and a record level reward of <paramref name="m"/>.
    /// </summary>
    /// <remarks>With a <paramref name="store"/> the game loads it and its card flags stand; otherwise the flags set on the collections do.</remarks>
    public static ChestHarness Start(IReadOnlyList<CollectionSO>? collections = null, int seed = 1, int curLevel = 0, int m = 10,
        string language = Localization.English, ISaveStore? store = null)
    {
        var log = Debug.Capture();
        var shipped = LevelHarness.LoadContent();
        var content = collections == null ? shipped : new GameContent
        {
            Settings = shipped.Settings,
            Levels = shipped.Levels,
            Collections = collections,
            Chests = shipped.Chests,
            Items = shipped.Items,
            Drops = shipped.Drops,
            Prices = shipped.Prices,
            Backgrounds = shipped.Backgrounds,
            Phrases = shipped.Phrases,
            Plurals = shipped.Plurals,
            Languages = shipped.Languages,
        };
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 14, 12, 0, 0, TimeSpan.Zero));
        // A language chosen earlier: no first-run language panel over the screens.
        var prefs = new MemoryPreferences();
        prefs.SetInt(SettingsManager.LanguageKey, language == Localization.Russian ? 1 : 0);
        TutorialSeen.Mark(prefs);
        var game = new GameBuilder(content) { Clock = clock, Seed = seed, Language = language, Preferences = prefs, Save = store };
        var scene = game.CreateScene();
        // Loading the (empty) save resets every card: the flags a test asked for are put back after it.
        var flags = content.Collections.SelectMany(c => c.cards).Select(c => (c, c.opened, c.newItem)).ToList();
        scene.Boot();
        if (store == null)
            foreach (var (card, opened, fresh) in flags) (card.opened, card.newItem) = (opened, fresh);
        var gm = game.GM;
        gm.GD.player.Progress.SetLevel(curLevel);
        gm.GD.player.Progress.SetRecord(m);
        gm.ShowHomeDisplay();
        return new ChestHarness(game, clock, log);
    }

    /// <summary>
    /// A collection named <paramref name="name"/> whose cards have the rarities of <paramref name="rarities"/>,
    /// one letter each (C, U, R, E, L); a lower-case letter is a card the player already owns.
    /// </summary>
    public static CollectionSO Collection(string name, int levelOpen, string rarities)
    {
        var c = new CollectionSO
        {
            name = name,
            nameCollection = "Animals",
            levelOpen = levelOpen,
            titleSprite = new Sprite("collection_" + name, SpriteKinds.CollectionTitle, Color.White),
        };
        for (var i = 0; i < rarities.Length; i++)
        {
            var rare = Rarity(rarities[i]);
            var card = new CardSO
            {
                name = $"{name}_{i:D2}",
                rareType = rare,
                opened = char.IsLower(rarities[i]),
                nameCard = CardSO.PhraseOf(Faces[i % Faces.Length]),
                spriteCard = new Sprite($"card_{name}_{i}", SpriteKinds.CardFace, Color.Black, Color.White, variant: (int)rare, picture: Faces[i % Faces.Length]),
            };
            c.cards.Add(card);
        }

        return c;
    }

    // Faces the game ships, with their names in every language.
    private static readonly string[] Faces = ["dog", "cat", "cow", "pig", "rabbit", "horse", "rooster", "ewe", "duck"];

    public static CardSO.RareType Rarity(char letter) => char.ToUpperInvariant(letter) switch
    {
        'C' => CardSO.RareType.Common,
        'U' => CardSO.RareType.Uncommon,
        'R' => CardSO.RareType.Rare,
        'E' => CardSO.RareType.Epic,
        'L' => CardSO.RareType.Legendary,
        _ => throw new ArgumentOutOfRangeException(nameof(letter), letter, null),
    };

    /// <summary>
    /// A live chest item of <paramref name="kind"/> with the parameters of <paramref name="parameters"/>:
    /// space-separated "C2..5@100" (a rarity letter, min..max, @ percent, 100 when left out) and "$2..4"
    /// (coin factors); everything not named is 0.
    /// </summary>
    public Chest Chest(string parameters, global::MemoryGame.Chests.Chest.TypeChest kind = global::MemoryGame.Chests.Chest.TypeChest.wooden)
    {
        var chest = new Chest { typeChest = kind, kind = GM.Player.Items.Get(kind.ToString()) };
        foreach (var token in parameters.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var at = token.IndexOf('@');
            var range = at < 0 ? token[1..] : token[1..at];
            var prob = at < 0 ? 100 : int.Parse(token[(at + 1)..], CultureInfo.InvariantCulture);
            var dots = range.IndexOf("..", StringComparison.Ordinal);
            var min = int.Parse(range[..dots], CultureInfo.InvariantCulture);
            var max = int.Parse(range[(dots + 2)..], CultureInfo.InvariantCulture);
            switch (token[0])
            {
                case '$': (chest.moneyRatioMin, chest.moneyRatioMax) = (min, max); break;
                case 'C': (chest.commonItemMin, chest.commonItemMax, chest.commonItemProbability) = (min, max, prob); break;
                case 'U': (chest.uncommonItemMin, chest.uncommonItemMax, chest.uncommonItemProbability) = (min, max, prob); break;
                case 'R': (chest.rareItemMin, chest.rareItemMax, chest.rareItemProbability) = (min, max, prob); break;
                case 'E': (chest.epicItemMin, chest.epicItemMax, chest.epicItemProbability) = (min, max, prob); break;
                case 'L': (chest.legendaryItemMin, chest.legendaryItemMax, chest.legendaryItemProbability) = (min, max, prob); break;
                default: throw new ArgumentException($"unknown part '{token}'", nameof(parameters));
            }
        }

        Scene.CreateObject("TestChest_" + kind).AddComponent(chest);
        return chest;
    }

    /// <summary>An inventory template of a chest kind, as the inventory keeps them.</summary>
    public Template ChestTemplate(Chest.TypeChest kind) =>
        new(Scene, MemoryGame.Chests.Chest.TemplateName(kind), Space.Canvas, go => go.AddComponent(new Chest { typeChest = kind, kind = GM.Player.Items.Get(kind.ToString()) }));

    /// <summary>Taps the chest (its popup opens on the description page) and presses the open button.</summary>
    public void Open(Chest chest)
    {
        Popup.Open(chest);
        PressOpen();
    }

    public void PressOpen() => Assert.True(Tap(Popup.openButton!), "the open button does not take a press");

    /// <summary>Taps the one object of the scene with this name; fails when it is missing.</summary>
    public bool Tap(string name)
    {
        var go = Scene.FindByName(name);
        Assert.NotNull(go);
        return Tap(go);
    }

    /// <summary>Every card the player owns.</summary>
    public IEnumerable<CardSO> Owned => Collections.SelectMany(c => c.cards).Where(c => c.opened);
}
