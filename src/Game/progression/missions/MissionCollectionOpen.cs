using System.Globalization;
using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Progression;

/// <summary>Mission: reach the level at which <see cref="collection"/> opens.</summary>
public sealed class MissionCollectionOpen : MissionRow
{
    public CollectionSO collection = null!;

    /// <summary>The phrase name of the collection's title.</summary>
    public string missionTitle = "";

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

        if (poluchen)
        {
            ShowClaimed();
            complete = false;
        }
        else if (GM.Player.Progress.Level < collection.levelOpen)
        {
            ShowInProgress(GM.Player.Progress.Level, collection.levelOpen);
            complete = false;
        }
        else
        {
            ShowClaimable();
            complete = true;
        }

        Debug.Log("mission: " + missionTitle + " at index " + gameObject.SiblingIndex.ToString(CultureInfo.InvariantCulture));
    }

    protected override string TitleText(Localization loc) => loc.Format("Mission_Open_Collection", loc.Get(missionTitle));

    protected override int RewardTimes => TimesFor(rewardCount);
}
