using MemoryGame.Engine;

namespace Vantiro.Tests.Support;

internal sealed class FakeResources : IResources
{
    private readonly Dictionary<string, string> _texts = new();

    public FakeResources Add(string name, string text)
    {
        _texts[name] = text;
        return this;
    }

    public string? LoadText(string name) => _texts.TryGetValue(name, out var t) ? t : null;
}
