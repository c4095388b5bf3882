namespace MemoryGame.PlayerWeek;

/// <summary>One made-up session: who, when it began, how long it ran and the level the player had reached.</summary>
public sealed record Session(string Device, long Start, int Length, int Level)
{
    /// <summary>What the game sends for it: the launch (0 s), a ping every so often, the last ping as it leaves.</summary>
    public IEnumerable<(string Device, long Start, int Length, int Level)> Reports()
    {
        yield return (Device, Start, 0, Level);
        // Not every ten-second ping, just enough that each session's length grows over several reports.
        if (Length > 60) yield return (Device, Start, Length / 2 / 10 * 10, Level);
        yield return (Device, Start, Length, Level);
    }
}

/// <summary>
/// A week of players: installs spread over seven days, most play once, some come back on later days. The sessions run
/// to today, the eighth day, so the first day's players have had their day 7.
/// </summary>
public static class Week
{
    public static List<Session> Make(int players, int seed, DateTimeOffset now)
    {
        var random = new Random(seed);
        var today = now.ToUnixTimeSeconds() / 86_400;
        var sessions = new List<Session>();
        for (var p = 0; p < players; p++)
        {
            var bytes = new byte[16];
            random.NextBytes(bytes);
            var device = Convert.ToHexStringLower(bytes);
            // Somewhat more installs later in the week, as a launch gathers word.
            var first = today - 7 + (int)Math.Floor(Math.Pow(random.NextDouble(), 0.8) * 7);
            // How keen this player is: the chance of coming back on a day, fading with the days.
            var keen = random.NextDouble();
            var level = 1;
            for (var day = first; day <= today; day++)
            {
                if (day > first && random.NextDouble() > keen * 0.8 * Math.Pow(0.9, day - first - 1)) continue;
                var count = 1 + (random.NextDouble() < keen * 0.6 ? 1 : 0) + (random.NextDouble() < keen * 0.2 ? 1 : 0);
                for (var s = 0; s < count; s++)
                {
                    // Mostly evenings (UTC), sometimes a lunch break.
                    var hour = random.NextDouble() < 0.7 ? 17 + random.Next(6) : 8 + random.Next(9);
                    var start = day * 86_400 + hour * 3600 + random.Next(3600);
                    // Lengths spread as play sessions do: many short ones, a long tail (median about four minutes).
                    var length = (int)Math.Clamp(Math.Exp(5.5 + 0.9 * Gaussian(random)), 15, 3 * 3600);
                    if (start + length > now.ToUnixTimeSeconds()) continue;
                    level += random.Next(0, 2 + length / 240);
                    sessions.Add(new Session(device, start, length, level));
                }
            }
        }

        return [.. sessions.OrderBy(s => s.Start)];
    }

    private static double Gaussian(Random random) =>
        Math.Sqrt(-2 * Math.Log(1 - random.NextDouble())) * Math.Cos(2 * Math.PI * random.NextDouble());
}
