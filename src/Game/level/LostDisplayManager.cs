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

    /// <summary>The panel, the popup it stands on and the picture of what ran out: the panel closes up around what is offered.</summary>
    public GameObject? panel;

    public GameObject? body;
    public GameObject? badge;

    // The column under the title, top to bottom, in the popup's units: each part's gap above it, and the room under the buttons.
    private const float TitleBottom = -5;
    private const float OnePairBottom = 60;
    private const float BonusGap = 23;
    private const float WatchGapAfterBonus = 46;
    private const float WatchGapAlone = 65;
    private const float AdGap = 32;
    private const float RowGap = 28;
    private const float BonusHeight = 140;
    private const float AdHeight = 160;
    private const float RowHeight = 140;
    private const float WatchHalf = 15;
    private const float BottomRoom = 44;

    // The panel's pose as laid out for each shape of the window (tall, wide), taken before it is first closed up.
    private readonly PanelPlace?[] _full = new PanelPlace?[2];
    private bool? _laidOutWide;

    private readonly record struct PanelPlace(System.Numerics.Vector2 Panel, System.Numerics.Vector2 PanelSize, System.Numerics.Vector2 Body,
        System.Numerics.Vector2 Badge);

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
        Stack();
    }

    protected override void Update()
    {
        // The window turned while the screen is up: the wide or tall panel came back at full size.
        if (lostDisplay is { activeSelf: true } && _laidOutWide != Scene.Landscape) Stack();
    }

    /// <summary>
    /// The offers there are, one under another under the title, the way home under them, and the panel closed
    /// up around them, kept in the middle where it stood.
    /// </summary>
    private void Stack()
    {
        var bonus = useBonusButton is { activeSelf: true };
        var ad = adButtonContinue is { activeSelf: true };
        var y = onePairLeftText is { gameObject.activeSelf: true } ? OnePairBottom : TitleBottom;
        if (bonus)
        {
            y += BonusGap + BonusHeight / 2;
            useBonusButton!.LocalPosition = new System.Numerics.Vector2(0, y);
            y += BonusHeight / 2;
        }

        if (ad)
        {
            // "Watch ad" stands over the ad's button.
            y += bonus ? WatchGapAfterBonus : WatchGapAlone;
            if (continueText != null) continueText.gameObject.LocalPosition = new System.Numerics.Vector2(0, y);
            y += WatchHalf + AdGap + AdHeight / 2;
            adButtonContinue!.LocalPosition = new System.Numerics.Vector2(0, y);
            y += AdHeight / 2;
        }

        y += RowGap + RowHeight / 2;
        if (homeButton != null) homeButton.LocalPosition = new System.Numerics.Vector2(-215, y);
        if (retryButton != null) retryButton.LocalPosition = new System.Numerics.Vector2(215, y);
        Fit(y + RowHeight / 2 + BottomRoom);
    }

    // The panel keeps its top edge and ends under the buttons; the popup moves by half the difference, so it stays centred.
    private void Fit(float bottom)
    {
        var wide = Scene.Landscape;
        _laidOutWide = wide;
        if (panel == null) return;
        var shape = wide ? 1 : 0;
        _full[shape] ??= new PanelPlace(panel.LocalPosition, panel.Size, body?.LocalPosition ?? default, badge?.LocalPosition ?? default);
        var full = _full[shape]!.Value;
        var top = full.Panel.Y - full.PanelSize.Y / 2;
        var height = bottom - top;
        panel.Size = new System.Numerics.Vector2(full.PanelSize.X, height);
        panel.LocalPosition = new System.Numerics.Vector2(full.Panel.X, top + height / 2);
        var closed = full.PanelSize.Y - height;
        if (body != null) body.LocalPosition = full.Body + new System.Numerics.Vector2(0, closed / 2);
        // Beside the column on a wide screen, the picture stays level with the panel's middle; on a tall one it sits on its top edge.
        if (badge != null) badge.LocalPosition = full.Badge + new System.Numerics.Vector2(0, wide ? -closed / 2 : 0);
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
