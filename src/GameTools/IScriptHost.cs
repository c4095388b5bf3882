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

    /// <summary>Writes the state JSON; null when written, else why not (the step then fails, naming the path).</summary>
    string? WriteState(string path);

    /// <summary>Writes a text file; null when written, else why not.</summary>
    string? WriteText(string path, string text);

    /// <summary>Why the last screenshot asked for could not be written, once; null when it was (or none is pending).</summary>
    string? TakeScreenshotProblem() => null;

    void Print(string line);

    /// <summary>pause, resume, focus-lost, focus-gained or quit.</summary>
    void App(string what);

    /// <summary>The next card to turn when playing the level to win or to lose, or null to wait.</summary>
    GameObject? NextLevelTap(bool win);

    /// <summary>True once the level being played has ended (won or lost).</summary>
    bool LevelFinished { get; }

    /// <summary>A level's board is on screen (a host that cannot tell says yes).</summary>
    bool LevelShown => true;
}
