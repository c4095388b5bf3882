using System.Globalization;
using MemoryGame.Engine;
using MemoryGame.Model;

namespace MemoryGame;

/// <summary>
/// The one component that talks to the rewarded video service. It keeps three slots loaded (the level
/// reward, the multi-purpose continue slot, the free life), tells the screens whether one can be shown,
/// shows it with the music paused. What an ad pays is bound when it starts and lands the moment it is
/// earned; the asking screen only shows it half a second later. Every earned reward is counted and
/// reported to analytics. The screens that ask for ads say what an ad does for them (<see cref="AdUse"/>)
/// as they are built; this class knows none of them.
/// </summary>
public sealed class ADmanager : Component
{
    /// <summary>The game's sounds.</summary>
    public AudioEffectsManager? audio { get; init; }

    /// <summary>What a continue-slot ad is shown for.</summary>
    public enum TypeAD
    {
        none = 0,
        continueAD = 1,
        exchangeUpAD = 2,
        exchangeDownAD = 3,
        offlineReward = 4,
        freeWoodChest = 5,
    }

    /// <summary>The ad events' texts (the analytics ad-source-name field).</summary>
    public const string LevelRewardEvent = "reward X2";
    public const string FreeLifeEvent = "free add life level";

    public string adLevelKey { get; init; } = "";
    public IRewardedAd? rewardedAdLevel;
    public string continueAdKey { get; init; } = "";
    public IRewardedAd? continueAd;

    /// <summary>The purpose of the continue-slot ad shown last; read when its reward arrives.</summary>
    public TypeAD typeAD;

    public string recLifeAdKey { get; init; } = "";
    public IRewardedAd? recLifeAd;

    /// <summary>The player whose statistics count the views and whose level the ad events name.</summary>
    public PlayerState? player { get; init; }

    /// <summary>The rewarded video service and the analytics service.</summary>
    public IRewardedAds? ads { get => _ads; init => _ads = value; }

    public IAnalyticsService? analytics { get; init; }

    /// <summary>
    /// Real seconds a shown ad may stay up without a word from the service. Past that it counts as
    /// closed, so a show that failed silently never leaves the music off or a screen without its buttons.
    /// </summary>
    public float showTimeout = 90f;

    private IRewardedAds? _ads;

    private const int LevelSlot = 0;
    private const int ContinueSlot = 1;
    private const int LifeSlot = 2;

    // Real seconds each slot's ad has been up; below zero while it is not shown.
    private readonly float[] _shownFor = [-1f, -1f, -1f];

    // Each slot's reward, bound when its ad starts; null once it landed or the ad closed without it.
    private readonly Action?[] _grants = new Action?[3];

    // What the level slot's, each continue-slot purpose's and the life slot's ads do, as their screens said.
    private AdUse? _level;
    private AdUse? _life;
    private readonly Dictionary<TypeAD, AdUse> _continue = new();

    /// <summary>What the level slot's ad (the doubled win) does.</summary>
    public void ServeLevel(AdUse use) => _level = use;

    /// <summary>What a continue-slot ad shown for <paramref name="purpose"/> does.</summary>
    public void Serve(TypeAD purpose, AdUse use) => _continue[purpose] = use;

    /// <summary>What the life slot's ad (the free life) does.</summary>
    public void ServeFreeLife(AdUse use) => _life = use;

    protected override void Awake()
    {
        _ads ??= new NoRewardedAds();
        _ads.Initialize(() => { });
    }

    protected override void Start()
    {
        InitRewardedAdLevel();
        InitContinueAd();
        InitRecLifeAd();
    }

    protected override void Update()
    {
        for (var slot = 0; slot < _shownFor.Length; slot++)
        {
            if (_shownFor[slot] < 0) continue;
            _shownFor[slot] += Time.unscaledDeltaTime;
            if (_shownFor[slot] < showTimeout) continue;
            Debug.LogWarning($"ad: not closed within {showTimeout} s, taken as closed");
            Closed(slot);
        }
    }

    // ---- Loaded queries ----

    public bool isLoad_rL() => rewardedAdLevel?.IsLoaded == true;

    public bool isLoad_cL() => continueAd?.IsLoaded == true;

    public bool isLoad_re() => recLifeAd?.IsLoaded == true;

    /// <summary>Whether an ad of any slot is on screen now.</summary>
    public bool IsShowing => _shownFor[LevelSlot] >= 0 || _shownFor[ContinueSlot] >= 0 || _shownFor[LifeSlot] >= 0;

    // ---- Preparing the slots ----

    public void InitRewardedAdLevel()
    {
        Drop(rewardedAdLevel, rL_HandleUserEarnedReward, rL_HandleRewardedAdClosed, rL_HandleFailedToShow);
        rewardedAdLevel = Prepare(adLevelKey, rL_HandleUserEarnedReward, rL_HandleRewardedAdClosed, rL_HandleFailedToShow);
    }

    public void InitContinueAd()
    {
        Drop(continueAd, cL_HandleUserEarnedReward, cL_HandleContinueAdClosed, cL_HandleFailedToShow);
        continueAd = Prepare(continueAdKey, cL_HandleUserEarnedReward, cL_HandleContinueAdClosed, cL_HandleFailedToShow);
    }

    public void InitRecLifeAd()
    {
        Drop(recLifeAd, re_HandleUserEarnedReward, re_HandleRecLifeAdClosed, re_HandleFailedToShow);
        recLifeAd = Prepare(recLifeAdKey, re_HandleUserEarnedReward, re_HandleRecLifeAdClosed, re_HandleFailedToShow);
    }

    private IRewardedAd Prepare(string adUnitId, Action rewarded, Action closed, Action<string> failed)
    {
        var ad = ads!.CreateAd(adUnitId);
        ad.UserEarnedReward += rewarded;
        ad.Closed += closed;
        ad.FailedToShow += failed;
        ad.Load(AdRequest.Default);
        return ad;
    }

    // A dropped handle is heard no more: a late word from it must not grant or close anything twice.
    private static void Drop(IRewardedAd? ad, Action rewarded, Action closed, Action<string> failed)
    {
        if (ad == null) return;
        ad.UserEarnedReward -= rewarded;
        ad.Closed -= closed;
        ad.FailedToShow -= failed;
        ad.Destroy();
    }

    // ---- Showing ----

    public void ShowLevelAd()
    {
        if (StillUp(LevelSlot)) return;
        _grants[LevelSlot] = _level?.Bind();
        audio?.MusicPause();
        Show(rewardedAdLevel, LevelSlot);
    }

    public void ShowContinueAd(TypeAD tAD)
    {
        if (StillUp(ContinueSlot)) return;
        typeAD = tAD;
        _grants[ContinueSlot] = Bind(tAD);
        audio?.MusicPause();
        Show(continueAd, ContinueSlot);
    }

    public void ShowRecLifeAd()
    {
        if (StillUp(LifeSlot)) return;
        _grants[LifeSlot] = _life?.Bind();
        audio?.MusicPause();
        Show(recLifeAd, LifeSlot);
    }

    /// <summary>
    /// What a continue-slot ad pays, fixed now, as the ad starts: the exchange selected now at no
    /// price, the offline coins offered now, the level lost now. Whatever the player selects, presses
    /// or leaves meanwhile, this is what lands when the ad is watched.
    /// </summary>
    private Action? Bind(TypeAD purpose) => _continue.GetValueOrDefault(purpose)?.Bind();

    // An ad already on screen keeps the reward it was started for: a second ask changes nothing.
    private bool StillUp(int slot)
    {
        if (_shownFor[slot] < 0f) return false;
        Debug.LogWarning("ad: one is already showing");
        return true;
    }

    /// <summary>The bound reward lands, once; the screen's half-second afterwards is only its look.</summary>
    private bool Grant(int slot)
    {
        var grant = _grants[slot];
        _grants[slot] = null;
        grant?.Invoke();
        return grant != null;
    }

    private void Show(IRewardedAd? ad, int slot)
    {
        if (ad == null)
        {
            // Shown before the slots were prepared: nothing to show, the close steps put things back.
            Closed(slot);
            return;
        }

        // Counted first: the service may answer within the call.
        _shownFor[slot] = 0f;
        ad.Show();
    }

    // ---- Rewards ----

    private void rL_HandleUserEarnedReward()
    {
        CountView();
        // The win on show was applied when it was decided: the event names the progress it was won from.
        Report(LevelRewardEvent, _level?.Progress?.Invoke());
        if (Grant(LevelSlot)) _level?.Landed?.Invoke();
    }

    private void cL_HandleUserEarnedReward()
    {
        CountView();
        var text = EventText(typeAD);
        if (text == null) return;
        Report(text);
        if (!Grant(ContinueSlot))
        {
            Debug.LogWarning($"ad reward {typeAD}: nobody to give it to");
            return;
        }

        _continue.GetValueOrDefault(typeAD)?.Landed?.Invoke();
    }

    private void re_HandleUserEarnedReward()
    {
        CountView();
        Report(FreeLifeEvent);
        if (Grant(LifeSlot)) _life?.Landed?.Invoke();
    }

    /// <summary>The ad event's text for a continue-slot purpose; null for none or an unknown value.</summary>
    public static string? EventText(TypeAD purpose) => purpose switch
    {
        TypeAD.continueAD => "continue level",
        TypeAD.exchangeUpAD => "exchangeUp chest",
        TypeAD.exchangeDownAD => "exchangeDown chest",
        TypeAD.offlineReward => "offline reward x2",
        TypeAD.freeWoodChest => "free chest level ",
        _ => null,
    };

    private void CountView()
    {
        player?.Statistics.Count(Statistic.adViewed);
    }

    private void Report(string text, int? progress = null)
    {
        var level = progress ?? player?.Progress.Level ?? 0;
        analytics?.AdEvent(AdAction.RewardReceived, AdType.RewardedVideo, text, level.ToString(CultureInfo.InvariantCulture));
    }

    // ---- Closing ----

    private void rL_HandleRewardedAdClosed() => Closed(LevelSlot);

    private void cL_HandleContinueAdClosed() => Closed(ContinueSlot);

    private void re_HandleRecLifeAdClosed() => Closed(LifeSlot);

    // An ad that could not be shown ends like one closed without its reward.
    private void rL_HandleFailedToShow(string reason) => FailedToShow(LevelSlot, reason);

    private void cL_HandleFailedToShow(string reason) => FailedToShow(ContinueSlot, reason);

    private void re_HandleFailedToShow(string reason) => FailedToShow(LifeSlot, reason);

    private void FailedToShow(int slot, string reason)
    {
        Debug.LogWarning($"ad not shown: {reason}");
        Closed(slot);
    }

    private void Closed(int slot)
    {
        // Closed before the end: what it was bound to is dropped, nothing is paid and no price changes.
        _grants[slot] = null;
        _shownFor[slot] = -1f;
        audio?.MusicPlay();
        switch (slot)
        {
            case LevelSlot:
                InitRewardedAdLevel();
                _level?.Closed?.Invoke();
                break;
            case ContinueSlot:
                InitContinueAd();
                _continue.GetValueOrDefault(typeAD)?.Closed?.Invoke();
                break;
            default:
                InitRecLifeAd();
                _life?.Closed?.Invoke();
                break;
        }
    }
}
