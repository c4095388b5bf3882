namespace MemoryGame.Engine;

/// <summary>The ticket a review request hands back; launching the review flow needs it.</summary>
public sealed class ReviewInfo
{
    public ReviewInfo(int number) => Number = number;

    /// <summary>Which request issued it (each request gets a new ticket).</summary>
    public int Number { get; }
}
