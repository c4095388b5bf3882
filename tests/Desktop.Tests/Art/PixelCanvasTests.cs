/*
 * Tests the pixel canvas the pictures are drawn on, from blending single pixels to shapes,
 * gradients, blur, shadows and clipping. Most tests draw on a fresh transparent canvas and compare
 * chosen pixels, or ArtPixels.Area, which sums alpha in units of whole pixels, with values worked
 * out by hand. Pixel x spans x to x + 1 and has its centre at x + 0.5, which many expected numbers
 * depend on. Ranges leave room for byte rounding and anti-aliasing.
 */
using System.Numerics;
using MemoryGame.Desktop.Art;
using MemoryGame.Engine;

namespace MemoryGame.Desktop.Tests.Art;

public class PixelCanvasTests
{
    private static readonly Color Red = new(255, 0, 0);

    /// <summary>
    /// Take #FF000080 over #00FF0080, both about half opaque. The alpha becomes 0.5 + 0.5 * 0.5 =
    /// 0.75 (C0); red contributes 0.5 / 0.75, two thirds (AA), and green 0.25 / 0.75, one third
    /// (55). With zero source alpha or zero coverage the destination must stay as it was, colour
    /// included.
    /// </summary>
    [Theory]
    // destination, source, coverage, expected
    [InlineData("#00000000", "#FF0000FF", 1f, "#FF0000FF")]
    [InlineData("#000000FF", "#FFFFFF80", 1f, "#808080FF")]
    [InlineData("#00000000", "#FF000080", 1f, "#FF000080")]
    [InlineData("#FFFFFFFF", "#0000FFFF", 0.5f, "#8080FFFF")]
    [InlineData("#00FF0080", "#FF000080", 1f, "#AA5500C0")]
    [InlineData("#12345678", "#FF000000", 1f, "#12345678")]
    [InlineData("#12345678", "#FF0000FF", 0f, "#12345678")]
    public void BlendPixel_composites_source_over_with_straight_alpha(string dst, string src, float coverage, string expected)
    {
        var c = new PixelCanvas(2, 2);
        c.SetPixel(1, 1, Color.Hex(dst));
        c.BlendPixel(1, 1, Color.Hex(src), coverage);
        var want = Color.Hex(expected);
        var got = c.GetPixel(1, 1);
        // One step either way allows for rounding to bytes.
        Assert.InRange(got.R, want.R - 1, want.R + 1);
        Assert.InRange(got.G, want.G - 1, want.G + 1);
        Assert.InRange(got.B, want.B - 1, want.B + 1);
        Assert.InRange(got.A, want.A - 1, want.A + 1);
    }

    [Fact]
    public void A_recycled_buffer_comes_back_cleared_and_the_recycled_canvas_cannot_be_read()
    {
        // An odd size no picture uses, so buffers of other tests running alongside never mix in.
        var first = new PixelCanvas(13, 7);
        first.Clear(Red);
        // Kept so the same array can be recognised by identity once a new canvas takes it over.
        var buffer = first.Pixels;
        first.Recycle();
        Assert.Throws<IndexOutOfRangeException>(() => first.GetPixel(0, 0));
        // Recycling twice must have no further effect. If the buffer were returned twice, the last
        // two canvases of this test could share it, which the NotSame check would reveal.
        first.Recycle();

        var second = new PixelCanvas(13, 7);
        Assert.Same(buffer, second.Pixels);
        // The buffer was filled with red, so zeros here show it was wiped before being handed out
        // again.
        Assert.All(second.Pixels, b => Assert.Equal(0, b));
        Assert.NotSame(buffer, new PixelCanvas(13, 7).Pixels);
    }

    [Fact]
    public void BlendPixel_outside_the_canvas_is_ignored_and_Get_outside_throws()
    {
        var c = new PixelCanvas(4, 4);
        c.BlendPixel(-1, 2, Red);
        // x = 4 is the first column past a canvas 4 wide.
        c.BlendPixel(4, 0, Red);
        Assert.Equal(0, ArtPixels.Area(c));
        Assert.Throws<ArgumentOutOfRangeException>(() => c.GetPixel(4, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PixelCanvas(0, 5));
    }

    /// <summary>
    /// Each case draws its shape and returns the exact area it should cover. A rounded rectangle
    /// loses (4 - pi) * r * r at its corners, and a radius beyond half the shorter side counts as
    /// that half: 50 acts as 10 on a height of 20. A line's round caps add one circle of half its
    /// width, pi * 16 for width 8. The ring's width lies inside its radius, so 30 and 6 leave 900 -
    /// 576 between the squared radii.
    /// </summary>
    public static TheoryData<string, Func<PixelCanvas, double>> Areas => new()
    {
        { "circle r20", c => { c.FillCircle(50, 50, 20, Red); return Math.PI * 400; } },
        { "circle r3.5 off-grid", c => { c.FillCircle(20.3f, 30.7f, 3.5f, Red); return Math.PI * 3.5 * 3.5; } },
        { "rounded rect", c => { c.FillRoundedRect(10, 10, 40, 30, 10, Red); return 1200 - (4 - Math.PI) * 100; } },
        { "radius larger than half side", c => { c.FillRoundedRect(10, 10, 40, 20, 50, Red); return 20 * 20 + Math.PI * 100; } },
        { "ellipse", c => { c.FillEllipse(50, 50, 30, 12, Red); return Math.PI * 30 * 12; } },
        { "triangle", c => { c.FillPolygon(Red, new Vector2(10, 10), new Vector2(60, 10), new Vector2(10, 50)); return 1000; } },
        { "concave L", c => { c.FillPolygon(Red, new Vector2(10, 10), new Vector2(50, 10), new Vector2(50, 20), new Vector2(20, 20), new Vector2(20, 60), new Vector2(10, 60)); return 400 + 400; } },
        { "clockwise and counter-clockwise alike", c => { c.FillPolygon(Red, new Vector2(10, 50), new Vector2(60, 10), new Vector2(10, 10)); return 1000; } },
        { "thick line", c => { c.DrawLine(10, 20, 70, 20, 8, Red); return 60 * 8 + Math.PI * 16; } },
        { "diagonal line", c => { c.DrawLine(10, 10, 70, 90, 6, Red); return 100 * 6 + Math.PI * 9; } },
        { "ring", c => { c.Ring(50, 50, 30, 6, Red); return Math.PI * (900 - 576); } },
        { "rounded polygon", c => { c.Fill(Shape.RoundedPolygon(6, new Vector2(10, 10), new Vector2(50, 10), new Vector2(50, 50), new Vector2(10, 50)), Red); return 1600 - (4 - Math.PI) * 36; } },
        { "rounded polygon, other winding", c => { c.Fill(Shape.RoundedPolygon(6, new Vector2(10, 50), new Vector2(50, 50), new Vector2(50, 10), new Vector2(10, 10)), Red); return 1600 - (4 - Math.PI) * 36; } },
        { "shape cut by another", c => { c.Fill(Shape.Rect(10, 10, 40, 40).Subtract(Shape.Rect(20, 20, 10, 10)), Red); return 1600 - 100; } },
        { "overlapping union counts once", c => { c.Fill(Shape.Circle(40, 50, 20).Union(Shape.Circle(60, 50, 20)), Red); return 2 * Math.PI * 400 - Lens(20, 20); } },
    };

    /// <summary>
    /// Area shared by two circles of radius r with centres d apart. For 20 and 20 it is about 491,
    /// so the union covers about 2513 - 491 = 2022.
    /// </summary>
    private static double Lens(double r, double d) => 2 * r * r * Math.Acos(d / (2 * r)) - d / 2 * Math.Sqrt(4 * r * r - d * d);

    [Theory]
    [MemberData(nameof(Areas))]
    public void Filled_area_matches_the_geometry(string name, Func<PixelCanvas, double> draw)
    {
        var c = new PixelCanvas(100, 100);
        double expected = draw(c);
        // The allowance is 1.5 percent plus one pixel; the fixed part matters for small shapes,
        // such as the circle of radius 3.5 with an area of only 38.5.
        Assert.True(Math.Abs(ArtPixels.Area(c) - expected) <= expected * 0.015 + 1, $"{name}: area {ArtPixels.Area(c):F1}, expected {expected:F1}");
    }

    [Fact]
    public void Edges_are_anti_aliased_and_the_inside_is_solid()
    {
        var c = new PixelCanvas(64, 64);
        c.FillCircle(32.5f, 32.5f, 20, Red);
        Assert.Equal(Red, c.GetPixel(32, 32));
        Assert.Equal(0, c.GetPixel(2, 2).A);
        int partial = 0;
        for (int i = 3; i < c.Pixels.Length; i += 4) if (c.Pixels[i] is > 0 and < 255) partial++;
        // A circle's rim crosses about 2 pi r pixels; nearly all of them should be partly covered.
        Assert.InRange(partial, 80, 260);
        // The pixel the rim cuts in half is half covered and keeps the fill colour.
        var edge = c.GetPixel(12, 32);
        // The rim's leftmost point is 32.5 - 20 = 12.5, the middle of pixel 12, so alpha should be
        // about half of 255.
        Assert.InRange(edge.A, 124, 132);
        Assert.Equal((255, 0, 0), (edge.R, edge.G, edge.B));
    }

    [Fact]
    public void Rounded_rect_leaves_its_corners_empty()
    {
        var c = new PixelCanvas(60, 60);
        c.FillRoundedRect(10, 10, 40, 40, 12, Red);
        // The corner arc is centred on (22, 22). This pixel's centre is about 16.3 away from it,
        // beyond the radius of 12.
        Assert.Equal(0, c.GetPixel(10, 10).A);
        Assert.Equal(0, c.GetPixel(48, 49).A);
        // Straight sides lie on whole pixel borders, so their outermost pixels are fully covered.
        Assert.Equal(255, c.GetPixel(10, 30).A);
        Assert.Equal(255, c.GetPixel(30, 49).A);
    }

    [Fact]
    public void Linear_gradient_runs_between_its_ends_and_clamps_beyond()
    {
        var c = new PixelCanvas(10, 101);
        // The blend runs from y = 10 to y = 90. Pixel 9, with its centre at 9.5, is still pure
        // red, and pixel 50, at 50.5, is just past the middle with red near 126 and blue near 129.
        c.FillRect(0, 0, 10, 101, Paint.Vertical(10, Red, 90, new Color(0, 0, 255)));
        Assert.Equal(new Color(255, 0, 0), c.GetPixel(5, 0));
        Assert.Equal(new Color(255, 0, 0), c.GetPixel(5, 9));
        Assert.Equal(new Color(0, 0, 255), c.GetPixel(5, 100));
        var mid = c.GetPixel(5, 50);
        Assert.InRange(mid.R, 120, 135);
        Assert.InRange(mid.B, 120, 135);
        for (int y = 1; y < 101; y++)
        {
            // Red may only fall and blue only rise on the way down, so a step backwards anywhere
            // fails.
            Assert.True(c.GetPixel(5, y).R <= c.GetPixel(5, y - 1).R);
            Assert.True(c.GetPixel(5, y).B >= c.GetPixel(5, y - 1).B);
        }
    }

    [Fact]
    public void Radial_gradient_goes_from_the_centre_colour_to_the_rim_colour()
    {
        var c = new PixelCanvas(81, 81);
        c.FillRect(0, 0, 81, 81, Paint.Radial(40.5f, 40.5f, 40, Color.White, Color.Black));
        Assert.Equal(255, c.GetPixel(40, 40).R);
        // The pixel's centre is 20 from the middle, half of the radius 40, hence a mid grey. The
        // corner below is about 57 away and takes the rim colour.
        Assert.InRange(c.GetPixel(60, 40).R, 120, 135);
        Assert.Equal(0, c.GetPixel(0, 0).R);
    }

    [Fact]
    public void Blur_spreads_but_keeps_the_amount_and_the_colour()
    {
        var c = new PixelCanvas(80, 80);
        c.FillRect(30, 30, 20, 20, Color.White);
        double before = ArtPixels.Area(c);
        c.Blur(6);
        // Blurring may move alpha but not create or lose it. The 30 clear pixels around the square
        // keep the spread from running off the canvas.
        Assert.InRange(ArtPixels.Area(c), before * 0.98, before * 1.02);
        // The square starts at x = 30, so any alpha at 27 can only have come from the blur.
        Assert.True(c.GetPixel(27, 40).A > 20, "no spread outside the square");
        Assert.True(c.GetPixel(40, 40).A > 200, "the middle should stay nearly solid");
        // Fails if the blur left both the middle and the corner fully solid.
        Assert.True(c.GetPixel(40, 40).A < 255 || c.GetPixel(31, 31).A < 255);
        // Blurring a white shape over transparency must not grey its soft edge.
        var soft = c.GetPixel(28, 40);
        Assert.True(soft.A > 0 && soft.R >= 250 && soft.G >= 250 && soft.B >= 250, $"edge went {soft}");
    }

    [Fact]
    public void Shadow_falls_offset_and_soft()
    {
        var c = new PixelCanvas(100, 100);
        c.Shadow(Shape.Rect(30, 20, 40, 40), 0, 10, 8, Color.Black);
        double sumY = 0, sumA = 0;
        for (int y = 0; y < 100; y++)
            for (int x = 0; x < 100; x++)
            {
                double a = c.GetPixel(x, y).A;
                sumY += a * (y + 0.5);
                sumA += a;
            }

        // The rectangle's centre is at y = 40 and the offset adds 10, so the alpha-weighted mean
        // height should be 50.
        Assert.InRange(sumY / sumA, 49.5, 50.5);
        Assert.InRange(ArtPixels.Area(c), 1600 * 0.97, 1600 * 1.03);
        // The shifted rectangle ends at y = 70, so only blur reaches pixel 72. Its top is at 30,
        // far enough from pixel 19 to leave that one almost clear.
        Assert.True(c.GetPixel(50, 72).A > 0, "shadow not blurred past its edge");
        Assert.InRange(c.GetPixel(50, 19).A, 0, 5);
    }

    [Fact]
    public void ShadowOf_and_OutlineOf_follow_a_layer_s_shape()
    {
        var layer = new PixelCanvas(80, 80);
        layer.FillCircle(40, 40, 20, Red);
        var c = new PixelCanvas(80, 80);
        c.OutlineOf(layer, 4, Color.Black);
        // The radius of 20 grows by 4 to 24, so a point 22 from the centre is inside the outline
        // and one 27 away is not.
        Assert.Equal(255, c.GetPixel(40, 40 - 22).A);
        Assert.Equal(0, c.GetPixel(40, 40 - 27).A);
        // The outline is a filled, enlarged silhouette rather than a ring, so the layer has to be
        // drawn on top of it to be seen.
        Assert.Equal(Color.Black, c.GetPixel(40, 40));

        var s = new PixelCanvas(80, 80);
        s.ShadowOf(layer, 5, 0, 0, Color.Black);
        // Shifted 5 to the right, the circle spans x = 25 to 65. Pixel 63 is covered only because
        // of the shift, since the layer itself ends at 60.
        Assert.Equal(255, s.GetPixel(63, 40).A);
        Assert.Equal(0, s.GetPixel(19, 40).A);
    }

    [Fact]
    public void Draw_composites_with_opacity_and_clips_at_the_borders()
    {
        var src = new PixelCanvas(10, 10);
        src.Clear(Red);
        var c = new PixelCanvas(20, 20);
        // Placed at (15, -5), only columns 15 to 19 and rows 0 to 4 land on the canvas.
        c.Draw(src, 15, -5, 0.5f);
        Assert.InRange(c.GetPixel(15, 0).A, 127, 128);
        Assert.Equal(0, c.GetPixel(14, 0).A);
        Assert.Equal(0, c.GetPixel(15, 5).A);
        // Those 25 pixels at half opacity make an area of about 12.5, doubled here to compare with
        // 25.
        Assert.Equal(25, ArtPixels.Area(c) * 2, 0);
    }

    [Fact]
    public void ClipTo_and_FadeRadial_remove_what_lies_outside()
    {
        var c = new PixelCanvas(60, 60);
        c.Clear(Red);
        c.ClipTo(Shape.Circle(30, 30, 20));
        Assert.Equal(255, c.GetPixel(30, 30).A);
        Assert.Equal(0, c.GetPixel(2, 2).A);
        Assert.InRange(ArtPixels.Area(c), Math.PI * 400 * 0.985, Math.PI * 400 * 1.015);

        var f = new PixelCanvas(60, 60);
        f.Clear(Red);
        // Alpha stays full up to distance 10 and is gone at 25. Pixel (30, 47) is about 17.5 away,
        // halfway through the fade.
        f.FadeRadial(30, 30, 10, 25);
        Assert.Equal(255, f.GetPixel(30, 35).A);
        Assert.Equal(0, f.GetPixel(30, 57).A);
        Assert.InRange(f.GetPixel(30, 47).A, 60, 200);
    }

    [Fact]
    public void BleedEdges_colours_invisible_neighbours_but_keeps_them_invisible()
    {
        var c = new PixelCanvas(8, 8);
        c.FillRect(2, 2, 3, 3, new Color(10, 200, 30));
        // Scaling a picture can mix in the colour of transparent neighbours; if those stayed
        // black, the edges would darken.
        c.BleedEdges();
        var next = c.GetPixel(5, 3);
        Assert.Equal(new Color(10, 200, 30, 0), next);
        // The colour must reach at least two pixels out: the square's last column is 4.
        Assert.Equal(new Color(10, 200, 30, 0), c.GetPixel(6, 3));
        Assert.Equal(new Color(10, 200, 30), c.GetPixel(3, 3));
        // The area is still the 3 by 3 square's 9 pixels, so no alpha was added.
        Assert.Equal(0, ArtPixels.Area(c) - 9, 3);
    }
}
