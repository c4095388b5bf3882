using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Level;

/// <summary>
/// The defeat screen: offers to go on with the same level for a rewarded ad (10 more moves or 15
/// seconds), or to leave it, which costs a life.
/// </summary>
public sealed class LostDisplayManager : Component
{
    /// <summary>The rewarded ads.</summary>
    public ADmanager? ads;

    public GameObject? lostDisplay;
    public LevelManager? LM;
    public GameManager? GM;
    public GameObject? adButtonContinue;
    public Text? adButtonContinueText;
    public GameObject? homeButton;

    /// <summary>Plays the level again from the start, for the life leaving would cost.</summary>
    public GameObject? retryButton;
    public Text? continueTitle;

    /// <summary>Shown with the continue offer.</summary>
    public Text? continueText;

    /// <summary>The pictures of what ran out: moves or time.</summary>
    public GameObject? movesIcon;

    public GameObject? timeIcon;

    // The reward is in and the level goes on in half a second: the way home stays away meanwhile.
    private bool _continueDue;

    // What ran out; the title and the offer name it in whatever language is current.
    private LevelSO.LevelType _shownType = LevelSO.LevelType.MovesLimit;
    private LocalizedText? _title;
    private LocalizedText? _offer;

    protected override void Awake() => lostDisplay?.SetActive(false);

    public void ShowDisplay(bool show, bool adViewed, LevelSO.LevelType tLvl)
    {
        _shownType = tLvl;
        ShowWords();
        movesIcon?.SetActive(tLvl == LevelSO.LevelType.MovesLimit);
        timeIcon?.SetActive(tLvl == LevelSO.LevelType.Time);
        adButtonContinue?.SetActive(ads?.isLoad_cL() == true);
        var offered = adButtonContinue != null && adButtonContinue.activeSelf;
        if (continueText != null) continueText.enabled = offered;
        homeButton?.SetActive(true);
        retryButton?.SetActive(true);
        lostDisplay?.SetActive(show);
    }

    private void ShowWords()
    {
        LocalizedText.Show(ref _title, continueTitle, loc => loc.Get(_shownType == LevelSO.LevelType.Time ? "Time is up" : "The moves are over"));
        LocalizedText.Show(ref _offer, adButtonContinueText,
            loc => _shownType == LevelSO.LevelType.Time ? loc.Plural("Continue_Seconds", 15) : loc.Plural("Continue_Moves", 10));
    }

    public void HideDisplay() => lostDisplay?.SetActive(false);

    /// <summary>The continue button: the continue slot's ad, for going on with the level.</summary>
    public void Ad()
    {
        Debug.Log("defeat: showing the continue ad");
        adButtonContinue?.SetActive(false);
        _continueDue = false;
        if (ads == null)
        {
            ContinueAdClosed();
            return;
        }

        ads.ShowContinueAd(ADmanager.TypeAD.continueAD);
    }

    /// <summary>
    /// What the continue ad pays, bound to the level lost now: going on with it. Should anything else be
    /// in play by the time the ad is watched, the continue lands nowhere.
    /// </summary>
    public Action? BindContinue()
    {
        var lost = LM?.level;
        if (lost == null) return null;
        return () => _continueFor = lost;
    }

    // The level a watched continue ad goes on with.
    private LevelSO? _continueFor;

    public void ContinueLevelInvoke()
    {
        _continueDue = true;
        homeButton?.SetActive(false);
        retryButton?.SetActive(false);
        Invoke(Continue, 0.5f);
    }

    public void Continue()
    {
        _continueDue = false;
        var bound = _continueFor;
        _continueFor = null;
        if (LM == null || (bound != null && (LM.level != bound || !LM.LevelEnded || LM.LevelWon))) return;
        LM.ContinueLevel(true);
    }

    /// <summary>The continue ad is over without its reward: the way home stays (or comes back).</summary>
    public void ContinueAdClosed()
    {
        if (!_continueDue && lostDisplay is { activeSelf: true })
        {
            homeButton?.SetActive(true);
            retryButton?.SetActive(true);
        }
    }
}
