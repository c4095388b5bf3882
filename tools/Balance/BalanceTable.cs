using System.Globalization;
using System.Text;

namespace MemoryGame.Balance;

/// <summary>The results as the CSV file and as a short summary per memory strength.</summary>
public static class BalanceTable
{
    public const string Header = "level,memory,win_rate,left_median";

    public static string Csv(IEnumerable<LevelResult> results)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder(Header).Append('\n');
        foreach (var r in results)
        {
            var left = double.IsNaN(r.LeftMedian) ? "" : r.LeftMedian.ToString("0.##", inv);
            sb.Append(inv, $"{r.Level},{MemoryStrength.All[r.Memory].Name},{r.WinRate:0.000},{left}\n");
        }

        return sb.ToString();
    }

    /// <summary>Per strength: mean win rate, the first and last ten levels, the hardest level.</summary>
    public static string Summary(IReadOnlyList<LevelResult> results)
    {
        var sb = new StringBuilder();
        for (var m = 0; m < MemoryStrength.All.Count; m++)
        {
            var rows = results.Where(r => r.Memory == m).OrderBy(r => r.Level).ToList();
            if (rows.Count == 0) continue;
            var hardest = rows.MinBy(r => r.WinRate)!;
            sb.Append(CultureInfo.InvariantCulture,
                $"{MemoryStrength.All[m].Name,-8} mean {rows.Average(r => r.WinRate):P0}, first ten {rows.Take(10).Average(r => r.WinRate):P0}, last ten {rows.TakeLast(10).Average(r => r.WinRate):P0}, hardest level {hardest.Level} at {hardest.WinRate:P0}, under 5%: {rows.Count(r => r.WinRate < 0.05)}, three stars on {ThreeStarLevels(rows):P0} of levels\n");
        }

        return sb.ToString().TrimEnd();
    }

    /// <summary>
    /// The share of levels a player ends with three stars, playing each until it is won once: the chance
    /// that a level's win is rated three stars, averaged over the levels.
    /// </summary>
    public static double ThreeStarLevels(IEnumerable<LevelResult> rows)
    {
        var won = rows.Where(r => r.Wins > 0).ToList();
        return won.Count == 0 ? 0 : won.Average(r => r.ThreeStarShare);
    }
}
