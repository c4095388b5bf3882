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
        Raylib.DrawRectangleRounded(Rect(r), 0.24f, 8, Tint(sprite.Color.WithAlpha(cmd.Color.A / 255f), cmd.Look));
        if (sprite.Glyph is { Length: > 0 } glyph)
        {
            var cp = char.ConvertToUtf32(glyph, 0);
            var size = r.Height * 0.55f;
            var w = _fonts.Advance(cp, size);
            Raylib.DrawTextCodepoint(_fonts.FontFor(cp), cp, new Vector2(r.X + (r.Width - w) / 2, r.Y + (r.Height - size) / 2), size,
                Convert(Color.White.WithAlpha(cmd.Color.A / 255f)));
        }
    }

    private static void DrawShape(in DrawCommand cmd)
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
                Raylib.DrawRectangleRounded(rr, round, 12, Convert(cmd.Color));
                break;

            case ShapeKind.Panel:
                {
                    var a = cmd.Color.A / 255f;
                    Raylib.DrawRectangleRounded(Offset(rr, 0, 10), round, 12, Fade(Shadow, a));
                    Raylib.DrawRectangleRounded(rr, round, 12, Convert(cmd.Color2.A > 0 ? cmd.Color2 : new Color(232, 213, 176).WithAlpha(a)));
                    var inner = Inset(rr, 4);
                    Raylib.DrawRectangleRounded(inner, Roundness(MathF.Max(0, cmd.Radius - 4), Inner(r, 4)), 12, Convert(cmd.Color));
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
                    if (!pressed) Raylib.DrawRectangleRounded(Offset(rr, 0, 10), round, 12, Fade(Shadow, cmd.Color.A / 255f));
                    Raylib.DrawRectangleRounded(rr, round, 12, Convert(edge));
                    var top = rr;
                    top.Height -= pressed ? 3 : 9;
                    Raylib.DrawRectangleRounded(top, round, 12, Convert(face));
                    // A soft highlight along the top makes it read as a raised button.
                    var shine = Inset(top, 8);
                    shine.Height = MathF.Max(0, shine.Height * 0.42f);
                    Raylib.DrawRectangleRounded(shine, Roundness(cmd.Radius * 0.8f, new RectF(0, 0, shine.Width, shine.Height)), 12,
                        Convert(Color.White.WithAlpha(0.16f * cmd.Color.A / 255f)));
                    break;
                }

            case ShapeKind.Badge when r.Width > r.Height * 1.05f:
                {
                    // A badge widened for a long number is a pill, not an egg.
                    Raylib.DrawRectangleRounded(Offset(rr, 0, 3), 1f, 16, Fade(Shadow, cmd.Color.A / 255f));
                    Raylib.DrawRectangleRounded(rr, 1f, 16, Convert(cmd.Color));
                    if (cmd.Color2.A > 0) Raylib.DrawRectangleRoundedLinesEx(rr, 1f, 16, 1f, Convert(cmd.Color2));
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
                Raylib.DrawRectangleRoundedLinesEx(rr, round, 12, 6f, Fade(new RColor(0, 0, 0, 255), 0.35f * cmd.Color.A / 255f));
                Raylib.DrawRectangleRoundedLinesEx(Inset(rr, 2), round, 12, 5f, Convert(cmd.Color));
                break;

            case ShapeKind.Bar:
                {
                    Raylib.DrawRectangleRounded(rr, 1f, 12, Convert(cmd.Color2.A > 0 ? cmd.Color2 : new Color(0, 0, 0, 70)));
                    if (cmd.Fill > 0.001f)
                    {
                        var f = Inset(rr, 4);
                        f.Width = MathF.Max(f.Height, f.Width * cmd.Fill);
                        Raylib.DrawRectangleRounded(f, 1f, 12, Convert(cmd.Color));
                    }

                    break;
                }
        }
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
