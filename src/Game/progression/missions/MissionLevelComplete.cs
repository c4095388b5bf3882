using System.Globalization;
using MemoryGame.Engine;

namespace MemoryGame.Progression;

/// <summary>Mission: complete <see cref="levelNum"/> levels.</summary>
public sealed class MissionLevelComplete : MissionRow
{
    public int levelNum;

    /// <summary>The number of reward items, shown as a plain number when above 1.</summary>
    public Text? rewardCountText;

    public int rewardCount = 1;

    public override void Check()
    {
        if (missionTitleText != null)
            missionTitleText.text = Phrase("Complete") + " " + levelNum.ToString(CultureInfo.InvariantCulture) + " " + Phrase("levels");
        ShowRewardSprite();
        if (rewardCountText != null)
        {
            rewardCountText.gameObject.SetActive(rewardCount > 1);
            if (rewardCount > 1) rewardCountText.text = rewardCount.ToString(CultureInfo.InvariantCulture);
        }

        if (poluchen)
        {
            ShowClaimed();
            complete = false;
        }
        else if (GM.CurLevel >= levelNum)
        {
            ShowClaimable();
            complete = true;
        }
        else
        {
            ShowInProgress(GM.CurLevel, levelNum);
            complete = false;
        }
    }

    public override void GetReward()
    {
        MarkClaimed();
        AddReward(rewardCount);
        FinishClaim();
    }
}
