namespace MemoryGame.Engine.Storage;

/// <summary>The four kinds of value a key-value store keeps.</summary>
public enum StoreValueKind
{
    Int,
    Float,
    String,
    Bool,
}
