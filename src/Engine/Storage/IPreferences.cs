namespace MemoryGame.Engine.Storage;

/// <summary>The engine's preferences: settings and small flags, kept apart from the save.</summary>
public interface IPreferences : IKeyValueStore
{
}
