using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Engine;
using MemoryGame.Scenes;

namespace MemoryGame.Collections;

/// <summary>The parts both collection screens share: the backdrop, the scroll area and the opaque header over it.</summary>
internal static class CollectionScreenKit
{
    /// <summary>Where the header ends and the scroll area begins (canvas y, from the centre, down).</summary>
    public const float HeaderBottom = -700;

    public static readonly Color HeaderFill = Color.Hex("#28296E");
    public static readonly Color HeaderEdge = Color.Hex("#1A1B55");

    public static GameObject Root(Scene scene, GameObject parent, string name)
    {
        var root = ScreenKit.Box(scene, parent, name, Vector2.Zero, new Vector2(Scene.CanvasWidth, Scene.CanvasHeight));
        ScreenKit.Picture(scene, root, name + "Background", ScreenKit.Backdrop(0), Vector2.Zero, root.Size);
        return root;
    }

    /// <summary>The scroll area below the header, with its moving column laid out by a <see cref="TileGrid"/>.</summary>
    public static ScrollView Scroll(Scene scene, GameObject root, string name, int columns, Vector2 cell, out GameObject column)
    {
        var height = Scene.CanvasHeight / 2 - HeaderBottom;
        var view = ScreenKit.Box(scene, root, name, new Vector2(0, HeaderBottom + height / 2), new Vector2(Scene.CanvasWidth, height));
        column = ScreenKit.Box(scene, view, name + "Content", Vector2.Zero, new Vector2(Scene.CanvasWidth, 10));
        column.AddComponent(new TileGrid { columns = columns, cell = cell });
        var scroll = view.AddComponent(new ScrollView { content = column });
        scroll.ScrollToTop();
        return scroll;
    }

    /// <summary>
    /// The header bar, drawn after the scroll area so the column slides under it; its back button and its
    /// title text are returned.
    /// </summary>
    public static Text Header(Scene scene, GameObject root, string backName, Action back, string? phrase)
    {
        var top = -Scene.CanvasHeight / 2;
        var height = HeaderBottom - top;
        var bar = ScreenKit.Box(scene, root, "Header", new Vector2(0, top + height / 2), new Vector2(Scene.CanvasWidth, height));
        bar.AddComponent(new Image { shape = ShapeKind.Rect, color = HeaderFill, raycastTarget = true });
        ScreenKit.Box(scene, bar, "HeaderEdge", new Vector2(0, height / 2 - 4), new Vector2(Scene.CanvasWidth, 8))
            .AddComponent(new Image { shape = ShapeKind.Rect, color = HeaderEdge });
        ScreenKit.Box(scene, bar, "HeaderShade", new Vector2(0, height / 2 + 10), new Vector2(Scene.CanvasWidth, 20))
            .AddComponent(new Image { shape = ShapeKind.Rect, color = new Color(10, 8, 40, 70) });
        var button = ScreenKit.RoundButton(scene, bar, backName, new Vector2(-440, 20), 116, ScreenKit.Secondary, ScreenKit.SecondaryEdge, IconNames.Back);
        button.onClick.AddListener(back);
        // Centred on the screen like every other title, clear of the back button on both sides.
        return ScreenKit.Label(scene, bar, "Title", new Vector2(0, 20), new Vector2(720, 110), ScreenKit.Title, Color.White, phrase, outline: true);
    }

    /// <summary>A red badge with a white number.</summary>
    public static GameObject Badge(Scene scene, GameObject parent, string name, Vector2 pos, out Text number, float size = 76) =>
        ScreenKit.Badge(scene, parent, name, pos, out number, size);
}
