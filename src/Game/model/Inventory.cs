using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Model;

/// <summary>
/// The chests and bonuses the player holds: one entry per kind (matched by chest or bonus kind, not by
/// template), in the order they were first gained. Counts are at least one (an entry goes with its last
/// item) and saturate at the 32-bit top.
/// </summary>
public sealed class Inventory
{
    private readonly PlayerState _owner;

    internal Inventory(PlayerState owner) => _owner = owner;

    /// <summary>The entries, in the order shown on the home screen.</summary>
    public List<InventoryList> Entries { get; } = new();

    /// <summary>Adds <paramref name="count"/> items of the template's kind: more on its entry, or a new entry at the end.</summary>
    public void Add(Template item, int count = 1)
    {
        if (count <= 0) return;
        var entry = Find(item);
        if (entry != null)
        {
            var next = Saturating.Add(entry.quantity, count);
            if (next == entry.quantity) return;
            entry.quantity = next;
        }
        else if (item.Get<Chest>() != null || item.Get<BonusItem>() != null)
        {
            Entries.Add(new InventoryList(item, count));
        }
        else
        {
            return;
        }

        _owner.Raise(PlayerChange.Inventory);
    }

    /// <summary>Takes one item of the template's kind; false, with nothing changed, when none is held.</summary>
    public bool Remove(Template? item) => item != null && Remove(item.Prototype);

    /// <summary>Takes one item of the object's kind (chest or bonus); false when the inventory holds none.</summary>
    public bool Remove(GameObject? item)
    {
        if (item == null) return false;
        var chest = item.GetComponent<Chest>();
        var bonus = chest == null ? item.GetComponent<BonusItem>() : null;
        if (chest == null && bonus == null) return false;
        for (var i = 0; i < Entries.Count; i++)
        {
            var entry = Entries[i];
            var sameKind = chest != null
                ? entry.itemPrefab?.Get<Chest>() is { } c && c.typeChest == chest.typeChest
                : entry.itemPrefab?.Get<BonusItem>() is { } b && b.typeBonus == bonus!.typeBonus;
            if (!sameKind) continue;
            if (entry.quantity >= 2) entry.quantity -= 1;
            else Entries.RemoveAt(i);
            _owner.Raise(PlayerChange.Inventory);
            return true;
        }

        return false;
    }

    /// <summary>How many chests of a kind are held.</summary>
    public int Count(Chest.TypeChest kind)
    {
        foreach (var e in Entries)
            if (e.itemPrefab?.Get<Chest>() is { } c && c.typeChest == kind)
                return e.quantity;
        return 0;
    }

    /// <summary>The template of the entry for a bonus kind, or null when none is held.</summary>
    public Template? Bonus(BonusItem.TypeBonus kind)
    {
        foreach (var entry in Entries)
            if (entry.itemPrefab?.Get<BonusItem>() is { } b && b.typeBonus == kind)
                return entry.itemPrefab;
        return null;
    }

    /// <summary>The quantity of the first entry whose template has exactly this name, else 0.</summary>
    public int CountNamed(string templateName)
    {
        foreach (var entry in Entries)
            if (entry.itemPrefab != null && string.Equals(entry.itemPrefab.name, templateName, StringComparison.Ordinal))
                return entry.quantity;
        return 0;
    }

    /// <summary>The entry of the same kind as the template, or null.</summary>
    private InventoryList? Find(Template item)
    {
        var chest = item.Get<Chest>();
        var bonus = chest == null ? item.Get<BonusItem>() : null;
        if (chest == null && bonus == null) return null;
        foreach (var e in Entries)
        {
            if (e.itemPrefab == null) continue;
            if (chest != null && e.itemPrefab.Get<Chest>() is { } c && c.typeChest == chest.typeChest) return e;
            if (bonus != null && e.itemPrefab.Get<BonusItem>() is { } b && b.typeBonus == bonus.typeBonus) return e;
        }

        return null;
    }

    internal void Load(IReadOnlyList<(string Key, Template? Item, int Stored)> stored)
    {
        Entries.Clear();
        foreach (var (key, item, count) in stored)
        {
            var n = Saturating.Clamp(key, count, 0, int.MaxValue);
            if (n >= 1 && item != null) Entries.Add(new InventoryList(item, n));
        }
    }
}
