/*
 * Tests the pure calculations behind a board, without starting a game. A size name is parsed into
 * cards, columns and rows, SelectScale turns the grid into a card size for the area, and
 * SlotCentres lists the places in reading order from that size. One table of sizes drives the main
 * test, and a second test keeps that table equal to the enum. The remaining tests use small grids
 * whose centres can be worked out by hand, and the background index of a level.
 */
using System.Numerics;
using MemoryGame.Level;
using MemoryGame.State;

namespace MemoryGame.Tests.Level;

/// <summary>The board arithmetic on its own: size names, the card scale and the slot centres.</summary>
public class BoardLayoutTests
{
    // The board area of the 1080 x 1920 canvas: camera corner (2.8125, 5), less 3 on top, 0.1 below, 0.2 at the sides.
    private const float Top = 2f, Left = -2.6125f, Right = 2.6125f, Bottom = -4.9f;
    /// <summary>
    /// TemplateScale is the card size from which SelectScale starts its search, not the size it
    /// returns.
    /// </summary>
    private const float Gap = 0.1f, TemplateScale = 0.5f;

    /// <summary>Every board size: cards, slots across, slots down.</summary>
    public static TheoryData<LevelSO.LevelSize, int, int, int> Sizes => new()
    {
        { LevelSO.LevelSize.s4s2s2, 4, 2, 2 }, { LevelSO.LevelSize.s6s2s3, 6, 2, 3 }, { LevelSO.LevelSize.s6s2s4, 6, 2, 4 },
        { LevelSO.LevelSize.s8s2s4, 8, 2, 4 }, { LevelSO.LevelSize.s10s3s4, 10, 3, 4 }, { LevelSO.LevelSize.s10s3s5, 10, 3, 5 },
        { LevelSO.LevelSize.s12s3s4, 12, 3, 4 }, { LevelSO.LevelSize.s12s3s5, 12, 3, 5 }, { LevelSO.LevelSize.s14s3s5, 14, 3, 5 },
        { LevelSO.LevelSize.s14s3s6, 14, 3, 6 }, { LevelSO.LevelSize.s16s3s6, 16, 3, 6 }, { LevelSO.LevelSize.s18s3s6, 18, 3, 6 },
        { LevelSO.LevelSize.s18s4s6, 18, 4, 6 }, { LevelSO.LevelSize.s20s4s6, 20, 4, 6 }, { LevelSO.LevelSize.s20s4s7, 20, 4, 7 },
        { LevelSO.LevelSize.s22s4s6, 22, 4, 6 }, { LevelSO.LevelSize.s22s4s7, 22, 4, 7 }, { LevelSO.LevelSize.s24s4s6, 24, 4, 6 },
        { LevelSO.LevelSize.s24s4s7, 24, 4, 7 }, { LevelSO.LevelSize.s26s4s7, 26, 4, 7 }, { LevelSO.LevelSize.s28s4s7, 28, 4, 7 },
        { LevelSO.LevelSize.s28s5s7, 28, 5, 7 }, { LevelSO.LevelSize.s30s5s7, 30, 5, 7 }, { LevelSO.LevelSize.s32s5s7, 32, 5, 7 },
        { LevelSO.LevelSize.s32s5s8, 32, 5, 8 }, { LevelSO.LevelSize.s34s5s7, 34, 5, 7 }, { LevelSO.LevelSize.s34s5s8, 34, 5, 8 },
        { LevelSO.LevelSize.s36s5s8, 36, 5, 8 }, { LevelSO.LevelSize.s38s5s8, 38, 5, 8 }, { LevelSO.LevelSize.s40s5s8, 40, 5, 8 },
        { LevelSO.LevelSize.s42s6s8, 42, 6, 8 }, { LevelSO.LevelSize.s44s6s8, 44, 6, 8 }, { LevelSO.LevelSize.s46s6s8, 46, 6, 8 },
        { LevelSO.LevelSize.s48s6s8, 48, 6, 8 }, { LevelSO.LevelSize.s50s6s9, 50, 6, 9 }, { LevelSO.LevelSize.s52s6s9, 52, 6, 9 },
        { LevelSO.LevelSize.s54s6s9, 54, 6, 9 }, { LevelSO.LevelSize.s56s6s9, 56, 6, 9 },
    };

    /// <summary>
    /// Comparing sets makes a new enum value fail here until it gets a row in the table, so no size
    /// can miss the layout checks.
    /// </summary>
    [Fact]
    public void The_table_covers_every_board_size()
    {
        var listed = Sizes.Select(row => (LevelSO.LevelSize)row[0]).ToHashSet();
        Assert.Equal(Enum.GetValues<LevelSO.LevelSize>().ToHashSet(), listed);
    }

    /// <summary>
    /// Takes each size through the same chain as a board: name, grid, scale, slots. The scale must
    /// be the largest that fits to within one step, which is why both the chosen scale and the next
    /// one up are measured.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_size_name_reads_as_cards_across_down_and_its_grid_fits_the_board(LevelSO.LevelSize size, int cards, int across, int down)
    {
        Assert.True(BoardLayout.TryParseSize(size.ToString(), out var c, out var a, out var d));
        Assert.Equal((cards, across, down), (c, a, d));

        var s = BoardLayout.SelectScale(TemplateScale, across, down, Gap, Top, Left, Right, Bottom);
        // The block fits the area ...
        Assert.True(BoardLayout.BlockSize(across, s, Gap) <= Right - Left + 1e-4f);
        Assert.True(BoardLayout.BlockSize(down, s, Gap) <= Top - Bottom + 1e-4f);
        // ... and one more step would not.
        var bigger = s + BoardLayout.ScaleStep;
        // One direction is enough to stop the growth: a tall grid may run out of height while
        // there is still width to spare. The small tolerance absorbs float error when a block
        // meets the edge almost exactly.
        Assert.True(BoardLayout.BlockSize(across, bigger, Gap) >= Right - Left - 1e-4f || BoardLayout.BlockSize(down, bigger, Gap) >= Top - Bottom - 1e-4f);

        var slots = BoardLayout.SlotCentres(across, down, s, Gap, Top, Left);
        Assert.Equal(across * down, slots.Count);
        // No two slots may share a centre, or two cards would lie on the same place.
        Assert.Equal(slots.Count, slots.Distinct().Count());
        foreach (var p in slots)
        {
            // A centre alone says little, so half a card is added on both sides to test all four
            // edges. The tolerance is given only on the side where the edge may touch the border.
            Assert.InRange(p.X - s / 2, Left - 1e-4f, Right);
            Assert.InRange(p.X + s / 2, Left, Right + 1e-4f);
            Assert.InRange(p.Y + s / 2, Bottom, Top + 1e-4f);
            Assert.InRange(p.Y - s / 2, Bottom - 1e-4f, Top);
        }

        // Neighbours are a card and a gap apart: cards never overlap.
        for (var i = 1; i < slots.Count; i++)
            if (i % across != 0)
                Assert.Equal(s + Gap, slots[i].X - slots[i - 1].X, 3);
        // Slots run row by row, so index across is the first slot of the second row, straight
        // below slot 0. Y falls as the rows go down.
        if (down > 1) Assert.Equal(s + Gap, slots[0].Y - slots[across].Y, 3);
    }

    /// <summary>
    /// With an odd number of columns the block is centred on x zero, so the middle slot of each
    /// row, index row * 3 + 1, must be there for any scale and gap.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.1f)]
    [InlineData(0.77f, 0.05f)]
    [InlineData(1.2f, 0.3f)]
    public void Three_across_put_the_middle_column_on_x_zero(float scale, float gap)
    {
        var slots = BoardLayout.SlotCentres(3, 4, scale, gap, Top, Left);
        for (var row = 0; row < 4; row++) Assert.Equal(0f, slots[row * 3 + 1].X, 4);
        // The first row hangs one gap below the top, whatever the scale.
        Assert.Equal(Top - gap - scale / 2, slots[0].Y, 4);
    }

    /// <summary>
    /// With four columns no slot lies on zero; the outer pair and the inner pair mirror each other
    /// instead.
    /// </summary>
    [Fact]
    public void Even_columns_are_symmetric_about_x_zero()
    {
        var slots = BoardLayout.SlotCentres(4, 1, 0.9f, 0.1f, Top, Left);
        Assert.Equal(-slots[0].X, slots[3].X, 4);
        Assert.Equal(-slots[1].X, slots[2].X, 4);
    }

    /// <summary>
    /// Six cards of size 3 need 18 units in an area 5.225 wide. The scale still drops by one step
    /// only and is not searched downwards, so callers must pass a start scale that fits.
    /// </summary>
    [Fact]
    public void A_start_scale_that_does_not_fit_is_used_less_one_step_and_overhangs()
    {
        var s = BoardLayout.SelectScale(3f, 6, 9, Gap, Top, Left, Right, Bottom);
        Assert.Equal(3f - BoardLayout.ScaleStep, s, 4);
    }

    /// <summary>
    /// A zero or negative count in either direction gives an empty list and no exception.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(3, 0)]
    [InlineData(-1, 2)]
    public void No_slots_without_rows_or_columns(int across, int down) =>
        Assert.Empty(BoardLayout.SlotCentres(across, down, 0.5f, Gap, Top, Left));

    /// <summary>
    /// The form is exactly three numbers, each with an s before it. A missing first s, a missing or
    /// unreadable number, or a fourth part makes the parse return false.
    /// </summary>
    [Theory]
    [InlineData("s12s3s4", true)]
    [InlineData("12s3s4", false)]
    [InlineData("s12s3", false)]
    [InlineData("s12sxs4", false)]
    [InlineData("s12s3s4s1", false)]
    public void Only_names_of_the_board_form_read(string name, bool ok) =>
        Assert.Equal(ok, BoardLayout.TryParseSize(name, out _, out _, out _));

    /// <summary>
    /// The index is level / 10 in whole numbers, modulo the number of pictures: 57 with six
    /// pictures gives 5, and 60 gives 6 % 6 = 0. No pictures at all gives -1, which also avoids a
    /// division by zero.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0)]
    [InlineData(9, 3, 0)]
    [InlineData(10, 3, 1)]
    [InlineData(29, 3, 2)]
    [InlineData(30, 3, 0)]
    [InlineData(57, 6, 5)]
    [InlineData(60, 6, 0)]
    [InlineData(5, 0, -1)]
    public void The_background_changes_every_ten_levels_and_wraps(int level, int pictures, int expected) =>
        Assert.Equal(expected, LevelBGManager.BackgroundIndex(level, pictures));

    /// <summary>
    /// For scale 1 and gap 0.1 the centres are 1.1 apart, so x is -0.55 and 0.55. The first row is
    /// at 2 - 0.1 - 0.5 = 1.4 and the second 1.1 lower, at 0.3.
    /// </summary>
    [Fact]
    public void The_slots_of_the_smallest_board_lie_in_reading_order()
    {
        var slots = BoardLayout.SlotCentres(2, 2, 1f, 0.1f, Top, Left);
        Assert.Equal(new[] { new Vector2(-0.55f, 1.4f), new Vector2(0.55f, 1.4f), new Vector2(-0.55f, 0.3f), new Vector2(0.55f, 0.3f) },
            slots.Select(p => new Vector2(MathF.Round(p.X, 3), MathF.Round(p.Y, 3))));
    }
}
