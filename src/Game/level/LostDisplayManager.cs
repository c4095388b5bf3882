using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Level;

/// <summary>
/// The defeat screen: offers to go on with the same level for a rewarded ad (10 more moves or 15
/// seconds), or to leave it, which costs a life.
/// </summary>
public sealed class LostDisplayManager : Component
{
    public GameObject? lostDisplay;
    public LevelManager? LM;
    public GameManager? GM;
    public GameObject? adButtonContinue;
    public Text? adButtonContinueText;
    public GameObject? homeButton;
    public Text? continueTitle;

    /// <summary>Shown with the continue offer.</summary>
    public Text? continueText;

    /// <summary>The rewarded-ad service and the continue slot's ad unit.</summary>
    public IRewardedAds? ads;

    public string continueAdKey = "";

    /// <summary>The pictures of what ran out: moves or time.</summary>
    public GameObject? movesIcon;

    public GameObject? timeIcon;

    protected override void Awake() => lostDisplay?.SetActive(false);

    public void ShowDisplay(bool show, bool adViewed, LevelSO.LevelType tLvl)
    {
        var loc = Scene.Localization;
        if (tLvl == LevelSO.LevelType.Time)
        {
            if (continueTitle != null) continueTitle.text = loc.Get("Time is up");
            if (adButtonContinueText != null) adButtonContinueText.text = "+15 " + loc.Get("sec");
        }
        else if (tLvl == LevelSO.LevelType.MovesLimit)
        {
            if (continueTitle != null) continueTitle.text = loc.Get("The moves are over");
            if (adButtonContinueText != null) adButtonContinueText.text = "+10 " + loc.Get("Moves");
        }

        movesIcon?.SetActive(tLvl == LevelSO.LevelType.MovesLimit);
        timeIcon?.SetActive(tLvl == LevelSO.LevelType.Time);
        adButtonContinue?.SetActive(ads != null && ads.IsLoaded(continueAdKey));
        var offered = adButtonContinue != null && adButtonContinue.activeSelf;
        if (continueText != null) continueText.enabled = offered;
        homeButton?.SetActive(!offered);
        lostDisplay?.SetActive(show);
    }

    public void HideDisplay() => lostDisplay?.SetActive(false);

    /// <summary>The continue button: the ad is shown; an ad that ends without a reward gives the way home back.</summary>
    public void Ad()
    {
        Debug.Log("Показываем рекламу");
        adButtonContinue?.SetActive(false);
        var rewarded = false;
        AudioEffectsManager.instance?.MusicPause();
        (ads ?? new NoRewardedAds()).Show(continueAdKey,
            () =>
            {
                rewarded = true;
                ContinueLevelInvoke();
            },
            () =>
            {
                AudioEffectsManager.instance?.MusicPlay();
                // Without the reward the screen would offer nothing at all: the player can always leave.
                if (!rewarded) homeButton?.SetActive(true);
            });
    }

    public void ContinueLevelInvoke() => Invoke(Continue, 0.5f);

    public void Continue() => LM?.ContinueLevel(true);
}
