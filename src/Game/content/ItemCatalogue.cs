namespace MemoryGame.Model;

/// <summary>
/// Every kind of item the game knows, in save order (the chests by rank, then the bonuses), read from the
/// content and checked at start: names, templates and save keys are each used once.
/// </summary>
public sealed class ItemCatalogue
{
    private readonly Dictionary<string, ItemKind> _byId = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ItemKind> _byTemplate = new(StringComparer.Ordinal);

    public ItemCatalogue(IEnumerable<ItemKind> kinds)
    {
        var all = new List<ItemKind>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var viewNames = new HashSet<string>(StringComparer.Ordinal);
        var shopNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var kind in kinds)
        {
            if (!_byId.TryAdd(kind.Id, kind)) throw new ArgumentException($"a second item kind named \"{kind.Id}\"");
            if (!_byTemplate.TryAdd(kind.TemplateName, kind)) throw new ArgumentException($"a second item kind with the template \"{kind.TemplateName}\"");
            if (!keys.Add(kind.SaveKey)) throw new ArgumentException($"a second item kind with the save key \"{kind.SaveKey}\"");
            if (kind.Class == ItemClass.Bonus && kind.Effect == BonusEffect.None) throw new ArgumentException($"the bonus \"{kind.Id}\" has no effect");
            // A bonus's views are named by these words: two bonuses under one would make two objects of one name.
            if (kind.Class == ItemClass.Bonus && !viewNames.Add(kind.ViewName)) throw new ArgumentException($"a second bonus with the name \"{kind.ViewName}\"");
            if (kind.Class == ItemClass.Bonus && !shopNames.Add(kind.ShopName)) throw new ArgumentException($"a second bonus with the shop name \"{kind.ShopName}\"");
            all.Add(kind);
        }

        All = all;
        Chests = all.Where(k => k.Class == ItemClass.Chest).OrderBy(k => k.Rank).ToList();
        Bonuses = all.Where(k => k.Class == ItemClass.Bonus).ToList();
    }

    /// <summary>No kinds at all (a player state made without content, in tests).</summary>
    public static ItemCatalogue Empty { get; } = new([]);

    /// <summary>Every kind, in save order.</summary>
    public IReadOnlyList<ItemKind> All { get; }

    /// <summary>The chests from the lowest rank up (the exchange ladder).</summary>
    public IReadOnlyList<ItemKind> Chests { get; }

    public IReadOnlyList<ItemKind> Bonuses { get; }

    public ItemKind? Find(string id) => _byId.GetValueOrDefault(id);

    public ItemKind Get(string id) => _byId.TryGetValue(id, out var kind) ? kind : throw new KeyNotFoundException($"no item kind \"{id}\"");

    public ItemKind? ByTemplate(string templateName) => _byTemplate.GetValueOrDefault(templateName);

    /// <summary>The chest one rank up or down the ladder, or none past its end.</summary>
    public ItemKind? ChestRanked(int rank) => rank >= 0 && rank < Chests.Count ? Chests[rank] : null;
}
