using System.Globalization;
using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Progression;

/// <summary>
/// Offers coins for the time the player was away (at least 31 whole minutes, the full amount after
/// <see cref="maxMinLimit"/> minutes); the player takes them, or twice as many for a rewarded video.
/// Hidden until <see cref="SetParametr"/> shows it, once per start of the application.
/// </summary>
public sealed class OfflineRewardPopup : Component
{
    /// <summary>The rewarded ads.</summary>
    public ADmanager? ads;

    /// <summary>Fewer whole minutes away than this offer nothing (unless the full-reward limit is lower).</summary>
    public const int MinMinutes = 31;

    public GameManager? GM;
    public Text? coinRewardText;
    public Text? coinMaxText;
    public Slider? timeRewardSlider;

    /// <summary>How long the player was away, in words.</summary>
    public Text? awayText;

    /// <summary>Minutes away behind the offer shown.</summary>
    public int minutesAway;

    /// <summary>The share of the full reward offered, 0..1.</summary>
    public float shareOffered;

    /// <summary>The full reward as a multiple of the record level reward.</summary>
    public int maxCoinRate;

    /// <summary>Minutes away after which the full reward is given.</summary>
    public int maxMinLimit = 1;

    public int coinAdd;
    public GameObject? buttonX2;

    // Once the video's reward is in, the doubled payment is on its way: a plain collect in between
    // would pay the reward a second time.
    private bool _doublingDue;

    // The offer was paid, plainly or doubled: it pays no more until the next offer.
    private bool _paid;

    /// <summary>Works out the reward for <paramref name="minOffline"/> minutes away and shows it, or hides the popup.</summary>
    public void SetParametr(int minOffline, int maxMoney)
    {
        _paid = false;
        var full = (int)Math.Clamp((long)maxCoinRate * maxMoney, int.MinValue, int.MaxValue);
        minutesAway = minOffline;
        if (minOffline >= maxMinLimit)
        {
            coinAdd = full;
            shareOffered = 1f;
            ShowOffer();
        }
        else if (minOffline >= MinMinutes)
        {
            // In single precision, as the reward has always been worked out, then truncated.
            var share = (float)minOffline / maxMinLimit;
            coinAdd = (int)(share * full);
            shareOffered = share;
            ShowOffer();
        }
        else
        {
            gameObject.SetActive(false);
        }

        UpdateX2();
    }

    protected override void Update() => UpdateX2();

    /// <summary>The collect button: the coins offered.</summary>
    public void CollectOffline()
    {
        if (_doublingDue || _paid) return;
        _paid = true;
        GM?.SaveManeyOffline(coinAdd);
        gameObject.SetActive(false);
    }

    /// <summary>
    /// What the x2 ad pays, fixed as it starts: twice the coins offered now, once. Null once the offer
    /// was taken.
    /// </summary>
    public Action? BindDoubling()
    {
        if (_paid) return null;
        var twice = Model.Saturating.Add(coinAdd, coinAdd);
        return () =>
        {
            if (_paid) return;
            _paid = true;
            GM?.SaveManeyOffline(twice);
        };
    }

    /// <summary>The x2 button: the continue slot's video, for twice the coins.</summary>
    public void CollectX2activation()
    {
        if (ads == null) return;
        ads.ShowContinueAd(ADmanager.TypeAD.offlineReward);
    }

    public void CollectX2offlineInvoke()
    {
        _doublingDue = true;
        Invoke(CollectX2offline, 0.5f);
    }

    /// <summary>The look after the doubled coins landed: the popup goes.</summary>
    public void CollectX2offline()
    {
        _doublingDue = false;
        gameObject.SetActive(false);
    }

    private void ShowOffer()
    {
        if (coinRewardText != null) coinRewardText.text = coinAdd.ToString(CultureInfo.InvariantCulture);
        timeRewardSlider?.SetValueWithoutNotify(shareOffered);
        ShowWords();
        gameObject.SetActive(true);
    }

    private LocalizedText? _away;
    private Func<Localization, string>? _awayText;
    private LocalizedText? _share;
    private Func<Localization, string>? _shareText;

    /// <summary>The texts that have words in them: the time away and the share ("Full" once it is all).</summary>
    private void ShowWords()
    {
        LocalizedText.Show(ref _away, awayText, _awayText ??= loc => loc.Format("Away_For", AwayTime(loc, minutesAway)));
        LocalizedText.Show(ref _share, coinMaxText,
            _shareText ??= loc => shareOffered >= 1f ? loc.Get("Full") : ((int)(shareOffered * 100)).ToString(CultureInfo.InvariantCulture) + "%");
    }

    /// <summary>The time away, in whole minutes.</summary>
    public static string AwayTime(Localization loc, int minutes) => Texts.Durations.Text(Math.Max(0, minutes) * 60L, loc);

    // The video usually finishes loading a moment after the popup opens at start-up; the offer
    // follows it rather than being decided once and for all while nothing could be loaded yet.
    private void UpdateX2()
    {
        var loaded = !_doublingDue && ads?.isLoad_cL() == true;
        if (buttonX2 != null && buttonX2.activeSelf != loaded) buttonX2.SetActive(loaded);
    }
}
