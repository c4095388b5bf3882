namespace MemoryGame.Engine;

/// <summary>The log lines written in one flow while a capture is open (tests read them).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<string> _lines = new();

    internal LogCapture(LogCapture? outer) => Outer = outer;

    internal LogCapture? Outer { get; }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines) return _lines.ToArray();
        }
    }

    public bool Contains(string fragment) => Lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));

    internal void Add(string line)
    {
        lock (_lines) _lines.Add(line);
    }

    public void Dispose() => Debug.EndCapture(this);
}
