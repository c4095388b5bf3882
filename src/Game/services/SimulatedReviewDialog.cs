using MemoryGame.Engine;

namespace MemoryGame.Services;

/// <summary>
/// The review stand-in's dialog: five stars to tap, a submit and a not-now button, clearly marked as
/// simulated. Closing it reports the stars given (0 for none) to whoever opened it.
/// </summary>
public sealed class SimulatedReviewDialog : Component
{
    /// <summary>The game's sounds.</summary>
    public AudioEffectsManager? audio;

    public GameObject? dialog;

    /// <summary>The lit picture of each star, first to fifth.</summary>
    public List<GameObject> starsLit = new();

    public Button? submitButton;

    private Action<int>? _done;

    public int Stars { get; private set; }

    /// <summary>Opens the dialog; <paramref name="done"/> hears the stars when it closes.</summary>
    public void Open(Action<int> done)
    {
        // A dialog already open is answered as dismissed before the new one takes its place.
        var previous = _done;
        _done = done;
        previous?.Invoke(0);
        SetStars(0);
        dialog?.SetActive(true);
    }

    public void SetStars(int stars)
    {
        Stars = Math.Clamp(stars, 0, starsLit.Count);
        for (var i = 0; i < starsLit.Count; i++) starsLit[i].SetActive(i < Stars);
        if (submitButton != null) submitButton.interactable = Stars > 0;
    }

    public void Submit() => Close(Stars);

    public void NotNow() => Close(0);

    private void Close(int stars)
    {
        audio?.CloseAndBack();
        dialog?.SetActive(false);
        var done = _done;
        _done = null;
        done?.Invoke(stars);
    }
}
