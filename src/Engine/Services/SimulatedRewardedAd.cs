namespace MemoryGame.Engine;

/// <summary>A handle of <see cref="SimulatedRewardedAds"/>: one load, at most one show.</summary>
public sealed class SimulatedRewardedAd : IRewardedAd
{
    private readonly SimulatedRewardedAds _service;
    private SimulatedAdState _state;
    private float _readyAt;
    private bool _rewarded;

    internal SimulatedRewardedAd(SimulatedRewardedAds service, string adUnitId)
    {
        _service = service;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    public bool IsLoaded
    {
        get
        {
            Settle();
            return _state == SimulatedAdState.Loaded;
        }
    }

    /// <summary>The ad is on screen now.</summary>
    public bool IsShowing => _state == SimulatedAdState.Showing;

    /// <summary>How long the video plays, in game seconds.</summary>
    public float VideoSeconds => _service.VideoSeconds;

    /// <summary>The video of this ad ran to its end.</summary>
    public bool Rewarded => _rewarded;

    public event Action? UserEarnedReward;

    public event Action? Closed;

    public event Action<string>? FailedToShow;

    public void Load(AdRequest request)
    {
        if (_state != SimulatedAdState.Created)
        {
            Debug.LogWarning($"simulated ad {AdUnitId}: a handle loads once");
            return;
        }

        _state = SimulatedAdState.Loading;
        _readyAt = _service.Time.time + _service.LoadSeconds;
    }

    public void Show()
    {
        Settle();
        var problem = _state switch
        {
            SimulatedAdState.Loaded when _service.Presenter == null => "nothing to show it on",
            SimulatedAdState.Loaded => null,
            SimulatedAdState.Showing or SimulatedAdState.Closed => "this ad was already shown",
            SimulatedAdState.Destroyed => "the ad was dropped",
            _ => "no ad loaded",
        };
        if (problem != null)
        {
            Debug.LogWarning($"simulated ad {AdUnitId} not shown: {problem}");
            FailedToShow?.Invoke(problem);
            return;
        }

        _state = SimulatedAdState.Showing;
        _service.Presenter!.Present(this);
    }

    /// <summary>The presenter's video ran to its end: the reward is earned (once).</summary>
    public void VideoFinished()
    {
        if (_state != SimulatedAdState.Showing || _rewarded) return;
        _rewarded = true;
        UserEarnedReward?.Invoke();
    }

    /// <summary>The player closed the ad, watched to the end or not.</summary>
    public void Close()
    {
        if (_state != SimulatedAdState.Showing) return;
        _state = SimulatedAdState.Closed;
        Closed?.Invoke();
    }

    public void Destroy()
    {
        if (_state == SimulatedAdState.Showing) _service.Presenter?.Dismiss(this);
        _state = SimulatedAdState.Destroyed;
        UserEarnedReward = null;
        Closed = null;
        FailedToShow = null;
    }

    // The load finishes by itself once its time has come; nothing has to tick it.
    private void Settle()
    {
        // A frame's worth of float rounding does not hold a load back.
        if (_state != SimulatedAdState.Loading || _service.Time.time < _readyAt - 0.001f) return;
        switch (_service.Mode)
        {
            case SimulatedAdMode.Normal:
                _state = SimulatedAdState.Loaded;
                break;
            case SimulatedAdMode.Fail:
                _state = SimulatedAdState.LoadFailed;
                Debug.LogWarning($"simulated ad {AdUnitId}: load failed");
                break;
        }
    }
}
