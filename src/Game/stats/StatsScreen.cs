/*
 * Lays out the statistics screen once, in code, and leaves its numbers to StatsManager. Build
 * creates the root object and the StatsManager, makes the caption rows and hands their value
 * labels to the manager, then Chart adds the bars and the empty-chart label to it. The manager
 * joins the root only after these references are set, and the root is left inactive. No statistic
 * is read here: StatsManager.Refresh later writes the values and sizes, colours and hides the
 * bars. Positions are offsets from the parent's centre, with y growing downwards.
 */
using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Collections;
using MemoryGame.Engine;
using MemoryGame.Scenes;
using MemoryGame.State;

namespace MemoryGame.Stats;

/// <summary>
/// Builds the statistics screen over the home screen: the header with the way back, a panel of rows
/// (what is counted at the left, its value at the right) and the chart of the last levels' stars.
/// </summary>
public static class StatsScreen
{
    public const float RowHeight = 104;
    public const float ChartY = 560;

    private static readonly Color RowFill = Color.Hex("#F6E8CC");
    private static readonly Color ChartFill = Color.Hex("#3B3470");
    private static readonly Color GridLine = new(255, 255, 255, 40);

    public static StatsManager Build(Scene scene, GameParts shared, GameObject canvas, GameManager gm)
    {
        var root = CollectionScreenKit.Root(scene, canvas, "StatsDisplay");
        var sm = new StatsManager
        {
            GM = gm,
            audio = shared.Audio,
            nav = gm.Nav,
            winColor = ScreenKit.Gold,
            lossColor = ScreenKit.BadgeRed,
        };

        // Order matters: the value labels are handed to the manager by index below, so moving or
        // inserting a row means changing those assignments too.
        var rows = new (string name, string phrase, string icon)[]
        {
            ("Won", "Levels won", IconNames.Trophy),
            ("Lost", "Levels lost", IconNames.LifeBroken),
            ("Accuracy", "Accuracy", IconNames.Check),
            ("Streak", "Longest winning streak", IconNames.Lightning),
            ("Time", "Time played", IconNames.Clock),
            ("Stars", "Stars", IconNames.Star),
            ("Cards", "Cards collected", IconNames.Cards),
            ("Chests", "Chests opened", IconNames.Gift),
        };
        // Eight rows give 8 * 104 + 40 = 872, the 40 being 20 of padding at each end. With its top
        // at -660 the panel ends at 212, above the chart, whose top edge is 560 - 220 = 340;
        // another row would reach 316.
        var panelHeight = rows.Length * RowHeight + 40;
        var panelTop = -660f;
        var panel = ScreenKit.Panel(scene, root, "StatsPanel", new Vector2(0, panelTop + panelHeight / 2), new Vector2(1000, panelHeight), 40);
        var values = new Text[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            // Centre of row i inside the panel: the first is at -436 + 20 + 52 = -364 and the last
            // at 364. The plate is 12 shorter than the row, which leaves the gap between rows.
            var y = -panelHeight / 2 + 20 + RowHeight * (i + 0.5f);
            var row = ScreenKit.Plate(scene, panel, rows[i].name + "Row", new Vector2(0, y), new Vector2(940, RowHeight - 12), RowFill, 28);
            ScreenKit.Picture(scene, row, "Icon", ScreenKit.Icon(rows[i].icon), new Vector2(-415, 0), new Vector2(70, 70));
            ScreenKit.Label(scene, row, "Caption", new Vector2(-85, -2), new Vector2(580, 70), ScreenKit.Body, ScreenKit.Ink, rows[i].phrase,
                align: TextAlign.Left);
            values[i] = ScreenKit.Label(scene, row, rows[i].name + "Value", new Vector2(330, -2), new Vector2(240, 70), ScreenKit.Heading, ScreenKit.Ink,
                align: TextAlign.Right);
        }

        sm.wonText = values[0];
        sm.lostText = values[1];
        sm.accuracyText = values[2];
        sm.streakText = values[3];
        sm.timeText = values[4];
        sm.starsText = values[5];
        sm.cardsText = values[6];
        sm.chestsText = values[7];

        Chart(scene, root, sm);
        CollectionScreenKit.Header(scene, root, "StatsBackButton", sm.Hide, "Statistics");
        root.AddComponent(sm);
        root.SetActive(false);
        return sm;
    }

    /// <summary>The chart: a bar per level, as tall as its stars, over lines at one, two and three stars.</summary>
    private static void Chart(Scene scene, GameObject root, StatsManager sm)
    {
        var chart = ScreenKit.Plate(scene, root, "StarChart", new Vector2(0, ChartY), new Vector2(1000, 440), ChartFill, 40);
        ScreenKit.Label(scene, chart, "ChartTitle", new Vector2(0, -170), new Vector2(900, 60), ScreenKit.Body, Color.White, "Last 30 levels", outline: true);
        var foot = 160f;
        for (var s = 1; s <= 3; s++)
        {
            // Uses the same foot and star height as Refresh, so a three-star bar, 210 tall, ends
            // on the third line at 160 - 210 = -50. Changing starHeight after the build would part
            // bars from lines.
            var y = foot - s * sm.starHeight;
            ScreenKit.Box(scene, chart, "Line" + s, new Vector2(30, y), new Vector2(880, 3)).AddComponent(new Image { shape = ShapeKind.Rect, color = GridLine });
            ScreenKit.Label(scene, chart, "LineLabel" + s, new Vector2(-450, y), new Vector2(50, 44), ScreenKit.Small, Color.White, outline: true).text =
                s.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        ScreenKit.Picture(scene, chart, "ChartStar", ScreenKit.Icon(IconNames.Star), new Vector2(-450, foot - 3.6f * sm.starHeight), new Vector2(44, 44));
        var bars = new GameObject[Model.PlayStatistics.HistoryLength];
        const float step = 29f;
        for (var i = 0; i < bars.Length; i++)
        {
            // Spreads the bars evenly about x = 30, the centre of the grid lines; 30 bars would
            // run from -390.5 to 450.5, inside the lines' -410 to 470.
            var x = 30 - (bars.Length - 1) * step / 2 + i * step;
            // The height of 10 is provisional: Refresh sets the height and moves the centre up by
            // half of it, so the bar stands on the foot.
            var bar = ScreenKit.Box(scene, chart, "Bar" + (i + 1), new Vector2(x, foot), new Vector2(20, 10));
            bar.AddComponent(new Image { shape = ShapeKind.RoundedRect, color = ScreenKit.Gold, radius = 6 });
            bars[i] = bar;
        }

        sm.bars = bars;
        sm.barFoot = foot;
        sm.chartEmpty = ScreenKit.Label(scene, chart, "ChartEmpty", new Vector2(30, 40), new Vector2(860, 60), ScreenKit.Body, new Color(255, 255, 255, 180),
            "No levels played yet").gameObject;
    }
}
