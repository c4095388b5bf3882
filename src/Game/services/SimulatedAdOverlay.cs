using System.Globalization;
using MemoryGame.Engine;

namespace MemoryGame;

/// <summary>
/// Plays the desktop stand-in's rewarded ads: a full-screen overlay, clearly marked as simulated, with a
/// short video (a progress bar running in game time) and a close button that is there from the start.
/// The reward is earned only when the video has run to its end; closing tells the ad it was closed.
/// </summary>
public sealed class SimulatedAdOverlay : Component, ISimulatedAdPresenter
{
    public Button? closeButton;

    /// <summary>The video's progress, filled from the left.</summary>
    public Image? progressBar;

    public Text? timeLeftText;

    /// <summary>What the player is told about the reward: still to come, or earned.</summary>
    public Text? rewardText;

    /// <summary>The "video": a picture that pulses while it plays.</summary>
    public GameObject? videoPicture;

    private SimulatedRewardedAd? _ad;
    private float _elapsed;
    private bool _finished;
    private int _shownSeconds = -1;

    /// <summary>The ad on screen now, or null.</summary>
    public SimulatedRewardedAd? Current => _ad;

    public void Present(SimulatedRewardedAd ad)
    {
        _ad = ad;
        _elapsed = 0f;
        _finished = false;
        _shownSeconds = -1;
        if (rewardText != null) rewardText.text = Phrase("Ad_Watch");
        Show(0f);
        // Over everything the game shows, whatever was added after it.
        gameObject.SetAsLastSibling();
        gameObject.SetActive(true);
    }

    public void Dismiss(SimulatedRewardedAd ad)
    {
        if (_ad != ad) return;
        _ad = null;
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (_ad == null || _finished) return;
        _elapsed += Time.deltaTime;
        var length = MathF.Max(0.01f, _ad.VideoSeconds);
        if (_elapsed >= length)
        {
            _finished = true;
            Show(1f);
            if (timeLeftText != null) timeLeftText.text = "0 " + Phrase("Ad_Seconds");
            if (rewardText != null) rewardText.text = Phrase("Ad_Earned");
            _ad.VideoFinished();
            return;
        }

        Show(_elapsed / length);
        var left = (int)MathF.Ceiling(length - _elapsed);
        if (left != _shownSeconds && timeLeftText != null)
        {
            _shownSeconds = left;
            timeLeftText.text = left.ToString(CultureInfo.InvariantCulture) + " " + Phrase("Ad_Seconds");
        }

        if (videoPicture != null)
        {
            var pulse = 1f + 0.06f * MathF.Sin(_elapsed * 5f);
            videoPicture.LocalScale = new System.Numerics.Vector2(pulse, pulse);
        }
    }

    /// <summary>The close button: the overlay goes away and the ad hears it was closed, watched or not.</summary>
    public void CloseAd()
    {
        var ad = _ad;
        _ad = null;
        gameObject.SetActive(false);
        ad?.Close();
    }

    private void Show(float progress)
    {
        if (progressBar != null) progressBar.fillAmount = progress;
    }

    private string Phrase(string name) => Scene.Localization.Get(name);
}
