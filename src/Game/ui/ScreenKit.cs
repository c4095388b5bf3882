using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Engine;

// In the Scenes namespace still, where every screen has always found it; the folder keeps it apart
// from the scene that composes the screens.
namespace MemoryGame.Scenes;

/// <summary>
/// The game's one visual language for screens and popups: palette, panels, buttons, labels and icons.
/// Canvas units of the 1080 x 1920 layout; texts are laid out for the longer Russian wording.
/// </summary>
public static class ScreenKit
{
    public static readonly Color Primary = Color.Hex("#3CC45A");
    public static readonly Color PrimaryEdge = Color.Hex("#2A9441");
    public static readonly Color Secondary = Color.Hex("#3C8DE0");
    public static readonly Color SecondaryEdge = Color.Hex("#2A67A8");
    public static readonly Color Gold = Color.Hex("#F5B82E");
    public static readonly Color GoldEdge = Color.Hex("#C48A12");
    public static readonly Color PanelFill = Color.Hex("#FFF6E5");
    public static readonly Color PanelRim = Color.Hex("#E8D5B0");
    public static readonly Color BadgeRed = Color.Hex("#E53935");
    public static readonly Color HeartRed = Color.Hex("#E53950");
    public static readonly Color Ink = Color.Hex("#2A2438");
    public static readonly Color InkSoft = Color.Hex("#6B5E7A");
    public static readonly Color Night = Color.Hex("#141852");
    public static readonly Color Dusk = Color.Hex("#2B2F77");

    /// <summary>Soft dark outline of white text on coloured buttons.</summary>
    public static readonly Color LabelShadow = new(0, 0, 0, 110);

    public const float Title = 72;
    public const float Heading = 56;
    public const float ButtonLabel = 48;
    public const float Body = 40;
    public const float Small = 32;
    public const float BadgeText = 28;

    public static Sprite Icon(string name) => new("icon." + name, SpriteKinds.Icon, Color.White, glyph: name);

    public static Sprite Backdrop(int index) => new($"background.{index}", SpriteKinds.Background, Dusk, Night, variant: index);

    /// <summary>An empty object of a size at a position (relative to the parent's centre, y down).</summary>
    public static GameObject Box(Scene scene, GameObject parent, string name, Vector2 pos, Vector2 size)
    {
        var go = scene.CreateObject(name, parent);
        go.LocalPosition = pos;
        go.Size = size;
        return go;
    }

    /// <summary>A full-screen dimming layer that also keeps presses from reaching what lies under it.</summary>
    public static GameObject Dim(Scene scene, GameObject parent, string name = "Dim", byte alpha = 170)
    {
        var go = Box(scene, parent, name, Vector2.Zero, new Vector2(Scene.CanvasWidth, Scene.CanvasHeight));
        go.AddComponent(new Image { shape = ShapeKind.Rect, color = new Color(10, 8, 40, alpha), raycastTarget = true });
        return go;
    }

    /// <summary>The warm off-white panel with its rim and shadow; it catches presses.</summary>
    public static GameObject Panel(Scene scene, GameObject parent, string name, Vector2 pos, Vector2 size, float radius = 32)
    {
        var go = Box(scene, parent, name, pos, size);
        go.AddComponent(new Image { shape = ShapeKind.Panel, color = PanelFill, color2 = PanelRim, radius = radius, raycastTarget = true });
        return go;
    }

    /// <summary>A rounded plate of a colour (counters, ribbons).</summary>
    public static GameObject Plate(Scene scene, GameObject parent, string name, Vector2 pos, Vector2 size, Color color, float radius)
    {
        var go = Box(scene, parent, name, pos, size);
        go.AddComponent(new Image { shape = ShapeKind.RoundedRect, color = color, radius = radius });
        return go;
    }

    public static GameObject Picture(Scene scene, GameObject parent, string name, Sprite sprite, Vector2 pos, Vector2 size)
    {
        var go = Box(scene, parent, name, pos, size);
        go.AddComponent(new Image { sprite = sprite });
        return go;
    }

    /// <summary>A text; with a phrase it follows the current language.</summary>
    public static Text Label(Scene scene, GameObject parent, string name, Vector2 pos, Vector2 size, float fontSize, Color color,
        string? phrase = null, bool outline = false, TextAlign align = TextAlign.Center, bool wrap = false)
    {
        var go = Box(scene, parent, name, pos, size);
        var text = go.AddComponent(new Text
        {
            fontSize = fontSize,
            color = color,
            outline = outline,
            outlineColor = LabelShadow,
            alignment = align,
            wrap = wrap,
        });
        if (phrase != null) go.AddComponent(new LocalizedText { phrase = phrase });
        return text;
    }

    /// <summary>
    /// A raised button with a white label (a phrase, or set later through <paramref name="label"/>) and an
    /// optional icon at its left. The label is laid out to leave room for the icon.
    /// </summary>
    public static Button Button(Scene scene, GameObject parent, string name, Vector2 pos, Vector2 size, Color face, Color edge,
        string? phrase, string? icon, out Text label, float fontSize = ButtonLabel)
    {
        var go = Box(scene, parent, name, pos, size);
        go.AddComponent(new Image { shape = ShapeKind.Button, color = face, color2 = edge, radius = MathF.Min(40, size.Y * 0.32f) });
        var button = go.AddComponent(new Button());
        var iconSize = size.Y * 0.62f;
        var textLeft = 24f;
        Image? iconImage = null;
        if (icon != null)
        {
            iconImage = Picture(scene, go, "Icon", Icon(icon), new Vector2(-size.X / 2 + 24 + iconSize / 2, -5), new Vector2(iconSize, iconSize))
                .GetComponent<Image>();
            textLeft = 24 + iconSize + 8;
        }

        var textWidth = size.X - textLeft - 24;
        label = Label(scene, go, "Label", new Vector2(-size.X / 2 + textLeft + textWidth / 2, -5), new Vector2(textWidth, size.Y * 0.7f),
            fontSize, Color.White, phrase, outline: true);
        go.AddComponent(new DisabledLook { button = button, label = label, icon = iconImage });
        return button;
    }

    /// <summary>Room between a button's label and the picture at its end.</summary>
    public const float BadgeGap = 14f;

    /// <summary>
    /// A small picture at a button's right end (what pressing it costs), <paramref name="x"/> from the button's
    /// middle; the label's box is cut short of it, so a long or enlarged label shrinks instead of running under it.
    /// </summary>
    public static GameObject EndBadge(Scene scene, Button button, Text label, string name, string icon, float x, float size)
    {
        var picture = Picture(scene, button.gameObject, name, Icon(icon), new Vector2(x, -5), new Vector2(size, size));
        var box = label.gameObject;
        // A clear gap before the picture: the label's outline and the glyphs' overhang reach past its box.
        var cut = box.LocalPosition.X + box.Size.X / 2 - (x - size / 2 - BadgeGap);
        if (cut > 0)
        {
            box.Size = new Vector2(box.Size.X - cut, box.Size.Y);
            box.LocalPosition -= new Vector2(cut / 2, 0);
        }

        return picture;
    }

    /// <summary>A round icon button (close, pause, settings).</summary>
    public static Button RoundButton(Scene scene, GameObject parent, string name, Vector2 pos, float size, Color face, Color edge, string icon)
    {
        var go = Box(scene, parent, name, pos, new Vector2(size, size));
        go.AddComponent(new Image { shape = ShapeKind.Button, color = face, color2 = edge, radius = size / 2 });
        var button = go.AddComponent(new Button());
        Picture(scene, go, "Icon", Icon(icon), new Vector2(0, -4), new Vector2(size * 0.6f, size * 0.6f));
        return button;
    }

    /// <summary>A red badge with a white number (new cards, missions).</summary>
    public static GameObject Badge(Scene scene, GameObject parent, string name, Vector2 pos, out Text number, float size = 64)
    {
        var go = Box(scene, parent, name, pos, new Vector2(size, size));
        go.AddComponent(new Image { shape = ShapeKind.Badge, color = BadgeRed, color2 = Color.White });
        number = Label(scene, go, "Number", new Vector2(0, -1), new Vector2(size * 0.8f, size * 0.7f), BadgeText * size / 64f, Color.White);
        return go;
    }
}
