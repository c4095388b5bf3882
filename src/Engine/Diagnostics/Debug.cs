namespace MemoryGame.Engine;

/// <summary>
/// The debug log: plain lines to the console and to whatever sinks the host adds (the log file).
/// Tests capture the lines of their own flow with <see cref="Capture"/>, so parallel tests stay apart.
/// </summary>
public static class Debug
{
    private static readonly object Gate = new();
    private static readonly List<Action<string>> Sinks = new();
    private static readonly AsyncLocal<LogCapture?> Captured = new();

    /// <summary>Whether lines go to standard output as well (the headless runner turns it off with --quiet).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>
    /// Whether plain debug lines reach the console too (--verbose). Without it the console shows warnings
    /// and errors only; every line still goes to the log's sinks (the log file).
    /// </summary>
    public static bool Verbose { get; set; }

    public static void Log(string message) => Write("", message);

    public static void LogWarning(string message) => Write("warning: ", message);

    public static void LogError(string message) => Write("error: ", message);

    public static void AddSink(Action<string> sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(Action<string> sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    /// <summary>Starts collecting this flow's lines instead of printing them; dispose to stop.</summary>
    public static LogCapture Capture()
    {
        var c = new LogCapture(Captured.Value);
        Captured.Value = c;
        return c;
    }

    internal static void EndCapture(LogCapture c)
    {
        if (Captured.Value == c) Captured.Value = c.Outer;
    }

    private static void Write(string level, string message)
    {
        var line = level.Length == 0 ? message : level + message;
        var cap = Captured.Value;
        if (cap != null)
        {
            cap.Add(line);
            return;
        }

        lock (Gate)
        {
            if (ConsoleEnabled && (Verbose || level.Length > 0)) Console.WriteLine(line);
            foreach (var s in Sinks) s(line);
        }
    }
}
