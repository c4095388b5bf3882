using System.Globalization;
using System.Numerics;
using MemoryGame.Engine;
using MemoryGame.Services;
using MemoryGame.State;

namespace MemoryGame.Progression;

/// <summary>
/// What every mission row shares: its parts and its three looks (in progress, claimable, claimed). A
/// claimable row moves itself to the top of the list, a claimed one to the bottom.
/// </summary>
public abstract class MissionRow : Component, IMission
{
    /// <summary>The game's sounds.</summary>
    public AudioEffectsManager? audio;

    /// <summary>Sibling index that puts a claimed row after every other row.</summary>
    public const int ClaimedIndex = 100;

    /// <summary>Title height above the progress bar; without the bar the title is centred in the row.</summary>
    public const float TitleOverBarY = -38f;

    public GameManager GM = null!;

    // The claimed flag belongs to the player's state (its missions' claims), this row's at its place in the list.
    private Model.MissionClaims? _claims;
    private int _index;
    private bool _alone;

    /// <summary>The reward has been claimed ("poluchen": received). Saved, with the player's state.</summary>
    public bool poluchen
    {
        get => _claims?.IsClaimed(_index) ?? _alone;
        set
        {
            if (_claims != null) _claims.Set(_index, value);
            else _alone = value;
        }
    }

    /// <summary>Ties the row's claimed flag to the player's claims, at the row's place in the mission list.</summary>
    public void Bind(Model.MissionClaims claims, int index)
    {
        _claims = claims;
        _index = index;
        if (claims.Count <= index) claims.SetCount(index + 1);
    }

    /// <summary>Goal met and reward not claimed, as of the last <see cref="Check"/>.</summary>
    public bool complete;

    /// <summary>The counts and the slider.</summary>
    public GameObject? progressUi;

    /// <summary>The background of a met or claimed goal.</summary>
    public GameObject? bgComplete;

    public Text? missionTitleText;
    public Text? curNum;
    public Text? completeNum;

    /// <summary>Progress so far divided by the goal (0..1).</summary>
    public Slider? progressSlider;

    /// <summary>Pressing it calls <see cref="GetReward"/>.</summary>
    public GameObject? claimRewardButton;

    /// <summary>The caption of a claimed reward.</summary>
    public GameObject? completeText;

    public Image? imageReward;

    /// <summary>The reward's count plate: it fades with the picture once the reward is claimed.</summary>
    public GameObject? rewardCountPlate;

    /// <summary>The item template given as reward.</summary>
    public Template? reward;

    /// <summary>The picture put into <see cref="imageReward"/>.</summary>
    public Sprite? rewardSprite;

    /// <summary>Shows what a claim gave.</summary>
    public Services.MessagePopup? message;

    public abstract void Check();

    /// <summary>The row's title in a language.</summary>
    protected abstract string TitleText(Localization loc);

    /// <summary>How many reward items a claim adds.</summary>
    protected abstract int RewardTimes { get; }

    // The title is built from phrases; its keeper redraws it on a switch of language, whether or not the
    // missions are on the screen.
    private LocalizedText? _title;
    private Func<Localization, string>? _titleText;

    protected void ShowTitle() => LocalizedText.Show(ref _title, missionTitleText, _titleText ??= TitleText);


    public bool GetStatusPoluchen() => poluchen;

    public void SetStatusPoluchen(bool s) => poluchen = s;

    public bool GetStatusComplete() => complete;

    protected void ShowInProgress(int progress, int goal)
    {
        progressUi?.SetActive(true);
        PlaceTitle(overBar: true);
        FadeCount(false);
        bgComplete?.SetActive(false);
        claimRewardButton?.SetActive(false);
        completeText?.SetActive(false);
        if (curNum != null) curNum.text = progress.ToString(CultureInfo.InvariantCulture);
        if (completeNum != null) completeNum.text = goal.ToString(CultureInfo.InvariantCulture);
        // A goal of 0 is met at once and never shown here; the guard only keeps a damaged save from dividing by it.
        if (progressSlider != null) progressSlider.value = goal > 0 ? (float)progress / goal : 0f;
    }

    protected void ShowClaimable()
    {
        progressUi?.SetActive(false);
        PlaceTitle(overBar: false);
        FadeCount(false);
        bgComplete?.SetActive(true);
        claimRewardButton?.SetActive(true);
        completeText?.SetActive(false);
        gameObject.SetSiblingIndex(0);
        if (imageReward != null) imageReward.color = imageReward.color with { A = 255 };
    }

    protected void ShowClaimed()
    {
        progressUi?.SetActive(false);
        PlaceTitle(overBar: false);
        bgComplete?.SetActive(true);
        claimRewardButton?.SetActive(false);
        completeText?.SetActive(true);
        if (imageReward != null) imageReward.color = imageReward.color with { A = 128 };
        FadeCount(true);
        gameObject.SetSiblingIndex(ClaimedIndex);
    }

    protected void ShowRewardSprite()
    {
        if (imageReward != null) imageReward.sprite = rewardSprite;
    }

    /// <summary>The first step of every claim: the row turns to its claimed look at once.</summary>
    protected void MarkClaimed()
    {
        poluchen = true;
        progressUi?.SetActive(false);
        PlaceTitle(overBar: false);
        bgComplete?.SetActive(true);
        claimRewardButton?.SetActive(false);
        completeText?.SetActive(true);
    }

    /// <summary>
    /// Times a reward count adds the reward: once for 1 or less, up to three times. Larger counts add
    /// nothing (the content refuses them).
    /// </summary>
    protected static int TimesFor(int count) => count <= 1 ? 1 : count <= 3 ? count : 0;

    /// <summary>The whole claim: the row turns to its claimed look, the reward goes in, the message says what came.</summary>
    public void GetReward()
    {
        MarkClaimed();
        var times = reward == null ? 0 : RewardTimes;
        for (var i = 0; i < times; i++) GM.Player.Inventory.Add(Chests.ItemTemplates.KindOf(reward!));
        FinishClaim();
        if (times > 0 && Chests.ItemTemplates.KindOf(reward)?.TitlePhrase is { } noun)
            message?.Show(loc => RewardTexts.Received(loc, RewardTexts.Counted(loc, noun, times)));
    }

    /// <summary>The last steps of every claim: the cue, then the home screen redrawn (every row checked again).</summary>
    private void FinishClaim()
    {
        audio?.BuyShop();
        GM.ShowHomeDisplay();
    }

    private void FadeCount(bool faded)
    {
        if (rewardCountPlate != null) rewardCountPlate.Alpha = faded ? 0.5f : 1f;
    }

    private void PlaceTitle(bool overBar)
    {
        if (missionTitleText == null) return;
        var go = missionTitleText.gameObject;
        go.LocalPosition = new Vector2(go.LocalPosition.X, overBar ? TitleOverBarY : 0f);
    }

    protected string Phrase(string name) => Scene.Localization.Get(name);
}
