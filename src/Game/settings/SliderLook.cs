using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Settings;

/// <summary>Draws a slider from its value: the filled share of the track and the knob along it.</summary>
public sealed class SliderLook : Component
{
    public Slider slider = null!;
    public Image? fill;
    public GameObject? knob;

    /// <summary>Track length in the slider's own units; the knob travels from -half to +half.</summary>
    public float length;

    protected override void Update() => Refresh();

    public void Refresh()
    {
        var k = slider.normalizedValue;
        fill?.fillAmount = k;
        if (knob != null) knob.LocalPosition = new Vector2(-length / 2 + k * length, knob.LocalPosition.Y);
    }
}
