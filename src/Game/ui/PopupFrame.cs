using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Engine;

namespace MemoryGame.Scenes;

/// <summary>
/// The frame every popup over the screens is drawn in: a dim over what lies under it (it takes the presses), a
/// body that pops in, the light panel, the title ribbon in the popup's colour with its title, and, for those
/// that have one, the round close button at the ribbon's right end. The popup puts its own content in the body.
/// </summary>
public readonly record struct PopupFrame(GameObject Root, GameObject Body, Text Title, Button? Close)
{
    public const float Radius = 40;
    public const float RibbonHeight = 124;
    public const float CloseSize = 104;

    /// <param name="name">The popup's root, over the whole canvas.</param>
    /// <param name="body">The body's name and size: what pops in, and what a wide screen fits.</param>
    /// <param name="panel">The panel's name, place in the body and size.</param>
    /// <param name="ribbon">The ribbon's height in the body, width and colour.</param>
    /// <param name="title">The title's phrase; null when the popup sets it (through <see cref="Title"/>).</param>
    /// <param name="close">The close button's name and place in the body; none without a name.</param>
    public static PopupFrame Build(Scene scene, GameObject parent, string name, (string Name, Vector2 Size) body,
        (string Name, Vector2 At, Vector2 Size) panel, (float Y, float Width, Color Color) ribbon, string? title,
        (string Name, Vector2 At)? close = null, byte dim = 170)
    {
        var root = ScreenKit.Box(scene, parent, name, Vector2.Zero, new Vector2(Scene.CanvasWidth, Scene.CanvasHeight));
        ScreenKit.Dim(scene, root, alpha: dim);
        var bodyGo = ScreenKit.Box(scene, root, body.Name, Vector2.Zero, body.Size);
        bodyGo.AddComponent(new PopIn());
        ScreenKit.Panel(scene, bodyGo, panel.Name, panel.At, panel.Size, Radius);
        var ribbonGo = ScreenKit.Plate(scene, bodyGo, "TitleRibbon", new Vector2(0, ribbon.Y), new Vector2(ribbon.Width, RibbonHeight), ribbon.Color, Radius);
        var titleText = ScreenKit.Label(scene, ribbonGo, "Title", new Vector2(0, -4), new Vector2(ribbon.Width - 60, 96), ScreenKit.Heading, Color.White, title,
            outline: true);
        var closeButton = close is { } c
            ? ScreenKit.RoundButton(scene, bodyGo, c.Name, c.At, CloseSize, ScreenKit.Secondary, ScreenKit.SecondaryEdge, IconNames.Close)
            : null;
        return new PopupFrame(root, bodyGo, titleText, closeButton);
    }
}
