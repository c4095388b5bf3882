namespace MemoryGame.Model;

/// <summary>What part of the player's saved state changed; a change of any kind asks for a save.</summary>
[Flags]
public enum PlayerChange
{
    None = 0,
    Coins = 1,
    Lives = 2,
    Inventory = 4,
    Progress = 8,
    Cards = 16,
    Statistics = 32,

    /// <summary>Saved state kept outside the core: shop price ladders, the free chest's time.</summary>
    Shop = 64,

    Missions = 128,
    DailyBonus = 256,

    /// <summary>A level's best result.</summary>
    Results = 512,

    /// <summary>Wins, losses, pairs, streaks and time in levels.</summary>
    PlayStatistics = 1024,
}
