/*
 * Checks that what SaveGame writes to a store is what the next built game reads back, along with
 * the first-run defaults, the full reset and the moments that trigger a save. Most round trips
 * change the player's state, save, then boot a second game on the same MemorySaveStore and
 * compare. The static Content is shared by the games a class builds, so loading has to overwrite
 * card flags left by an earlier one. The last class repeats the round trip with random states,
 * reduced to text by Fingerprint.
 */
using MemoryGame.Chests;
using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Model;
using MemoryGame.Progression;
using MemoryGame.Scenes;
using MemoryGame.State;
using MemoryGame.Tests.Harness;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Tests.Save;

public class SaveAndLoadTests
{
    private static readonly GameContent Content = LevelHarness.LoadContent();

    /// <summary>
    /// One booted game with its clock, store and preferences. Passing the store of an earlier Game
    /// stands for starting the program again on the same save; the preferences are new unless
    /// given.
    /// </summary>
    private sealed class Game
    {
        public Game(MemorySaveStore? store = null, MemoryPreferences? prefs = null)
        {
            Store = store ?? new MemorySaveStore();
            Prefs = prefs ?? new MemoryPreferences();
            // Clock can be used here because property initialisers run before the constructor's
            // body. The first tick has to follow Boot, which creates the scene.
            _game = new GameBuilder(Content) { Clock = Clock, Seed = 1, Save = Store, Preferences = Prefs };
            Scene = _game.Boot();
            Scene.Tick(1 / 60f);
        }

        public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2026, 3, 5, 12, 0, 0, TimeSpan.Zero));
        public MemorySaveStore Store { get; }
        public MemoryPreferences Prefs { get; }
        public Scene Scene { get; }
        private readonly GameBuilder _game;

        /// <summary>The saving of the latest build (a reset builds the game again).</summary>
        public SaveAndLoadManager Save => _game.Shared.Saves;
        /// <summary>
        /// Reached through Save and not kept in a field, so that after a reset it leads to the
        /// rebuilt game's data.
        /// </summary>
        public GlobalData GD => Save.GD;
    }

    [Fact]
    public void A_first_run_loads_the_defaults()
    {
        var g = new Game();
        // In order: no coins, a record reward of 10, five lives out of five, and level 0.
        Assert.Equal((0, 10, 5, 5, 0), (g.GD.player.Wallet.Coins, g.GD.player.Progress.RecordReward, g.GD.player.Lives.Current, g.GD.player.Lives.Max, g.GD.player.Progress.Level));
        Assert.Empty(g.GD.player.Inventory.Entries);
        Assert.All(g.Save.collections.SelectMany(c => c.cards), c => Assert.False(c.opened || c.newItem));
        Assert.Equal(0, g.Save.progressPriceW!.buyNum);
        Assert.Equal(MemoryGame.State.StoredTime.DefaultText, g.GD.player.FreeChest.TakenText);
    }

    [Fact]
    public void The_inventory_is_saved_by_template_name_and_rebuilt_in_kind_order()
    {
        var g = new Game();
        var gm = g.Save.GM;
        // The time bonus is added before the chests, so the chest coming first after loading shows
        // that the order is the kinds' and not that of adding.
        gm.Player.Inventory.Add(MemoryGame.Chests.ItemTemplates.KindOf(g.Save.GM.Scene.FindObjectOfType<MemoryGame.Home.HomeDisplayManager>()!.items!.Of(gm.Player.Items.Get("time10"))));
        gm.Player.Inventory.Add(ItemTemplates.KindOf(g.Save.GM.Scene.FindObjectOfType<MemoryGame.Home.HomeDisplayManager>()!.items!.Chest(MemoryGame.Chests.Chest.TypeChest.wooden)));
        gm.Player.Inventory.Add(ItemTemplates.KindOf(g.Save.GM.Scene.FindObjectOfType<MemoryGame.Home.HomeDisplayManager>()!.items!.Chest(MemoryGame.Chests.Chest.TypeChest.wooden)));
        g.Save.SaveGame();

        // Kinds the player has none of are stored as 0 too; the fallback of -1 in the check tells
        // a stored 0 from a missing key. The first letter of Сhest in these keys is Cyrillic, so
        // retyping it in Latin gives another key.
        var expected = new Dictionary<string, int>
        {
            ["Inventory_Сhest_wooden"] = 2,
            ["Inventory_Сhest_silver"] = 0,
            ["Inventory_Сhest_golden"] = 0,
            ["Inventory_Сhest_epic"] = 0,
            ["Inventory_Сhest_legendary"] = 0,
            ["Inventory_Bonus_Moves3"] = 0,
            ["Inventory_Bonus_Time10"] = 1,
        };
        foreach (var (key, count) in expected) Assert.Equal(count, g.Store.GetInt(key, -1));

        var again = new Game(g.Store);
        Assert.Equal(new[] { ("Сhest_wooden", 2), ("Bonus_Time10", 1) },
            again.GD.player.Inventory.Entries.Select(e => (e.Kind.TemplateName, e.Quantity)));
    }

    [Theory]
    [InlineData("11;10;00", 3, new[] { true, true, false }, new[] { true, false, false })]
    [InlineData("11;10;00", 4, new[] { false, false, false, false }, new[] { false, false, false, false })]
    [InlineData("1;10;0x", 3, new[] { false, true, false }, new[] { false, false, false })]
    [InlineData("", 2, new[] { false, false }, new[] { false, false })]
    public void Collection_strings_load_into_the_card_flags(string text, int cards, bool[] opened, bool[] fresh)
    {
        // Cards start with both flags set, so a false in the result must have been written by the
        // load. Each entry is one card, opened then new: "10" is opened but not new. The entry "1"
        // is too short and gives two false flags, "0x" holds no 1, and three entries for four
        // cards clear them all.
        var col = new CollectionSO { name = "test", cards = Enumerable.Range(0, cards).Select(_ => new CardSO { opened = true, newItem = true }).ToList() };
        MemoryGame.Model.CollectionCards.FromText(col, text, text.Length == 0);
        Assert.Equal(opened, col.cards.Select(c => c.opened));
        Assert.Equal(fresh, col.cards.Select(c => c.newItem));
    }

    [Fact]
    public void Card_flags_money_level_and_prices_survive_a_save_and_load()
    {
        var g = new Game();
        var col = g.Save.collections[0];
        col.cards[0].opened = true;
        col.cards[0].newItem = true;
        col.cards[1].opened = true;
        g.GD.player.Wallet.Set(1234);
        g.GD.player.Progress.SetLevel(7);
        g.Save.progressPriceS!.buyNum = 3;
        g.Save.GM.Player.Statistics.Set(MemoryGame.Model.Statistic.randomPuzzle, 2);
        g.Save.SaveGame();
        // The three entries are the cards set above: opened and new, opened only, and untouched.
        // StartsWith leaves the rest of the collection out.
        Assert.StartsWith("11;10;00", g.Store.GetString("Collection_" + col.name, ""));

        var again = new Game(g.Store);
        Assert.Equal((1234, 7, 3, 2), (again.GD.player.Wallet.Coins, again.GD.player.Progress.Level, again.Save.progressPriceS!.buyNum, again.Save.GM.Player.Statistics[MemoryGame.Model.Statistic.randomPuzzle]));
        var back = again.Save.collections[0].cards;
        Assert.Equal((true, true, true, false, false), (back[0].opened, back[0].newItem, back[1].opened, back[1].newItem, back[2].opened));
    }

    [Fact]
    public void Latin_look_alike_keys_are_other_keys()
    {
        var store = new MemorySaveStore();
        // Both keys read like the game's own but are different strings, so the record stays at its
        // default of 10 and no chest appears.
        store.SetInt("maxMoneyGet", 500);
        store.SetInt("Inventory_Chest_wooden", 3);
        var g = new Game(store);
        Assert.Equal(10, g.GD.player.Progress.RecordReward);
        Assert.Empty(g.GD.player.Inventory.Entries);
    }

    [Fact]
    public void A_full_reset_deletes_all_but_the_life_maximum_empties_the_preferences_and_rebuilds_the_scene()
    {
        var g = new Game();
        g.GD.player.Wallet.Set(99);
        g.GD.player.Lives.SetMax(7);
        g.Save.SaveGame();
        g.Prefs.SetInt("language", 1);
        var before = g.Save;

        before.ClearGame();
        Assert.Equal(0, g.Prefs.Count);
        // LastSaved holds what the last save wrote, so the reset has already been saved here and
        // is not left for a later frame.
        Assert.Equal(new[] { MemoryGame.Model.PlayerState.KeyMaxLife }, g.Store.LastSaved!.Keys);
        // The window losing focus before the reload writes nothing of the old game back over the reset.
        g.Scene.ApplicationFocus(false);
        Assert.Equal(new[] { MemoryGame.Model.PlayerState.KeyMaxLife }, g.Store.LastSaved!.Keys);
        // The reset asks for the rebuild and this tick carries it out; g.Save returns the new
        // manager only afterwards, which is why the old one was kept in a variable.
        g.Scene.Tick(1 / 60f);

        // The rebuilt game's lives come back up to the kept maximum, and that is saved like any change.
        var saved = new MemorySaveStore(g.Store.LastSaved!);
        // The fallback of -1 shows that the coins were written as 0 and are not merely absent.
        // Lives are 7, the kept maximum, not the default 5.
        Assert.Equal((0, 7), (saved.GetInt(MemoryGame.Model.PlayerState.KeyMoney, -1), saved.GetInt(MemoryGame.Model.PlayerState.KeyCurLife)));
        // The rebuilt scene starts as a first run: its start-up writes only its own defaults again.
        Assert.False(g.Prefs.HasKey("language"));
        // Superset takes the expected subset first, so the preferences must hold at least these
        // three keys and may hold others.
        Assert.Superset(new HashSet<string> { "effectVolume", "musicVolume", "AndroidNotification" }, g.Prefs.Keys.ToHashSet());
        Assert.NotSame(before, g.Save);
        Assert.Equal((0, 7), (g.GD.player.Wallet.Coins, g.GD.player.Lives.Max));
    }

    [Theory]
    [InlineData("focus-lost")]
    [InlineData("pause")]
    [InlineData("quit")]
    public void Losing_focus_pausing_and_quitting_save_the_game(string moment)
    {
        var g = new Game();
        g.GD.player.Wallet.Set(55);
        // Counted after the coins change, and no tick follows, so a rise has to come from the
        // event raised below.
        var saves = g.Store.SaveCount;
        switch (moment)
        {
            case "focus-lost": g.Scene.ApplicationFocus(false); break;
            case "pause": g.Scene.ApplicationPause(true); break;
            case "quit": g.Scene.ApplicationQuit(); break;
        }

        Assert.True(g.Store.SaveCount > saves);
        Assert.Equal(55, g.Store.GetInt("money", 0));
    }
}

public class SaveRoundTripTests
{
    private static readonly GameContent Content = LevelHarness.LoadContent();

    /// <summary>
    /// Each build gets a new clock that starts at the same default time, so the saving and the
    /// loading game agree on it and a stored due time is not overtaken in between.
    /// </summary>
    private static SaveAndLoadManager Build(MemorySaveStore store)
    {
        var game = new GameBuilder(Content)
        {
            Clock = new FakeTimeProvider(),
            Seed = 1,
            Save = store,
            Preferences = new MemoryPreferences(),
        };
        game.Boot();
        return game.Shared.Saves;
    }

    /// <summary>
    /// Two games count as equal when these values join to the same text. A saved value missing from
    /// the list is not compared, so new player state has to be added here for the round trip to
    /// cover it.
    /// </summary>
    private static string Fingerprint(SaveAndLoadManager m) => string.Join("|",
        m.GD.player.Wallet.Coins, m.GD.player.Progress.RecordReward, m.GD.player.Lives.Current, m.GD.player.Lives.Max, m.GD.player.Progress.Level, m.GD.player.Lives.DueText, m.GD.player.FreeChest.TakenText,
        string.Join(",", m.GD.player.Inventory.Entries.Select(e => e.Kind.TemplateName + "x" + e.Quantity)),
        string.Join(",", m.collections.Select(MemoryGame.Model.CollectionCards.ToText)),
        m.progressPriceW!.buyNum, m.progressPriceS!.buyNum, m.progressPriceG!.buyNum, m.progressPriceE!.buyNum,
        m.GM.Player.Statistics[MemoryGame.Model.Statistic.chestsOpen], m.GM.Player.Statistics[MemoryGame.Model.Statistic.chestsBuy], m.GM.Player.Statistics[MemoryGame.Model.Statistic.chestsExchange], m.GM.Player.Statistics[MemoryGame.Model.Statistic.adViewed],
        m.GM.Player.Statistics[MemoryGame.Model.Statistic.bonusUsed], m.GM.Player.Statistics[MemoryGame.Model.Statistic.randomPuzzle]);

    // The daily bonus panel moves its cycle on to today as a scene starts: its state is read back from the store alone.
    private static string Daily(DailyState d) => string.Join("|", d.LastDay, d.CurDay, d.Collected);

    [Fact]
    public void Saving_then_loading_in_a_fresh_scene_gives_the_same_state_for_many_random_states()
    {
        // The fixed seed gives the same 40 states on every run, so a failing round can be
        // repeated. One more draw anywhere shifts the values after it.
        var rng = new System.Random(20261223);
        for (var round = 0; round < 40; round++)
        {
            var store = new MemorySaveStore();
            var save = Build(store);
            var gd = save.GD;
            gd.player.Wallet.Set(rng.Next(0, int.MaxValue));
            gd.player.Progress.SetRecord(rng.Next(10, 60000));
            // Next leaves out its upper bound, so lives run from 0 to 11 and the maximum from 5 to
            // 7. A draw such as 9 lives with a maximum of 6 is possible.
            gd.player.Lives.Set(rng.Next(0, 12));
            gd.player.Lives.SetMax(rng.Next(5, 8));
            gd.player.Progress.SetLevel(rng.Next(0, 400));
            // Within one period of the scene's clock (1 January 2000): a due time further ahead is capped at load.
            gd.player.Lives.SetDueText($"01.01.2000 00:{rng.Next(0, 30):00}:{rng.Next(0, 60):00}");
            // Each of the seven kinds is added 0 to 3 times by the inner loop; a draw of 0 leaves
            // the kind out, and the loaded list must match that as well.
            foreach (var template in new[] { save.GM.Scene.FindObjectOfType<MemoryGame.Home.HomeDisplayManager>()!.items!.Chest(MemoryGame.Chests.Chest.TypeChest.wooden), save.GM.Scene.FindObjectOfType<MemoryGame.Home.HomeDisplayManager>()!.items!.Chest(MemoryGame.Chests.Chest.TypeChest.silver), save.GM.Scene.FindObjectOfType<MemoryGame.Home.HomeDisplayManager>()!.items!.Chest(MemoryGame.Chests.Chest.TypeChest.golden),
                         save.GM.Scene.FindObjectOfType<MemoryGame.Home.HomeDisplayManager>()!.items!.Chest(MemoryGame.Chests.Chest.TypeChest.epic), save.GM.Scene.FindObjectOfType<MemoryGame.Home.HomeDisplayManager>()!.items!.Chest(MemoryGame.Chests.Chest.TypeChest.legendary), save.GM.Scene.FindObjectOfType<MemoryGame.Home.HomeDisplayManager>()!.items!.Of(save.GM.Player.Items.Get("hp3")), save.GM.Scene.FindObjectOfType<MemoryGame.Home.HomeDisplayManager>()!.items!.Of(save.GM.Player.Items.Get("time10")) })
                for (var n = rng.Next(0, 4); n > 0; n--) save.GM.Player.Inventory.Add(ItemTemplates.KindOf(template!));
            foreach (var card in save.collections.SelectMany(c => c.cards))
            {
                // A card is drawn as new only if it is opened, so the pairs are 00, 10 and 11 and
                // never 01.
                card.opened = rng.Next(2) == 1;
                card.newItem = card.opened && rng.Next(2) == 1;
            }

            save.progressPriceW!.buyNum = rng.Next(0, 20);
            save.progressPriceE!.buyNum = rng.Next(0, 20);
            save.GM.Player.Statistics.Set(MemoryGame.Model.Statistic.chestsOpen, rng.Next(0, 1000));
            save.GM.Player.Statistics.Set(MemoryGame.Model.Statistic.randomPuzzle, rng.Next(0, 1000));
            save.GM.Player.Statistics.Set(MemoryGame.Model.Statistic.adViewed, rng.Next(0, 1000));
            var daily = gd.player.Daily;
            daily.LastDay = rng.Next(1, 367);
            daily.CurDay = rng.Next(0, 7);
            daily.Collected = rng.Next(2) == 1;
            // Taken before the save, so a SaveGame that changed the state it writes would show up
            // as a difference.
            var before = Fingerprint(save);
            var dailyBefore = Daily(daily);
            save.SaveGame();
            // A bare DailyState reads the store without a scene, so no panel can move the cycle on
            // before the comparison.
            var stored = new DailyState();
            stored.Load(store, new FakeTimeProvider());
            Assert.Equal(dailyBefore, Daily(stored));

            // Fresh records: the shared content's card flags must come from the save, not linger.
            foreach (var card in save.collections.SelectMany(c => c.cards)) card.opened = card.newItem = false;
            // Only the store is carried over from the first build, so the flags cleared above can
            // come back from nowhere else.
            var loaded = Build(store);
            Assert.Equal(before, Fingerprint(loaded));
        }
    }
}
