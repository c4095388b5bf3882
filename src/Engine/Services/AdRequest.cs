namespace MemoryGame.Engine;

/// <summary>What an ad load asks for: targeting keywords and extras (the game asks for neither).</summary>
public sealed class AdRequest
{
    public static readonly AdRequest Default = new();

    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();
}
