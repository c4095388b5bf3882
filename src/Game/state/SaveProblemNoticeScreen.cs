/*
 * Assembles the save-failure strip hidden and hands its panel and label to a SaveProblemNotice,
 * which from then on decides when to show, fill and hide it.
 */
using System.Numerics;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Scenes;

namespace MemoryGame.State;

/// <summary>Builds the notice shown while the game cannot be saved: a red strip at the top of the screen.</summary>
public static class SaveProblemNoticeScreen
{
    public static SaveProblemNotice Build(Scene scene, GameObject parent, ISaveStore? save, IPreferences? preferences)
    {
        // Stays active as the holder of the component, so hiding the strip below it does not
        // switch off the component that must show it again.
        var root = ScreenKit.Box(scene, parent, "SaveProblem", Vector2.Zero, Vector2.Zero);
        var notice = ScreenKit.Box(scene, root, "SaveProblemNotice", new Vector2(0, -760), new Vector2(1020, 250));
        ScreenKit.Plate(scene, notice, "SaveProblemShadow", new Vector2(0, 8), notice.Size, new Color(0, 0, 0, 90), 36);
        ScreenKit.Plate(scene, notice, "SaveProblemPlate", Vector2.Zero, notice.Size, ScreenKit.BadgeRed, 36);
        // Centred in the 1020 by 250 strip, 960 by 220 leaves margins of 30 at the sides and 15
        // above and below.
        var text = ScreenKit.Label(scene, notice, "SaveProblemText", Vector2.Zero, new Vector2(960, 220), ScreenKit.Small, Color.White,
            outline: true, wrap: true);
        notice.SetActive(false);
        return root.AddComponent(new SaveProblemNotice { save = save, preferences = preferences, notice = notice, messageText = text });
    }
}
