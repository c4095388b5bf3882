namespace MemoryGame.Engine.Storage;

/// <summary>The game's save: the player's progress, kept in its own file.</summary>
public interface ISaveStore : IKeyValueStore
{
}
