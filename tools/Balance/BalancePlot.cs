using ScottPlot;

namespace MemoryGame.Balance;

/// <summary>The win rate by level, one line per memory strength, with the 5% floor marked.</summary>
public static class BalancePlot
{
    private static readonly string[] Colours = ["#d1495b", "#2e86ab", "#3b8b3b"];

    public static void Save(IReadOnlyList<LevelResult> results, string path, string source)
    {
        var plot = new Plot();
        for (var m = 0; m < MemoryStrength.All.Count; m++)
        {
            var rows = results.Where(r => r.Memory == m).OrderBy(r => r.Level).ToArray();
            if (rows.Length == 0) continue;
            var line = plot.Add.ScatterLine(rows.Select(r => (double)r.Level).ToArray(), rows.Select(r => r.WinRate * 100).ToArray());
            line.LegendText = $"{MemoryStrength.All[m].Name} memory";
            line.LineWidth = m == 1 ? 2.2f : 1.3f;
            line.Color = Color.FromHex(Colours[m % Colours.Length]);
        }

        var floor = plot.Add.HorizontalLine(5);
        floor.LinePattern = LinePattern.Dashed;
        floor.Color = Colors.Gray;
        floor.LineWidth = 1;
        plot.Title($"Win rate by level ({source}, {results.FirstOrDefault()?.Games ?? 0} games each)");
        plot.XLabel("level");
        plot.YLabel("win rate, %");
        plot.Axes.SetLimitsY(0, 102);
        plot.Axes.SetLimitsX(0, results.Count == 0 ? 1 : results.Max(r => r.Level) + 1);
        plot.ShowLegend(Alignment.LowerLeft);
        plot.SavePng(path, 1400, 560);
    }
}
