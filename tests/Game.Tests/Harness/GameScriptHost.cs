using System.Text.Json.Nodes;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Level;
using MemoryGame.Tools;

namespace MemoryGame.Tests.Harness;

/// <summary>
/// Runs game scripts on a <see cref="GameHarness"/> as the headless game does: play-level through the
/// auto-player, state steps kept in memory as the JSON --state-out would write, printed lines collected.
/// </summary>
public sealed class GameScriptHost(GameHarness h) : IScriptHost
{
    public Dictionary<string, JsonObject> States { get; } = new();
    public List<string> Printed { get; } = new();
    public Scene Scene => h.Scene;
    public bool IsHeadless => true;
    public bool LevelFinished => LevelAutoPlay.IsFinished(h.Scene);
    public void AdvanceClock(TimeSpan by) => h.Clock.Advance(by);
    public void RequestScreenshot(string path) => throw new InvalidOperationException("no window");
    public string? WriteText(string path, string text) => null;
    public void Print(string line) => Printed.Add(line);
    public GameObject? NextLevelTap(bool win) => LevelAutoPlay.NextTap(h.Scene, win);

    public string? WriteState(string path)
    {
        // As the game's own state step: what a save would write, read without writing anything.
        var state = h.Shared.Saves.Preview();
        States[path] = JsonNode.Parse(StateFile.ToJson(state, h.Prefs.Snapshot()))!.AsObject();
        return null;
    }

    public void App(string what)
    {
        switch (what)
        {
            case "pause": Scene.ApplicationPause(true); break;
            case "resume": Scene.ApplicationPause(false); break;
            case "focus-lost": Scene.ApplicationFocus(false); break;
            case "focus-gained": Scene.ApplicationFocus(true); break;
            case "quit": Scene.ApplicationQuit(); break;
        }
    }

    /// <summary>Runs every step of <paramref name="lines"/>, a frame at a time; a failing step throws.</summary>
    public void Run(IEnumerable<string> lines)
    {
        foreach (var _ in new ScriptRunner(this, lines).Run()) h.Scene.Tick(GameHarness.Frame);
    }
}
