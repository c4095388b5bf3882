namespace MemoryGame.Desktop.Audio;

/// <summary>Note names to frequencies in equal temperament (A4 = 440 Hz), so tunes can be written as names.</summary>
internal static class Pitch
{
    private static readonly int[] Steps = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    /// <summary>"C5", "F#4", "Bb3" → Hz.</summary>
    public static double Hz(string name)
    {
        if (name.Length < 2 || name[0] < 'A' || name[0] > 'G')
            throw new ArgumentException($"not a note name: '{name}'", nameof(name));
        var semis = Steps[name[0] - 'A'];
        var i = 1;
        if (name[i] == '#') { semis++; i++; }
        else if (name[i] == 'b') { semis--; i++; }
        if (!int.TryParse(name.AsSpan(i), out var octave))
            throw new ArgumentException($"not a note name: '{name}'", nameof(name));
        var midi = (octave + 1) * 12 + semis;
        return 440 * Math.Pow(2, (midi - 69) / 12.0);
    }
}
