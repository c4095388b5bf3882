using System.Globalization;
using System.Numerics;
using System.Text;
using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Level;
using SkiaSharp;

namespace MemoryGame.Balance;

/// <summary>
/// How well the card faces can be told apart: every face is drawn at the size of a card on the largest
/// board, and every pair of faces that can share a board (all of them, once every collection is open) is
/// compared by shape alone. Writes the pairs, closest first, the colour steps between neighbours in each
/// collection, and a sheet of every face.
/// </summary>
public static class FaceCheck
{
    /// <summary>The window the card size is measured in.</summary>
    public const int ScreenHeight = 960;

    public static int Run(GameContent content, string outDir, string? poolFile)
    {
        var font = FindFont();
        if (font == null)
        {
            Console.Error.WriteLine("no symbol font found (set MEMORYGAME_FONT)");
            return 2;
        }

        var card = LargestCardPixels(content);
        using var render = new FaceRender(font, card);
        Directory.CreateDirectory(outDir);
        if (poolFile != null) return Pool(render, File.ReadAllText(poolFile), outDir);

        var faces = content.Collections.SelectMany(c => c.cards.Select(k => (collection: c.name, card: k))).ToList();
        var missing = faces.Where(f => !render.Has(f.card.spriteCard.Glyph!)).Select(f => f.card.name).ToList();
        var ink = faces.Select(f => render.Ink(f.card.spriteCard.Glyph!)).ToList();
        var pairs = new List<(double d, int a, int b)>();
        for (var a = 0; a < faces.Count; a++)
            for (var b = a + 1; b < faces.Count; b++)
                pairs.Add((FaceRender.Distance(ink[a], ink[b]), a, b));
        pairs.Sort();

        var inv = CultureInfo.InvariantCulture;
        var csv = new StringBuilder("distance,card_a,glyph_a,card_b,glyph_b\n");
        foreach (var (d, a, b) in pairs)
            csv.Append(inv, $"{d:0.000},{faces[a].card.name},{faces[a].card.spriteCard.Glyph},{faces[b].card.name},{faces[b].card.spriteCard.Glyph}\n");
        File.WriteAllText(Path.Combine(outDir, "faces.csv"), csv.ToString());

        Console.WriteLine($"{faces.Count} faces drawn {card} px (the largest board's card at {ScreenHeight * 9 / 16}x{ScreenHeight}) in {Path.GetFileName(font)}; {pairs.Count} pairs compared by shape");
        if (missing.Count > 0) Console.WriteLine("not in the font: " + string.Join(' ', missing));
        Console.WriteLine("closest pairs (0 = same shape, 1 = no ink in common):");
        foreach (var (d, a, b) in pairs.Take(12))
            Console.WriteLine(string.Create(inv, $"  {d:0.000}  {faces[a].card.spriteCard.Glyph} {faces[a].card.name}  —  {faces[b].card.spriteCard.Glyph} {faces[b].card.name}"));
        Console.WriteLine("within a collection, the closest pair and the smallest colour step between neighbours:");
        foreach (var c in content.Collections)
        {
            var idx = faces.Select((f, i) => (f, i)).Where(x => x.f.collection == c.name).Select(x => x.i).ToHashSet();
            var (d, a, b) = pairs.First(p => idx.Contains(p.a) && idx.Contains(p.b));
            var steps = c.cards.Zip(c.cards.Skip(1), (x, y) => ColourStep(x.spriteCard.Color, y.spriteCard.Color)).ToList();
            Console.WriteLine(string.Create(inv,
                $"  {c.name,-9} shape {d:0.000} ({faces[a].card.spriteCard.Glyph} {faces[b].card.spriteCard.Glyph}); neighbours' hue step min {steps.Min(s => s.hue):0}°, lightness step min {steps.Min(s => s.light):0.00}"));
        }

        Sheet(render, content, Path.Combine(outDir, "faces.png"));
        return 0;
    }

    /// <summary>The side in pixels of a card on the largest board, laid out as the level lays it out, in a 9:16 window <see cref="ScreenHeight"/> high.</summary>
    public static int LargestCardPixels(GameContent content)
    {
        var largest = content.Levels.Select(l => BoardSize.Of(l.levelSize)).Where(s => s.Cards <= s.Slots).MaxBy(s => s.Cards);
        var corner = new Vector2(Scene.CanvasWidth / 2 / (Scene.CanvasHeight / Camera.WorldHeight), Camera.WorldHeight / 2);
        var room = BoardRoom.Standard;
        var (top, left, right, bottom) = room.Area(corner.X, corner.Y);
        var scale = BoardLayout.SelectScale(content.Settings.CardScale, largest.Across, largest.Down, content.Settings.offset * room.GapScale, top, left, right, bottom);
        return (int)MathF.Round(scale * ScreenHeight / Camera.WorldHeight);
    }

    /// <summary>Hue (degrees) and lightness (0..1) steps between two colours.</summary>
    public static (double hue, double light) ColourStep(Color a, Color b)
    {
        var (ha, la) = HueLight(a);
        var (hb, lb) = HueLight(b);
        var dh = Math.Abs(ha - hb);
        return (Math.Min(dh, 360 - dh), Math.Abs(la - lb));
    }

    private static (double hue, double light) HueLight(Color c)
    {
        double r = c.R / 255.0, g = c.G / 255.0, b = c.B / 255.0;
        double max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b));
        var d = max - min;
        double h = 0;
        if (d > 0)
        {
            if (max == r) h = 60 * (((g - b) / d) % 6);
            else if (max == g) h = 60 * ((b - r) / d + 2);
            else h = 60 * ((r - g) / d + 4);
        }

        if (h < 0) h += 360;
        // Perceived lightness, not the HSL midpoint: yellow reads lighter than blue at the same value.
        return (h, 0.299 * r + 0.587 * g + 0.114 * b);
    }

    /// <summary>For choosing faces: every symbol of <paramref name="text"/> the font has, and all their pairwise distances.</summary>
    private static int Pool(FaceRender render, string text, string outDir)
    {
        var glyphs = new List<string>();
        for (var e = System.Globalization.StringInfo.GetTextElementEnumerator(text); e.MoveNext();)
        {
            var g = (string)e.Current;
            if (string.IsNullOrWhiteSpace(g) || glyphs.Contains(g) || !render.Has(g)) continue;
            glyphs.Add(g);
        }

        var ink = glyphs.Select(render.Ink).ToList();
        var sb = new StringBuilder(string.Join(',', glyphs)).Append('\n');
        for (var a = 0; a < glyphs.Count; a++)
            sb.Append(string.Join(',', glyphs.Select((_, b) => FaceRender.Distance(ink[a], ink[b]).ToString("0.000", CultureInfo.InvariantCulture)))).Append('\n');
        File.WriteAllText(Path.Combine(outDir, "pool.csv"), sb.ToString());
        Console.WriteLine($"{glyphs.Count} symbols in the font; distances in {Path.Combine(outDir, "pool.csv")}");
        return 0;
    }

    /// <summary>Every face in its colour on a light card, one collection to a row.</summary>
    private static void Sheet(FaceRender render, GameContent content, string path)
    {
        var cell = render.Size + 8;
        var columns = content.Collections.Max(c => c.cards.Count);
        var info = new SKImageInfo(cell * columns + 8, cell * content.Collections.Count + 8);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(40, 36, 80));
        using var cardPaint = new SKPaint { Color = new SKColor(250, 246, 236), IsAntialias = true };
        using var ink = new SKPaint { IsAntialias = true };
        for (var row = 0; row < content.Collections.Count; row++)
        {
            var cards = content.Collections[row].cards;
            for (var col = 0; col < cards.Count; col++)
            {
                float x = 8 + col * cell, y = 8 + row * cell;
                canvas.DrawRoundRect(x, y, render.Size, render.Size, 8, 8, cardPaint);
                var c = cards[col].spriteCard.Color;
                // The card keeps light symbols dark enough to read; the sheet shows them as the card does.
                var lum = (0.299f * c.R + 0.587f * c.G + 0.114f * c.B) / 255f;
                var k = lum > 0.5f ? 0.5f / lum : 1f;
                ink.Color = new SKColor((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k));
                render.Draw(canvas, cards[col].spriteCard.Glyph!, x + render.Size / 2f, y + render.Size / 2f, ink);
            }
        }

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>The symbol font the game draws faces with: MEMORYGAME_FONT, else DejaVu Sans where it usually is.</summary>
    public static string? FindFont()
    {
        var setting = Environment.GetEnvironmentVariable("MEMORYGAME_FONT");
        if (!string.IsNullOrWhiteSpace(setting) && File.Exists(setting)) return setting;
        string[] known =
        [
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/TTF/DejaVuSans.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        ];
        return known.FirstOrDefault(File.Exists);
    }
}
