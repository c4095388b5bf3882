using MemoryGame.Engine;

namespace MemoryGame.Home;

/// <summary>
/// A full screen opened from the home screen in its place (the level map, the statistics): it is filled
/// afresh each time it is shown and when the language changes, and its way back shows home again.
/// </summary>
public abstract class OverHomeScreen : Component
{
    public AudioEffectsManager? audio;
    public GameObject? homeDisplay;

    public void Show()
    {
        audio?.Click();
        BeforeShow();
        gameObject.SetActive(true);
        homeDisplay?.SetActive(false);
        Refresh();
    }

    public void Hide()
    {
        audio?.CloseAndBack();
        gameObject.SetActive(false);
        homeDisplay?.SetActive(true);
    }

    /// <summary>Where the screen starts each time it opens.</summary>
    protected virtual void BeforeShow()
    {
    }

    /// <summary>Writes what the screen shows.</summary>
    public abstract void Refresh();
}
