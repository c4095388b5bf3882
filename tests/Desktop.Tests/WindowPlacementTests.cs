/*
 * Checks the window placement rules on plain numbers, without opening a window. The table feeds
 * Decide an asked size, a stored rectangle and a list of screens, and compares the rectangle it
 * picks. A separate test takes a rectangle and the full-screen flag through in-memory preferences
 * with Store, Keep and Stored.
 */
namespace MemoryGame.Desktop.Tests;

public class WindowPlacementTests
{
    private static readonly Screen Laptop = new(0, 0, 1600, 900);

    /// <summary>
    /// On a 1280x1280 screen 80% of the width is 1024 and 16:9 makes that 576 high, which is raised
    /// to the minimum of 600; centring gives x 128 and y 340. A window stored at x 2000 on a lost
    /// screen is pushed back to 1920 - 1100 = 820. Portrait windows have a minimum of their own,
    /// 432x768.
    /// </summary>
    public static TheoryData<string, int[]?, int[]?, int[], int[]> Cases => new()
    {
        // name, --window, stored (x, y, w, h), screens (x, y, w, h, ...), expected (x, y, w, h)
        { "first start: landscape at 80%", null, null, [0, 0, 1600, 900], [160, 90, 1280, 720] },
        { "first start on a small laptop: at least the smallest landscape", null, null, [0, 0, 1280, 720], [128, 60, 1024, 600] },
        { "first start on a square screen: 16:9 by the width", null, null, [0, 0, 1280, 1280], [128, 340, 1024, 600] },
        { "first start on a screen smaller than the smallest window: the screen", null, null, [0, 0, 800, 480], [0, 0, 800, 480] },
        { "asked: kept and centred", [540, 960], null, [0, 0, 1280, 1280], [370, 160, 540, 960] },
        { "asked far beyond the screen: the screen", [10000, 10000], null, [0, 0, 1600, 900], [0, 0, 1600, 900] },
        { "asked below the smallest landscape", [900, 500], null, [0, 0, 1600, 900], [288, 150, 1024, 600] },
        { "asked wins over the stored window", [540, 960], [5, 5, 1300, 800], [0, 0, 1920, 1080], [690, 60, 540, 960] },
        { "stored: back where it was", null, [100, 50, 1300, 800], [0, 0, 1920, 1080], [100, 50, 1300, 800] },
        { "stored on the second screen", null, [2000, 100, 1000, 700], [0, 0, 1920, 1080, 1920, 0, 1280, 1024], [2000, 100, 1024, 700] },
        { "stored on a screen now gone: moved onto the first", null, [2000, 100, 1100, 700], [0, 0, 1920, 1080], [820, 100, 1100, 700] },
        { "stored larger than the screen now: shrunk onto it", null, [-50, -20, 2500, 1400], [0, 0, 1600, 900], [0, 0, 1600, 900] },
        { "stored portrait: its own smallest size", null, [10, 10, 300, 500], [0, 0, 1920, 1080], [10, 10, 432, 768] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_on_a_screen_present_and_never_larger(string name, int[]? asked, int[]? stored, int[] screens, int[] expected)
    {
        // Screens come as one flat array, four numbers each, so a row's length must be a multiple
        // of four.
        var list = screens.Chunk(4).Select(s => new Screen(s[0], s[1], s[2], s[3])).ToList();
        var r = WindowPlacement.Decide(asked == null ? null : (asked[0], asked[1]),
            stored == null ? null : new WindowRect(stored[0], stored[1], stored[2], stored[3]), list, 0);
        Assert.True(new WindowRect(expected[0], expected[1], expected[2], expected[3]) == r, $"{name}: {r}");
        // Checked apart from the expected values: the window must fit whole on one screen, not
        // straddle two.
        Assert.Contains(list, s => r.X >= s.X && r.Y >= s.Y && r.X + r.Width <= s.X + s.Width && r.Y + r.Height <= s.Y + s.Height);
    }

    [Fact]
    public void The_window_kept_in_the_preferences_comes_back_and_nonsense_is_ignored()
    {
        var prefs = new Engine.Storage.MemoryPreferences();
        Assert.Null(WindowPlacement.Stored(prefs));
        // The negative x must survive the round trip, as a window may hang over the screen's left
        // edge.
        WindowPlacement.Store(prefs, new WindowRect(-30, 40, 1300, 700));
        Assert.Equal(new WindowRect(-30, 40, 1300, 700), WindowPlacement.Stored(prefs));
        // Full screen (F11 flips it outside the settings) is kept with it; nothing changed, nothing to save.
        Assert.True(WindowPlacement.Keep(prefs, new WindowRect(0, 0, 1280, 720), fullScreen: true));
        Assert.Equal(1, prefs.GetInt(Settings.SettingsManager.FullScreenKey));
        Assert.False(WindowPlacement.Keep(prefs, new WindowRect(0, 0, 1280, 720), fullScreen: true));
        // A null rectangle changes the flag alone: Keep reports a change, and the 1280x720 stored
        // before is still there.
        Assert.True(WindowPlacement.Keep(prefs, null, fullScreen: false));
        Assert.Equal(new WindowRect(0, 0, 1280, 720), WindowPlacement.Stored(prefs));
        // A width of zero makes the whole stored rectangle count as absent.
        prefs.SetInt(Settings.SettingsManager.WindowWidthKey, 0);
        Assert.Null(WindowPlacement.Stored(prefs));
        Assert.Equal((1024, 600), WindowPlacement.Fit(1024, 600, Laptop));
    }
}
