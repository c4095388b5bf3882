using System.Numerics;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Scenes;
using MemoryGame.State;

namespace MemoryGame.Tools;

/// <summary>
/// The developer code row in the settings and the hidden statistics panel. The codes are read from the
/// data folder at each build; without them the row is not shown.
/// </summary>
public sealed class DeveloperTools(DevCodes? codes) : IDeveloperTools
{
    /// <summary>For <see cref="GameBuilder.DeveloperTools"/>: reads the codes from the folder's file, if any.</summary>
    public static IDeveloperTools For(DataFolder? folder) => new DeveloperTools(DevCodes.Load(folder));

    public bool CodeRow => codes != null;

    public void Build(Scene scene, GameObject settingsBody, Vector2 codeRowPosition, GameObject canvas, SaveAndLoadManager saves, GlobalData gd)
    {
        SecretCodeScreen.Build(scene, settingsBody, codeRowPosition, saves, gd, codes);
        DevStatsScreen.Build(scene, canvas);
    }
}
