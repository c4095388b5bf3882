/*
 * Checks shape geometry through signed distances, which are negative inside, zero on the edge and
 * positive outside. Distances pairs each shape and sample point with a value worked out by hand,
 * and one theory compares them all. Separate tests cover the bounding boxes of transformed and
 * combined shapes, and the refusal of input with too few points.
 */
using MemoryGame.Desktop.Art;

namespace MemoryGame.Desktop.Tests.Art;

public class ShapeTests
{
    /// <summary>
    /// Expected values come from plain geometry. The line of width 4 ends at x=10, so a point at
    /// x=13 is 3 - 2 = 1 outside its round cap. The circle of radius 5 scaled by 2 reaches 10, so
    /// x=14 gives 4. At the centre of the ring the nearest edge is the hole's, 4 away, and the sign
    /// is positive because the hole is outside. The star's tip is 2 / sin(half the tip angle) from
    /// the centre of its rounding circle, less the radius 2.
    /// </summary>
    public static TheoryData<string, Shape, float, float, float> Distances => new()
    {
        // name, shape, x, y, expected signed distance
        { "circle centre", Shape.Circle(0, 0, 10), 0, 0, -10 },
        { "circle outside", Shape.Circle(0, 0, 10), 13, 4, 13.6015f - 10 },
        { "rounded corner", Shape.RoundedRect(0, 0, 20, 20, 5), -1, -1, 5 * MathF.Sqrt(2) + MathF.Sqrt(2) - 5 },
        { "rect side", Shape.Rect(0, 0, 20, 10), 10, -3, 3 },
        { "rect inside", Shape.Rect(0, 0, 20, 10), 10, 4, -4 },
        { "ellipse on the long axis", Shape.Ellipse(0, 0, 20, 5), 25, 0, 5 },
        { "ellipse on the short axis", Shape.Ellipse(0, 0, 20, 5), 0, -8, 3 },
        { "line end cap", Shape.Line(0, 0, 10, 0, 4), 13, 0, 1 },
        { "polygon notch is outside", Shape.Polygon(new(0, 0), new(20, 0), new(10, 10), new(20, 20), new(0, 20)), 17, 10, 7 * 0.70711f },
        { "arc on its stroke", Shape.Arc(0, 0, 10, 4, 0, MathF.PI), 0, 10, -2 },
        { "arc gap measured to the end cap", Shape.Arc(0, 0, 10, 4, 0, MathF.PI), 10, -3, 1 },
        { "rounded polygon corner is an arc", Shape.RoundedPolygon(5, new(0, 0), new(20, 0), new(20, 20), new(0, 20)), 0, 0, 5 * MathF.Sqrt(2) - 5 },
        { "rounded polygon keeps its sides", Shape.RoundedPolygon(5, new(0, 0), new(20, 0), new(20, 20), new(0, 20)), 10, -2, 2 },
        { "rounded star tip pulled in", Shape.Star(0, 0, 20, 8, 5, 0, 2), 0, -20, 2 / MathF.Sin(MathF.Atan(4.7023f / 13.5279f)) - 2 },
        { "subtract makes a hole", Shape.Circle(0, 0, 10).Subtract(Shape.Circle(0, 0, 4)), 0, 0, 4 },
        { "outline band", Shape.Circle(0, 0, 10).Outline(2), 10, 0, -1 },
        { "inflate grows", Shape.Circle(0, 0, 10).Inflate(3), 13, 0, 0 },
        { "rotate a quarter turn", Shape.Rect(-10, -2, 20, 4).Rotate(MathF.PI / 2, 0, 0), 0, 8, -2 },
        { "translate", Shape.Circle(0, 0, 5).Translate(10, 0), 10, 0, -5 },
        { "scale keeps distances in pixels", Shape.Circle(0, 0, 5).Scale(2, 0, 0), 14, 0, 4 },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void Signed_distance_is_right(string name, Shape shape, float x, float y, float expected) =>
        Assert.True(MathF.Abs(shape.Distance(x, y) - expected) < 0.05f, $"{name}: {shape.Distance(x, y)} vs {expected}");

    [Fact]
    public void Bounds_cover_rotated_and_combined_shapes()
    {
        // The 20x4 bar becomes 4 wide and 20 high, so it spans -10 to 10 vertically and -2 to 2
        // across. Ranges are used because the sine and cosine of a float quarter turn are not
        // exact.
        var r = Shape.Rect(-10, -2, 20, 4).Rotate(MathF.PI / 2, 0, 0);
        Assert.InRange(r.Top, -10.01f, -9.99f);
        Assert.InRange(r.Right, 1.99f, 2.01f);
        var u = Shape.Circle(0, 0, 5).Union(Shape.Circle(20, 0, 5));
        Assert.Equal((-5f, 25f), (u.Left, u.Right));
        // An intersection keeps the larger left and the smaller right: max(-5, 1) = 1 and min(5,
        // 11) = 5.
        var i = Shape.Circle(0, 0, 5).Intersect(Shape.Circle(6, 0, 5));
        Assert.Equal((1f, 5f), (i.Left, i.Right));
    }

    /// <summary>
    /// Two points enclose no area, and a polyline without points has nothing to draw. Assert.Throws
    /// wants exactly ArgumentException, so a derived type would fail too.
    /// </summary>
    [Fact]
    public void Degenerate_input_is_refused()
    {
        Assert.Throws<ArgumentException>(() => Shape.Polygon(new(0, 0), new(1, 1)));
        Assert.Throws<ArgumentException>(() => Shape.Polyline(2));
    }
}
