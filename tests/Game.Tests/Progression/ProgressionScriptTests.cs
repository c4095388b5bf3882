using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Level;
using MemoryGame.Tests.Harness;
using MemoryGame.Tools;

namespace MemoryGame.Tests.Progression;

/// <summary>
/// The demonstration script (Scripts/progression.txt, run by the game headless from an empty data folder)
/// passes every step on a first run, and the states it writes show the daily rewards and the mission's claim.
/// </summary>
public class ProgressionScriptTests
{
    private static string ScriptFile(string name, [CallerFilePath] string here = "") =>
        File.ReadAllText(Path.Combine(Path.GetDirectoryName(here)!, "Scripts", name));

    private static int Int(JsonObject state, string key) => state[key]!.GetValue<int>();

    [Fact]
    public void The_progression_script_passes_from_a_first_run_and_its_states_show_each_reward()
    {
        using var h = GameHarness.Start(tutorial: true);
        var host = new GameScriptHost(h);
        host.Run(ScriptFile("progression.txt").Split('\n'));

        var day1 = host.States["daily-1.json"];
        var day2 = host.States["daily-2.json"];
        // Level 1 paid 10 coins, the first day 3 x 10.
        Assert.Equal((40, 0, true), (Int(day1, "money"), Int(day1, "DailyBonusCurDay"), day1["DailyBonusCollected"]!.GetValue<bool>()));
        Assert.Equal((1, 1, Int(day1, "DailyBonusLastDay") + 1), (Int(day2, "Inventory_Сhest_silver"), Int(day2, "DailyBonusCurDay"), Int(day2, "DailyBonusLastDay")));

        var before = host.States["before-claim.json"];
        var after = host.States["after-claim.json"];
        Assert.Equal(10, Int(before, "CurrentLevel"));
        Assert.Equal(Int(before, "Inventory_Сhest_wooden") + 2, Int(after, "Inventory_Сhest_wooden"));
        Assert.Equal("0001" + new string('0', 23), after["missionsStatus"]!.GetValue<string>());
        // Home, level, shop, shop tabs, and the first timed level's clock callout (level 6), which goes by itself when play begins.
        Assert.Equal(5, MemoryGame.Progression.Tutorial.Keys.Count(k => after["preferences"]!.AsObject().ContainsKey(k)));
        Assert.True(after["preferences"]!.AsObject().ContainsKey(MemoryGame.Progression.Tutorial.Stage8Key));
    }
}
