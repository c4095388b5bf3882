using Raylib_cs;

namespace MemoryGame.Desktop;

/// <summary>
/// The loaded fonts: a bold face for words (Latin, Cyrillic, punctuation) and a regular face for the
/// symbols on cards and badges. Glyph advances are cached so laying text out allocates nothing.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    /// <summary>The glyph size for a canvas drawn at full size (1080 x 1920 pixels).</summary>
    public const int FullSize = 96;

    private readonly Dictionary<int, float> _advance = new();

    /// <summary>Uploads faces prepared by <see cref="Prepare"/>; on the window thread.</summary>
    public FontSet((FontFace Text, FontFace Symbols, int[] Codepoints) prepared)
    {
        BaseSize = prepared.Text.Size;
        Text = prepared.Text.Upload();
        Symbols = prepared.Symbols.Upload();
        // Shapes drawn from the words' atlas join the words' batch: a screen of buttons and labels is then a few
        // draw calls, and the software renderer compiles one texture state fewer before the first frame.
        if (prepared.Text.WhitePixel.Width > 0) Raylib.SetShapesTexture(Text.Texture, prepared.Text.WhitePixel);
        foreach (var c in prepared.Codepoints) _advance[c] = MeasureAdvance(c);
    }

    /// <summary>
    /// Rasterises both faces into their atlases without touching the graphics context, so it can run on a
    /// worker while the window opens.
    /// </summary>
    public static (FontFace Text, FontFace Symbols, int[] Codepoints) Prepare(FontFile textFile, FontFile symbolFile, IEnumerable<int> codepoints,
        int size = FullSize)
    {
        var all = codepoints.Concat(Enumerable.Range(32, 95)).Distinct().ToArray();
        var text = all.Where(IsTextCodepoint).ToArray();
        // ASCII rides along with the symbols: raylib sizes the glyph atlas from the glyph count, and a
        // handful of wide symbols alone overflows it.
        var symbols = all.Where(c => !IsTextCodepoint(c)).Concat(Enumerable.Range(32, 95)).Distinct().ToArray();
        return (FontFace.Rasterise(textFile, text, size), FontFace.Rasterise(symbolFile, symbols, size), all);
    }

    /// <summary>
    /// The glyph size for a window: glyphs as large as the window draws the largest texts, with a quarter to
    /// spare for a window made larger, in steps of 16 (a 540 x 960 window: 64).
    /// </summary>
    public static int SizeFor(int windowWidth, int windowHeight)
    {
        var scale = Engine.Letterbox.For(windowWidth, windowHeight).Scale;
        var size = (int)MathF.Ceiling(FullSize * Math.Min(1f, scale * 1.25f) / 16f) * 16;
        return Math.Clamp(size, 48, FullSize);
    }

    /// <summary>The size the glyphs were rasterised at.</summary>
    public int BaseSize { get; }

    public Font Text { get; }

    public Font Symbols { get; }

    /// <summary>Bytes of the two glyph atlases on the graphics card.</summary>
    public long TextureBytes => Art.TextureCache.BytesOf(Text.Texture) + Art.TextureCache.BytesOf(Symbols.Texture);

    public bool IsValid => Text.GlyphCount > 0 && Symbols.GlyphCount > 0;

    /// <summary>Words use the bold face; everything from General Punctuation up is a symbol.</summary>
    public static bool IsTextCodepoint(int c) => c < 0x2000 || c is 0x2013 or 0x2014 or 0x2026 or 0x2116;

    public Font FontFor(int codepoint) => IsTextCodepoint(codepoint) ? Text : Symbols;

    /// <summary>Advance of one glyph at <paramref name="size"/> units.</summary>
    public float Advance(int codepoint, float size)
    {
        if (!_advance.TryGetValue(codepoint, out var a)) a = BaseSize * 0.5f;
        return a * size / BaseSize;
    }

    private float MeasureAdvance(int c)
    {
        var f = FontFor(c);
        var i = Raylib.GetGlyphIndex(f, c);
        var g = f.Glyphs[i];
        return g.AdvanceX != 0 ? g.AdvanceX : f.Recs[i].Width;
    }

    public void Dispose()
    {
        Raylib.UnloadFont(Text);
        Raylib.UnloadFont(Symbols);
    }
}
