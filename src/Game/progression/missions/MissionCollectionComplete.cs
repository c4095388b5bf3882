using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Progression;

/// <summary>Mission: own every card of <see cref="collection"/>. It always gives one item.</summary>
public sealed class MissionCollectionComplete : MissionRow
{
    public CollectionSO collection = null!;

    /// <summary>The phrase name of the collection's title.</summary>
    public string missionTitle = "";

    /// <summary>Owned cards counted by the last <see cref="Check"/>.</summary>
    public int cardComplete;

    public override void Check()
    {
        ShowTitle();
        ShowRewardSprite();
        cardComplete = 0;
        if (poluchen)
        {
            ShowClaimed();
            complete = false;
            return;
        }

        foreach (var card in collection.cards)
            if (card.opened) cardComplete++;
        // An empty collection counts as complete: 0 of 0.
        if (cardComplete >= collection.cards.Count)
        {
            ShowClaimable();
            complete = true;
        }
        else
        {
            ShowInProgress(cardComplete, collection.cards.Count);
            complete = false;
        }
    }

    protected override string TitleText(Localization loc) => loc.Format("Mission_Collect_Collection", loc.Get(missionTitle));

    protected override int RewardTimes => 1;
}
