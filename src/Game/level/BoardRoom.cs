namespace MemoryGame.Level;

/// <summary>
/// The part of the screen the board may fill, in world units in from the screen's edges, and how wide the
/// gaps between cards are (a share of the authored gap). The board grows its cards until the grid meets
/// the first of these edges, so a smaller inset or gap means larger cards.
/// </summary>
/// <param name="Top">From the top edge: the level panel ends 2.6 units down (500 of the canvas's 1920), and the board starts just below it.</param>
/// <param name="Side">From the left and the right edge.</param>
/// <param name="Bottom">From the bottom edge.</param>
/// <param name="GapScale">The authored gap between cards is multiplied by this.</param>
public readonly record struct BoardRoom(float Top, float Side, float Bottom, float GapScale)
{
    /// <summary>Every unit the panel leaves free, with a thin margin at each edge.</summary>
    public static readonly BoardRoom Standard = new(2.66f, 0.2f, 0.06f, 1f);

    /// <summary>For players who want larger cards: thinner margins and half the gaps.</summary>
    public static readonly BoardRoom Large = new(2.64f, 0.06f, 0.03f, 0.5f);

    /// <summary>
    /// A wide screen: the moves or time panel stands in a column at the left (<see cref="LandscapePanel"/> wide),
    /// the board takes the rest, thin margins round it.
    /// </summary>
    public static readonly BoardRoom LandscapeStandard = new(0.3f, 0.12f, 0.3f, 1f);

    /// <summary>Larger cards on a wide screen: the thinnest margins and half the gaps.</summary>
    public static readonly BoardRoom LandscapeLarge = new(0.05f, 0.08f, 0.05f, 0.5f);

    /// <summary>Width of the level panel's column at the left of a wide screen, in world units (270 of the canvas's 1920).</summary>
    public const float LandscapePanel = 2.5f;

    /// <summary>The board area for a screen whose top-right corner is at world point (<paramref name="x"/>, <paramref name="y"/>), centred on the origin.</summary>
    public (float top, float left, float right, float bottom) Area(float x, float y) =>
        (y - Top, Side - x, x - Side, Bottom - y);

    /// <summary>The board area of a wide screen whose top-right corner is at (<paramref name="x"/>, <paramref name="y"/>): the panel's column left out.</summary>
    public (float top, float left, float right, float bottom) LandscapeArea(float x, float y) =>
        (y - Top, LandscapePanel + Side - x, x - Side, Bottom - y);
}
