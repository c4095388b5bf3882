namespace MemoryGame.Model;

/// <summary>What spending a bonus does in a level. The code switches on the effect, never on a kind's name.</summary>
public enum BonusEffect
{
    None,

    /// <summary>More moves on a moves level.</summary>
    ExtraMoves,

    /// <summary>More seconds on a timed level.</summary>
    ExtraSeconds,
}

/// <summary>The level in play as a bonus sees it: what it may read and what it may add to.</summary>
public interface IBonusTarget
{
    bool Timed { get; }

    int Moves { get; }

    float SecondsLeft { get; }

    /// <summary>The seconds the level starts with.</summary>
    float AllSeconds { get; }

    /// <summary>Pairs still to find, the bomb's included until it goes off.</summary>
    int PairsLeft { get; }

    /// <summary>More moves, with no upper limit.</summary>
    void AddMoves(int moves);

    /// <summary>The seconds plus one, never beyond the level's full time.</summary>
    void AddSeconds(float seconds);
}

/// <summary>The one place a bonus's effect is carried out on the level in play: a new effect is one case here.</summary>
public static class BonusEffects
{
    public static void Apply(this BonusEffect effect, IBonusTarget level, int amount)
    {
        switch (effect)
        {
            case BonusEffect.ExtraMoves:
                level.AddMoves(amount);
                break;
            case BonusEffect.ExtraSeconds:
                level.AddSeconds(amount);
                break;
        }
    }
}
