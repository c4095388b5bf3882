using MemoryGame.Engine;
using MemoryGame.Scenes;

namespace MemoryGame.Home;

/// <summary>
/// A full screen opened from the home screen in its place (the level map, the statistics): it is filled
/// afresh each time it is shown and when the language changes, and its way back shows home again.
/// </summary>
public abstract class OverHomeScreen : Component
{
    public AudioEffectsManager? audio;

    /// <summary>Moves between home and this screen.</summary>
    public Navigator? nav;

    public void Show()
    {
        audio?.Click();
        BeforeShow();
        if (nav != null) nav.ShowOverHome(gameObject);
        else gameObject.SetActive(true);
        Refresh();
    }

    public void Hide()
    {
        audio?.CloseAndBack();
        if (nav != null) nav.HideOverHome(gameObject);
        else gameObject.SetActive(false);
    }

    /// <summary>Where the screen starts each time it opens.</summary>
    protected virtual void BeforeShow()
    {
    }

    /// <summary>Writes what the screen shows.</summary>
    public abstract void Refresh();
}
