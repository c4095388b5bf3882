using MemoryGame.Engine;

namespace MemoryGame.Shop;

/// <summary>The lives tab: only its header highlight; the lives product is a purchase button of its own.</summary>
public sealed class ShopEnergy : ShopTab
{
}
