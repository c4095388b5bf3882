using MemoryGame.Engine;

namespace MemoryGame.Home;

/// <summary>The player's way through the current chapter of ten levels: lit points, the bar and the flag.</summary>
public sealed class HomeProgressLine : Component
{
    public ProgressPoint[] points = [];

    /// <summary>Marks the current level.</summary>
    public GameObject? flag;

    public Slider? progressSlider;

    public void Load(int value)
    {
        if (progressSlider != null) progressSlider.value = value;
        for (var i = 0; i < points.Length; i++)
        {
            if (i > value) points[i].NoActivation();
            else points[i].ActivationPoint();
        }

        // The flag's picture sits above its own centre, so it can stand on the point itself.
        if (flag != null && value >= 0 && value < points.Length) flag.Position = points[value].gameObject.Position;
    }
}
