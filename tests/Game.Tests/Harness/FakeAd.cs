using MemoryGame.Engine;

namespace MemoryGame.Tests.Harness;

/// <summary>A handle of <see cref="FakeAds"/>; the test answers for it when its service does not.</summary>
public sealed class FakeAd : IRewardedAd
{
    private readonly FakeAds _service;

    internal FakeAd(FakeAds service, string adUnitId)
    {
        _service = service;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    public bool LoadAsked { get; private set; }

    public bool WasShown { get; private set; }

    public bool IsShowing { get; private set; }

    public bool Destroyed { get; private set; }

    public bool IsLoaded => _service.Loaded && LoadAsked && !WasShown && !Destroyed;

    public event Action? UserEarnedReward;

    public event Action? Closed;

    public event Action<string>? FailedToShow;

    public void Load(AdRequest request) => LoadAsked = true;

    public void Show()
    {
        _service.Shown.Add(AdUnitId);
        if (_service.FailShows || !IsLoaded)
        {
            FailedToShow?.Invoke(_service.FailShows ? "scripted failure" : "not loaded");
            return;
        }

        WasShown = true;
        IsShowing = true;
        if (!_service.AutoFinish) return;
        if (_service.Rewards) Reward();
        Close();
    }

    /// <summary>The video ran to its end (raised as told, even late, so tests can check who still listens).</summary>
    public void Reward() => UserEarnedReward?.Invoke();

    public void Close()
    {
        IsShowing = false;
        Closed?.Invoke();
    }

    public void Destroy()
    {
        Destroyed = true;
        IsShowing = false;
    }
}
