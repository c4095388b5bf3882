namespace MemoryGame.Desktop.Audio;

/// <summary>
/// A mono mixing buffer in floating point. Voices are added into it; <see cref="ToPcm16"/> scales the mix
/// to a fixed peak and rounds it, so every clip is as loud as intended and none can clip.
/// A score (<see cref="Score"/>) keeps the voices instead of mixing them, for a <see cref="Tune"/> to play
/// a piece at a time.
/// </summary>
internal sealed class SynthBuffer
{
    public const int SampleRate = SoundSynth.SampleRate;

    // Single precision: every voice is worked out in double and only the sum is kept here, far finer than the
    // 16 bits it ends in, and a minute of music takes half the memory while it is made.
    private readonly float[]? _data;
    private readonly List<Voice>? _score;

    public SynthBuffer(int length)
    {
        Length = length;
        _data = new float[length];
    }

    private SynthBuffer(int length, List<Voice> score)
    {
        Length = length;
        _score = score;
    }

    public static SynthBuffer ForSeconds(double seconds) => new((int)Math.Ceiling(seconds * SampleRate));

    /// <summary>A buffer that only notes its voices, to be played as a <see cref="Tune"/>.</summary>
    public static SynthBuffer Score(int length) => new(length, []);

    public int Length { get; }

    public double Seconds => (double)Length / SampleRate;

    /// <summary>The score's voices as a tune that renders itself a piece at a time, scaled to <paramref name="peak"/>.</summary>
    public Tune ToTune(double peak) => new([.. _score ?? throw new InvalidOperationException("not a score")], Length, peak);

    /// <summary>
    /// Adds a note. The pitch glides exponentially from <paramref name="freq"/> to <paramref name="freqEnd"/>
    /// over the note; <paramref name="vibratoDepth"/> (a fraction of the pitch) wobbles it at <paramref name="vibratoRate"/> Hz.
    /// Partials are skipped near the Nyquist limit rather than allowed to fold back.
    /// </summary>
    public void Tone(double start, double duration, double freq, double amp, Timbre timbre, Envelope env,
        double freqEnd = 0, double vibratoDepth = 0, double vibratoRate = 5.5)
    {
        if (freqEnd <= 0) freqEnd = freq;
        var first = Math.Max(0, (int)Math.Round(start * SampleRate));
        var count = Math.Min(Length - first, (int)Math.Round(duration * SampleRate));
        if (count <= 0) return;
        Add(new ToneVoice(first, count, freq, freqEnd, amp, timbre, env, vibratoDepth, vibratoRate));
    }

    /// <summary>
    /// Adds filtered noise: a band between <paramref name="lowCut"/> and <paramref name="highCut"/> Hz,
    /// with the band's top optionally gliding to <paramref name="highCutEnd"/>. The generator is seeded,
    /// so a clip sounds the same on every run.
    /// </summary>
    public void Noise(double start, double duration, double amp, Envelope env, double lowCut, double highCut,
        uint seed, double highCutEnd = 0)
    {
        if (highCutEnd <= 0) highCutEnd = highCut;
        var first = Math.Max(0, (int)Math.Round(start * SampleRate));
        var count = Math.Min(Length - first, (int)Math.Round(duration * SampleRate));
        if (count <= 0) return;
        Add(new NoiseVoice(first, count, amp, env, lowCut, highCut, highCutEnd, seed));
    }

    private void Add(Voice voice)
    {
        if (_score != null)
        {
            _score.Add(voice);
            return;
        }

        voice.Restart();
        voice.Render(_data.AsSpan(voice.First, voice.Count));
    }

    public double Peak()
    {
        double peak = 0;
        foreach (var v in _data!) peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    /// <summary>
    /// Scales the mix to an RMS level (dB of full scale) rather than a peak, so clips of any shape sound
    /// about as loud as each other; a peak that would pass <paramref name="maxPeak"/> holds the gain lower.
    /// </summary>
    public short[] ToPcm16AtLevel(double rmsDb, double maxPeak)
    {
        double sum = 0;
        foreach (double v in _data!) sum += v * v;
        var rms = Length > 0 ? Math.Sqrt(sum / Length) : 0;
        var max = Peak();
        if (rms <= 0 || max <= 0) return ToPcm16(maxPeak);
        var peak = Math.Min(maxPeak, Math.Pow(10, rmsDb / 20) / rms * max);
        return ToPcm16(peak);
    }

    /// <summary>Scales the mix so its loudest sample sits at <paramref name="peak"/> of full scale and converts it.</summary>
    public short[] ToPcm16(double peak)
    {
        var max = Peak();
        var gain = max > 0 ? peak * short.MaxValue / max : 0;
        var pcm = new short[Length];
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)Math.Clamp(Math.Round(_data![i] * gain), -short.MaxValue, short.MaxValue);
        return pcm;
    }

    internal static double OnePole(double cutoff)
    {
        var c = Math.Clamp(cutoff, 1, SampleRate * 0.49);
        return 1 - Math.Exp(-2 * Math.PI * c / SampleRate);
    }
}
