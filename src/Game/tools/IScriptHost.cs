using MemoryGame.Engine;

namespace MemoryGame.Tools;

/// <summary>What a script needs from the program running it.</summary>
public interface IScriptHost
{
    Scene Scene { get; }

    /// <summary>Seconds of game time one frame lasts, or null when frames follow the real clock.</summary>
    bool IsHeadless { get; }

    void AdvanceClock(TimeSpan by);

    /// <summary>Asks for a PNG of the next drawn frame.</summary>
    void RequestScreenshot(string path);

    void WriteState(string path);

    void WriteText(string path, string text);

    void Print(string line);

    /// <summary>pause, resume, focus-lost, focus-gained or quit.</summary>
    void App(string what);

    /// <summary>The next card to turn when playing the level to win or to lose, or null to wait.</summary>
    GameObject? NextLevelTap(bool win);

    /// <summary>True once the level being played has ended (won or lost).</summary>
    bool LevelFinished { get; }
}
