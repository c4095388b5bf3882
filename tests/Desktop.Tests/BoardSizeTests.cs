/*
 * Works out how large a card appears in window pixels and checks it against bounds for many window
 * and board sizes. The Card helper follows the whole path: the window picks a canvas through
 * Letterbox, BoardLayout finds a card scale in world units, and two factors turn that into window
 * pixels. Wide windows take the landscape plan, others the portrait room. One test skips the
 * window and checks the landscape plan's slots directly in world units.
 */
using MemoryGame.Engine;
using MemoryGame.Level;
using MemoryGame.State;

namespace MemoryGame.Desktop.Tests;

/// <summary>The board's cards in window pixels: the window's shape picks the canvas, the canvas the board's grid and scale.</summary>
public class BoardSizeTests
{
    // The shipped card template and gap.
    private const float StartScale = 0.5f;
    /// <summary>
    /// In world units. The landscape plan takes it as it is, while the portrait path multiplies it
    /// by the room's GapScale first.
    /// </summary>
    private const float Offset = 0.05f;

    /// <summary>
    /// Bounds grow with the canvas scale: 96 to 100 pixels at 1280x720 become about 144 to 150 at
    /// 1920x1080, which is 1.5 times as large.
    /// </summary>
    [Theory]
    // window, board, larger cards -> grid across x down, card width in pixels at least / at most
    [InlineData(1280, 720, "s54s6s9", false, 9, 6, 96, 100)]
    [InlineData(1280, 720, "s54s6s9", true, 9, 6, 116, 120)]
    [InlineData(1920, 1080, "s54s6s9", false, 9, 6, 140, 150)]
    [InlineData(1920, 1080, "s54s6s9", true, 9, 6, 174, 180)]
    [InlineData(1024, 600, "s54s6s9", false, 9, 6, 76, 80)]
    [InlineData(1024, 600, "s54s6s9", true, 9, 6, 92, 96)]
    [InlineData(1280, 720, "s20s4s6", false, 6, 4, 100, 200)]
    [InlineData(1280, 720, "s4s2s2", false, 2, 2, 150, 330)]
    [InlineData(1280, 720, "s12s3s4", false, 4, 3, 100, 250)]
    // Tall windows keep the portrait board: 6 across, 9 down, and the narrow extra of larger cards.
    [InlineData(540, 960, "s54s6s9", false, 6, 9, 70, 74)]
    [InlineData(540, 960, "s54s6s9", true, 6, 9, 73, 77)]
    [InlineData(1080, 1920, "s54s6s9", false, 6, 9, 140, 148)]
    public void A_window_lays_the_board_out_in_its_shape(int width, int height, string size, bool larger, int across, int down, float atLeast, float atMost)
    {
        var (a, d, px) = Card(width, height, size, larger);
        Assert.Equal((across, down), (a, d));
        Assert.InRange(px, atLeast, atMost);
    }

    /// <summary>
    /// 1000x999 is only just wider than tall and still has to count as a wide window.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 600)]
    [InlineData(2560, 1080)]
    [InlineData(1000, 999)]
    public void Larger_cards_are_at_least_a_fifth_larger_on_every_board_of_a_wide_window(int width, int height)
    {
        // The enum's member names are the size strings the parser reads, so a size added to the
        // enum is tested without a change here.
        foreach (var size in Enum.GetValues<LevelSO.LevelSize>())
        {
            var standard = Card(width, height, size.ToString(), false).px;
            var large = Card(width, height, size.ToString(), true).px;
            Assert.True(large >= standard * BoardLayout.LargerFactor - 0.01f, $"{size} at {width}x{height}: {large} against {standard}");
        }
    }

    [Theory]
    [InlineData("s54s6s9", false)]
    [InlineData("s54s6s9", true)]
    [InlineData("s6s2s3", false)]
    [InlineData("s30s5s7", true)]
    public void A_wide_board_stays_clear_of_the_panel_column_and_inside_the_screen(string size, bool larger)
    {
        BoardLayout.TryParseSize(size, out _, out var across, out var down);
        // Half the canvas in world units. The origin is the screen's centre, so the screen runs
        // from -x to x and from -y to y.
        var (x, y) = (Scene.LandscapeWidth / 2 / Unit, Camera.WorldHeight / 2);
        var plan = BoardLayout.Landscape(across, down, larger, StartScale, Offset, x, y);
        // Slots are card centres and the scale is a card's width in world units, so half of it
        // reaches from a centre to the card's edge.
        var half = plan.Scale / 2;
        var slots = plan.SlotCentres();
        Assert.Equal(across * down, slots.Count);
        Assert.True(slots.Min(p => p.X) - half > -x + BoardRoom.LandscapePanel, "a card reaches into the panel's column");
        Assert.True(slots.Max(p => p.X) + half < x);
        Assert.True(slots.Max(p => p.Y) + half < y && slots.Min(p => p.Y) - half > -y);
    }

    private const float Unit = Scene.LandscapeHeight / Camera.WorldHeight;

    /// <summary>The grid and one card's width in window pixels, as the level lays them out for that window.</summary>
    private static (int across, int down, float px) Card(int width, int height, string size, bool larger)
    {
        // Three sizes are in play: world units times unit give canvas pixels, and those times
        // box.Scale give window pixels. At 1280x720 the box scale is 0.6667, so a card 150 canvas
        // pixels wide shows as 100.
        var box = Letterbox.For(width, height);
        BoardLayout.TryParseSize(size, out _, out var across, out var down);
        var unit = box.Canvas.Y / Camera.WorldHeight;
        var (x, y) = (box.Canvas.X / 2 / unit, box.Canvas.Y / 2 / unit);
        if (box.Landscape)
        {
            // The grid comes from the plan, not from the parsed size, because the plan may turn
            // it: s54s6s9 parses as 6 by 9 and is laid out as 9 by 6.
            var plan = BoardLayout.Landscape(across, down, larger, StartScale, Offset, x, y);
            return (plan.Across, plan.Down, plan.Scale * unit * box.Scale);
        }

        // Portrait keeps the parsed grid, and larger cards come only from a room with other
        // margins and gaps.
        var room = larger ? BoardRoom.Large : BoardRoom.Standard;
        var (top, left, right, bottom) = room.Area(x, y);
        var scale = BoardLayout.SelectScale(StartScale, across, down, Offset * room.GapScale, top, left, right, bottom);
        return (across, down, scale * unit * box.Scale);
    }
}
