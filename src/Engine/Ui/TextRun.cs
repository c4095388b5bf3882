namespace MemoryGame.Engine;

/// <summary>A stretch of text with one size and colour, parsed from the markup.</summary>
public readonly record struct TextRun(string Text, float SizeFactor, float AbsoluteSize, Color? Color)
{
    /// <summary>The run's font size for a text whose base size is <paramref name="baseSize"/>.</summary>
    public float SizeFor(float baseSize) => AbsoluteSize > 0 ? AbsoluteSize : baseSize * SizeFactor;
}
