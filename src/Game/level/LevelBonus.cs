using MemoryGame.Model;
using MemoryGame.State;

namespace MemoryGame.Level;

/// <summary>
/// The bonuses a player owns, at hand in a level: the button of the one that fits the level (moves or
/// seconds), and what spending one does.
/// </summary>
public static class LevelBonus
{
    /// <summary>The owned bonus kind that the level on the board offers (the catalogue says on which levels), or null.</summary>
    public static ItemKind? Owned(LevelManager lm) =>
        lm.level == null ? null : lm.GM.Player.Inventory.BonusFor(lm.level.typeLevel == LevelSO.LevelType.Time);

    /// <summary>
    /// Puts up the button of the bonus that fits the level when the player owns one and no button is
    /// shown yet: from the level's start, and again after a pair once one was used.
    /// </summary>
    public static void Offer(LevelManager lm)
    {
        if (lm.ShownBonus != null || lm.level == null || lm.bonusParent == null || lm.OutcomeKnown) return;
        if (Owned(lm) is not { } kind || !lm.bonusButtons.TryGetValue(kind.Id, out var button)) return;
        lm.bonusGO = lm.Instantiate(button, lm.bonusParent);
    }

    /// <summary>
    /// A bonus spent on the level: moves on top (no upper limit), or the seconds plus one (never beyond the
    /// level's full time); one bonus of its kind leaves the inventory and the use is counted.
    /// </summary>
    public static void Use(LevelManager lm, BonusEffect effect, float amount, ItemKind? kind)
    {
        // The one place a bonus's effect is carried out: a new effect is one case here.
        switch (effect)
        {
            case BonusEffect.ExtraMoves:
                lm.Session?.AddMoves((int)amount);
                break;
            case BonusEffect.ExtraSeconds:
                lm.Session?.AddSeconds(amount);
                lm.audio?.BonusActivationTime();
                break;
        }

        lm.GM.Player.Inventory.Remove(kind);
        lm.GM.Player.Statistics.Count(Statistic.bonusUsed);
    }
}
