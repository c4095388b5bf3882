/*
 * Turns the balance tool's command-line arguments into one settings object, and turns that object
 * back into arguments for worker processes. Parse starts from the property defaults, overwrites
 * them option by option and returns null on the first one it can't accept. WorkerArgs writes
 * strings that Parse reads again in the worker, so an option's format must change in both places
 * together. Numbers go through the invariant culture both ways, which keeps 0.25 readable under a
 * locale with decimal commas.
 */
using System.Globalization;

namespace MemoryGame.Balance;

/// <summary>The command line of the balance tool.</summary>
public sealed class Options
{
    /// <summary>
    /// Parse also accepts --worker, which this text leaves out because WorkerArgs generates it.
    /// </summary>
    public const string Usage =
        """
        usage: Balance --out DIR [--games N] [--workers N] [--levels FILE] [--bonus-chance P] [--only A-B]
          --out DIR      write DIR/balance.csv and DIR/balance.png
          --games N      games per level and memory strength (default 100)
          --workers N    processes playing in parallel (default: half the cores)
          --levels FILE  measure this level list (a levels.json) instead of the shipped one
          --bonus-chance P  share of games in which the player owns one bonus of the level's kind (default 0.25)
          --only A-B     only levels A to B
          --faces        instead: compare the card faces at the largest board's card size, in colour, under
                         simulated colour blindness and in greyscale (DIR/faces.csv, every pair, and
                         DIR/faces.png, every face); exits 1 when two faces that can share a board look alike
        """;

    /// <summary>
    /// After a successful Parse this is null only when Worker is set.
    /// </summary>
    public string? Out { get; private set; }

    public int Games { get; private set; } = 100;

    /// <summary>
    /// Halving rounds down, so a single core gives 0 and the Max lifts it to 1.
    /// </summary>
    public int Workers { get; private set; } = Math.Max(1, Environment.ProcessorCount / 2);

    public string? LevelsFile { get; private set; }

    /// <summary>Share of games in which the player starts owning one bonus that fits the level.</summary>
    public double BonusChance { get; private set; } = 0.25;

    public int First { get; private set; } = 1;

    /// <summary>
    /// Inclusive, like First. WorkerArgs caps the open-ended default at 100000 when it writes the
    /// range.
    /// </summary>
    public int Last { get; private set; } = int.MaxValue;

    /// <summary>Compare the card faces instead of playing.</summary>
    public bool Faces { get; private set; }

    /// <summary>Set in a worker process: its index and the number of workers.</summary>
    public (int index, int count)? Worker { get; private set; }

    /// <summary>The options, or null with <paramref name="error"/> set.</summary>
    public static Options? Parse(string[] args, out string? error)
    {
        var o = new Options();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            var value = i + 1 < args.Length ? args[i + 1] : null;
            // A value that fails its guard falls through to default, so "--games 0" is reported as
            // a bad option just like an unknown name. A repeated option overwrites the earlier
            // one.
            switch (name)
            {
                case "--help" or "-h":
                    // Empty rather than null or a message, so the caller can tell a help request
                    // from a failure, though both return null.
                    error = "";
                    return null;
                case "--faces":
                    o.Faces = true;
                    // Skips the extra i++ below, since this option has no value to step over.
                    continue;
                case "--out" when value != null:
                    o.Out = value;
                    break;
                case "--games" when Positive(value, out var g):
                    o.Games = g;
                    break;
                case "--workers" when Positive(value, out var w):
                    o.Workers = w;
                    break;
                case "--levels" when value != null:
                    o.LevelsFile = value;
                    break;
                // The range pattern also rejects NaN.
                case "--bonus-chance" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var b) && b is >= 0 and <= 1:
                    o.BonusChance = b;
                    break;
                case "--only" when value != null && TryRange(value, out var first, out var last):
                    o.First = first;
                    o.Last = last;
                    break;
                case "--worker" when value != null && TryWorker(value, out var k, out var n):
                    o.Worker = (k, n);
                    break;
                default:
                    error = $"bad option or value: {name}";
                    return null;
            }

            i++;
        }

        // Workers are exempt because WorkerArgs passes no --out.
        if (o.Out == null && o.Worker == null)
        {
            error = "--out DIR is required";
            return null;
        }

        return o;
    }

    /// <summary>The same options for a worker process.</summary>
    public List<string> WorkerArgs(int index, int count) =>
    [
        "--worker", $"{index}/{count}",
        "--games", Games.ToString(CultureInfo.InvariantCulture),
        "--bonus-chance", BonusChance.ToString(CultureInfo.InvariantCulture),
        "--only", $"{First}-{Math.Min(Last, 100000)}",
        .. LevelsFile != null ? new[] { "--levels", Path.GetFullPath(LevelsFile) } : [],
    ];

    /// <summary>
    /// NumberStyles.None allows digits only, so signs and spaces fail, as do null and numbers too
    /// large for int.
    /// </summary>
    private static bool Positive(string? s, out int n) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n > 0;

    private static bool TryRange(string s, out int first, out int last)
    {
        // Set first because the && chain may stop before either out parameter is assigned.
        first = last = 0;
        var parts = s.Split('-');
        // "5-5" is one level; "7", "3-" and "9-2" are refused.
        return parts.Length == 2 && Positive(parts[0], out first) && Positive(parts[1], out last) && first <= last;
    }

    private static bool TryWorker(string s, out int k, out int n)
    {
        k = n = 0;
        var parts = s.Split('/');
        // The index is zero-based: with 4 workers "0/4" to "3/4" pass and "4/4" fails.
        return parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out k)
            && Positive(parts[1], out n) && k >= 0 && k < n;
    }
}
