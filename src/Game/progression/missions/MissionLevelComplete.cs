/*
 * Sets a level mission's row to claimed, claimable or in progress by comparing the player's level
 * with levelNum, and sets complete to match.
 */
using System.Globalization;
using MemoryGame.Engine;

namespace MemoryGame.Progression;

/// <summary>Mission: complete <see cref="levelNum"/> levels.</summary>
public sealed class MissionLevelComplete : MissionRow
{
    public int levelNum;

    /// <summary>The number of reward items, shown as "×" and the number when above 1.</summary>
    public Text? rewardCountText;

    public int rewardCount = 1;

    public override void Check()
    {
        ShowTitle();
        ShowRewardSprite();
        if (rewardCountText != null)
        {
            rewardCountText.gameObject.SetActive(rewardCount > 1);
            if (rewardCount > 1) rewardCountText.text = Services.RewardTexts.Times(rewardCount);
        }

        // Tested before the level, because a claimed row still meets its goal and would otherwise
        // become claimable again.
        if (poluchen)
        {
            ShowClaimed();
            complete = false;
        }
        else if (GM.Player.Progress.Level >= levelNum)
        {
            ShowClaimable();
            complete = true;
        }
        else
        {
            // Reached only below the goal: with levelNum 10, level 9 shows 9 of 10, while level 10
            // is already claimable.
            ShowInProgress(GM.Player.Progress.Level, levelNum);
            complete = false;
        }
    }

    protected override string TitleText(Localization loc) => loc.Plural("Mission_Complete_Levels", levelNum);

    protected override int RewardTimes => TimesFor(rewardCount);
}
