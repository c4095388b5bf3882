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
    /// A bonus spent on the level: its effect on the level in play (see <see cref="BonusEffects"/>) and its
    /// sound, if it has one; one bonus of its kind leaves the inventory and the use is counted.
    /// </summary>
    public static void Use(LevelManager lm, ItemKind kind)
    {
        if (lm.Session is { } session) kind.Effect.Apply(session, kind.Amount);
        if (kind.Cue != null) lm.audio?.Cue(kind.Cue);
        lm.GM.Player.Inventory.Remove(kind);
        lm.GM.Player.Statistics.Count(Statistic.bonusUsed);
    }
}
