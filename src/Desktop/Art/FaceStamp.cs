using MemoryGame.Art;
using MemoryGame.Content;
using MemoryGame.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Rectangle = Raylib_cs.Rectangle;

namespace MemoryGame.Desktop.Art;

/// <summary>
/// Draws a shipped face picture into a finished picture at the texture's own size: large in the middle of a
/// card, on the medallion of a collection banner. The PNG is decoded for the one picture and let go.
/// </summary>
public static unsafe class FaceStamp
{
    /// <param name="image">The card or banner, already at its texture size.</param>
    /// <param name="sprite">Names the picture (<see cref="Sprite.Picture"/>) and the kind it goes on.</param>
    /// <param name="scale">Texture pixels per picture pixel as drawn by <see cref="SpriteFactory"/>.</param>
    public static void Draw(ref Image image, Sprite sprite, float scale)
    {
        var (x, y, side) = Place(sprite.Kind, scale, image.Width, image.Height);
        var size = Math.Max(1, (int)MathF.Round(side));
        var bytes = FacePictures.Load(sprite.Picture!);
        if (bytes == null)
        {
            Debug.LogError($"sprite {sprite.Id}: the game carries no picture \"{sprite.Picture}\"");
            return;
        }

        var face = Raylib.LoadImageFromMemory(".png", bytes);
        if (face.Data == null)
        {
            Debug.LogError($"sprite {sprite.Id}: the picture \"{sprite.Picture}\" cannot be read");
            return;
        }

        try
        {
            Raylib.ImageFormat(ref face, PixelFormat.UncompressedR8G8B8A8);
            // One resampling, straight to the size it is shown at (raylib's resize filters; a scaled ImageDraw would not).
            if (face.Width != size || face.Height != size) Raylib.ImageResize(ref face, size, size);
            Raylib.ImageDraw(ref image, face, new Rectangle(0, 0, size, size), new Rectangle(MathF.Round(x - size / 2f), MathF.Round(y - size / 2f), size, size),
                Raylib_cs.Color.White);
        }
        finally
        {
            Raylib.UnloadImage(face);
        }
    }

    /// <summary>Where the face goes: its centre and side in texture pixels.</summary>
    public static (float x, float y, float side) Place(string kind, float scale, int width, int height)
    {
        if (kind == SpriteKinds.CollectionTitle)
            return (SpriteFactory.CollectionMedallionX * scale, SpriteFactory.CollectionMedallionY * scale,
                SpriteFactory.CollectionMedallionRadius * 2 * SpriteKinds.EmblemPictureShare * scale);
        // The card's body sits two pixels above the middle of its picture (room for its shadow below).
        return (width / 2f, height / 2f - 2 * scale, height * SpriteKinds.FacePictureShare);
    }
}
