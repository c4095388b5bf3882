using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Scenes;

/// <summary>
/// The scene-wide managers the screens use: the sounds, the rewarded ads and the saving of the game. Made
/// before the screens, so
/// each screen is handed them as it is built, and put on their own objects after the screens.
/// </summary>
public sealed class GameParts
{
    public AudioEffectsManager Audio { get; } = new();

    public ADmanager Ads { get; } = new();

    public SaveAndLoadManager Saves { get; } = new();
}
