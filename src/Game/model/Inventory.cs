using MemoryGame.Engine.Storage;

namespace MemoryGame.Model;

/// <summary>One inventory entry: a kind of item and how many the player holds (at least one).</summary>
public sealed class InventoryEntry(ItemKind kind, int quantity)
{
    public ItemKind Kind { get; } = kind;

    public int Quantity { get; internal set; } = quantity;
}

/// <summary>
/// The chests and bonuses the player holds: one entry per kind, in the order they were first gained (in
/// save order after a load). Counts are at least one (an entry goes with its last item) and saturate at the
/// 32-bit top. Each kind's count is saved under its own key.
/// </summary>
public sealed class Inventory : IPlayerRecord
{
    private readonly PlayerState _owner;
    private readonly List<InventoryEntry> _entries = new();

    internal Inventory(PlayerState owner) => _owner = owner;

    /// <summary>The entries, in the order shown on the home screen.</summary>
    public IReadOnlyList<InventoryEntry> Entries => _entries;

    /// <summary>Adds <paramref name="count"/> items of a kind: more on its entry, or a new entry at the end.</summary>
    public void Add(ItemKind? kind, int count = 1)
    {
        if (kind == null || count <= 0) return;
        if (Find(kind) is { } entry)
        {
            var next = Saturating.Add(entry.Quantity, count);
            if (next == entry.Quantity) return;
            entry.Quantity = next;
        }
        else
        {
            _entries.Add(new InventoryEntry(kind, count));
        }

        _owner.Raise(PlayerChange.Inventory);
    }

    /// <summary>Takes one item of a kind; false, with nothing changed, when none is held.</summary>
    public bool Remove(ItemKind? kind)
    {
        if (kind == null || Find(kind) is not { } entry) return false;
        if (entry.Quantity >= 2) entry.Quantity -= 1;
        else _entries.Remove(entry);
        _owner.Raise(PlayerChange.Inventory);
        return true;
    }

    /// <summary>How many of a kind are held.</summary>
    public int Count(ItemKind? kind) => kind != null && Find(kind) is { } e ? e.Quantity : 0;

    /// <summary>The first bonus held whose effect is <paramref name="effect"/>, or none.</summary>
    public ItemKind? BonusWith(BonusEffect effect)
    {
        foreach (var e in _entries)
            if (e.Kind.Class == ItemClass.Bonus && e.Kind.Effect == effect)
                return e.Kind;
        return null;
    }

    /// <summary>The first bonus held that a level of this kind offers (timed or moves), or none.</summary>
    public ItemKind? BonusFor(bool timedLevel)
    {
        foreach (var e in _entries)
            if (e.Kind.Class == ItemClass.Bonus && (timedLevel ? e.Kind.OnTimedLevels : e.Kind.OnMovesLevels))
                return e.Kind;
        return null;
    }

    /// <summary>Empties the inventory (developer tools, tests), asking for a save.</summary>
    public void Clear()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        _owner.Raise(PlayerChange.Inventory);
    }

    private InventoryEntry? Find(ItemKind kind)
    {
        foreach (var e in _entries)
            if (ReferenceEquals(e.Kind, kind) || string.Equals(e.Kind.Id, kind.Id, StringComparison.Ordinal))
                return e;
        return null;
    }

    public void Load(IKeyValueStore store)
    {
        _entries.Clear();
        foreach (var kind in _owner.Items.All)
        {
            var n = Saturating.Clamp(kind.SaveKey, store.GetInt(kind.SaveKey, 0), 0, int.MaxValue);
            if (n >= 1) _entries.Add(new InventoryEntry(kind, n));
        }
    }

    public void Save(IKeyValueStore store)
    {
        foreach (var kind in _owner.Items.All) store.SetInt(kind.SaveKey, Count(kind));
    }

    public void Delete(IKeyValueStore store)
    {
        foreach (var kind in _owner.Items.All) store.DeleteKey(kind.SaveKey);
    }
}
