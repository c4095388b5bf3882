/*
 * Splits marked-up text into runs that share one size and colour. Parse gathers characters in a
 * buffer; when TryApply accepts a tag, it flushes the buffer in the old style before changing the
 * style. Sizes and colours have separate stacks, so their tags may overlap without nesting
 * properly.
 */
namespace MemoryGame.Engine;

/// <summary>
/// Parses the little markup the game's texts use: &lt;size=N&gt; (layout units), &lt;size=N%&gt;,
/// &lt;color=#RRGGBB[AA]&gt; and their closing tags. Anything else, including a malformed tag, is text.
/// </summary>
public static class TextMarkup
{
    /// <summary>
    /// Refills the caller's list; an empty source leaves it empty. For example a, size=50%, b,
    /// color=#FF0000, c, /size, d gives four runs: a plain, b at factor 0.5, c at 0.5 in red, d at
    /// 1 in red.
    /// </summary>
    public static void Parse(string source, List<TextRun> runs)
    {
        runs.Clear();
        // A text without tags is one run of itself: counters that change every second or move build nothing.
        if (source.IndexOf('<') < 0)
        {
            if (source.Length > 0) runs.Add(new TextRun(source, 1f, 0f, null));
            return;
        }

        var sizes = new Stack<(float factor, float abs)>();
        var colors = new Stack<Color?>();
        float factor = 1f, abs = 0f;
        Color? color = null;
        var sb = new System.Text.StringBuilder();
        var i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<')
            {
                var end = source.IndexOf('>', i + 1);
                if (end > i)
                {
                    var tag = source.AsSpan(i + 1, end - i - 1);
                    if (TryApply(tag, sizes, colors, ref factor, ref abs, ref color, sb, runs))
                    {
                        i = end + 1;
                        continue;
                    }
                }
            }

            // After a rejected tag only its opening bracket is copied and scanning goes on at the
            // next character, so a valid tag further along, before the same closing bracket, is
            // still found.
            sb.Append(source[i]);
            i++;
        }

        // Text after the last tag has no later tag to flush it.
        Flush(sb, runs, factor, abs, color);
    }

    /// <summary>
    /// Returns false before changing any state, so the caller can treat the tag as text.
    /// </summary>
    private static bool TryApply(ReadOnlySpan<char> tag, Stack<(float, float)> sizes, Stack<Color?> colors,
        ref float factor, ref float abs, ref Color? color, System.Text.StringBuilder sb, List<TextRun> runs)
    {
        if (tag.SequenceEqual("/size"))
        {
            // A closing tag with nothing open is still consumed, and resets the size to the
            // default.
            Flush(sb, runs, factor, abs, color);
            (factor, abs) = sizes.Count > 0 ? sizes.Pop() : (1f, 0f);
            return true;
        }

        if (tag.SequenceEqual("/color"))
        {
            Flush(sb, runs, factor, abs, color);
            color = colors.Count > 0 ? colors.Pop() : null;
            return true;
        }

        if (tag.StartsWith("size="))
        {
            var v = tag[5..];
            var percent = v.EndsWith("%");
            if (percent) v = v[..^1];
            if (!float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var n) || n <= 0)
                return false;
            Flush(sb, runs, factor, abs, color);
            // Both numbers are saved, since either may change before the closing tag.
            sizes.Push((factor, abs));
            if (percent)
            {
                // A percentage scales whatever size is in force.
                if (abs > 0) abs *= n / 100f;
                else factor *= n / 100f;
            }
            else
            {
                // A percentage inside this then scales abs, not factor: size=40 followed by
                // size=50% gives 20.
                abs = n;
            }

            return true;
        }

        if (tag.StartsWith("color="))
        {
            var v = tag[6..];
            if (v.Length > 0 && (v[0] == '"' || v[0] == '\'')) v = v.Trim(v[0]);
            if (!Color.TryParseHex(v, out var c)) return false;
            Flush(sb, runs, factor, abs, color);
            colors.Push(color);
            color = c;
            return true;
        }

        return false;
    }

    private static void Flush(System.Text.StringBuilder sb, List<TextRun> runs, float factor, float abs, Color? color)
    {
        // Adjacent tags leave the buffer empty and must not produce an empty run.
        if (sb.Length == 0) return;
        runs.Add(new TextRun(sb.ToString(), factor, abs, color));
        sb.Clear();
    }
}
