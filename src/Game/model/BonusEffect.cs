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

/// <summary>The one place a bonus's effect is carried out on the level in play: a new effect is one case here.</summary>
public static class BonusEffects
{
    public static void Apply(this BonusEffect effect, LevelSession session, int amount)
    {
        switch (effect)
        {
            case BonusEffect.ExtraMoves:
                session.AddMoves(amount);
                break;
            case BonusEffect.ExtraSeconds:
                session.AddSeconds(amount);
                break;
        }
    }
}
