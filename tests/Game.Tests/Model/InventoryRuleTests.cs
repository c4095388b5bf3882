using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Model;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Model;

/// <summary>
/// The inventory holds kinds of the catalogue, against the player's state alone: one entry per kind in the
/// order first gained, an entry goes with its last item, a bonus is found by its effect, and each kind's
/// count is saved under its own key.
/// </summary>
public class InventoryRuleTests
{
    private static readonly ItemCatalogue Items = LevelHarness.LoadContent().Items;

    /// <summary>An item named w, s, g, e, l (chests) or m, t (moves and time bonuses).</summary>
    private static ItemKind Kind(char code) => Items.Get(code switch
    {
        'w' => "wooden",
        's' => "silver",
        'g' => "golden",
        'e' => "epic",
        'l' => "legendary",
        'm' => "hp3",
        't' => "time10",
        _ => throw new ArgumentOutOfRangeException(nameof(code)),
    });

    private static PlayerState Holding(string owned)
    {
        var player = new PlayerState(Items);
        foreach (var entry in owned.Split(' ', StringSplitOptions.RemoveEmptyEntries)) player.Inventory.Add(Kind(entry[0]), int.Parse(entry[1..]));
        return player;
    }

    private static string Describe(PlayerState p) =>
        string.Join(" ", p.Inventory.Entries.Select(e => e.Kind.Class == ItemClass.Chest
            ? "wsgel"[e.Kind.Rank] + e.Quantity.ToString()
            : (e.Kind.Effect == BonusEffect.ExtraMoves ? "m" : "t") + e.Quantity));

    [Theory]
    [InlineData("w1 g2", 'w', "g2")]
    [InlineData("w1 g2 m1", 'g', "w1 g1 m1")]
    [InlineData("m1", 't', "m1")]
    [InlineData("t3 m1", 't', "t2 m1")]
    // A chest is never looked for among the bonuses, nor a bonus among the chests.
    [InlineData("m2 t1", 'w', "m2 t1")]
    [InlineData("w2 g1", 'm', "w2 g1")]
    [InlineData("", 'e', "")]
    public void Taking_an_item_lowers_its_kinds_entry_and_drops_the_last_one(string before, char take, string after)
    {
        var player = Holding(before);
        Assert.Equal(before != after, player.Inventory.Remove(Kind(take)));
        Assert.Equal(after, Describe(player));
    }

    [Theory]
    [InlineData("", 'w', 2, "w2")]
    [InlineData("w2", 'g', 1, "w2 g1")]
    [InlineData("w2 g1", 'w', 1, "w3 g1")]
    [InlineData("w2", 'w', 0, "w2")]
    public void Adding_puts_more_on_the_kinds_entry_or_a_new_entry_at_the_end(string before, char add, int count, string after)
    {
        var player = Holding(before);
        player.Inventory.Add(Kind(add), count);
        Assert.Equal(after, Describe(player));
    }

    [Fact]
    public void A_count_saturates_at_the_32_bit_top()
    {
        var player = Holding("w1");
        player.Inventory.Add(Kind('w'), int.MaxValue);
        Assert.Equal(int.MaxValue, player.Inventory.Count(Kind('w')));
    }

    [Theory]
    [InlineData("", BonusEffect.ExtraMoves, null)]
    [InlineData("w1 g1", BonusEffect.ExtraSeconds, null)]
    [InlineData("w1 t2", BonusEffect.ExtraMoves, null)]
    [InlineData("w1 t2", BonusEffect.ExtraSeconds, 't')]
    [InlineData("m1 t1", BonusEffect.ExtraMoves, 'm')]
    public void A_bonus_is_found_by_its_effect(string owned, BonusEffect effect, char? found)
    {
        var kind = Holding(owned).Inventory.BonusWith(effect);
        Assert.Equal(found is { } c ? Kind(c) : null, kind);
    }

    [Fact]
    public void Each_kind_is_saved_under_its_catalogue_key_and_loads_back_in_catalogue_order()
    {
        var store = new MemorySaveStore();
        Holding("t1 w2").Inventory.Save(store);
        Assert.Equal(2, store.GetInt("Inventory_Сhest_wooden", -1));
        Assert.Equal(1, store.GetInt("Inventory_Bonus_Time10", -1));
        Assert.Equal(0, store.GetInt("Inventory_Bonus_Moves3", -1));

        // A count below zero holds nothing, and a key spelt with a Latin C is another key, not read.
        store.SetInt("Inventory_Сhest_golden", -4);
        store.SetInt("Inventory_Chest_silver", 3);
        var loaded = new PlayerState(Items);
        using var log = Debug.Capture();
        loaded.Inventory.Load(store);
        Assert.Equal("w2 t1", Describe(loaded));
    }
}
