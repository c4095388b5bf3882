namespace MemoryGame.Engine;

/// <summary>The catalogue entry of a product: its id, exactly as the store and the game spell it.</summary>
public sealed class ProductDefinition
{
    public ProductDefinition(string? id) => this.id = id;

    /// <summary>The product id; null when the store sent none.</summary>
    public string? id { get; }
}
