using MemoryGame.Engine;

namespace MemoryGame.Scenes;

/// <summary>
/// A button that cannot be pressed shows it on its label and icon too, not only on its grey face: the
/// white label turns grey without its outline and the icon is dulled. Only the kit's own white label and
/// untinted icon are touched, so a label a screen colours itself keeps its colour.
/// </summary>
public sealed class DisabledLook : Component
{
    public static readonly Color Label = Color.Hex("#6E6E7C");
    public static readonly Color IconTint = new(150, 150, 160);

    public Button? button;
    public Text? label;
    public Image? icon;

    private bool _greyed;
    private bool _labelGreyed;
    private bool _iconGreyed;

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var grey = button is { interactable: false };
        if (grey == _greyed) return;
        _greyed = grey;
        if (label != null && grey && label.color == Color.White)
        {
            label.color = Label;
            label.outline = false;
            _labelGreyed = true;
        }
        else if (label != null && !grey && _labelGreyed)
        {
            // A screen may have recoloured the label meanwhile: that colour stays, the outline comes back.
            if (label.color == Label) label.color = Color.White;
            label.outline = true;
            _labelGreyed = false;
        }

        if (icon != null && grey && icon.color == Color.White)
        {
            icon.color = IconTint;
            _iconGreyed = true;
        }
        else if (icon != null && !grey && _iconGreyed)
        {
            if (icon.color == IconTint) icon.color = Color.White;
            _iconGreyed = false;
        }
    }
}
