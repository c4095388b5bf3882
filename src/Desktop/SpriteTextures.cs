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
        _cache = new TextureCache(Build, Upload, Raylib.UnloadTexture);
    }

    // Which picture a drawn canvas belongs to, until it is uploaded (drawing may run in parallel).
    private readonly System.Collections.Concurrent.ConcurrentDictionary<PixelCanvas, Sprite> _pending = new();

    public bool TryGet(Sprite sprite, out Texture2D texture) => _cache.TryGet(sprite, out texture);

    /// <summary>Draws the pictures ahead of their first frame.</summary>
    public void Preload(IEnumerable<Sprite> sprites) => _cache.Preload(sprites);

    private PixelCanvas Build(Sprite sprite)
    {
        var canvas = SpriteFactory.Build(sprite);
        if (!string.IsNullOrEmpty(sprite.Glyph) && sprite.Kind != "icon") _pending[canvas] = sprite;
        return canvas;
    }

    private Texture2D Upload(PixelCanvas canvas)
    {
        if (!_pending.TryRemove(canvas, out var sprite)) return TextureCache.Upload(canvas);
        var glyph = sprite.Glyph!;

        canvas.BleedEdges();
        Image image;
        fixed (byte* data = canvas.Pixels)
        {
            var view = new Image { Data = data, Width = canvas.Width, Height = canvas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            image = Raylib.ImageCopy(view);
        }

        var cp = char.ConvertToUtf32(glyph, 0);
        var font = _fonts.FontFor(cp);
        var size = canvas.Height * (sprite.Kind == "cardFace" ? 0.66f : 0.42f);
        var width = _fonts.Advance(cp, size);
        var pos = new Vector2((canvas.Width - width) / 2f, (canvas.Height - size * 1.16f) / 2f);
        // Light symbol colours would vanish on the light card: keep them dark enough to read.
        var c = sprite.Color;
        var lum = (0.299f * c.R + 0.587f * c.G + 0.114f * c.B) / 255f;
        if (lum > 0.5f) c = c.Scaled(0.5f / lum);
        var shadow = new Raylib_cs.Color((byte)(c.R * 0.45f), (byte)(c.G * 0.45f), (byte)(c.B * 0.45f), (byte)90);
        Raylib.ImageDrawTextEx(ref image, font, glyph, pos + new Vector2(0, canvas.Height * 0.012f), (int)size, 0f, shadow);
        Raylib.ImageDrawTextEx(ref image, font, glyph, pos, (int)size, 0f, new Raylib_cs.Color(c.R, c.G, c.B, (byte)255));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.UnloadImage(image);
        return texture;
    }

    public void Dispose() => _cache.Dispose();
}
