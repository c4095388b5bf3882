using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.State;
using MemoryGame.Tests.Harness;
using static MemoryGame.Tests.Harness.ChestHarness;

namespace MemoryGame.Tests.Chests;

/// <summary>What one opening draws: required and optional cards, the pools they come from, the coins, and the order of the draws.</summary>
public class ChestRewardTests
{
    private static string Rarities(IEnumerable<CardSO> cards) => string.Concat(cards.Select(c => "CUREL"[(int)c.rareType]));

    [Theory]
    // Required: exactly min cards, never up to max; fewer only when the pool runs dry (no warning then).
    [InlineData("CCCCCCCCC", "C2..5", "CC")]
    [InlineData("CCCCCCCCC", "C3..3", "CCC")]
    [InlineData("CUUU", "C2..5 U1..1", "CU")]
    [InlineData("LLL", "L2..2", "LL")]
    [InlineData("L", "L2..2", "L")]
    // Optional with probability 100: max - min draws, each giving a card while the pool lasts.
    [InlineData("RRRR", "R0..3@100", "RRR")]
    [InlineData("RR", "R0..3@100", "RR")]
    [InlineData("EEEE", "E-1..1@100", "EE")]
    [InlineData("CCCC", "C0..0@100", "")]
    [InlineData("CCCC", "C-2..0@100", "")]
    // Rarities come in the order common, uncommon, rare, epic, legendary.
    [InlineData("LERUCLERUC", "L1..1 E1..1 R1..1 U1..1 C1..1", "CUREL")]
    // Owned cards (lower case) are never drawn.
    [InlineData("cccC", "C3..3", "C")]
    public void An_opening_draws_the_cards_its_parameters_ask_for(string cards, string chest, string expected)
    {
        using var h = Start([Collection("a", 0, cards)]);
        h.Open(h.Chest(chest));
        Assert.Equal(expected, Rarities(h.Popup.cardsReward));
        Assert.Equal(h.Popup.cardsReward.Count, h.Popup.cardsReward.Distinct().Count());
        Assert.False(h.Popup.warningOpen);
    }

    [Theory]
    [InlineData(0, 1.0 / 101)]
    [InlineData(50, 51.0 / 101)]
    [InlineData(100, 1.0)]
    [InlineData(-1, 0.0)]
    public void One_draw_succeeds_with_chance_prob_plus_one_in_101(int prob, double chance)
    {
        using var h = Start([Collection("a", 0, "C")]);
        var pool = h.Collections[0].cards.ToList();
        const int draws = 60600;
        var hits = 0;
        for (var i = 0; i < draws; i++)
            if (h.Popup.SelectionCard(pool, prob) != null) hits++;
        // Four standard deviations either way (an off-by-one in the roll moves prob 50 by about five); a
        // seeded run gives the same count every time.
        var sd = Math.Sqrt(draws * chance * (1 - chance));
        Assert.InRange(hits, draws * chance - 4 * sd - 0.5, draws * chance + 4 * sd + 0.5);
    }

    [Fact]
    public void Optional_draws_with_probability_0_still_give_a_card_about_once_in_101()
    {
        using var h = Start([Collection("a", 0, "RRRR")]);
        var gained = 0;
        const int openings = 3030;
        for (var i = 0; i < openings; i++)
        {
            foreach (var card in h.Collections[0].cards) card.opened = card.newItem = false;
            h.Open(h.Chest("R0..3@0"));
            gained += h.Popup.cardsReward.Count;
        }

        // Three draws per opening, each 1 in 101: about 90.
        Assert.InRange(gained, 60, 120);
    }

    [Fact]
    public void Only_the_first_seven_locked_cards_of_a_rarity_in_collection_order_are_drawn()
    {
        // Ten unowned rare cards over two collections, with an owned one among the first.
        using var h = Start([Collection("a", 0, "RrRRR"), Collection("b", 0, "RRRRRR")]);
        var firstSeven = OpenCards.Locked(h.GM.collections, h.GM.Player.Progress.Level, CardSO.RareType.Rare);
        Assert.Equal(["a_00", "a_02", "a_03", "a_04", "b_00", "b_01", "b_02"], firstSeven.Select(c => c.name));
        var seen = new HashSet<string>();
        for (var i = 0; i < 400; i++)
        {
            foreach (var card in h.Collections.SelectMany(c => c.cards).Where(c => c.name != "a_01")) card.opened = card.newItem = false;
            h.Open(h.Chest("R1..1"));
            seen.Add(h.Popup.cardsReward.Single().name);
        }

        Assert.Equal(firstSeven.Select(c => c.name).Order(), seen.Order());
    }

    [Fact]
    public void A_locked_collection_gives_nothing_even_when_some_of_its_cards_are_owned()
    {
        using var h = Start([Collection("open", 0, "C"), Collection("locked", 5, "cCCCC")], curLevel: 4);
        Assert.Single(OpenCards.Locked(h.GM.collections, h.GM.Player.Progress.Level, CardSO.RareType.Common));
        h.Open(h.Chest("C0..4@100"));
        Assert.Equal(["open_00"], h.Popup.cardsReward.Select(c => c.name));
        Assert.DoesNotContain(h.Collections[1].cards, c => c.newItem);

        // At its level it gives cards.
        h.GD.player.Progress.SetLevel(5);
        Assert.Equal(4, OpenCards.Locked(h.GM.collections, h.GM.Player.Progress.Level, CardSO.RareType.Common).Count);
    }

    [Theory]
    [InlineData(2, 4, 10, 20, 39)]
    [InlineData(1, 2, 136, 136, 271)]
    [InlineData(2, 2, 10, 20, 20)]
    [InlineData(3, 0, 10, 0, 0)]
    [InlineData(0, 0, 10, 0, 0)]
    [InlineData(-2, -1, 10, 0, 0)]
    public void Coins_fall_in_min_times_M_up_to_max_times_M_upper_end_left_out(int min, int max, int m, int lowest, int highest)
    {
        using var h = Start([Collection("a", 0, "C")], m: m);
        var seen = new List<int>();
        for (var i = 0; i < 600; i++)
        {
            h.Open(h.Chest($"${min}..{max}"));
            seen.Add(h.Popup.moneyReward);
        }

        Assert.Equal(lowest, seen.Min());
        Assert.Equal(highest, seen.Max());
    }

    [Fact]
    public void The_draws_take_the_shared_random_numbers_in_the_documented_order()
    {
        using var h = Start([Collection("a", 0, "CCCCRRL"), Collection("b", 0, "UUE")], m: 10);
        var chest = h.Chest("$2..5 C2..2 U0..2@60 R0..3@50 E1..1 L-1..1@100");
        h.Get<MemoryGame.Chests.ChestPopupManager>().Open(chest);
        h.Scene.Random.Reseed(77);
        h.PressOpen();

        // The same draws by hand: coins; then per rarity each draw's roll and, when it passes with cards left, its index.
        var r = new SharedRandom(77);
        var expectedCoins = r.Range(20, 50);
        var expected = new List<string>();
        void Draws(List<string> pool, int count, int prob)
        {
            for (var i = 0; i < count; i++)
            {
                if (r.Range(0, 101) > prob || pool.Count == 0) continue;
                var index = r.Range(0, pool.Count);
                expected.Add(pool[index]);
                pool.RemoveAt(index);
            }
        }

        Draws(["a_00", "a_01", "a_02", "a_03"], 2, 100);
        Draws(["b_00", "b_01"], 2, 60);
        Draws(["a_04", "a_05"], 3, 50);
        Draws(["b_02"], 1, 100);
        Draws(["a_06"], 2, 100);

        Assert.Equal(expectedCoins, h.Popup.moneyReward);
        Assert.Equal(expected, h.Popup.cardsReward.Select(c => c.name));
        // The rare draws are all optional here: one debug line before each.
        Assert.Equal(3, h.Log.Lines.Count(l => l.Contains("chest: drawing an optional rare card", StringComparison.Ordinal)));
        Assert.False(h.Log.Contains("chest: drawing a required rare card"));
    }

    [Fact]
    public void A_required_rare_draw_writes_its_own_debug_line_before_each_draw()
    {
        using var h = Start([Collection("a", 0, "RRRR")]);
        h.Open(h.Chest("R3..3"));
        Assert.Equal(3, h.Log.Lines.Count(l => l.Contains("chest: drawing a required rare card", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_same_seed_gives_the_same_rewards_and_another_seed_other_ones()
    {
        string Run(int seed)
        {
            using var h = Start(null, seed: seed, curLevel: 300, m: 100);
            var parts = new List<string>();
            foreach (var kind in Enum.GetValues<Chest.TypeChest>())
            {
                h.Open(h.Chest("$1..9 C1..2 U0..3@40 R0..2@30 E0..1@20 L0..1@10", kind));
                parts.Add(h.Popup.moneyReward + ":" + string.Join(",", h.Popup.cardsReward.Select(c => c.name)));
            }

            return string.Join(" | ", parts);
        }

        Assert.Equal(Run(5), Run(5));
        Assert.NotEqual(Run(5), Run(6));
    }

    [Fact]
    public void Hundreds_of_openings_never_give_a_card_twice_and_owned_cards_never_return_to_a_pool()
    {
        using var h = Start(null, seed: 11, curLevel: 300, m: 50);
        var given = new HashSet<CardSO>();
        var kinds = Enum.GetValues<Chest.TypeChest>();
        var openings = 0;
        var warned = 0;
        for (var i = 0; i < 400; i++)
        {
            var kind = kinds[i % kinds.Length];
            var template = h.Content.Chest(kind);
            var chest = h.Chest("", kind);
            template.CopyTo(chest);
            h.GM.Player.Inventory.Add(ItemTemplates.KindOf(h.ChestTemplate(kind)));
            h.Get<MemoryGame.Chests.ChestPopupManager>().Open(chest);
            h.PressOpen();
            // A chest whose required rarity ran out warns first; the second press opens it without that rarity.
            if (h.Popup.warningOpen && !h.Popup.chestOpenDisplay!.activeSelf)
            {
                warned++;
                h.PressOpen();
            }

            Assert.True(h.Popup.chestOpenDisplay!.activeSelf);
            openings++;
            foreach (var card in h.Popup.cardsReward)
            {
                Assert.True(given.Add(card), $"{card.name} was given twice");
                Assert.True(card.opened && card.newItem);
            }

            foreach (var rare in Enum.GetValues<CardSO.RareType>())
                Assert.DoesNotContain(OpenCards.Locked(h.GM.collections, h.GM.Player.Progress.Level, rare), c => c.opened);
        }

        Assert.Equal(400, openings);
        // Late on the rarer cards run out: those chests warned before they opened.
        Assert.InRange(warned, 1, 399);
        Assert.Equal(400, h.GM.Player.Statistics[MemoryGame.Model.Statistic.chestsOpen]);
        Assert.Empty(h.GD.player.Inventory.Entries);
        // Every card of the game is owned in the end, each given exactly once.
        var all = h.Collections.SelectMany(c => c.cards).ToList();
        Assert.Equal(all.Count, given.Count);
    }
}
