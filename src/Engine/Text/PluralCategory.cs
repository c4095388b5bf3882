namespace MemoryGame.Engine;

/// <summary>Which form of a counted phrase a number takes.</summary>
public enum PluralCategory
{
    One,
    Few,
    Many,
}
