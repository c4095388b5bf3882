using MemoryGame.Content;

namespace MemoryGame.Balance.Tests;

/// <summary>The faces' distance measure, and the shipped faces held to it.</summary>
public class FaceLookTests
{
    private const int Size = 24;

    // A face of one colour over the cells where inked(x, y) holds; the rest transparent.
    private static FaceLook Shape(Func<int, int, bool> inked, (byte r, byte g, byte b) colour, Func<int, int, (byte, byte, byte)>? inside = null)
    {
        var px = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                if (!inked(x, y)) continue;
                var (r, g, b) = inside?.Invoke(x, y) ?? colour;
                var i = (y * Size + x) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = (r, g, b, 255);
            }

        return FaceLook.FromPixels(px, Size);
    }

    private static readonly Func<int, int, bool> Left = (x, _) => x is >= 3 and < 12;
    private static readonly Func<int, int, bool> Right = (x, _) => x is >= 12 and < 21;
    private static readonly Func<int, int, bool> Square = (x, y) => x is >= 4 and < 20 && y is >= 4 and < 20;
    private static readonly Func<int, int, bool> Disc = (x, y) => (x - 11.5) * (x - 11.5) + (y - 11.5) * (y - 11.5) < 64;

    [Fact]
    public void Shapes_in_one_dark_ink_are_told_apart_by_their_ink_as_the_shape_measure_does()
    {
        var black = ((byte)20, (byte)20, (byte)30);
        Assert.Equal(0, FaceLook.Distance(Shape(Square, black), Shape(Square, black), Vision.Colour), 3);
        // Closest first by either measure; the look counts soft edges a little more, never less.
        var pairs = new[] { (Square, Disc), (Square, Left), (Left, Right) }.Select(p => (Shape(p.Item1, black), Shape(p.Item2, black))).ToList();
        foreach (var v in Enum.GetValues<Vision>())
        {
            var look = pairs.Select(p => FaceLook.Distance(p.Item1, p.Item2, v)).ToList();
            var shape = pairs.Select(p => FaceLook.ShapeDistance(p.Item1, p.Item2)).ToList();
            Assert.Equal(look.Order(), look);
            Assert.Equal(shape.Order(), shape);
            Assert.All(look.Zip(shape), x => Assert.InRange(x.First, x.Second, x.Second * 2 + 0.05));
        }

        Assert.InRange(FaceLook.Distance(pairs[2].Item1, pairs[2].Item2, Vision.Colour), 0.9, 1);
    }

    [Fact]
    public void One_outline_tells_apart_by_what_is_inside_it_and_colour_blindness_takes_away_what_it_cannot_see()
    {
        var red = ((byte)220, (byte)40, (byte)30);
        var green = ((byte)60, (byte)150, (byte)40);
        var plain = Shape(Square, red);
        var striped = Shape(Square, red, (x, _) => x % 4 < 2 ? ((byte)20, (byte)20, (byte)120) : ((byte)220, (byte)40, (byte)30));
        Assert.Equal(0, FaceLook.ShapeDistance(plain, striped), 3);
        Assert.True(FaceLook.Distance(plain, striped, Vision.Colour) > 0.3, $"{FaceLook.Distance(plain, striped, Vision.Colour):0.000}");

        // Red and green of one shape: far apart in colour and for a tritanope; close for a deuteranope and in greyscale;
        // nearer for a protanope, to whom the red is darker than the green.
        var (r, g) = (Shape(Disc, red), Shape(Disc, green));
        var colour = FaceLook.Distance(r, g, Vision.Colour);
        Assert.True(colour > 0.8, $"colour {colour:0.000}");
        var seen = Enum.GetValues<Vision>().Select(v => $"{v} {FaceLook.Distance(r, g, v):0.000}").ToList();
        Assert.True(FaceLook.Distance(r, g, Vision.Deuteranopia) < colour / 2, string.Join(", ", seen));
        Assert.True(FaceLook.Distance(r, g, Vision.Protanopia) < colour * 0.8, string.Join(", ", seen));
        Assert.True(FaceLook.Distance(r, g, Vision.Greyscale) < colour / 2, string.Join(", ", seen));
        Assert.True(FaceLook.Distance(r, g, Vision.Tritanopia) > colour / 2, string.Join(", ", seen));
    }

    [Fact]
    public void Any_two_shipped_faces_that_can_share_a_board_look_apart_in_colour_under_each_colour_blindness_and_in_greyscale()
    {
        var content = ContentLoader.Load(new EmbeddedResources());
        var faces = FaceCheck.Faces(content, FaceCheck.LargestCardPixels(content), out var missing);
        Assert.Empty(missing);
        // Every collection is open from level 185 on, so any two faces can share a board.
        var pairs = FaceCheck.Pairs(faces);
        foreach (var v in Enum.GetValues<Vision>())
        {
            var close = pairs.Where(p => p.Look[(int)v] < FaceCheck.SymbolFloor).OrderBy(p => p.Look[(int)v])
                .Select(p => $"{faces[p.A].Card.spriteCard.Picture} ({faces[p.A].Collection}) {faces[p.B].Card.spriteCard.Picture} ({faces[p.B].Collection}) {p.Look[(int)v]:0.000}")
                .ToList();
            Assert.True(close.Count == 0, $"{v}: {close.Count} pairs, closest first: {string.Join("; ", close.Take(20))}");
        }
    }
}
