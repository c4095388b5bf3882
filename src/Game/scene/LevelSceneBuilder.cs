using System.Numerics;
using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Level;
using MemoryGame.State;

namespace MemoryGame.Scenes;

/// <summary>
/// A scene that goes straight into one level: the canvas, the level screen with its board, the sound
/// manager and the game manager that starts the level when the scene starts. Used until the home screen exists, and
/// afterwards for the developer option that opens a given level.
/// </summary>
public static class LevelSceneBuilder
{
    /// <summary>
    /// Builds the objects; call it from the scene's build step (before <see cref="Scene.Boot"/>).
    /// <paramref name="level"/> is the 1-based level number; the player state is set as if the levels
    /// before it were completed, so its collections are unlocked and its heading reads right.
    /// </summary>
    public static LevelManager Build(Scene scene, GameContent content, int level)
    {
        if (level < 1 || level > content.Levels.Count)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"there are levels 1 to {content.Levels.Count}");
        if (!content.Phrases.Keys.All(lang => scene.Localization.Languages.Contains(lang)))
            content.LoadInto(scene.Localization);

        var gd = content.NewGlobalData();
        for (var i = 0; i < gd.levelArray.Length; i++) gd.levelArray[i].numberLevel = i + 1;
        gd.curLevel = level - 1;

        var canvas = scene.CreateObject("Canvas");
        canvas.Size = new Vector2(Scene.CanvasWidth, Scene.CanvasHeight);
        var lm = LevelScreen.Build(scene, canvas, content);

        AudioEffectsManager.Create(scene.CreateObject("Audio"));

        var gmObject = scene.CreateObject("GameManager");
        var gm = gmObject.AddComponent(new GameManager
        {
            GD = gd,
            LM = lm,
            LevelDisplay = lm.gameObject.Parent,
            collections = content.Collections.ToList(),
            devStartLevel = level,
        });
        lm.GM = gm;
        return lm;
    }
}
