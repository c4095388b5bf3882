namespace MemoryGame.State;

/// <summary>One level definition (authored; only <see cref="numberLevel"/> is rewritten at start-up).</summary>
public sealed class LevelSO
{
    public enum LevelType
    {
        MovesLimit = 0,
        Time = 1,
    }

    /// <summary>Board sizes named "s" cards "s" across "s" down; the board parses the name, so it stays as is.</summary>
    public enum LevelSize
    {
        s4s2s2 = 0,
        s6s2s3 = 1,
        s6s2s4 = 2,
        s8s2s4 = 3,
        s10s3s4 = 4,
        s10s3s5 = 5,
        s12s3s4 = 6,
        s12s3s5 = 7,
        s14s3s5 = 8,
        s14s3s6 = 9,
        s16s3s6 = 10,
        s18s3s6 = 11,
        s18s4s6 = 12,
        s20s4s6 = 13,
        s20s4s7 = 14,
        s22s4s6 = 15,
        s22s4s7 = 16,
        s24s4s6 = 17,
        s24s4s7 = 18,
        s26s4s7 = 19,
        s28s4s7 = 20,
        s28s5s7 = 21,
        s30s5s7 = 22,
        s32s5s7 = 23,
        s32s5s8 = 24,
        s34s5s7 = 25,
        s34s5s8 = 26,
        s36s5s8 = 27,
        s38s5s8 = 28,
        s40s5s8 = 29,
        s42s6s8 = 30,
        s44s6s8 = 31,
        s46s6s8 = 32,
        s48s6s8 = 33,
        s50s6s9 = 34,
        s52s6s9 = 35,
        s54s6s9 = 36,
        s56s6s9 = 37,
    }

    /// <summary>Asset name of the record (for messages and tools; the game never saves it).</summary>
    public string name = "";

    public int numberLevel;

    public LevelType typeLevel;

    public LevelSize levelSize;

    public int allMoves;

    public float timeLevel;

    public int changingTiles;

    public int bombCards;

    /// <summary>Authored but unused: the coin reward follows the level number.</summary>
    public int moneyReward;

    /// <summary>The chest item template this level always gives, if any (wired by the scene from <see cref="chestRewardId"/>).</summary>
    public MemoryGame.Engine.Template? chestReward;

    /// <summary>The kind of chest the content names for <see cref="chestReward"/> (one of <see cref="MemoryGame.Content.ChestContent.KindNames"/>); null for none.</summary>
    public string? chestRewardId;

    public override string ToString() => name.Length > 0 ? name : $"level {numberLevel}";
}
