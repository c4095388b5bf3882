using MemoryGame.Art;
using MemoryGame.Desktop.Art;
using MemoryGame.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace MemoryGame.Desktop;

/// <summary>The window's name and its icon: the game's own card back, drawn by the art code like every other picture.</summary>
public static unsafe class WindowIcon
{
    public const string Title = "Memory Game";

    /// <summary>The sizes handed to the desktop, largest first; it picks the one that fits its task bar or title bar.</summary>
    public static readonly int[] Sizes = [256, 64, 32];

    /// <summary>The icon at full size (a blue card back with hearts), edges bled for scaling.</summary>
    public static PixelCanvas Draw()
    {
        var canvas = SpriteFactory.Build(new Sprite("windowIcon", SpriteKinds.CardBack, ArtColors.Blue, default, null, SpriteKinds.CardBackHearts));
        canvas.BleedEdges();
        return canvas;
    }

    /// <summary>
    /// The icon in every size handed to the desktop. Needs no window, so it is made on a worker while the window
    /// opens: drawn on the window thread it held the first frame back by some 20 ms.
    /// </summary>
    public static Image[] Prepare()
    {
        var canvas = Draw();
        var images = new Image[Sizes.Length];
        for (var i = 0; i < Sizes.Length; i++)
        {
            images[i] = CanvasImage.Copy(canvas);
            if (Sizes[i] != canvas.Width) Raylib.ImageResize(ref images[i], Sizes[i], Sizes[i]);
        }

        canvas.Recycle();
        return images;
    }

    /// <summary>Sets the icon on the open window and lets its images go.</summary>
    public static void Apply(Image[] images)
    {
        fixed (Image* p = images) Raylib.SetWindowIcons(p, images.Length);
        foreach (var image in images) Raylib.UnloadImage(image);
    }
}
