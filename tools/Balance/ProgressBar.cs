/*
 * Draws progress from a caller-supplied count, with elapsed time measured from construction and
 * the time left projected from it.
 */
using System.Diagnostics;

namespace MemoryGame.Balance;

/// <summary>A one-line bar on standard error, redrawn in place (or a line per tenth when the output is not a terminal).</summary>
public sealed class ProgressBar
{
    private const int Width = 40;
    private readonly int _total;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    /// <summary>
    /// No real tenth is -1, so the first redirected call prints.
    /// </summary>
    private int _lastTenth = -1;

    /// <summary>
    /// A floor of 1 keeps the division in Show defined.
    /// </summary>
    public ProgressBar(int total) => _total = Math.Max(1, total);

    public void Show(int done)
    {
        var share = Math.Clamp(done / (double)_total, 0, 1);
        var filled = (int)(share * Width);
        var elapsed = _clock.Elapsed;
        // Assumes a steady pace: 30 s at share 0.25 gives 30 * 0.75 / 0.25 = 90 s.
        var eta = share > 0 ? TimeSpan.FromSeconds(elapsed.TotalSeconds * (1 - share) / share) : TimeSpan.Zero;
        var line = $"[{new string('#', filled)}{new string('.', Width - filled)}] {share * 100,5:0.0}%  {done}/{_total}  {elapsed:m\\:ss} elapsed, ~{eta:m\\:ss} left";
        if (Console.IsErrorRedirected)
        {
            var tenth = (int)(share * 10);
            if (tenth == _lastTenth) return;
            _lastTenth = tenth;
            Console.Error.WriteLine(line);
            return;
        }

        Console.Error.Write("\r" + line);
        // Leaves the redrawn line so later output starts below it.
        if (done >= _total) Console.Error.WriteLine();
    }
}
