namespace MemoryGame.Balance;

/// <summary>The games of one level at one memory strength: wins out of games, what was left on each win, and the wins rated three stars.</summary>
public sealed record LevelResult(int Level, int Memory, int Games, int Wins, int ThreeStars, IReadOnlyList<float> Left)
{
    public double WinRate => Games == 0 ? 0 : Wins / (double)Games;

    /// <summary>Share of the wins rated three stars; NaN with no win.</summary>
    public double ThreeStarShare => Wins == 0 ? double.NaN : ThreeStars / (double)Wins;

    /// <summary>The median of the moves or seconds left over the won games; NaN with no win.</summary>
    public double LeftMedian
    {
        get
        {
            if (Left.Count == 0) return double.NaN;
            var sorted = Left.OrderBy(x => x).ToArray();
            var mid = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
        }
    }

    /// <summary>One line of the workers' output: "level memory games wins three-star-wins left,left,...".</summary>
    public string ToLine() =>
        string.Join(' ', Level, Memory, Games, Wins, ThreeStars, string.Join(',', Left.Select(x => x.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture))));

    public static LevelResult? Parse(string line)
    {
        var parts = line.Split(' ');
        if (parts.Length < 5) return null;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (!int.TryParse(parts[0], inv, out var level) || !int.TryParse(parts[1], inv, out var memory)
            || !int.TryParse(parts[2], inv, out var games) || !int.TryParse(parts[3], inv, out var wins)
            || !int.TryParse(parts[4], inv, out var three))
            return null;
        var left = parts.Length > 5 && parts[5].Length > 0
            ? parts[5].Split(',').Select(x => float.Parse(x, inv)).ToArray()
            : [];
        return new LevelResult(level, memory, games, wins, three, left);
    }
}
