using MemoryGame.Engine;

namespace MemoryGame.Scenes;

/// <summary>
/// The scene-wide managers the screens use: the sounds and the rewarded ads. Made before the screens, so
/// each screen is handed them as it is built, and put on their own objects after the screens.
/// </summary>
public sealed class GameParts
{
    public AudioEffectsManager Audio { get; } = new();

    public ADmanager Ads { get; } = new();
}
