using System.Globalization;
using System.Numerics;

namespace MemoryGame.Level;

/// <summary>
/// The board's arithmetic: reading a board size name, the largest card scale that fits the board area,
/// and the slot centres of the grid. Kept free of scene objects so it can be checked on its own.
/// </summary>
public static class BoardLayout
{
    /// <summary>Scale steps tried when growing the cards to fill the board.</summary>
    public const float ScaleStep = 0.01f;

    /// <summary>
    /// Reads "s" cards "s" across "s" down (for example "s12s3s4"). False, with zeros, when the name
    /// does not have that form.
    /// </summary>
    public static bool TryParseSize(string name, out int cards, out int across, out int down)
    {
        cards = across = down = 0;
        var pieces = name.Split('s');
        if (pieces.Length != 4 || pieces[0].Length != 0) return false;
        if (!int.TryParse(pieces[1], NumberStyles.None, CultureInfo.InvariantCulture, out var c)
            || !int.TryParse(pieces[2], NumberStyles.None, CultureInfo.InvariantCulture, out var a)
            || !int.TryParse(pieces[3], NumberStyles.None, CultureInfo.InvariantCulture, out var d))
            return false;
        cards = c;
        across = a;
        down = d;
        return true;
    }

    /// <summary>Width (or height) of a block of <paramref name="count"/> cards at scale <paramref name="scale"/> with gaps.</summary>
    public static float BlockSize(int count, float scale, float gap) => count * scale + (count + 1) * gap;

    /// <summary>
    /// Grows the card scale from <paramref name="startScale"/> in steps of 0.01 while the grid block still
    /// fits the board area, and returns the last scale before a test failed (so never less than the start
    /// scale − 0.01: a board that cannot fit even at the start scale overhangs).
    /// </summary>
    public static float SelectScale(float startScale, int across, int down, float gap, float top, float left, float right, float bottom)
    {
        var s = startScale;
        var hb = top - bottom;
        var wb = right - left;
        while (hb > (down + 1) * gap + s * down)
        {
            if (!(wb > (across + 1) * gap + s * across)) break;
            s += ScaleStep;
        }

        return s - ScaleStep;
    }

    /// <summary>
    /// Slot centres, top row first and left to right within a row. The block is centred on world x = 0
    /// and its first row sits one gap below <paramref name="top"/>.
    /// </summary>
    public static List<Vector2> SlotCentres(int across, int down, float scale, float gap, float top, float left)
    {
        var list = new List<Vector2>();
        if (across <= 0 || down <= 0) return list;
        var w = BlockSize(across, scale, gap);
        for (var c = 0; c < down; c++)
            for (var r = 0; r < across; r++)
                list.Add(new Vector2(
                    left - (2 * left + w) / 2 + gap + scale / 2 + r * (scale + gap),
                    top - gap - scale / 2 - c * (scale + gap)));
        return list;
    }

    /// <summary>How much larger the cards are with the larger-cards setting on a wide screen, at the least.</summary>
    public const float LargerFactor = 1.2f;

    /// <summary>
    /// The board of a wide screen whose top-right corner is at world point (<paramref name="x"/>, <paramref name="y"/>):
    /// a grid taller than wide is turned on its side (6 across and 9 down becomes 9 across and 6 down), the
    /// cards grow to fit the room of the setting, and the block is centred in that room. Without larger cards
    /// a card is never more than the larger ones divided by <see cref="LargerFactor"/>, so the setting makes
    /// them at least that much larger on every board.
    /// </summary>
    public static BoardPlan Landscape(int across, int down, bool larger, float startScale, float offset, float x, float y)
    {
        if (down > across) (across, down) = (down, across);
        var large = Fit(BoardRoom.LandscapeLarge, across, down, startScale, offset, x, y);
        if (larger) return large;
        var standard = Fit(BoardRoom.LandscapeStandard, across, down, startScale, offset, x, y);
        var cap = MathF.Floor(large.Scale / LargerFactor / ScaleStep + 0.001f) * ScaleStep;
        return standard.Scale <= cap ? standard : Fit(BoardRoom.LandscapeStandard, across, down, startScale, offset, x, y, cap);
    }

    private static BoardPlan Fit(BoardRoom room, int across, int down, float startScale, float offset, float x, float y, float? scale = null)
    {
        var (top, left, right, bottom) = room.LandscapeArea(x, y);
        var gap = offset * room.GapScale;
        var s = scale ?? SelectScale(startScale, across, down, gap, top, left, right, bottom);
        return new BoardPlan(across, down, s, gap, top, left, right, bottom);
    }
}
