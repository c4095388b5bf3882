using System.Collections;
using MemoryGame.Engine;

namespace MemoryGame.Services;

/// <summary>
/// The rating panel's prompt: asks the platform for the review flow and, with the ticket it returns,
/// launches it. A failed request ends the prompt quietly. The panel stays until its close control.
/// </summary>
public sealed class RateGame : Component
{
    /// <summary>The game's sounds.</summary>
    public AudioEffectsManager? audio;

    /// <summary>The platform's review service the handle is made from.</summary>
    public IReviewService? reviewService;

    /// <summary>The rating panel (this component's own object).</summary>
    public GameObject? retePanel;

    public IReviewService? _reviewManager;
    public ReviewInfo? _playReviewInfo;

    private Sequence? _running;

    public void Review()
    {
        audio?.Click();
        // A second press while the prompt runs would stack a second prompt on the first.
        if (_running is { IsRunning: true }) return;
        _running = StartCoroutine(OpenReview());
    }

    public IEnumerator OpenReview()
    {
        _reviewManager = reviewService;
        if (_reviewManager == null) yield break;
        var request = _reviewManager.RequestReviewFlow();
        yield return Wait.Until(() => request.IsDone);
        if (request.Error != null || request.Info == null)
        {
            Debug.LogWarning("review: the request failed: " + (request.Error ?? "no ticket"));
            yield break;
        }

        _playReviewInfo = request.Info;
        var launch = _reviewManager.LaunchReviewFlow(_playReviewInfo);
        yield return Wait.Until(() => launch.IsDone);
        _playReviewInfo = null;
    }

    public void CloseRetePanel()
    {
        audio?.CloseAndBack();
        (retePanel ?? gameObject).SetActive(false);
    }
}
