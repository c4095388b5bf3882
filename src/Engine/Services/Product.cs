namespace MemoryGame.Engine;

/// <summary>A product as the purchase service reports it: its definition (with the id) and the price it was offered at.</summary>
public sealed class Product
{
    public Product(ProductDefinition? definition, string? displayPrice = null)
    {
        this.definition = definition;
        this.displayPrice = displayPrice;
    }

    /// <summary>What was bought; a service may report a product it could not identify (no definition).</summary>
    public ProductDefinition? definition { get; }

    public string? displayPrice { get; }

    public override string ToString() => definition?.id ?? "(unknown product)";
}
