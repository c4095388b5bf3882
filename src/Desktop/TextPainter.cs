using System.Numerics;
using MemoryGame.Engine;
using Raylib_cs;
using Color = MemoryGame.Engine.Color;

namespace MemoryGame.Desktop;

/// <summary>
/// Lays out and draws a text command: flattens its runs into glyphs, breaks lines (at spaces when
/// wrapping), shrinks to fit when asked, aligns, and draws glyph by glyph. Reuses its buffers.
/// </summary>
public sealed class TextPainter
{
    private struct Glyph
    {
        public int Codepoint;
        public float Size;
        public Color Color;
        public float X;
        public int Line;
    }

    private readonly FontSet? _fonts;
    private readonly Func<int, float, float> _advance;
    private Glyph[] _glyphs = new Glyph[256];
    private float[] _lineWidth = new float[16];
    private float[] _lineHeight = new float[16];
    private int _count;
    private int _lines;

    public TextPainter(FontSet fonts) : this(fonts.Advance) => _fonts = fonts;

    /// <summary>A painter that only lays out, with glyph advances from <paramref name="advance"/> (no fonts uploaded).</summary>
    internal TextPainter(Func<int, float, float> advance) => _advance = advance;

    /// <summary>
    /// The text-size setting: every text is laid out this much larger. A text that then no longer fits its box
    /// shrinks back towards its designed size (every text, not only those that shrink to fit anyway), so a larger
    /// setting never spills a text over its neighbours.
    /// </summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>A text command laid out: its glyphs in the frame's store, the one font texture they use, where they reach.</summary>
    public readonly record struct Laid(int Start, int Count, uint Texture, DrawBatcher.Box Box);

    /// <summary>Texture key of a text whose glyphs come from both faces.</summary>
    public const uint MixedFonts = uint.MaxValue;

    private struct Placed
    {
        public int Codepoint;
        public Vector2 Pos;
        public float Size;
        public Color Color;
    }

    private Placed[] _placed = new Placed[1024];
    private int _placedCount;

    /// <summary>Empties the frame's store of laid-out glyphs.</summary>
    public void BeginFrame() => _placedCount = 0;

    /// <summary>
    /// Lays a text command out into the frame's store, so the renderer knows where it reaches and which texture it needs
    /// before anything is drawn.
    /// </summary>
    public Laid Lay(in DrawCommand cmd)
    {
        var text = cmd.Text;
        var start = _placedCount;
        if (text == null) return new Laid(start, 0, 0, default);
        var grown = MathF.Max(1f, TextScale);
        Flatten(text, cmd.FontSize, grown, cmd.Color);
        if (_count == 0) return new Laid(start, 0, 0, default);
        var rect = cmd.Rect;
        // Texts that shrink to fit go as small as they need at the designed size; a larger setting never takes them
        // below what they are there, and the others never below their designed size.
        var smallest = 1f / grown;
        if (text.autoSize) smallest = grown > 1f ? Shrink(rect, text.wrap, smallest, 0f) : 0f;
        var scale = Shrink(rect, text.wrap, 1f, smallest);

        var total = 0f;
        for (var l = 0; l < _lines; l++) total += _lineHeight[l];
        var y = rect.Y + (rect.Height - total) / 2;
        var outline = cmd.Color2.A > 0;
        uint texture = 0;
        var box = new DrawBatcher.Box(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        var g = 0;
        for (var l = 0; l < _lines; l++)
        {
            var w = _lineWidth[l];
            var x0 = text.alignment switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - w,
                _ => rect.X + (rect.Width - w) / 2,
            };
            var lh = _lineHeight[l];
            for (; g < _count && _glyphs[g].Line == l; g++)
            {
                ref var gl = ref _glyphs[g];
                if (gl.Codepoint == ' ' || gl.Codepoint == '\n') continue;
                var size = gl.Size * scale;
                // Glyphs of one line share a baseline placed for the line's largest size.
                var baseline = y + lh / 1.2f * 0.95f;
                var pos = new Vector2(x0 + gl.X, baseline - size * 0.95f);
                var id = _fonts?.FontFor(gl.Codepoint).Texture.Id ?? 1u;
                texture = texture == 0 || texture == id ? id : MixedFonts;
                if (_placedCount == _placed.Length) Array.Resize(ref _placed, _placed.Length * 2);
                _placed[_placedCount++] = new Placed { Codepoint = gl.Codepoint, Pos = pos, Size = size, Color = gl.Color };
                // A glyph's picture may stand out of its advance and its line; a quarter of its size around covers that,
                // and the outline's offsets on top.
                var m = size * 0.25f + (outline ? Outline(size) * 1.4f : 0);
                box = box.Union(new DrawBatcher.Box(pos.X - m, pos.Y - m, pos.X + _advance(gl.Codepoint, size) + m, pos.Y + size + m));
            }

            y += lh;
        }

        return new Laid(start, _placedCount - start, texture, box);
    }

    /// <summary>Draws a laid-out text, with its outline first when <paramref name="outline"/> is not clear.</summary>
    public void Draw(in Laid laid, Color outline)
    {
        var oc = Convert(outline);
        for (var i = laid.Start; i < laid.Start + laid.Count; i++)
        {
            ref readonly var p = ref _placed[i];
            var font = _fonts!.FontFor(p.Codepoint);
            if (outline.A > 0)
            {
                var o = Outline(p.Size);
                Raylib.DrawTextCodepoint(font, p.Codepoint, p.Pos + new Vector2(0, o * 1.4f), p.Size, oc);
                Raylib.DrawTextCodepoint(font, p.Codepoint, p.Pos + new Vector2(-o, 0), p.Size, oc);
                Raylib.DrawTextCodepoint(font, p.Codepoint, p.Pos + new Vector2(o, 0), p.Size, oc);
                Raylib.DrawTextCodepoint(font, p.Codepoint, p.Pos + new Vector2(0, -o), p.Size, oc);
            }

            Raylib.DrawTextCodepoint(font, p.Codepoint, p.Pos, p.Size, Convert(p.Color));
        }
    }

    /// <summary>The smallest glyph size of a laid-out text.</summary>
    internal float SmallestSize(in Laid laid)
    {
        var min = float.MaxValue;
        for (var i = laid.Start; i < laid.Start + laid.Count; i++) min = MathF.Min(min, _placed[i].Size);
        return min;
    }

    /// <summary>
    /// Lays the text out from <paramref name="start"/> in steps of a tenth until it fits or reaches
    /// <paramref name="smallest"/>; returns the scale it ends at.
    /// </summary>
    private float Shrink(RectF rect, bool wrap, float start, float smallest)
    {
        var width = wrap ? rect.Width : float.MaxValue;
        var scale = MathF.Max(start, smallest);
        Layout(scale, width);
        for (var tries = 0; tries < 12 && scale > smallest + 1e-4f && !Fits(rect); tries++)
        {
            scale = MathF.Max(smallest, scale * 0.9f);
            Layout(scale, width);
        }

        return scale;
    }

    private static float Outline(float size) => MathF.Max(1.5f, size * 0.05f);

    private bool Fits(RectF rect)
    {
        var total = 0f;
        for (var l = 0; l < _lines; l++)
        {
            total += _lineHeight[l];
            if (_lineWidth[l] > rect.Width + 0.5f) return false;
        }

        return total <= rect.Height * 1.05f + 0.5f;
    }

    private void Flatten(Text text, float baseSize, float grown, Color baseColor)
    {
        _count = 0;
        var runs = text.Runs;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            // A run of its own size grows with the setting like the rest, so the text keeps its proportions.
            var size = run.SizeFor(baseSize) * grown;
            var color = run.Color is { } c ? c.WithAlpha(baseColor.A / 255f) : baseColor;
            var s = run.Text;
            for (var i = 0; i < s.Length; i++)
            {
                int cp = s[i];
                if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                {
                    cp = char.ConvertToUtf32(s[i], s[i + 1]);
                    i++;
                }

                if (cp == '\r') continue;
                if (_count == _glyphs.Length) Array.Resize(ref _glyphs, _glyphs.Length * 2);
                ref var g = ref _glyphs[_count++];
                g.Codepoint = cp;
                g.Size = size;
                g.Color = color;
            }
        }
    }

    private void Layout(float scale, float maxWidth)
    {
        _lines = 0;
        var x = 0f;
        var lineStart = 0;
        var lastSpace = -1;
        NewLine();
        for (var i = 0; i < _count; i++)
        {
            ref var g = ref _glyphs[i];
            if (g.Codepoint == '\n')
            {
                g.Line = _lines - 1;
                g.X = x;
                Finish(x);
                NewLine();
                x = 0;
                lineStart = i + 1;
                lastSpace = -1;
                continue;
            }

            var size = g.Size * scale;
            var adv = _advance(g.Codepoint, size) + size * 0.02f;
            if (x + adv > maxWidth && i > lineStart && lastSpace > lineStart)
            {
                // Move the word after the last space to a new line.
                Finish(_glyphs[lastSpace].X);
                NewLine();
                // The word starts at the glyph after the space; when that is the one overflowing now, it has no
                // position in this pass yet and starts where the pen is.
                var shift = lastSpace + 1 < i ? _glyphs[lastSpace + 1].X : x;
                for (var j = lastSpace + 1; j < i; j++)
                {
                    _glyphs[j].X -= shift;
                    _glyphs[j].Line = _lines - 1;
                    Grow(_glyphs[j].Size * scale);
                }

                _glyphs[lastSpace].Line = _lines - 2;
                x -= shift;
                lineStart = lastSpace + 1;
                lastSpace = -1;
            }

            g.X = x;
            g.Line = _lines - 1;
            Grow(size);
            if (g.Codepoint == ' ') lastSpace = i;
            x += adv;
        }

        Finish(x);
    }

    private void NewLine()
    {
        if (_lines == _lineWidth.Length)
        {
            Array.Resize(ref _lineWidth, _lines * 2);
            Array.Resize(ref _lineHeight, _lines * 2);
        }

        _lineWidth[_lines] = 0;
        _lineHeight[_lines] = 0;
        _lines++;
    }

    private void Grow(float size)
    {
        var h = size * 1.2f;
        if (h > _lineHeight[_lines - 1]) _lineHeight[_lines - 1] = h;
    }

    private void Finish(float width) => _lineWidth[_lines - 1] = width;

    private static Raylib_cs.Color Convert(Color c) => new(c.R, c.G, c.B, c.A);
}
