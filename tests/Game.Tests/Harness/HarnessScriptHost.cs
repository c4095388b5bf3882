using MemoryGame.Engine;
using MemoryGame.Level;
using MemoryGame.Tools;

namespace MemoryGame.Tests.Harness;

/// <summary>Runs the game's own script steps against a harness game: headless, on its manual clock.</summary>
public sealed class HarnessScriptHost(GameHarness h) : IScriptHost
{
    public Scene Scene => h.Scene;
    public bool IsHeadless => true;
    public bool LevelFinished => LevelAutoPlay.IsFinished(h.Scene);
    public void AdvanceClock(TimeSpan by) => h.Clock.Advance(by);
    public void RequestScreenshot(string path) => throw new InvalidOperationException("no window");
    public string? WriteState(string path) => null;
    public string? WriteText(string path, string text) => null;
    public void Print(string line) { }

    public void App(string what)
    {
        if (what == "quit") Scene.ApplicationQuit();
    }

    public GameObject? NextLevelTap(bool win) => LevelAutoPlay.NextTap(h.Scene, win);

    /// <summary>Runs every step; a failing step throws its <see cref="ScriptException"/>, naming the line.</summary>
    public static void Run(GameHarness h, IEnumerable<string> lines)
    {
        var runner = new ScriptRunner(new HarnessScriptHost(h), lines);
        foreach (var _ in runner.Run()) h.Scene.Tick(GameHarness.Frame);
    }
}
