using MemoryGame.Chests;
using MemoryGame.State;

namespace MemoryGame.Content;

/// <summary>The shop's four chest price ladders (prices.json); legendary chests are not sold for coins.</summary>
public sealed class PriceLadders
{
    public required PriseChestSO Wooden { get; init; }

    public required PriseChestSO Silver { get; init; }

    public required PriseChestSO Golden { get; init; }

    public required PriseChestSO Epic { get; init; }

    /// <summary>The ladder of a kind sold for coins; null for legendary.</summary>
    public PriseChestSO? Of(Chest.TypeChest kind) => kind switch
    {
        Chest.TypeChest.wooden => Wooden,
        Chest.TypeChest.silver => Silver,
        Chest.TypeChest.golden => Golden,
        Chest.TypeChest.epic => Epic,
        _ => null,
    };
}
