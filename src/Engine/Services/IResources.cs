namespace MemoryGame.Engine;

/// <summary>Resources shipped with the game, loaded by name (like an engine's resource folder).</summary>
public interface IResources
{
    /// <summary>The text of the named resource, or null when there is none.</summary>
    string? LoadText(string name);
}
