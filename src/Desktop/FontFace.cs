using Raylib_cs;

namespace MemoryGame.Desktop;

/// <summary>One face's glyphs and atlas image, as raylib's own font loading makes them, before the upload.</summary>
public sealed unsafe class FontFace
{
    private Font _font;
    private Image _atlas;

    public bool IsValid => _font.GlyphCount > 0 && _font.Glyphs != null;

    /// <summary>The glyph size rasterised.</summary>
    public int Size { get; private init; }

    public static FontFace Rasterise(FontFile file, int[] codepoints, int size = FontSet.FullSize)
    {
        // Glyph padding as raylib uses for TrueType fonts.
        const int padding = 4;
        var face = new FontFace { Size = size };
        var data = file.Data;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, size, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) return face;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
            CropToGlyphs(ref atlas, recs, codepoints.Length, padding);
            // Text is only ever drawn from the atlas: the glyphs' own images (a few megabytes at 80 px) go now.
            for (var i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }

            face._font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = padding, Recs = recs, Glyphs = glyphs };
            face._atlas = atlas;
            face.WhitePixel = FindWhitePixel(atlas);
        }

        return face;
    }

    /// <summary>
    /// The one pixel in the middle of the white square raylib leaves in an atlas's bottom-right corner, when it is
    /// there: shapes drawn with it come from the text's own texture. Empty when the atlas has none.
    /// </summary>
    public Rectangle WhitePixel { get; private set; }

    /// <summary>How far the pen moves after <paramref name="codepoint"/> at the rasterised size, read before the upload.</summary>
    internal float AdvanceOf(int codepoint)
    {
        var i = Raylib.GetGlyphIndex(_font, codepoint);
        var g = _font.Glyphs[i];
        return g.AdvanceX != 0 ? g.AdvanceX : _font.Recs[i].Width;
    }

    public Font Upload()
    {
        if (!IsValid) return default;
        var font = _font;
        font.Texture = Raylib.LoadTextureFromImage(_atlas);
        MemoryGame.Engine.Debug.Log($"font: {font.GlyphCount} glyphs at {Size} px in a {_atlas.Width}x{_atlas.Height} atlas");
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>
    /// raylib makes the atlas a power of two high, often twice what its rows of glyphs fill (2048 x 1024 for the
    /// words at 80 px, the lower half empty): cut below the last row, the white square for shapes put back in the
    /// new bottom-right corner, under every glyph.
    /// </summary>
    private static void CropToGlyphs(ref Image atlas, Rectangle* recs, int count, int padding)
    {
        if (atlas.Data == null || recs == null) return;
        var used = 0f;
        for (var i = 0; i < count; i++) used = MathF.Max(used, recs[i].Y + recs[i].Height);
        var height = (int)MathF.Ceiling(used) + padding + 3;
        if (height >= atlas.Height) return;
        Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, height));
        Raylib.ImageDrawRectangle(ref atlas, atlas.Width - 3, atlas.Height - 3, 3, 3, Color.White);
    }

    /// <summary>The middle of the 3 x 3 white square in the bottom-right corner, if every one of its pixels is opaque white.</summary>
    private static Rectangle FindWhitePixel(Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Width < 3 || atlas.Height < 3 || atlas.Data == null) return default;
        var px = (byte*)atlas.Data;
        for (var y = atlas.Height - 3; y < atlas.Height; y++)
            for (var x = atlas.Width - 3; x < atlas.Width; x++)
            {
                var i = (y * atlas.Width + x) * 2;
                if (px[i] != 255 || px[i + 1] != 255) return default;
            }

        return new Rectangle(atlas.Width - 2, atlas.Height - 2, 1, 1);
    }
}
