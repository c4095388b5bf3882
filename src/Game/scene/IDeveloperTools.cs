using System.Numerics;
using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Scenes;

/// <summary>
/// The developer code row and statistics panel, which live outside the game's assembly: a host that wants
/// them hands <see cref="GameBuilder"/> a way to make them, and the scene builds them in their place.
/// </summary>
public interface IDeveloperTools
{
    /// <summary>Whether the settings panel leaves room for the code row (the codes are there).</summary>
    bool CodeRow { get; }

    /// <summary>Builds the code row at <paramref name="codeRowPosition"/> inside the settings' body and the statistics panel on the canvas.</summary>
    void Build(Scene scene, GameObject settingsBody, Vector2 codeRowPosition, GameObject canvas, SaveAndLoadManager saves, GlobalData gd);
}
