using System.Reflection;
using System.Text;
using MemoryGame.Engine;

namespace MemoryGame.Content;

/// <summary>
/// The game's resources as shipped: the JSON files embedded in the game assembly under "content/NAME.json".
/// A name is looked up as given, then as content/NAME.json, so both "levels" and "content/levels.json" work.
/// </summary>
public sealed class EmbeddedResources : IResources
{
    private readonly Assembly _assembly;

    public EmbeddedResources()
        : this(typeof(EmbeddedResources).Assembly)
    {
    }

    public EmbeddedResources(Assembly assembly)
    {
        _assembly = assembly;
    }

    public string? LoadText(string name)
    {
        using var stream = _assembly.GetManifestResourceStream(name)
                           ?? _assembly.GetManifestResourceStream("content/" + name + ".json");
        if (stream == null) return null;
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        var text = Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        // An editor may have saved the file with a byte order mark; the parser wants plain text.
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    /// <summary>The resource names this assembly carries (for tools and tests).</summary>
    public IEnumerable<string> Names => _assembly.GetManifestResourceNames();
}
