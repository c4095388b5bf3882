/*
 * Plays one script in a real window at three sizes: it opens the missions popup, the chest popup
 * and then the opened chest, and dumps the scene at each stop. The dumps are read only after the
 * game has quit with code 0. Each visible part under a popup's body must lie inside the window,
 * and the popup's main panel must have its laid-out size times the canvas scale.
 */
using System.Text.Json;

namespace MemoryGame.Desktop.Tests.Window;

/// <summary>The missions and chest popups in real wide windows, measured from the scene dump's rectangles in window pixels.</summary>
[Collection(VirtualDisplay.Collection)]
public class WidePopupTests
{
    [Theory]
    [InlineData(1024, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_wide_windows_popups_stand_whole_inside_it_at_full_size_across_most_of_its_width(int width, int height)
    {
        using var display = VirtualDisplay.Start();
        var dir = GameProcess.TempDir();
        var state = Path.Combine(dir, "in.json");
        File.WriteAllText(state, GameProcess.ReturningPlayer("\"CurrentLevel\":11,\"Inventory_Сhest_wooden\":2"));
        string Dump(string name) => Path.Combine(dir, name + ".jsonl");
        var script = Path.Combine(dir, "popups.txt");
        File.WriteAllLines(script, [
            "wait 1.5", "tap MissionsButton", "wait 1", $"dump {Dump("missions")}", "key escape", "wait 1",
            "tap Сhest_wooden", "wait 1", $"dump {Dump("chest")}", "tap OpenChestButton", "wait 3", $"dump {Dump("opened")}", "app quit",
        ]);
        var (code, output) = GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--seed", "1", "--state-in", state,
            "--window", $"{width}x{height}", "--script", script], display.Display);
        Assert.True(code == 0, output);

        // The canvas keeps its shape: the window's width or height, whichever is shorter for it, holds its 1920 x 1080.
        var scale = MathF.Min(width / 1920f, height / 1080f);
        // At 1024x600 the scale is min(0.533, 0.556) = 0.533, so a panel laid out as 1840x900
        // should measure about 981x480 pixels, above the 921.6 that nine tenths of the width asks
        // for.
        foreach (var (dump, body, panel, panelSize) in new[]
                 {
                     (Dump("missions"), "Canvas/MissionPopup/MissionsBody", "MissionsPanel", (1840, 900)),
                     (Dump("chest"), "Canvas/ChestPopup/ChestPopupBody", "ChestPopupPanel", (1840, 900)),
                     (Dump("opened"), "Canvas/ChestPopup/ChestPopupBody", "ChestPopupPanel", (1840, 900)),
                 })
        {
            var shown = 0;
            int[]? panelRect = null;
            foreach (var line in File.ReadLines(dump))
            {
                using var row = JsonDocument.Parse(line);
                var path = row.RootElement.GetProperty("path").GetString()!;
                // The added slash leaves out the body itself and any sibling whose name merely
                // starts the same way.
                if (!path.StartsWith(body + "/", StringComparison.Ordinal) || !row.RootElement.GetProperty("shown").GetBoolean()) continue;
                // Light around the chest may spill over the edge.
                if (path.Contains("Glow", StringComparison.Ordinal) || path.Contains("Shine", StringComparison.Ordinal)) continue;
                var r = row.RootElement.GetProperty("rect").EnumerateArray().Select(e => e.GetInt32()).ToArray();
                // A rectangle is x, y, width, height; touching the window's edge still counts as
                // inside.
                Assert.True(r[0] >= 0 && r[1] >= 0 && r[0] + r[2] <= width && r[1] + r[3] <= height,
                    $"{path} at {string.Join(",", r)} leaves the {width}x{height} window");
                if (path == body + "/" + panel) panelRect = r;
                shown++;
            }

            // A dump without matching rows would skip the checks in the loop and pass, so a fair
            // number of parts must have been measured.
            Assert.True(shown > 10, $"only {shown} parts of {body} shown in {Path.GetFileName(dump)}");
            Assert.NotNull(panelRect);
            // At full size: the panel as large as it was laid out, scaled only as the whole canvas is.
            Assert.InRange(panelRect![2], panelSize.Item1 * scale - 2, panelSize.Item1 * scale + 2);
            // The dump holds whole pixels while the scaled size may be a fraction, such as 981.33,
            // hence the two pixels either way.
            Assert.InRange(panelRect[3], panelSize.Item2 * scale - 2, panelSize.Item2 * scale + 2);
            Assert.True(panelRect[2] >= 0.9f * width, $"the panel is {panelRect[2]} of the window's {width} pixels");
        }
    }
}
