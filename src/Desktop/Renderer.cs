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

    public void Draw(DrawList list)
    {
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var cmd = ref items[i];
            switch (cmd.Kind)
            {
                case DrawKind.Sprite:
                    DrawSprite(in cmd);
                    break;
                case DrawKind.Shape:
                    DrawShape(in cmd);
                    break;
                case DrawKind.Text:
                    _text.Draw(in cmd);
                    break;
            }
        }
    }

    private void DrawSprite(in DrawCommand cmd)
    {
        var sprite = cmd.Sprite!;
        var r = cmd.Rect;
        if (r.Width <= 0.01f || r.Height <= 0.01f) return;
        if (_textures.TryGet(sprite, out var tex))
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
        if (r.Width <= 0.01f || r.Height <= 0.01f) return;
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

            case ShapeKind.Badge when r.Width > r.Height * 1.05f:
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
                    if (cmd.Shape == ShapeKind.Badge)
                        Raylib.DrawEllipse((int)c.X, (int)(c.Y + 3), r.Width / 2, r.Height / 2, Fade(Shadow, cmd.Color.A / 255f));
                    Raylib.DrawEllipse((int)c.X, (int)c.Y, r.Width / 2, r.Height / 2, Convert(cmd.Color));
                    if (cmd.Color2.A > 0)
                        Raylib.DrawEllipseLines((int)c.X, (int)c.Y, r.Width / 2, r.Height / 2, Convert(cmd.Color2));
                    break;
                }

            case ShapeKind.Ring:
                RoundedLines(rr, round, 6f, Fade(new RColor(0, 0, 0, 255), 0.35f * cmd.Color.A / 255f));
                RoundedLines(Inset(rr, 2), round, 5f, Convert(cmd.Color));
                break;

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

    /// <summary>Window pixels per canvas unit, for how finely curves are cut.</summary>
    public float Scale { get; set; } = 1f;

    private void Rounded(Rectangle r, float roundness, RColor c) => Raylib.DrawRectangleRounded(r, roundness, Segments(r, roundness), c);

    private void RoundedLines(Rectangle r, float roundness, float thick, RColor c) =>
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, Segments(r, roundness), thick, c);

    /// <summary>
    /// Segments a rounded corner is cut into: as few as keep the curve within half a window pixel of a true
    /// arc (raylib's own rule, taken in window pixels), four at least. On a software renderer every triangle is paid for on
    /// the frame's thread, and a fixed twelve per corner was most of a frame's triangles.
    /// </summary>
    private int Segments(Rectangle r, float roundness)
    {
        // Below four raylib works the count out itself, in canvas units: four is the fewest asked for.
        var radius = roundness * MathF.Min(r.Width, r.Height) / 2 * Scale;
        if (radius <= 2f) return 4;
        var th = MathF.Acos(2 * MathF.Pow(1 - 0.5f / radius, 2) - 1);
        return Math.Clamp((int)MathF.Ceiling(MathF.Ceiling(2 * MathF.PI / th) / 4), 4, 16);
    }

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
