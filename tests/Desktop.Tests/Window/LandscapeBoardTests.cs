/*
 * Opens level 300 in a 1280x720 window, has the script write a scene dump and a picture, and works
 * out the board's layout from the dump. Each dump line is one object; the loop keeps the shown
 * cards and the moves or time panel, and the checks after it need both.
 */
using System.Text.Json;

namespace MemoryGame.Desktop.Tests.Window;

/// <summary>The largest board in a real wide window, measured from the scene dump's rectangles in window pixels.</summary>
[Collection(VirtualDisplay.Collection)]
public class LandscapeBoardTests
{
    [Fact]
    public void At_1280x720_the_54_card_board_lies_9_by_6_beside_the_panel_with_cards_at_least_96_pixels_wide()
    {
        using var display = VirtualDisplay.Start();
        var dir = GameProcess.TempDir();
        var state = Path.Combine(dir, "in.json");
        File.WriteAllText(state, GameProcess.ReturningPlayer());
        var dump = Path.Combine(dir, "board.jsonl");
        var shot = Path.Combine(dir, "board.png");
        var script = Path.Combine(dir, "board.txt");
        File.WriteAllLines(script, ["wait 4", $"dump {dump}", $"screenshot {shot}", "app quit"]);
        var (code, output) = GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--seed", "1", "--state-in", state,
            "--level", "300", "--window", "1280x720", "--script", script], display.Display);
        Assert.True(code == 0, output);
        Screenshots.AssertNotBlank(shot, 1280, 720);

        var cards = new List<int[]>();
        int[]? panel = null;
        foreach (var line in File.ReadLines(dump))
        {
            using var row = JsonDocument.Parse(line);
            var path = row.RootElement.GetProperty("path").GetString()!;
            // Hidden objects and those without a rectangle take up no room on the screen, so they
            // are not counted.
            if (!row.RootElement.GetProperty("shown").GetBoolean() || !row.RootElement.TryGetProperty("rect", out var rect)) continue;
            // The order is left, top, width, height. Rounding to whole pixels lets cards of one
            // column or row compare as equal when they are counted below.
            var r = rect.EnumerateArray().Select(e => (int)Math.Round(e.GetDouble())).ToArray();
            // Three slashes mean the card itself; the parts inside it have longer paths.
            if (path == "Canvas/LevelDisplay/MovesPanel" || path == "Canvas/LevelDisplay/TimePanel") panel = r;
            else if (path.StartsWith("Canvas/LevelDisplay/Level/Card", StringComparison.Ordinal) && path.Count(c => c == '/') == 3) cards.Add(r);
        }

        Assert.Equal(54, cards.Count);
        Assert.NotNull(panel);
        // Nine cards of 96 take 864 of the 1280 pixels across, and six take 576 of the 720 down;
        // the panel and the gaps share the rest.
        Assert.All(cards, r => Assert.True(r[2] >= 96 && r[3] >= 96, $"a card of {r[2]}x{r[3]} pixels"));
        Assert.All(cards, r => Assert.True(r[0] >= panel![0] + panel[2] && r[0] + r[2] <= 1280 && r[1] >= 0 && r[1] + r[3] <= 720,
            $"a card at {string.Join(",", r)} leaves the room beside the panel"));
        // Nine different left edges and six different tops, with 54 cards, make the 9 by 6 grid.
        Assert.Equal(9, cards.Select(r => r[0]).Distinct().Count());
        Assert.Equal(6, cards.Select(r => r[1]).Distinct().Count());
    }
}
