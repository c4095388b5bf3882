using MemoryGame.Engine;

namespace MemoryGame.Collections;

/// <summary>
/// The tiles of the collection screens answer the pointer like the game's buttons: their pictures
/// darken while held and lighten under the pointer (the tile also sinks while held). The colours they
/// had at rest come back as soon as the pointer leaves.
/// </summary>
public sealed class TilePressLook : Component
{
    public const float PressedShade = 0.9f;
    public const float HoverLight = 0.06f;

    public Selectable? button;
    public List<Image> images = new();

    private readonly List<Color> _rest = new();
    private ButtonLook _shown = ButtonLook.Normal;

    protected override void Update()
    {
        if (button == null) return;
        var look = button.Look & (ButtonLook.Pressed | ButtonLook.Hovered);
        if ((look & ButtonLook.Pressed) != 0) look = ButtonLook.Pressed;
        if (look == _shown) return;
        if (_shown == ButtonLook.Normal)
        {
            // The colours at rest are taken when the tile leaves rest: a tile recoloured meanwhile keeps its new colour.
            _rest.Clear();
            foreach (var image in images) _rest.Add(image.color);
        }

        _shown = look;
        for (var i = 0; i < images.Count && i < _rest.Count; i++)
            images[i].color = look switch
            {
                ButtonLook.Pressed => _rest[i].Scaled(PressedShade),
                ButtonLook.Hovered => _rest[i].Lightened(HoverLight),
                _ => _rest[i],
            };
    }

    protected override void OnDisable()
    {
        if (_shown == ButtonLook.Normal) return;
        for (var i = 0; i < images.Count && i < _rest.Count; i++) images[i].color = _rest[i];
        _shown = ButtonLook.Normal;
    }
}
