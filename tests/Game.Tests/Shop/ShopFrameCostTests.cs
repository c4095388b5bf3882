using MemoryGame.Engine;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Shop;

/// <summary>The shop open for a while builds no garbage, the free chest's wait counting down on its button included.</summary>
public class ShopFrameCostTests
{
    [Theory]
    // The last free chest long ago ("Free"), and half a minute ago (the wait counting down).
    [InlineData("19.10.2020 22:02:38")]
    [InlineData("14.03.2026 09:59:30")]
    public void Steady_frames_of_the_shop_allocate_nothing(string lastTime)
    {
        using var h = ShopHarness.Start($$"""{"lastTimeChestAD": "{{lastTime}}"}""", adsLoaded: true);
        h.OpenShop();
        var list = new DrawList();
        h.Run(1f);
        h.Scene.BuildDrawList(list);
        var bytes = h.BytesOverFrames(120, list);
        Assert.True(h.Shown("FreeWoodenButton"));
        Assert.Equal(0, bytes);
    }
}
