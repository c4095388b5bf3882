using MemoryGame.Engine;

namespace MemoryGame.Desktop.Tests;

/// <summary>
/// A larger text size makes texts larger or leaves them as they are, never smaller: laid out with the shipped
/// face's own advances, over the home screen as the game builds it.
/// </summary>
public class TextFitTests
{
    [Theory]
    [InlineData(0, 540, 960)]
    [InlineData(1, 540, 960)]
    [InlineData(2, 540, 960)]
    [InlineData(1, 1280, 720)]
    [InlineData(2, 1024, 600)]
    public void At_a_larger_text_size_no_home_text_is_smaller_than_at_the_designed_size(int language, int width, int height)
    {
        var designed = HomeTextSizes(language, 100, width, height);
        Assert.Contains(designed, t => t.Key.EndsWith("RandomPuzzleButton/Label", StringComparison.Ordinal));
        foreach (var percent in new[] { 125, 150 })
        {
            var grown = HomeTextSizes(language, percent, width, height);
            foreach (var (path, size) in designed)
            {
                Assert.True(grown.TryGetValue(path, out var now), $"{percent}%: {path} is not drawn");
                Assert.True(now >= size - 0.01f, $"{percent}%: {path} is {now:0.0}, at 100% {size:0.0}");
            }
            // Something does grow: the setting is not a no-op.
            Assert.Contains(designed, t => grown[t.Key] > t.Value * 1.2f);
        }
    }

    [Fact]
    public void A_run_of_its_own_size_grows_with_the_setting_and_the_text_shrinks_no_lower_than_at_the_designed_size()
    {
        // A fixed advance of 0.6 em: the second line would fit any box; the first fills it at the designed size.
        var painter = new TextPainter((_, size) => size * 0.6f);
        var text = new Text { text = "ABCDEFGHIJ\n<size=20>small</size>" };
        var cmd = new DrawCommand { Kind = DrawKind.Text, Text = text, FontSize = 40, Rect = new RectF(0, 0, 260, 200) };
        foreach (var (scale, smallest) in new[] { (1f, 20f), (1.5f, 20f) })
        {
            painter.TextScale = scale;
            painter.BeginFrame();
            Assert.Equal(smallest, painter.SmallestSize(painter.Lay(cmd)), 1);
        }

        // In a box with room to spare the whole text grows, its small run too.
        cmd.Rect = new RectF(0, 0, 1000, 400);
        painter.BeginFrame();
        Assert.Equal(30f, painter.SmallestSize(painter.Lay(cmd)), 1);
    }

    /// <summary>Each text of the home screen (by its object's path) and its smallest glyph size as laid out.</summary>
    private static Dictionary<string, float> HomeTextSizes(int language, int percent, int width, int height)
    {
        var dir = Directory.CreateTempSubdirectory("fit");
        try
        {
            var state = Path.Combine(dir.FullName, "state.json");
            File.WriteAllText(state, $$"""
                {"CurrentLevel": 12, "money": 50000, "Inventory_Bonus_Moves3": 1,
                 "preferences": {"Language": {{language}}, "textSize": {{percent}}, "stage_1_Home_tutorial": 1, "stage_2_Level_tutorial": 1,
                 "stage_3_OpenShop_tutorial": 1, "stage_4_ShopFunc_tutorial": 1, "stage_5_Collections_tutorial": 1} }
                """);
            var options = CommandLine.Parse(["--headless", "--data-dir", Path.Combine(dir.FullName, "data"), "--state-in", state,
                "--window", $"{width}x{height}"], out var error);
            Assert.True(options != null, error);
            using var startup = Startup.Create(options);
            startup.BootScene();
            var scene = startup.Session.Scene;
            Assert.Equal(percent / 100f, scene.TextScale, 3);
            for (var i = 0; i < 90; i++) scene.Tick(1 / 60f);
            var list = new DrawList();
            scene.BuildDrawList(list);
            var (text, _, _) = startup.PrepareFonts();
            var painter = new TextPainter((c, size) => text.AdvanceOf(c) * size / text.Size) { TextScale = scene.TextScale };
            var sizes = new Dictionary<string, float>();
            foreach (var cmd in list.Items)
            {
                if (cmd.Kind != DrawKind.Text || cmd.Text == null || string.IsNullOrWhiteSpace(cmd.Text.PlainText)) continue;
                painter.BeginFrame();
                sizes[cmd.Source.Path] = painter.SmallestSize(painter.Lay(cmd));
            }

            return sizes;
        }
        finally
        {
            dir.Delete(true);
        }
    }


}
