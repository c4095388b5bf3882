using MemoryGame.Engine;

namespace MemoryGame.Home;

/// <summary>
/// The popup shown when a level is started with no lives: a free life for a video when one is loaded,
/// otherwise the offer to buy lives.
/// </summary>
public sealed class LifeEndPopupManager : Component
{
    /// <summary>The rewarded ads.</summary>
    public ADmanager? ads;

    public GameObject? buttonFree;

    public GameObject? buttonBuy100;

    /// <summary>The popup's own count-down, following the home screen's.</summary>
    public Text? timerText;

    public Text? timerSource;

    protected override void Update()
    {
        if (timerText != null && timerSource != null) timerText.text = timerSource.text;
    }

    protected override void OnEnable()
    {
        var loaded = ads?.isLoad_re() == true;
        buttonFree?.SetActive(loaded);
        buttonBuy100?.SetActive(!loaded);
    }
}
