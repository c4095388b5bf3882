using System.Numerics;
using MemoryGame.Engine;
using Raylib_cs;
using Color = MemoryGame.Engine.Color;
using RColor = Raylib_cs.Color;

namespace MemoryGame.Desktop;

/// <summary>Draws a draw list in canvas units; the caller has set the letterbox camera.</summary>
public sealed class Renderer
{
    private static readonly Color Disabled = new(168, 168, 179, 178);
    private static readonly RColor Shadow = new(0, 0, 0, 60);

    private readonly ITextureSource _textures;
    private readonly TextPainter _text;
    private readonly FontSet _fonts;

    public Renderer(ITextureSource textures, FontSet fonts)
    {
        _textures = textures;
        _fonts = fonts;
        _text = new TextPainter(fonts);
    }

    // The frame's commands that draw something, with what the batcher needs of each; reused frame after frame.
    private readonly DrawBatcher _batcher = new();
    private int[] _index = new int[256];
    private uint[] _keys = new uint[256];
    private DrawBatcher.Box[] _boxes = new DrawBatcher.Box[256];
    private TextPainter.Laid[] _laid = new TextPainter.Laid[256];
    private Texture2D[] _tex = new Texture2D[256];
    private int[] _order = new int[256];

    /// <summary>Key of what draws from more than one texture, or in another mode than quads.</summary>
    private const uint Other = uint.MaxValue - 1;

    /// <summary>Draws the list, grouped by texture where that leaves every overlap as it was.</summary>
    public void Draw(DrawList list)
    {
        var items = list.Items;
        if (_index.Length < items.Length) GrowTo(items.Length);
        _text.BeginFrame();
        var shapes = Raylib.GetShapesTexture().Id;
        var n = 0;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var cmd = ref items[i];
            var r = cmd.Rect;
            switch (cmd.Kind)
            {
                case DrawKind.Sprite:
                    if (r.Width <= 0.01f || r.Height <= 0.01f) continue;
                    _tex[n] = _textures.TryGet(cmd.Sprite!, MathF.Max(r.Width, r.Height) * Scale, out var tex) ? tex : default;
                    _keys[n] = _tex[n].Id != 0 ? _tex[n].Id : Other;
                    _boxes[n] = Turned(r, cmd.Rotation, 1);
                    break;
                case DrawKind.Shape:
                    if (r.Width <= 0.01f || r.Height <= 0.01f) continue;
                    // An ellipse that is not round is raylib's triangle list, a draw call of its own.
                    var ellipse = cmd.Shape is ShapeKind.Circle or ShapeKind.Badge && !IsRound(r) && !(cmd.Shape == ShapeKind.Badge && IsPill(r));
                    _keys[n] = ellipse ? Other : shapes;
                    _boxes[n] = Turned(r, cmd.Rotation, Reach(cmd.Shape));
                    break;
                case DrawKind.Text:
                    var laid = _text.Lay(in cmd);
                    if (laid.Count == 0) continue;
                    _laid[n] = laid;
                    _keys[n] = laid.Texture;
                    _boxes[n] = laid.Box;
                    break;
                default:
                    continue;
            }

            _index[n++] = i;
        }

        _batcher.Order(_keys.AsSpan(0, n), _boxes.AsSpan(0, n), _order);
        for (var k = 0; k < n; k++)
        {
            var j = _order[k];
            ref readonly var cmd = ref items[_index[j]];
            switch (cmd.Kind)
            {
                case DrawKind.Sprite:
                    DrawSprite(in cmd, _tex[j]);
                    break;
                case DrawKind.Shape:
                    DrawShape(in cmd);
                    break;
                case DrawKind.Text:
                    _text.Draw(in _laid[j], cmd.Color2);
                    break;
            }
        }
    }

    private void GrowTo(int size)
    {
        size = Math.Max(size, _index.Length * 2);
        Array.Resize(ref _index, size);
        Array.Resize(ref _keys, size);
        Array.Resize(ref _boxes, size);
        Array.Resize(ref _laid, size);
        Array.Resize(ref _tex, size);
        Array.Resize(ref _order, size);
    }

    /// <summary>How far a shape's drawing reaches out of its rectangle: shadows fall 10 below, a ring's lines reach 6 out.</summary>
    private static float Reach(ShapeKind shape) => shape switch
    {
        ShapeKind.Panel or ShapeKind.Button => 11,
        ShapeKind.Ring => 7,
        ShapeKind.Badge => 4,
        _ => 1,
    };

    /// <summary>Where a rectangle turned about its centre reaches, and <paramref name="margin"/> around.</summary>
    private static DrawBatcher.Box Turned(RectF r, float degrees, float margin)
    {
        var hw = r.Width / 2;
        var hh = r.Height / 2;
        if (degrees != 0)
        {
            var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
            (hw, hh) = (MathF.Abs(hw * cos) + MathF.Abs(hh * sin), MathF.Abs(hw * sin) + MathF.Abs(hh * cos));
        }

        var c = r.Center;
        return new DrawBatcher.Box(c.X - hw - margin, c.Y - hh - margin, c.X + hw + margin, c.Y + hh + margin);
    }

    private void DrawSprite(in DrawCommand cmd, Texture2D tex)
    {
        var sprite = cmd.Sprite!;
        var r = cmd.Rect;
        if (tex.Id != 0)
        {
            var fill = cmd.Fill;
            var src = new Rectangle(0, 0, tex.Width * fill, tex.Height);
            var dst = new Rectangle(r.X + r.Width / 2, r.Y + r.Height / 2, r.Width, r.Height);
            var origin = new Vector2(r.Width / 2, r.Height / 2);
            if (fill < 1f)
            {
                dst.Width = r.Width * fill;
                dst.X = r.X + dst.Width / 2;
                origin.X = dst.Width / 2;
            }

            Raylib.DrawTexturePro(tex, src, dst, origin, cmd.Rotation, Tint(cmd.Color, cmd.Look));
            return;
        }

        // No generated picture: a plain tile in the picture's colour keeps the screen readable.
        Rounded(Rect(r), 0.24f, Tint(sprite.Color.WithAlpha(cmd.Color.A / 255f), cmd.Look));
        if (sprite.Glyph is { Length: > 0 } glyph)
        {
            var cp = char.ConvertToUtf32(glyph, 0);
            var size = r.Height * 0.55f;
            var w = _fonts.Advance(cp, size);
            Raylib.DrawTextCodepoint(_fonts.FontFor(cp), cp, new Vector2(r.X + (r.Width - w) / 2, r.Y + (r.Height - size) / 2), size,
                Convert(Color.White.WithAlpha(cmd.Color.A / 255f)));
        }
    }

    private void DrawShape(in DrawCommand cmd)
    {
        var r = cmd.Rect;
        var rr = Rect(r);
        var round = Roundness(cmd.Radius, r);
        switch (cmd.Shape)
        {
            case ShapeKind.Rect:
                if (cmd.Rotation != 0)
                    Raylib.DrawRectanglePro(new Rectangle(r.X + r.Width / 2, r.Y + r.Height / 2, r.Width, r.Height),
                        new Vector2(r.Width / 2, r.Height / 2), cmd.Rotation, Convert(cmd.Color));
                else
                    Raylib.DrawRectangleRec(rr, Convert(cmd.Color));
                break;

            case ShapeKind.RoundedRect:
                Rounded(rr, round, Convert(cmd.Color));
                break;

            case ShapeKind.Panel:
                {
                    var a = cmd.Color.A / 255f;
                    Rounded(Offset(rr, 0, 10), round, Fade(Shadow, a));
                    Rounded(rr, round, Convert(cmd.Color2.A > 0 ? cmd.Color2 : new Color(232, 213, 176).WithAlpha(a)));
                    var inner = Inset(rr, 4);
                    Rounded(inner, Roundness(MathF.Max(0, cmd.Radius - 4), Inner(r, 4)), Convert(cmd.Color));
                    break;
                }

            case ShapeKind.Button:
                {
                    var look = cmd.Look;
                    var face = cmd.Color;
                    if ((look & ButtonLook.Disabled) != 0) face = Disabled.WithAlpha(cmd.Color.A / 255f);
                    else if ((look & ButtonLook.Pressed) != 0) face = face.Scaled(0.9f);
                    else if ((look & ButtonLook.Hovered) != 0) face = face.Lightened(0.06f);
                    var edge = cmd.Color2.A > 0 && (look & ButtonLook.Disabled) == 0 ? cmd.Color2 : face.Scaled(0.75f);
                    var pressed = (look & ButtonLook.Pressed) != 0;
                    if (!pressed) Rounded(Offset(rr, 0, 10), round, Fade(Shadow, cmd.Color.A / 255f));
                    Rounded(rr, round, Convert(edge));
                    var top = rr;
                    top.Height -= pressed ? 3 : 9;
                    Rounded(top, round, Convert(face));
                    // A soft highlight along the top makes it read as a raised button.
                    var shine = Inset(top, 8);
                    shine.Height = MathF.Max(0, shine.Height * 0.42f);
                    Rounded(shine, Roundness(cmd.Radius * 0.8f, new RectF(0, 0, shine.Width, shine.Height)),
                        Convert(Color.White.WithAlpha(0.16f * cmd.Color.A / 255f)));
                    break;
                }

            case ShapeKind.Badge when IsPill(r):
                {
                    // A badge widened for a long number is a pill, not an egg.
                    Rounded(Offset(rr, 0, 3), 1f, Fade(Shadow, cmd.Color.A / 255f));
                    Rounded(rr, 1f, Convert(cmd.Color));
                    if (cmd.Color2.A > 0) RoundedLines(rr, 1f, 1f, Convert(cmd.Color2));
                    break;
                }

            case ShapeKind.Badge:
            case ShapeKind.Circle:
                {
                    var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
                    var circle = IsRound(r);
                    if (cmd.Shape == ShapeKind.Badge) Disc(c + new Vector2(0, 3), r, circle, Fade(Shadow, cmd.Color.A / 255f));
                    Disc(c, r, circle, Convert(cmd.Color));
                    if (cmd.Color2.A > 0)
                    {
                        // A hairline of one window pixel, as the outline always was.
                        var hair = 1f / MathF.Max(Scale, 0.01f);
                        if (circle) Raylib.DrawRing(c, r.Width / 2 - hair, r.Width / 2, 0, 360, ArcSegments(r.Width / 2), Convert(cmd.Color2));
                        else Raylib.DrawEllipseLines((int)c.X, (int)c.Y, r.Width / 2, r.Height / 2, Convert(cmd.Color2));
                    }

                    break;
                }

            case ShapeKind.Ring:
                {
                    // Gold between two dark edges, in window pixels whatever the scale: the gold stands out on the dark
                    // card backs and the edges on the light ones: 4 px of gold, 2 px of edge either side (raylib draws the lines outwards).
                    var px = 1f / MathF.Max(0.05f, Scale);
                    RoundedLines(Inset(rr, 2 * px), round, 8 * px, Fade(new RColor(12, 10, 30, 255), 0.9f * cmd.Color.A / 255f));
                    RoundedLines(rr, round, 4 * px, Convert(cmd.Color));
                    break;
                }

            case ShapeKind.Bar:
                {
                    Rounded(rr, 1f, Convert(cmd.Color2.A > 0 ? cmd.Color2 : new Color(0, 0, 0, 70)));
                    if (cmd.Fill > 0.001f)
                    {
                        var f = Inset(rr, 4);
                        f.Width = MathF.Max(f.Height, f.Width * cmd.Fill);
                        Rounded(f, 1f, Convert(cmd.Color));
                    }

                    break;
                }
        }
    }

    /// <summary>
    /// A round disc is drawn as quads on the shapes texture, like the rounded rectangles and the glyphs, so it joins
    /// their batch; raylib's ellipse is a triangle list of its own and would cut the batch twice.
    /// </summary>
    private void Disc(Vector2 c, RectF r, bool round, RColor color)
    {
        if (round) Raylib.DrawCircleSector(c, r.Width / 2, 0, 360, ArcSegments(r.Width / 2), color);
        else Raylib.DrawEllipse((int)c.X, (int)c.Y, r.Width / 2, r.Height / 2, color);
    }

    /// <summary>A circle or badge this close to square is drawn as a circle.</summary>
    private static bool IsRound(RectF r) => MathF.Abs(r.Width - r.Height) < 0.5f;

    /// <summary>A badge widened for a long number is a pill, not an egg.</summary>
    private static bool IsPill(RectF r) => r.Width > r.Height * 1.05f;

    /// <summary>
    /// Segments of a whole circle of <paramref name="radius"/> canvas units: as few as keep the curve within half a
    /// window pixel of a true arc (raylib's own rule, taken in window pixels), sixteen at least.
    /// </summary>
    private int ArcSegments(float radius)
    {
        var r = radius * Scale;
        if (r <= 2f) return 16;
        var th = MathF.Acos(2 * MathF.Pow(1 - 0.5f / r, 2) - 1);
        return Math.Clamp((int)MathF.Ceiling(2 * MathF.PI / th), 16, 64);
    }

    /// <summary>Window pixels per canvas unit, for how finely curves are cut.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>The text-size setting, as <see cref="TextPainter.TextScale"/>.</summary>
    public float TextScale
    {
        get => _text.TextScale;
        set => _text.TextScale = value;
    }

    private void Rounded(Rectangle r, float roundness, RColor c) => Raylib.DrawRectangleRounded(r, roundness, Segments(r, roundness), c);

    private void RoundedLines(Rectangle r, float roundness, float thick, RColor c) =>
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, Segments(r, roundness), thick, c);

    /// <summary>
    /// Segments a rounded corner is cut into: a quarter of its circle's, four at least (below four raylib works the
    /// count out itself, in canvas units). On a software renderer every triangle is paid for on the frame's thread,
    /// and a fixed twelve per corner was most of a frame's triangles.
    /// </summary>
    private int Segments(Rectangle r, float roundness) => Math.Max(4, (ArcSegments(roundness * MathF.Min(r.Width, r.Height) / 2) + 3) / 4);

    private static float Roundness(float radius, RectF r)
    {
        var m = MathF.Min(r.Width, r.Height);
        return m <= 0 ? 0 : Math.Clamp(radius * 2 / m, 0f, 1f);
    }

    private static RectF Inner(RectF r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);

    private static Rectangle Rect(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    private static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, MathF.Max(0, r.Width - 2 * by), MathF.Max(0, r.Height - 2 * by));

    private static Rectangle Offset(Rectangle r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.Width, r.Height);

    private static RColor Fade(RColor c, float a) => new(c.R, c.G, c.B, (byte)(c.A * a));

    private static RColor Tint(Color c, ButtonLook look)
    {
        if ((look & ButtonLook.Disabled) != 0) c = c.Scaled(0.7f);
        else if ((look & ButtonLook.Pressed) != 0) c = c.Scaled(0.9f);
        else if ((look & ButtonLook.Hovered) != 0) c = c.Lightened(0.06f);
        return Convert(c);
    }

    internal static RColor Convert(Color c) => new(c.R, c.G, c.B, c.A);
}
