using MemoryGame.State;

namespace MemoryGame.Content;

/// <summary>One authored mission: its goal, its reward and how many of it (missions.json).</summary>
public sealed class MissionContent
{
    public enum Kind
    {
        /// <summary>Complete <see cref="levelNum"/> levels.</summary>
        levelComplete,

        /// <summary>Reach the level at which <see cref="collection"/> opens.</summary>
        collectionOpen,

        /// <summary>Own every card of <see cref="collection"/>.</summary>
        collectionComplete,
    }

    public required Kind type { get; init; }

    /// <summary>Levels to complete (level missions only).</summary>
    public int levelNum { get; init; }

    /// <summary>The collection of a collection mission.</summary>
    public CollectionSO? collection { get; init; }

    public required RewardItem reward { get; init; }

    /// <summary>How many of <see cref="reward"/>: 1 to 3; a collection's completion always gives one.</summary>
    public int rewardCount { get; init; } = 1;
}
