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

    public static FontFace Rasterise(string file, int[] codepoints, int size = FontSet.FullSize)
    {
        // Glyph padding as raylib uses for TrueType fonts.
        const int padding = 4;
        var face = new FontFace { Size = size };
        var data = File.ReadAllBytes(file);
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, size, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) return face;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
            // Drawing text into images wants glyph images with alpha: take them from the atlas.
            for (var i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
            }

            face._font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = padding, Recs = recs, Glyphs = glyphs };
            face._atlas = atlas;
        }

        return face;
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
}
