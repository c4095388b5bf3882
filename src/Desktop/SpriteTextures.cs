using System.Numerics;
using MemoryGame.Desktop.Art;
using MemoryGame.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace MemoryGame.Desktop;

/// <summary>
/// The generated pictures as textures. Pictures that carry a symbol (card faces, collection banners)
/// get it stamped in with the font, so the symbol turns and shrinks with its card.
/// </summary>
public sealed unsafe class SpriteTextures : ITextureSource, IDisposable
{
    private readonly FontSet _fonts;
    private readonly TextureCache _cache;

    public SpriteTextures(FontSet fonts)
    {
        _fonts = fonts;
        _cache = new TextureCache(SpriteFactory.Build, Upload, Raylib.UnloadTexture);
    }

    private Sprite? _building;

    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        _building = sprite;
        texture = _cache.Get(sprite);
        _building = null;
        return texture.Id != 0;
    }

    private Texture2D Upload(PixelCanvas canvas)
    {
        var sprite = _building;
        var glyph = sprite?.Glyph;
        if (sprite == null || string.IsNullOrEmpty(glyph) || sprite.Kind == "icon") return TextureCache.Upload(canvas);

        canvas.BleedEdges();
        Image image;
        fixed (byte* data = canvas.Pixels)
        {
            var view = new Image { Data = data, Width = canvas.Width, Height = canvas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            image = Raylib.ImageCopy(view);
        }

        var cp = char.ConvertToUtf32(glyph, 0);
        var font = _fonts.FontFor(cp);
        var size = canvas.Height * (sprite.Kind == "cardFace" ? 0.56f : 0.42f);
        var width = _fonts.Advance(cp, size);
        var pos = new Vector2((canvas.Width - width) / 2f, (canvas.Height - size * 1.16f) / 2f);
        var tint = new Raylib_cs.Color(sprite.Color.R, sprite.Color.G, sprite.Color.B, (byte)255);
        Raylib.ImageDrawTextEx(ref image, font, glyph, pos, size, 0f, tint);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.UnloadImage(image);
        return texture;
    }

    public void Dispose() => _cache.Dispose();
}
