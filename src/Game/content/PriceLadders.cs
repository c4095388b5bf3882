using MemoryGame.State;

namespace MemoryGame.Content;

/// <summary>
/// The shop's prices (prices.json): the four chest price ladders (legendary chests are not sold for coins),
/// the price shown on each real-money product, and what the starter pack holds.
/// </summary>
public sealed class PriceLadders
{
    /// <summary>Every real-money product id the game grants (exact, case-sensitive), in shop order.</summary>
    public static readonly IReadOnlyList<string> ProductIds =
        ["x15gold", "x50gold", "x120gold", "x300gold", "starter_pack", "chest_lx5", "lives_100"];

    public required PriceChestSO Wooden { get; init; }

    public required PriceChestSO Silver { get; init; }

    public required PriceChestSO Golden { get; init; }

    public required PriceChestSO Epic { get; init; }

    /// <summary>Product id -> the price its purchase button shows (only a label: the store charges).</summary>
    public IReadOnlyDictionary<string, string> Products { get; init; } = new Dictionary<string, string>();

    public StarterPack StarterPack { get; init; } = new();

    /// <summary>The ladder of a kind sold for coins; null for legendary.</summary>
    public PriceChestSO? LadderOf(string kind) => kind switch
    {
        "wooden" => Wooden,
        "silver" => Silver,
        "golden" => Golden,
        "epic" => Epic,
        _ => null,
    };
}
