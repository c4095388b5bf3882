using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.Scenes;
using MemoryGame.State;

namespace MemoryGame.Collections;

/// <summary>The parts both collection screens share: the backdrop, the scroll area, the opaque header over it and the rarity legend below it.</summary>
internal static class CollectionScreenKit
{
    /// <summary>Where the header ends and the scroll area begins (canvas y, from the centre, down).</summary>
    public const float HeaderBottom = -700;

    /// <summary>Height of the rarity legend at the foot of the screen, over the scroll area's end.</summary>
    public const float LegendHeight = 96;

    public static readonly Color HeaderFill = Color.Hex("#28296E");
    public static readonly Color HeaderEdge = Color.Hex("#1A1B55");

    public static GameObject Root(Scene scene, GameObject parent, string name)
    {
        var root = ScreenKit.Box(scene, parent, name, Vector2.Zero, new Vector2(Scene.CanvasWidth, Scene.CanvasHeight));
        ScreenKit.Picture(scene, root, name + "Background", ScreenKit.Backdrop(0), Vector2.Zero, root.Size);
        return root;
    }

    /// <summary>The scroll area between the header and the legend, with its moving column laid out by a <see cref="TileGrid"/>.</summary>
    public static ScrollView Scroll(Scene scene, GameObject root, string name, int columns, Vector2 cell, out GameObject column)
    {
        var height = Scene.CanvasHeight / 2 - LegendHeight - HeaderBottom;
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

    /// <summary>
    /// The rarity legend: a bar at the foot of the screen, drawn over the scroll area, with each rarity's frame
    /// colour on a small card and its name.
    /// </summary>
    public static GameObject RarityLegend(Scene scene, GameObject root, IReadOnlyDictionary<CardSO.RareType, Color> frames)
    {
        var y = Scene.CanvasHeight / 2 - LegendHeight / 2;
        var bar = ScreenKit.Box(scene, root, "RarityLegend", new Vector2(0, y), new Vector2(Scene.CanvasWidth, LegendHeight));
        bar.AddComponent(new Image { shape = ShapeKind.Rect, color = HeaderFill, raycastTarget = true });
        ScreenKit.Box(scene, bar, "LegendEdge", new Vector2(0, -LegendHeight / 2 + 3), new Vector2(Scene.CanvasWidth, 6))
            .AddComponent(new Image { shape = ShapeKind.Rect, color = HeaderEdge });
        var rarities = Enum.GetValues<CardSO.RareType>();
        var cell = (Scene.CanvasWidth - 40) / rarities.Length;
        for (var i = 0; i < rarities.Length; i++)
        {
            var rare = rarities[i];
            var x = -Scene.CanvasWidth / 2 + 20 + cell * (i + 0.5f);
            // A small card in the frame's colour over the rarity's name: the longest names (Russian) keep their size.
            var chip = ScreenKit.Plate(scene, bar, "Legend" + rare, new Vector2(x, -18), new Vector2(44, 34), frames[rare], 8);
            ScreenKit.Plate(scene, chip, "Face", Vector2.Zero, new Vector2(30, 22), Color.Hex("#FFFBF2"), 5);
            ScreenKit.Label(scene, bar, "Legend" + rare + "Name", new Vector2(x, 24), new Vector2(cell - 8, 38), 28, Color.White, RarityColors.Word(rare));
        }

        return bar;
    }

    /// <summary>A red badge with a white number.</summary>
    public static GameObject Badge(Scene scene, GameObject parent, string name, Vector2 pos, out Text number, float size = 76) =>
        ScreenKit.Badge(scene, parent, name, pos, out number, size);
}
