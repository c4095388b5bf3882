using MemoryGame.Content;
using MemoryGame.Engine;

namespace MemoryGame.Balance;

/// <summary>The shipped resources with the level list read from a file instead, so a draft list can be measured before it ships.</summary>
public sealed class LevelListResources : IResources
{
    private readonly IResources _shipped;
    private readonly string _levelsText;

    public LevelListResources(IResources shipped, string levelsText)
    {
        _shipped = shipped;
        _levelsText = levelsText;
    }

    public string? LoadText(string name) =>
        name == ContentFiles.Levels || name == "content/" + ContentFiles.FileName(ContentFiles.Levels) ? _levelsText : _shipped.LoadText(name);
}
