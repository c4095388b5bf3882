using MemoryGame.Art;
using MemoryGame.Desktop.Art;
using MemoryGame.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace MemoryGame.Desktop.Tests.Art;

/// <summary>A card's face picture drawn into the finished card at the texture's size.</summary>
public class FaceStampTests
{
    private static Sprite Card(string? picture) => new("f." + picture, SpriteKinds.CardFace, Engine.Color.White, Engine.Color.Clear, variant: 2, picture: picture);

    // The card made at a share of its full size, its face drawn in as the textures do; its pixels read back.
    private static (Color[] pixels, int size) Finished(Sprite sprite, float scale)
    {
        var canvas = SpriteFactory.Build(sprite);
        var image = CanvasImage.Copy(canvas);
        canvas.Recycle();
        try
        {
            var size = (int)MathF.Ceiling(image.Width * scale);
            if (scale < 1) Raylib.ImageResize(ref image, size, size);
            if (sprite.Picture != null) FaceStamp.Draw(ref image, sprite, scale);
            var pixels = new Raylib_cs.Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                    pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            return (pixels, image.Width);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.625f)]
    public void The_face_fills_the_plain_middle_of_the_card_and_leaves_its_frame(float scale)
    {
        var (plain, size) = Finished(Card(null), scale);
        var (dog, _) = Finished(Card("dog"), scale);
        int Changed(int x0, int x1) =>
            Enumerable.Range(x0, x1 - x0).SelectMany(y => Enumerable.Range(x0, x1 - x0).Select(x => y * size + x)).Count(i => !plain[i].Equals(dog[i]));

        // The face covers much of the middle; the frame band along the edge is left as it was.
        var middle = (int)(size * 0.3f);
        Assert.True(Changed(middle, size - middle) > (size - 2 * middle) * (size - 2 * middle) / 3, "the middle is hardly touched");
        var edge = (int)(size * 0.1f);
        for (var x = edge; x < size - edge; x++) Assert.Equal(plain[edge * size + x], dog[edge * size + x]);
    }

    [Fact]
    public void A_picture_the_game_does_not_carry_leaves_the_card_plain_and_says_so()
    {
        using var log = Debug.Capture();
        var sprite = Card("no-such-picture");
        var canvas = SpriteFactory.Build(sprite);
        var image = CanvasImage.Copy(canvas);
        var before = CanvasImage.View(canvas, v => Raylib.GetImageColor(v, 128, 128));
        canvas.Recycle();
        FaceStamp.Draw(ref image, sprite, 1f);
        Assert.Equal(before, Raylib.GetImageColor(image, 128, 128));
        Raylib.UnloadImage(image);
        Assert.True(log.Contains("no-such-picture"), string.Join("\n", log.Lines));
    }
}

/// <summary>When a face shown larger than its texture is made again, and at what size.</summary>
public class FaceRemakeTests
{
    [Theory]
    // Shown about its texture's size, or a little larger: kept.
    [InlineData(160f, 160, 256, 0f)]
    [InlineData(195f, 160, 256, 0f)]
    // A card's info at 540x960 (280 px from a 160 px texture): made at the size shown, with a tenth to spare.
    [InlineData(280f, 160, 256, 1.203125f)]
    // Full screen: never past a card 384 pixels across.
    [InlineData(560f, 160, 256, 1.5f)]
    // Already at the largest: kept, however large it is shown.
    [InlineData(900f, 384, 256, 0f)]
    // A banner is measured by its width.
    [InlineData(800f, 512, 512, 1.5f)]
    // Kinds that are not remade by their size, and a size not known.
    [InlineData(800f, 160, 0, 0f)]
    [InlineData(float.NaN, 160, 256, 0f)]
    public void A_face_is_made_again_only_when_shown_well_larger_and_never_past_the_largest(float pixels, int texture, int side, float factor) =>
        Assert.Equal(factor, SpriteTextures.RemakeFactor(pixels, texture, side), 4);
}
