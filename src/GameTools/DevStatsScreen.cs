/*
 * Builds the panel's objects and hands them to a DevStats component, whose Start hides the plate
 * until ShowStatistic fills and shows it.
 */
using System.Numerics;
using MemoryGame.Engine;
using MemoryGame.Scenes;

namespace MemoryGame.Tools;

/// <summary>Builds the developer statistics panel: six small lines on a dark plate at the top left, hidden.</summary>
public static class DevStatsScreen
{
    public static DevStats Build(Scene scene, GameObject parent)
    {
        // DevStats sits on this empty root, not on the plate, so hiding the plate leaves the
        // component's own object active.
        var root = ScreenKit.Box(scene, parent, "DevStats", Vector2.Zero, Vector2.Zero);
        var panel = ScreenKit.Plate(scene, root, "StatsPanel", new Vector2(-300, -420), new Vector2(440, 330), new Color(10, 8, 30, 200), 24);
        // Centres run from -125 to 125 (row 5); that last 46-high box ends at 148, inside the
        // plate's half height of 165.
        Text Line(string name, int row) =>
            ScreenKit.Label(scene, panel, name, new Vector2(0, -125 + row * 50), new Vector2(400, 46), ScreenKit.Small, Color.White, align: TextAlign.Left);
        var stats = root.AddComponent(new DevStats
        {
            statsPanel = panel,
            rasklad = Line("Rasklad", 0),
            typeLvl = Line("TypeLvl", 1),
            changed = Line("Changed", 2),
            allPairs = Line("AllPairs", 3),
            missPairs = Line("MissPairs", 4),
            timeLevel = Line("TimeLevel", 5),
        });
        return stats;
    }
}
