/*
 * Plays a shop script through ScriptRunner against a game held by ShopHarness, with no window.
 * Host is the runner's only link to that game: it passes on clock and application events and keeps
 * each written state in memory under its path. After the run the test compares those states in
 * script order, then starts a second game from the last saved store to see what survives.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Tools;

namespace MemoryGame.Tests.Shop;

/// <summary>
/// The shop's demonstration script (Scripts/shop-purchases.txt, run by the game with --state-in
/// Scripts/shop-state.json) passes every step, and each state it writes shows the change.
/// </summary>
public class ShopScriptTests
{
    private sealed class Host(ShopHarness h) : IScriptHost
    {
        /// <summary>
        /// Keyed by the path the script gives; writing the same path again replaces the earlier
        /// state.
        /// </summary>
        public Dictionary<string, JsonObject> States { get; } = new();
        public Scene Scene => h.Scene;
        public bool IsHeadless => true;
        public bool LevelFinished => true;
        public void AdvanceClock(TimeSpan by) => h.Clock.Advance(by);
        public void RequestScreenshot(string path) => throw new InvalidOperationException("no window");
        public string? WriteText(string path, string text) => null;
        public void Print(string line) { }
        public GameObject? NextLevelTap(bool win) => null;

        // What --state-out writes: the save store and the preferences as they are now.
        public string? WriteState(string path)
        {
            // Turning the snapshots into text and parsing them back gives each entry its own tree,
            // so later steps cannot change a state already recorded.
            States[path] = JsonNode.Parse(StateFile.ToJson(h.Store.Snapshot(), h.Prefs.Snapshot()))!.AsObject();
            return null;
        }

        public void App(string what)
        {
            switch (what)
            {
                case "focus-lost": Scene.ApplicationFocus(false); break;
                case "focus-gained": Scene.ApplicationFocus(true); break;
                case "pause": Scene.ApplicationPause(true); break;
                case "resume": Scene.ApplicationPause(false); break;
                case "quit": Scene.ApplicationQuit(); break;
            }
        }
    }

    /// <summary>
    /// The compiler fills in the path of this source file, so the scripts are read from the source
    /// tree and not from the build output.
    /// </summary>
    private static string ScriptFile(string name, [CallerFilePath] string here = "") =>
        File.ReadAllText(Path.Combine(Path.GetDirectoryName(here)!, "Scripts", name));

    /// <summary>
    /// A missing key and a null both read as 0, so an expected 0 also passes when the key was never
    /// written.
    /// </summary>
    private static int Int(JsonObject state, string key) => state.TryGetPropertyValue(key, out var v) && v != null ? v.GetValue<int>() : 0;

    [Fact]
    public void The_shop_script_passes_and_its_states_show_each_purchase_and_the_grant_survives_a_restart()
    {
        using var h = ShopHarness.Start(ScriptFile("shop-state.json"));
        var host = new Host(h);
        var runner = new ScriptRunner(host, ScriptFile("shop-purchases.txt").Split('\n'));
        // The runner is advanced lazily, with one game frame after each step it yields, so the
        // scene moves on while the script is still running.
        foreach (var _ in runner.Run()) h.Scene.Tick(ShopHarness.Frame);

        var buys = host.States["after-buys.json"];
        // The first letter of "Сhest" in these keys is Cyrillic. Typed with a Latin C the key
        // would not be found and Int would give 0.
        Assert.Equal((600, 3, 2, 2), (Int(buys, "money"), Int(buys, "Inventory_Сhest_wooden"), Int(buys, "progressPriseW"), Int(buys, "chestsBuyStatistic")));
        var exchange = host.States["after-exchange.json"];
        // Against the state before, 30 coins and three wooden chests are gone and one silver chest
        // has come.
        Assert.Equal((570, 0, 1, 1), (Int(exchange, "money"), Int(exchange, "Inventory_Сhest_wooden"), Int(exchange, "Inventory_Сhest_silver"),
            Int(exchange, "chestsExchangeStatistic")));
        var purchase = host.States["after-purchase.json"];
        Assert.Equal(1320, Int(purchase, "money"));

        // A new run from the store as the grant left it: the coins bought for money are there.
        using var again = ShopHarness.Start(StateFile.ToJson(h.Store.LastSaved!, h.Prefs.Snapshot()));
        // The second game starts from LastSaved, not from a live snapshot, so 1320 (570 + 750)
        // shows that the grant itself reached a save.
        Assert.Equal(1320, again.GD.player.Wallet.Coins);
        Assert.Equal("Сhest_silver:1", again.Inventory);
    }
}
