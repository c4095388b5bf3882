using MemoryGame.Content;
using MemoryGame.Engine;

namespace MemoryGame.Game.Tests.Content;

/// <summary>Resources from a dictionary: the shipped texts, edited per test.</summary>
internal sealed class MemoryResources : IResources
{
    public MemoryResources(Dictionary<string, string> texts)
    {
        Texts = texts;
    }

    public Dictionary<string, string> Texts { get; }

    public string? LoadText(string name) => Texts.TryGetValue(name, out var t) ? t : null;

    /// <summary>A copy of every file the loader reads, as shipped in the game assembly.</summary>
    public static MemoryResources Shipped()
    {
        var embedded = new EmbeddedResources();
        var texts = new Dictionary<string, string>();
        foreach (var name in ContentFiles.All) texts[name] = embedded.LoadText(name)!;
        return new MemoryResources(texts);
    }
}
