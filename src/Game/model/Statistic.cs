namespace MemoryGame.Model;

/// <summary>The counters the game keeps, in their save order.</summary>
public enum Statistic
{
    chestsOpen = 0,
    chestsBuy = 1,
    chestsExchange = 2,
    adViewed = 3,
    bonusUsed = 4,
    randomPuzzle = 5,
}
