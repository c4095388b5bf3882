using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Tools;

namespace MemoryGame.Desktop;

/// <summary>
/// One run of the game: the scene and what the host keeps around it (clock, stores, script).
/// Shared by the window and headless loops.
/// </summary>
public sealed class GameSession : IScriptHost
{
    private readonly Func<bool, GameObject?> _nextTap;
    private readonly Func<bool> _levelFinished;
    private readonly Func<string> _stateJson;

    public GameSession(Scene scene, HostClock clock, bool headless, Func<bool, GameObject?> nextTap, Func<bool> levelFinished, Func<string> stateJson)
    {
        Scene = scene;
        Clock = clock;
        IsHeadless = headless;
        _nextTap = nextTap;
        _levelFinished = levelFinished;
        _stateJson = stateJson;
    }

    public Scene Scene { get; }

    public HostClock Clock { get; }

    public bool IsHeadless { get; }

    /// <summary>Waits until the stores' background writes are on disk (set by the host).</summary>
    public Action? SettleWrites { get; init; }

    /// <summary>Whether a level's board is on screen now (set by the host), for the window's frame report.</summary>
    public Func<bool>? OnBoard { get; init; }

    public string? PendingScreenshot { get; set; }

    public bool QuitDone { get; private set; }

    public bool LevelFinished => _levelFinished();

    public bool LevelShown => OnBoard?.Invoke() ?? true;

    public GameObject? NextLevelTap(bool win) => _nextTap(win);

    public void AdvanceClock(TimeSpan by) => Clock.Advance(by);

    public void RequestScreenshot(string path) => PendingScreenshot = path;

    /// <summary>Set by the window when the screenshot asked for could not be written.</summary>
    public string? ScreenshotProblem { get; set; }

    public string? TakeScreenshotProblem()
    {
        var p = ScreenshotProblem;
        ScreenshotProblem = null;
        return p;
    }

    public string? WriteState(string path) => WriteText(path, _stateJson());

    public string? WriteText(string path, string text) => OutputFile.TryWrite(path, text);

    public void Print(string line) => Console.WriteLine(line);

    public void App(string what)
    {
        switch (what)
        {
            case "pause": Scene.ApplicationPause(true); break;
            case "resume": Scene.ApplicationPause(false); break;
            case "focus-lost": Scene.ApplicationFocus(false); break;
            case "focus-gained": Scene.ApplicationFocus(true); break;
            case "quit": Quit(); break;
        }
    }

    /// <summary>Sends the quit notification once (components save on it).</summary>
    public void Quit()
    {
        if (QuitDone) return;
        QuitDone = true;
        Scene.ApplicationQuit();
        // The quit saves are written at once; anything still on its way lands before the run ends.
        SettleWrites?.Invoke();
    }
}
