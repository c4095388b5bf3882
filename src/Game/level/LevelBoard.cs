/*
 * Forwards the hub's calls to one LevelManager and keeps no level state itself, so each read gives
 * the manager's current value.
 */
using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Level;

/// <summary>The level's board and win screen as the hub sees them.</summary>
public sealed class LevelBoard(LevelManager lm) : ILevelBoard
{
    public GameObject Object => lm.gameObject;

    public LevelSO? Level => lm.level;

    public bool Won => lm.LevelWon;

    /// <summary>
    /// Handlers sit on the manager, not on a level's session, so one subscription lasts across
    /// loads.
    /// </summary>
    public event Action<bool>? Finished
    {
        add => lm.Finished += value;
        remove => lm.Finished -= value;
    }

    /// <summary>
    /// True once the session has decided or ended, so possibly before Won.
    /// </summary>
    public bool OutcomeKnown => lm.OutcomeKnown;

    public bool Playing { get => lm.inGame; set => lm.inGame = value; }

    public bool Load(LevelSO level, bool replay) => lm.LevelLoad(level, replay);

    public void HideResults() => lm.WinAndLostHide();

    public void ShowBonus(bool shown)
    {
        if (shown) lm.BonusShow();
        else lm.BonusHide();
    }

    public bool DecideWinNow() => lm.WinNow();

    public bool WinClaimable => lm.winManager is { Claimable: true };

    public bool CloseWin(out bool ratePrompt)
    {
        // Assigned first because without a win manager the && skips Close, which would otherwise
        // set it.
        ratePrompt = false;
        return lm.winManager != null && lm.winManager.Close(out ratePrompt);
    }
}
