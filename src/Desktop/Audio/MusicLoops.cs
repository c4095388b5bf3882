using static MemoryGame.Desktop.Audio.Pitch;

namespace MemoryGame.Desktop.Audio;

/// <summary>
/// The two background tunes: melody, bass and a soft pad, with drums on the level tune.
/// Each loop is an exact whole number of beats at a tempo that divides the sample rate evenly, and every
/// note has faded out shortly before the end, so the loop restarts on silence and the seam cannot click.
/// </summary>
internal static class MusicLoops
{
    /// <summary>Silence left before the seam; the player restarts the clip when it ends.</summary>
    public const double SeamGuard = 0.03;

    private const double Peak = 0.5;

    /// <summary>Samples in one beat at <paramref name="bpm"/>; the tempos used keep this exact.</summary>
    public static int SamplesPerBeat(int bpm)
    {
        var total = SoundSynth.SampleRate * 60;
        if (total % bpm != 0) throw new ArgumentException($"{bpm} bpm is not a whole number of samples per beat", nameof(bpm));
        return total / bpm;
    }

    /// <summary>
    /// The home screen's tune: calm, 72 bpm, twenty bars (a little over a minute, so an hour on the home screen
    /// does not hear one short phrase over and over): a theme, its answer, a middle part in two halves that leads
    /// back, and the theme once more.
    /// </summary>
    public static Tune Home()
    {
        const int bpm = 72, bars = 20;
        var b = SynthBuffer.Score(SamplesPerBeat(bpm) * bars * 4);
        var beat = 60.0 / bpm;
        string[] c = ["C4", "E4", "G4"], am = ["A3", "C4", "E4"], f = ["F3", "A3", "C4"], g = ["G3", "B3", "D4"];
        string[] em = ["E3", "G3", "B3"], dm = ["D3", "F3", "A3"];
        string[][] chords = [c, am, f, g, c, am, f, g, f, g, em, am, dm, g, c, g, c, am, f, g];
        string[][] bass =
        [
            ["C3", "G2"], ["A2", "E2"], ["F2", "C3"], ["G2", "D3"], ["C3", "G2"], ["A2", "E2"], ["F2", "C3"], ["G2", "D3"],
            ["F2", "C3"], ["G2", "D3"], ["E2", "B2"], ["A2", "E2"], ["D2", "A2"], ["G2", "D3"], ["C3", "G2"], ["G2", "D3"],
            ["C3", "G2"], ["A2", "E2"], ["F2", "C3"], ["G2", "D3"],
        ];
        for (var bar = 0; bar < bars; bar++)
        {
            Pad(b, bar, 4 * beat, chords[bar], 0.11, attack: 0.35, release: 0.5);
            for (var half = 0; half < 2; half++)
                Note(b, (bar * 4 + half * 2) * beat, 2 * beat, bass[bar][half], 0.4, Timbre.Soft, Envelope.Pluck(0.9, 0.01, 0.15));
        }

        (string?, double)[] melody =
        [
            // The theme.
            ("E5", 1), ("G5", 1), ("C6", 1.5), ("B5", 0.5), ("A5", 1), ("E5", 1), ("C5", 1.5), ("D5", 0.5),
            ("F5", 1), ("A5", 1), ("C6", 1), ("A5", 1), ("G5", 1.5), ("F5", 0.5), ("D5", 1), (null, 1),
            // Its answer, lower.
            ("G5", 1), ("E5", 1), ("C5", 1.5), ("D5", 0.5), ("E5", 1), ("C5", 1), ("A4", 2),
            ("A4", 1), ("C5", 1), ("F5", 1), ("E5", 1), ("D5", 1.5), ("E5", 0.5), ("D5", 1), (null, 1),
            // The middle: long notes over F G Em Am, then a climb over Dm G C G back to the theme.
            ("A5", 2), ("C6", 1), ("A5", 1), ("B5", 2), ("G5", 1), ("D5", 1),
            ("E5", 1), ("G5", 1), ("B5", 1.5), ("A5", 0.5), ("A5", 3), (null, 1),
            ("F5", 1), ("A5", 1), ("D6", 1.5), ("C6", 0.5), ("B5", 1), ("G5", 1), ("D5", 2),
            ("E5", 1), ("G5", 1), ("C6", 1), ("E6", 1), ("D6", 2), ("B5", 1), (null, 1),
            // The theme again, reaching higher in its third bar.
            ("E5", 1), ("G5", 1), ("C6", 1.5), ("B5", 0.5), ("A5", 1), ("E5", 1), ("C5", 1.5), ("D5", 0.5),
            ("F5", 1), ("A5", 1), ("C6", 1), ("D6", 1), ("G5", 1.5), ("F5", 0.5), ("D5", 1), (null, 1),
        ];
        Line(b, beat, melody, 0.3, Timbre.Keys, Envelope.Pluck(0.7, 0.012, 0.12));
        return b.ToTune(Peak);
    }

    /// <summary>
    /// The level tune: lively, 126 bpm, thirty-two bars (just over a minute) with kick and hats: the theme over
    /// Am F C G, a second part over F G Em Am, the theme turned about, and a half-time break over Dm F C G that
    /// builds back into the start.
    /// </summary>
    public static Tune Level()
    {
        const int bpm = 126, bars = 32;
        var b = SynthBuffer.Score(SamplesPerBeat(bpm) * bars * 4);
        var beat = 60.0 / bpm;
        string[] am = ["A3", "C4", "E4"], f = ["F3", "A3", "C4"], c = ["C4", "E4", "G4"], g = ["G3", "B3", "D4"];
        string[] em = ["E3", "G3", "B3"], dm = ["D3", "F3", "A3"];
        string[][][] parts = [[am, f, c, g], [f, g, em, am], [am, f, c, g], [dm, f, c, g]];
        for (var bar = 0; bar < bars; bar++)
        {
            var t0 = bar * 4 * beat;
            var part = bar / 8;
            var chord = parts[part][bar % 4];
            // The break's first half keeps only the kick on the first beat, and no hats.
            var half = part == 3 && bar % 8 < 4;
            Pad(b, bar, 4 * beat, chord, 0.07, attack: 0.08, release: 0.2);
            for (var e = 0; e < 8; e++)
                Note(b, t0 + e * beat / 2, beat * 0.45, e % 2 == 0 ? Low(chord[0]) : chord[0], 0.32, Timbre.Triangle,
                    Envelope.Pluck(0.14, 0.005, 0.03));
            for (var k = 0; k < (half ? 1 : 2); k++)
                b.Tone(t0 + k * 2 * beat, 0.16, 140, 0.55, Timbre.Sine, Envelope.Pluck(0.06, 0.002, 0.04), freqEnd: 48);
            if (half) continue;
            for (var h = 0; h < 4; h++)
                b.Noise(t0 + (h + 0.5) * beat, 0.05, 0.9, Envelope.Pluck(0.015, 0.001, 0.02), 6000, 14000,
                    (uint)(101 + bar * 4 + h));
        }

        (string?, double)[] melody =
        [
            // The theme.
            ("A4", 0.5), ("C5", 0.5), ("E5", 0.5), ("A5", 0.5), ("G5", 0.5), ("E5", 0.5), ("C5", 1),
            ("F5", 0.5), ("A5", 0.5), ("C6", 0.5), ("A5", 0.5), ("G5", 1), ("F5", 1),
            ("E5", 0.5), ("G5", 0.5), ("C6", 0.5), ("G5", 0.5), ("E5", 0.5), ("D5", 0.5), ("C5", 1),
            ("D5", 0.5), ("G5", 0.5), ("B5", 0.5), ("D6", 0.5), ("B5", 1), ("G5", 1),
            ("A5", 1), ("E5", 0.5), ("A5", 0.5), ("C6", 1), ("B5", 0.5), ("A5", 0.5),
            ("F5", 0.5), ("G5", 0.5), ("A5", 0.5), ("C6", 0.5), ("A5", 1), ("F5", 1),
            ("G5", 0.5), ("E5", 0.5), ("C5", 0.5), ("E5", 0.5), ("G5", 0.5), ("C6", 0.5), ("E6", 1),
            ("D6", 1), ("B5", 0.5), ("G5", 0.5), ("E5", 1), (null, 1),
            // The second part.
            ("C5", 0.5), ("F5", 0.5), ("A5", 0.5), ("C6", 0.5), ("A5", 1), ("F5", 1),
            ("D5", 0.5), ("G5", 0.5), ("B5", 0.5), ("D6", 0.5), ("B5", 1), ("G5", 1),
            ("E5", 0.5), ("G5", 0.5), ("B5", 0.5), ("E6", 0.5), ("D6", 0.5), ("B5", 0.5), ("G5", 1),
            ("A5", 1.5), ("G5", 0.5), ("E5", 1), ("C5", 1),
            ("F5", 1), ("A5", 0.5), ("C6", 0.5), ("A5", 1), ("F5", 1),
            ("G5", 1), ("B5", 0.5), ("D6", 0.5), ("B5", 1), ("G5", 1),
            ("E6", 0.5), ("D6", 0.5), ("B5", 0.5), ("G5", 0.5), ("E5", 1), ("G5", 1),
            ("A5", 2), ("E5", 1), (null, 1),
            // The theme turned about.
            ("E5", 1), ("A5", 0.5), ("C6", 0.5), ("B5", 0.5), ("A5", 0.5), ("E5", 1),
            ("F5", 0.5), ("C6", 0.5), ("A5", 0.5), ("F5", 0.5), ("G5", 1), ("A5", 1),
            ("G5", 1), ("C6", 0.5), ("E6", 0.5), ("D6", 0.5), ("C6", 0.5), ("G5", 1),
            ("B5", 1), ("D6", 0.5), ("B5", 0.5), ("G5", 1), ("D5", 1),
            ("C6", 0.5), ("B5", 0.5), ("A5", 0.5), ("E5", 0.5), ("A5", 1), ("C6", 1),
            ("A5", 0.5), ("G5", 0.5), ("F5", 0.5), ("A5", 0.5), ("C6", 1), ("A5", 1),
            ("G5", 0.5), ("E5", 0.5), ("G5", 0.5), ("C6", 0.5), ("E6", 1), ("D6", 1),
            ("B5", 1), ("G5", 1), ("B5", 1), (null, 1),
            // The break: long notes, then the climb back.
            ("D5", 2), ("F5", 1), ("A5", 1), ("C6", 2), ("A5", 1), ("F5", 1),
            ("E5", 2), ("G5", 1), ("C6", 1), ("B5", 3), (null, 1),
            ("D6", 1), ("C6", 0.5), ("A5", 0.5), ("F5", 1), ("A5", 1),
            ("C6", 1), ("A5", 0.5), ("F5", 0.5), ("C5", 1), ("F5", 1),
            ("E5", 0.5), ("G5", 0.5), ("C6", 0.5), ("E6", 0.5), ("D6", 1), ("C6", 1),
            ("B5", 1), ("D6", 1), ("B5", 1), (null, 1),
        ];
        Line(b, beat, melody, 0.26, Timbre.Hollow, new Envelope(0.008, 0.25, 0.35, 0.05));
        return b.ToTune(Peak);
    }

    /// <summary>The same note an octave down (the bass's low step).</summary>
    private static string Low(string note) => note[..^1] + (char)(note[^1] - 1);

    /// <summary>Plays a melody written as (note, beats) with null for a rest.</summary>
    private static void Line(SynthBuffer b, double beat, (string? Note, double Beats)[] notes, double amp, Timbre timbre, Envelope env)
    {
        double t = 0;
        foreach (var (name, beats) in notes)
        {
            if (name != null) Note(b, t, beats * beat * 0.95, name, amp, timbre, env);
            t += beats * beat;
        }
    }

    /// <summary>
    /// A held chord for one bar, overlapping into the next so the pad never drops out, except at the seam:
    /// the first bar swells in quickly and the last one has faded before the loop ends.
    /// </summary>
    private static void Pad(SynthBuffer b, int bar, double barLength, string[] chord, double amp, double attack, double release)
    {
        var start = bar * barLength;
        var first = start == 0;
        var env = Envelope.Hold(first ? attack * 0.4 : attack, release);
        for (var i = 0; i < chord.Length; i++)
            // A slow vibrato a little different per voice gives the pad a gentle chorus.
            Note(b, start, barLength + release * 0.6, chord[i], amp, Timbre.Soft, env, 0.0025, 3.1 + i * 0.7);
    }

    private static void Note(SynthBuffer b, double start, double duration, string name, double amp, Timbre timbre, Envelope env,
        double vibratoDepth = 0, double vibratoRate = 5.5)
    {
        // Nothing may ring across the seam: cut the note so its release finishes before the end.
        var end = Math.Min(start + duration, b.Seconds - SeamGuard);
        if (end <= start) return;
        b.Tone(start, end - start, Hz(name), amp, timbre, env, vibratoDepth: vibratoDepth, vibratoRate: vibratoRate);
    }
}
