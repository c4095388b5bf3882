using System.Globalization;
using System.Numerics;
using System.Text;
using MemoryGame.Art;
using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Level;
using MemoryGame.State;
using SkiaSharp;

namespace MemoryGame.Balance;

/// <summary>
/// How well the card faces can be told apart: every face is drawn at the size of a card on the largest
/// board, on the card's light field, and every pair of faces that can share a board (all of them, once every
/// collection is open) is compared by how different they look, in full colour and under simulated
/// deuteranopia, protanopia, tritanopia and greyscale, and by the symbol faces' shape measure (ink alone).
/// Writes the pairs, closest first, and a sheet of every face.
/// </summary>
public static class FaceCheck
{
    /// <summary>The window the card size is measured in.</summary>
    public const int ScreenHeight = 960;

    /// <summary>The closest pair of the symbol faces these pictures replaced, on the shape measure: the floor for any pair now.</summary>
    public const double SymbolFloor = 0.296;

    /// <summary>One face: its collection, its card and how it looks.</summary>
    public sealed record Face(string Collection, CardSO Card, FaceLook Look);

    /// <summary>One pair of faces and their distances, one per <see cref="Vision"/>, and the shape measure.</summary>
    public sealed record Pair(int A, int B, double[] Look, double Shape);

    public static int Run(GameContent content, string outDir)
    {
        var card = LargestCardPixels(content);
        var faces = Faces(content, card, out var missing);
        if (missing.Count > 0)
        {
            Console.Error.WriteLine("no picture for: " + string.Join(' ', missing));
            return 2;
        }

        Directory.CreateDirectory(outDir);
        var pairs = Pairs(faces);
        var visions = Enum.GetValues<Vision>();
        var inv = CultureInfo.InvariantCulture;
        var csv = new StringBuilder("card_a,face_a,card_b,face_b," + string.Join(',', visions.Select(v => v.ToString().ToLowerInvariant())) + ",shape\n");
        foreach (var p in pairs.OrderBy(p => p.Look.Min()))
        {
            csv.Append(inv, $"{faces[p.A].Card.name},{faces[p.A].Card.spriteCard.Picture},{faces[p.B].Card.name},{faces[p.B].Card.spriteCard.Picture},");
            csv.Append(string.Join(',', p.Look.Select(d => d.ToString("0.000", inv)))).Append(inv, $",{p.Shape:0.000}\n");
        }

        File.WriteAllText(Path.Combine(outDir, "faces.csv"), csv.ToString());
        Console.WriteLine($"{faces.Count} faces drawn {card} px (the largest board's card at {ScreenHeight * 9 / 16}x{ScreenHeight}); {pairs.Count} pairs compared");
        Console.WriteLine($"distance 0 = the same picture, 1 = nothing alike; colour differences count up to ΔE {FaceLook.Different:0} (for one-colour shapes on the card close to the shape measure)");
        foreach (var v in visions)
        {
            var closest = pairs.OrderBy(p => p.Look[(int)v]).Take(3).Select(p => Name(faces, p, p.Look[(int)v]));
            Console.WriteLine($"  {v,-12} closest: {string.Join(";  ", closest)}");
        }

        var shape = pairs.MinBy(p => p.Shape)!;
        Console.WriteLine($"  {"shape only",-12} closest: {Name(faces, shape, shape.Shape)} (ink alone, colour and inside left out)");
        Console.WriteLine("within a collection, the closest pair in each way of seeing:");
        foreach (var c in content.Collections)
        {
            var inside = pairs.Where(p => faces[p.A].Collection == c.name && faces[p.B].Collection == c.name).ToList();
            var cells = visions.Select(v =>
            {
                var p = inside.MinBy(x => x.Look[(int)v])!;
                return string.Create(inv, $"{v.ToString()[..4].ToLowerInvariant()} {p.Look[(int)v]:0.000} ({faces[p.A].Card.spriteCard.Picture} {faces[p.B].Card.spriteCard.Picture})");
            });
            Console.WriteLine($"  {c.name,-9} {string.Join(", ", cells)}");
        }

        Sheet(content, card, Path.Combine(outDir, "faces.png"));
        var close = visions.Where(v => pairs.Min(p => p.Look[(int)v]) < SymbolFloor).ToList();
        if (close.Count > 0)
        {
            Console.WriteLine(string.Create(inv, $"two faces that can share a board are closer than {SymbolFloor:0.000}: {string.Join(", ", close.Select(v => v.ToString().ToLowerInvariant()))}"));
            return 1;
        }

        return 0;
    }

    private static string Name(List<Face> faces, Pair p, double d) =>
        string.Create(CultureInfo.InvariantCulture, $"{d:0.000} {faces[p.A].Card.spriteCard.Picture} ({faces[p.A].Collection}) — {faces[p.B].Card.spriteCard.Picture} ({faces[p.B].Collection})");

    /// <summary>Every card's face as it looks at <paramref name="cardPixels"/>, collection by collection; the cards without a picture named.</summary>
    public static List<Face> Faces(GameContent content, int cardPixels, out List<string> missing)
    {
        var faces = new List<Face>();
        missing = [];
        foreach (var c in content.Collections)
            foreach (var card in c.cards)
            {
                var png = card.spriteCard.Picture is { } name ? FacePictures.Load(name) : null;
                if (png == null) missing.Add(card.name);
                else faces.Add(new Face(c.name, card, FaceLook.FromPicture(png, cardPixels)));
            }

        return faces;
    }

    /// <summary>Every pair of faces with its distances.</summary>
    public static List<Pair> Pairs(IReadOnlyList<Face> faces)
    {
        var visions = Enum.GetValues<Vision>();
        var pairs = new List<Pair>();
        for (var a = 0; a < faces.Count; a++)
            for (var b = a + 1; b < faces.Count; b++)
                pairs.Add(new Pair(a, b, visions.Select(v => FaceLook.Distance(faces[a].Look, faces[b].Look, v)).ToArray(),
                    FaceLook.ShapeDistance(faces[a].Look, faces[b].Look)));
        return pairs;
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

    /// <summary>Every face on its light card at the board's size, one collection to a row.</summary>
    private static void Sheet(GameContent content, int card, string path)
    {
        var cell = card + 8;
        var columns = content.Collections.Max(c => c.cards.Count);
        var info = new SKImageInfo(cell * columns + 8, cell * content.Collections.Count + 8);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(40, 36, 80));
        using var cardPaint = new SKPaint { Color = FaceLook.Field, IsAntialias = true };
        var side = card * SpriteKinds.FacePictureShare;
        for (var row = 0; row < content.Collections.Count; row++)
        {
            var cards = content.Collections[row].cards;
            for (var col = 0; col < cards.Count; col++)
            {
                float x = 8 + col * cell, y = 8 + row * cell;
                canvas.DrawRoundRect(x, y, card, card, card * 0.12f, card * 0.12f, cardPaint);
                if (cards[col].spriteCard.Picture is not { } name || FacePictures.Load(name) is not { } png) continue;
                using var bitmap = SKBitmap.Decode(png);
                using var image = SKImage.FromBitmap(bitmap);
                canvas.DrawImage(image, SKRect.Create(x + (card - side) / 2, y + (card - side) / 2, side, side), new SKSamplingOptions(SKCubicResampler.Mitchell));
            }
        }

        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
