/*
 * Checks taking one item out of the inventory and looking up an owned bonus, both by kind.
 * Inventories are written as short texts of a letter and a count, so "w1 g2" is one wooden chest
 * and two golden ones. Item turns a letter into a template, and Describe writes the inventory back
 * through Code for comparison. Each call to Item builds a new template, so the item to take is a
 * different object from the entry it should lower, and a match by reference would fail.
 */
using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Level;

/// <summary>Looking up an owned bonus and taking one item out of the inventory, by kind.</summary>
public class InventoryTakeTests
{
    /// <summary>
    /// The kind is carried by the component that the build action adds, which is where Code reads
    /// it back.
    /// </summary>
    private static Template ChestTemplate(Scene scene, Chest.TypeChest kind) =>
        new(scene, Chest.TemplateName(kind), Space.Canvas, go => go.AddComponent(new Chest { typeChest = kind }));

    private static Template BonusTemplate(Scene scene, BonusItem.TypeBonus kind) =>
        new(scene, BonusItem.TemplateName(kind), Space.Canvas, go => go.AddComponent(new BonusItem { typeBonus = kind }));

    /// <summary>An item named w, s, g, e, l (chests) or m, t (moves and time bonuses); upper case is a second template of the same kind.</summary>
    private static Template Item(Scene scene, char code) => char.ToLowerInvariant(code) switch
    {
        'w' => ChestTemplate(scene, Chest.TypeChest.wooden),
        's' => ChestTemplate(scene, Chest.TypeChest.silver),
        'g' => ChestTemplate(scene, Chest.TypeChest.golden),
        'e' => ChestTemplate(scene, Chest.TypeChest.epic),
        'l' => ChestTemplate(scene, Chest.TypeChest.legendary),
        'm' => BonusTemplate(scene, BonusItem.TypeBonus.hp3),
        't' => BonusTemplate(scene, BonusItem.TypeBonus.time10),
        _ => throw new ArgumentOutOfRangeException(nameof(code)),
    };

    /// <summary>
    /// Keeps the list order, so an entry that was moved or taken from the wrong place shows up as
    /// well as a wrong count.
    /// </summary>
    private static string Describe(GameManager gm) =>
        string.Join(" ", gm.GD.inventory.Select(e => Code(e.itemPrefab!) + e.quantity));

    /// <summary>
    /// The chest's enum value indexes the letters, so they must stay in the order of TypeChest. A
    /// template without a chest must hold a BonusItem, and any bonus other than hp3 reads as t.
    /// </summary>
    private static string Code(Template t) =>
        t.Get<Chest>() is { } c ? "wsgel"[(int)c.typeChest].ToString() : t.Get<BonusItem>()!.typeBonus == BonusItem.TypeBonus.hp3 ? "m" : "t";

    /// <summary>
    /// A count above one drops by one in place, and a count of one removes the entry: taking w from
    /// "s1 w1 g1" leaves "s1 g1". A kind that is not owned changes nothing.
    /// </summary>
    [Theory]
    [InlineData("w1 g2", 'w', "g2")]
    [InlineData("w1 g2 m1", 'g', "w1 g1 m1")]
    [InlineData("s1 w1 g1", 'w', "s1 g1")]
    [InlineData("m1", 't', "m1")]
    [InlineData("t3 m1", 'T', "t2 m1")]
    // A chest is never looked for among the bonuses, nor a bonus among the chests.
    [InlineData("m2 t1", 'w', "m2 t1")]
    [InlineData("w2 g1", 'm', "w2 g1")]
    [InlineData("", 'e', "")]
    public void Taking_an_item_lowers_the_first_entry_of_its_kind_and_drops_the_last_one(string before, char take, string after)
    {
        using var h = LevelHarness.Start(LevelHarness.Moves(MemoryGame.State.LevelSO.LevelSize.s4s2s2, 5));
        var inventory = h.GM.GD.inventory;
        // Dropping empty pieces lets an empty text mean an empty inventory; otherwise entry[0]
        // would throw on the empty piece.
        foreach (var entry in before.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            inventory.Add(new InventoryList(Item(h.Scene, entry[0]), int.Parse(entry[1..])));

        h.GM.RemoveInventaryItem(Item(h.Scene, take));
        Assert.Equal(after, Describe(h.GM));
    }

    [Fact]
    public void A_copy_on_screen_takes_an_item_of_its_kind_and_an_object_of_no_kind_takes_nothing()
    {
        using var h = LevelHarness.Start(LevelHarness.Moves(MemoryGame.State.LevelSO.LevelSize.s4s2s2, 5));
        h.GM.GD.inventory.Add(new InventoryList(Item(h.Scene, 'w'), 2));
        // The copy comes from a second wooden template, so only its kind links it to the entry in
        // the inventory.
        var copy = h.Scene.Instantiate(Item(h.Scene, 'W'), null);
        h.GM.RemoveInventaryItem(copy);
        Assert.Equal("w1", Describe(h.GM));
        h.GM.RemoveInventaryItem(h.Scene.CreateObject("Plain"));
        // The cast selects the template overload; null is accepted and leaves the inventory as it
        // was.
        h.GM.RemoveInventaryItem((Template?)null);
        Assert.Equal("w1", Describe(h.GM));
    }

    /// <summary>
    /// The last value is the zero-based position of the entry whose own template must come back: in
    /// "w1 t2" the time10 bonus is entry 1. Null means that no bonus of that kind is owned.
    /// </summary>
    [Theory]
    [InlineData("", BonusItem.TypeBonus.hp3, null)]
    [InlineData("w1 g1", BonusItem.TypeBonus.time10, null)]
    [InlineData("w1 t2", BonusItem.TypeBonus.hp3, null)]
    [InlineData("w1 t2", BonusItem.TypeBonus.time10, 1)]
    [InlineData("m1 t1", BonusItem.TypeBonus.hp3, 0)]
    [InlineData("m1 t1", BonusItem.TypeBonus.time10, 1)]
    public void The_bonus_look_up_returns_the_template_of_the_entry_of_that_kind(string owned, BonusItem.TypeBonus kind, int? entry)
    {
        using var h = LevelHarness.Start(LevelHarness.Moves(MemoryGame.State.LevelSO.LevelSize.s4s2s2, 5));
        var inventory = h.GM.GD.inventory;
        foreach (var e in owned.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            inventory.Add(new InventoryList(Item(h.Scene, e[0]), int.Parse(e[1..])));

        var found = h.GM.CheckInventoryBonus(kind);
        if (entry == null) Assert.Null(found);
        else Assert.Same(inventory[entry.Value].itemPrefab, found);
    }
}
