using MemoryGame.Engine;

namespace MemoryGame.Level;

/// <summary>A star on a progress bar with a gold and a grey look.</summary>
public sealed class StarForSlider : Component
{
    public GameObject? sGold;

    public GameObject? sGray;

    /// <summary>The gold look is shown.</summary>
    public bool active;

    protected override void Awake() => Activate();

    public void Activate()
    {
        sGold?.SetActive(true);
        sGray?.SetActive(false);
        active = true;
    }

    public void Deactivate()
    {
        sGold?.SetActive(false);
        sGray?.SetActive(true);
        active = false;
    }
}
