using MemoryGame.Engine.Storage;

namespace MemoryGame.Model;

/// <summary>
/// A part of the player's state that keeps its own keys in the save. Registered with
/// <see cref="PlayerState.AddRecord"/>, it is read with the rest of the game, written with every save
/// and wiped by a full reset. Loading clamps what it reads; loading never raises a change.
/// </summary>
public interface IPlayerRecord
{
    void Load(IKeyValueStore store);

    void Save(IKeyValueStore store);

    void Delete(IKeyValueStore store);
}
