using MemoryGame.Engine;

namespace MemoryGame.Level;

/// <summary>
/// Draws a level's progress bar from its slider: the filled share, and the stars along it turning gold
/// once the bar reaches them.
/// </summary>
public sealed class LevelProgressBar : Component
{
    public Slider slider = null!;

    public Image? fill;

    public List<StarForSlider> stars = new();

    /// <summary>Share of the bar (0..1) at which each star turns gold, in the order of <see cref="stars"/>.</summary>
    public List<float> starAt = new();

    protected override void Update()
    {
        var k = slider.normalizedValue;
        if (fill != null) fill.fillAmount = k;
        for (var i = 0; i < stars.Count && i < starAt.Count; i++)
        {
            var gold = k >= starAt[i] - 1e-4f;
            if (gold == stars[i].active) continue;
            if (gold) stars[i].Activate();
            else stars[i].Deactivate();
        }
    }
}
