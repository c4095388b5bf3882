/*
 * Draws two kinds of chart as SVG strings: vertical bars over a value axis, and horizontal bars
 * that show shares of a total. Both start with Open, which writes the svg tag, then append shapes
 * row by row and close the tag themselves. Positions are worked out in viewBox units, and the
 * browser scales the result to the width of its container. Numbers go through F, so the markup is
 * the same in every server culture, and names and tips are HTML-encoded here.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace MemoryGame.Collector.Dashboard;

/// <summary>Charts drawn on the server as inline SVG: the page needs no script and no outside address.</summary>
public static class Svg
{
    private const string Axis = "#8a8fa8";
    /// <summary>
    /// Also the colour of the empty track behind each funnel bar.
    /// </summary>
    private const string Grid = "#e6e8f0";
    private const string Ink = "#2b2f3a";

    /// <summary>Vertical bars with a value axis; labels thin out when there are many bars.</summary>
    public static string Bars(IReadOnlyList<(string Label, double Value, string Tip)> bars, string colour, string label, int width = 560, int height = 230)
    {
        // Margins around the plot: the left one holds the axis numbers, the bottom one the bar
        // labels.
        const int left = 44, right = 12, top = 14, bottom = 30;
        var plotW = width - left - right;
        var plotH = height - top - bottom;
        // Max throws on an empty list, hence the 0; NiceMax turns that into 4, so an empty chart
        // still gets an axis.
        var max = NiceMax(bars.Count == 0 ? 0 : bars.Max(b => b.Value));
        var sb = Open(width, height, label);
        for (var i = 0; i <= 4; i++)
        {
            var v = max * i / 4;
            var y = top + plotH - plotH * i / 4.0;
            sb.Append(F($"<line x1=\"{left}\" y1=\"{y:0.#}\" x2=\"{width - right}\" y2=\"{y:0.#}\" stroke=\"{(i == 0 ? Axis : Grid)}\" stroke-width=\"1\"/>"));
            sb.Append(F($"<text x=\"{left - 6}\" y=\"{y + 4:0.#}\" text-anchor=\"end\" font-size=\"11\" fill=\"{Axis}\">{Short(v)}</text>"));
        }

        if (bars.Count > 0)
        {
            var slot = plotW / (double)bars.Count;
            var barW = Math.Max(2, slot * 0.72);
            // Leaves about 46 units per label. At the default width the plot is 504 wide, so 30
            // bars give 2.74, rounded up to 3, and every third bar is named. With at least one bar
            // this is never 0, which the remainder below needs.
            var every = (int)Math.Ceiling(bars.Count / (plotW / 46.0));
            for (var i = 0; i < bars.Count; i++)
            {
                var (name, value, tip) = bars[i];
                var h = max == 0 ? 0 : plotH * value / max;
                var x = left + slot * i + (slot - barW) / 2;
                var y = top + plotH - h;
                sb.Append(F($"<rect x=\"{x:0.#}\" y=\"{y:0.#}\" width=\"{barW:0.#}\" height=\"{h:0.#}\" rx=\"3\" fill=\"{colour}\"><title>{E(tip)}</title></rect>"));
                // Beyond 16 bars the numbers would crowd each other; the tooltip still carries the
                // value.
                if (bars.Count <= 16 && value > 0)
                    sb.Append(F($"<text x=\"{x + barW / 2:0.#}\" y=\"{y - 4:0.#}\" text-anchor=\"middle\" font-size=\"11\" fill=\"{Ink}\">{Short(value)}</text>"));
                if (i % every == 0)
                    sb.Append(F($"<text x=\"{x + barW / 2:0.#}\" y=\"{height - 10}\" text-anchor=\"middle\" font-size=\"11\" fill=\"{Axis}\">{E(name)}</text>"));
            }
        }

        return sb.Append("</svg>").ToString();
    }

    /// <summary>Horizontal bars narrowing from the first row: how many got at least this far, of all.</summary>
    public static string Funnel(IReadOnlyList<(string Label, long Value)> rows, long total, string colour, string label, int width = 560)
    {
        const int rowH = 26, labelW = 96, valueW = 110;
        // Keeps the height of one row even when there are none.
        var height = Math.Max(1, rows.Count) * rowH + 8;
        var sb = Open(width, height, label);
        var barMax = width - labelW - valueW;
        for (var i = 0; i < rows.Count; i++)
        {
            var (name, value) = rows[i];
            var share = total == 0 ? 0 : (double)value / total;
            var y = 4 + i * rowH;
            // A tiny share still gets a visible sliver of 2 units, while zero draws no bar.
            var w = Math.Max(value > 0 ? 2 : 0, barMax * share);
            sb.Append(F($"<text x=\"{labelW - 10}\" y=\"{y + 17}\" text-anchor=\"end\" font-size=\"12\" fill=\"{Ink}\">{E(name)}</text>"));
            // The track must come before the coloured bar, because SVG paints later shapes over
            // earlier ones.
            sb.Append(F($"<rect x=\"{labelW}\" y=\"{y + 3}\" width=\"{barMax}\" height=\"{rowH - 8}\" rx=\"4\" fill=\"{Grid}\"/>"));
            sb.Append(F($"<rect x=\"{labelW}\" y=\"{y + 3}\" width=\"{w:0.#}\" height=\"{rowH - 8}\" rx=\"4\" fill=\"{colour}\"><title>{E(name)}: {value} of {total}</title></rect>"));
            sb.Append(F($"<text x=\"{labelW + barMax + 8}\" y=\"{y + 17}\" font-size=\"12\" fill=\"{Ink}\">{value} · {share:0%}</text>"));
        }

        return sb.Append("</svg>").ToString();
    }

    private static StringBuilder Open(int width, int height, string label) =>
        new StringBuilder(4096).Append(F($"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {width} {height}\" width=\"100%\" role=\"img\" aria-label=\"{E(label)}\" font-family=\"inherit\">"));

    /// <summary>1, 2 or 5 times a power of ten at or above the largest value, so the axis reads in round steps.</summary>
    public static double NiceMax(double max)
    {
        if (max <= 0) return 4;
        // What gets rounded is a quarter of the axis, the gap between two grid lines. For 130 that
        // is 32.5: the power is 10, the ratio 3.25 goes up to 5, and the axis ends at 200 in steps
        // of 50.
        var step = max / 4;
        var power = Math.Pow(10, Math.Floor(Math.Log10(step)));
        var nice = step / power <= 1 ? 1 : step / power <= 2 ? 2 : step / power <= 5 ? 5 : 10;
        // The floor of 4 keeps the steps whole for small counts: a largest value of 1 would
        // otherwise end the axis at 2, in steps of a half.
        return Math.Max(4, nice * power * 4);
    }

    /// <summary>
    /// 9999 stays as it is, 12500 becomes 12.5k.
    /// </summary>
    private static string Short(double v) =>
        v >= 10_000 ? (v / 1000).ToString("0.#", CultureInfo.InvariantCulture) + "k" : v.ToString("0.##", CultureInfo.InvariantCulture);

    private static string E(string s) => WebUtility.HtmlEncode(s);

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is set; a decimal comma
    /// would break the coordinates.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
