using System.Numerics;

namespace MemoryGame.Engine;

/// <summary>An on/off control; <see cref="graphic"/> is shown while on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    public GameObject? graphic { get; set; }

    public UiEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            graphic?.SetActive(value);
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without calling the listeners (for loading settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        graphic?.SetActive(value);
    }

    protected override void Click(Vector2 point) => isOn = !isOn;
}
