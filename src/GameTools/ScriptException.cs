namespace MemoryGame.Tools;

/// <summary>A script step that failed; the message names the line.</summary>
public sealed class ScriptException(int line, string text, string message)
    : Exception($"script line {line} ({text}): {message}")
{
    public int Line { get; } = line;
}
