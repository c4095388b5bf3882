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

    /// <summary>"1 pair left!": shown when the level was lost one pair short.</summary>
    public Text? onePairLeftText;

    /// <summary>Goes on with the player's own bonus that fits the level ("+3 Moves, you have 2"), before the ad.</summary>
    public GameObject? useBonusButton;

    public Text? useBonusText;
    public Image? useBonusIcon;

    // Where the offers stand: the bonus above the ad when both are there, either alone in the ad's place.
    private static readonly System.Numerics.Vector2 OfferAlone = new(0, 230);
    private static readonly System.Numerics.Vector2 BonusAbove = new(0, 105);
    private static readonly System.Numerics.Vector2 AdBelow = new(0, 322);
    private static readonly System.Numerics.Vector2 RowAlone = new(0, 420);
    private static readonly System.Numerics.Vector2 RowBelow = new(0, 492);

    // The reward is in and the level goes on in half a second: the way home stays away meanwhile.
    private bool _continueDue;

    // What ran out; the title and the offer name it in whatever language is current.
    private LevelSO.LevelType _shownType = LevelSO.LevelType.MovesLimit;
    private LocalizedText? _title;
    private Func<Localization, string>? _titleText;
    private LocalizedText? _offer;
    private Func<Localization, string>? _offerText;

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
        ShowOffers(show);
        lostDisplay?.SetActive(show);
    }

    // The bonus offer, the "1 pair left!" line and where the buttons stand follow what there is to offer.
    private void ShowOffers(bool show)
    {
        // One look-up: the kind offered, and how many of it the player has.
        _ownedKind = show && LM != null ? LevelBonus.Owned(LM) : null;
        _owned = _ownedKind != null ? LM!.GM.Player.Inventory.Count(_ownedKind) : 0;
        useBonusButton?.SetActive(_owned > 0 && _ownedKind != null);
        if (_owned > 0 && _ownedKind != null && useBonusText != null)
        {
            // The text reads the fields, so the next defeat or a language switch finds them current.
            LocalizedText.Show(ref _bonusOffer, useBonusText, _bonusOfferText ??= loc => _ownedKind == null ? "" : string.Format(System.Globalization.CultureInfo.InvariantCulture,
                loc.Get("Bonus_You_Have"), loc.Plural(_ownedKind.AmountPhrase ?? "", _ownedKind.Amount), _owned));
            if (useBonusIcon != null) useBonusIcon.sprite = Scenes.ScreenKit.Icon(_ownedKind.Icon);
        }

        onePairLeftText?.gameObject.SetActive(show && LM?.Session is { PairsLeft: 1 });
        var both = useBonusButton is { activeSelf: true } && adButtonContinue is { activeSelf: true };
        if (useBonusButton != null) useBonusButton.LocalPosition = both ? BonusAbove : OfferAlone;
        if (adButtonContinue != null) adButtonContinue.LocalPosition = both ? AdBelow : OfferAlone;
        var row = both ? RowBelow : RowAlone;
        if (homeButton != null) homeButton.LocalPosition = new System.Numerics.Vector2(-215, row.Y);
        if (retryButton != null) retryButton.LocalPosition = new System.Numerics.Vector2(215, row.Y);
        // "Watch ad" stands over the ad's button, wherever that is.
        var watch = both ? 210 : onePairLeftText is { gameObject.activeSelf: true } ? 95 : 60;
        if (continueText != null) continueText.gameObject.LocalPosition = new System.Numerics.Vector2(0, watch);
    }

    private LocalizedText? _bonusOffer;
    private Func<Localization, string>? _bonusOfferText;
    private int _owned;
    private Model.ItemKind? _ownedKind;

    /// <summary>The bonus offer: the player's own bonus that fits the level, spent, and play goes on at once.</summary>
    public void UseBonus()
    {
        // The kind the offer was made for, as long as one is still owned.
        if (LM == null || _ownedKind is not { } kind || LM.GM.Player.Inventory.Count(kind) < 1 || !LM.LevelEnded || LM.LevelWon) return;
        useBonusButton?.SetActive(false);
        LM.ContinueWithBonus(kind);
    }

    private void ShowWords()
    {
        LocalizedText.Show(ref _title, continueTitle, _titleText ??= loc => loc.Get(_shownType == LevelSO.LevelType.Time ? "Time is up" : "The moves are over"));
        LocalizedText.Show(ref _offer, adButtonContinueText,
            _offerText ??= loc => _shownType == LevelSO.LevelType.Time ? loc.Plural("Continue_Seconds", 15) : loc.Plural("Continue_Moves", 10));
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
