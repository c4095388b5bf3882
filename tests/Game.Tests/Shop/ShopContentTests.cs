/*
 * Checks how the content loader treats the shop's prices, working on resources held in memory.
 * Each refusal case takes the shipped texts, damages one thing in the prices JSON and loads
 * everything again, expecting a ContentException that points at the spot. The last test loads the
 * shipped prices unchanged and pins the values that other shop tests count on.
 */
using System.Text.Json.Nodes;
using MemoryGame.Content;
using MemoryGame.Game.Tests.Content;

namespace MemoryGame.Tests.Shop;

/// <summary>The shop's part of prices.json: the product prices and the starter pack, refused with file, entry and field.</summary>
public class ShopContentTests
{
    /// <summary>
    /// Parses the text, lets the caller change the tree and writes it back, so the loader meets the
    /// damage as ordinary JSON text.
    /// </summary>
    private static void EditPrices(MemoryResources r, Action<JsonObject> edit)
    {
        var node = JsonNode.Parse(r.Texts["prices"])!.AsObject();
        edit(node);
        r.Texts["prices"] = node.ToJsonString();
    }

    /// <summary>
    /// The first value selects the damage in Break and must match a case there exactly. A label
    /// without a case would change nothing, so the load would succeed and the test would fail.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        // what is broken -> field named, problem
        { "unknown product", "products.X50GOLD", "not a product of the game" },
        { "product missing", "products.lives_100", "missing" },
        { "price not a text", "products.x15gold", "expected a text" },
        { "empty price", "products.chest_lx5", "empty" },
        { "products missing", "products", "missing" },
        { "negative pack lives", "starterPack.lives", "below the least allowed" },
        { "misspelt pack field", "starterPack.bonus", "misspelt" },
        { "pack holding a chest as a bonus", "starterPack.bonusKinds", "not a bonus of the catalogue" },
        { "pack holding a bonus twice", "starterPack.bonusKinds", "listed twice" },
    };

    private static void Break(string what, JsonObject prices)
    {
        var products = prices["products"]!.AsObject();
        var pack = prices["starterPack"]!.AsObject();
        switch (what)
        {
            case "unknown product": products["X50GOLD"] = "$1"; break;
            case "product missing": products.Remove("lives_100"); break;
            case "price not a text": products["x15gold"] = 0.99; break;
            // A lone space, to show that blank text counts as empty.
            case "empty price": products["chest_lx5"] = " "; break;
            case "products missing": prices.Remove("products"); break;
            case "negative pack lives": pack["lives"] = -20; break;
            case "misspelt pack field": pack["bonus"] = 5; break;
            // The first kind is valid, so the refusal has to come from checking the entries beyond
            // the first.
            case "pack holding a chest as a bonus": pack["bonusKinds"] = new JsonArray("time10", "wooden"); break;
            case "pack holding a bonus twice": pack["bonusKinds"] = new JsonArray("hp3", "hp3"); break;
        }
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_shop_price_is_refused_naming_file_entry_and_field(string what, string field, string problem)
    {
        var resources = MemoryResources.Shipped();
        EditPrices(resources, p => Break(what, p));

        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(resources));

        Assert.Equal("prices.json", e.File);
        Assert.Equal("whole file", e.Entry);
        // The dotted path leads to the damaged value, since the entry is "whole file" for all
        // these cases.
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void The_shipped_prices_hold_every_product_and_the_starter_pack()
    {
        var prices = ContentLoader.Load(MemoryResources.Shipped()).Prices;
        // Both sides are sorted, so order in the file is free, but a missing or an extra product
        // fails.
        Assert.Equal(PriceLadders.ProductIds.Order(), prices.Products.Keys.Order());
        Assert.All(prices.Products.Values, v => Assert.False(string.IsNullOrWhiteSpace(v)));
        // The starter pack's purchase test relies on these: at a record reward of 2 the rate of 20
        // gives 40 coins, along with 20 lives, 2 legendary chests and 5 of each bonus.
        Assert.Equal((20, 20, 2, 5), (prices.StarterPack.coinRate, prices.StarterPack.lives, prices.StarterPack.legendaryChests, prices.StarterPack.bonuses));
        Assert.Equal([150, 250, 400, 600, 900, 1300, 1800, 2500, 3500, 5000], prices.Wooden.listPrice);
    }
}
