using MemoryGame.Chests;
using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Scenes;
using MemoryGame.State;

namespace MemoryGame.Shop;

/// <summary>What the shop's tab builders share while the shop screen is put together.</summary>
public sealed class ShopParts
{
    public required Scene Scene { get; init; }

    /// <summary>The sounds and the ads.</summary>
    public required GameParts Shared { get; init; }
    public required GameManager GM { get; init; }
    public required GameContent Content { get; init; }
    public required ItemTemplates Items { get; init; }
    public required IInAppPurchases Purchases { get; init; }
    public required ShopManager Shop { get; init; }
    public required PurchaseManager PM { get; init; }
}
