namespace MemoryGame.Desktop.Audio;

/// <summary>
/// A mono mixing buffer in floating point. Voices are added into it; <see cref="ToPcm16"/> scales the mix
/// to a fixed peak and rounds it, so every clip is as loud as intended and none can clip.
/// </summary>
internal sealed class SynthBuffer
{
    public const int SampleRate = SoundSynth.SampleRate;

    /// <summary>Samples between two workings-out of a tone's pitch (0.36 ms).</summary>
    private const int ControlBlock = 16;

    // Single precision: every voice is worked out in double and only the sum is kept here, far finer than the
    // 16 bits it ends in, and a minute of music takes half the memory while it is made.
    private readonly float[] _data;

    public SynthBuffer(int length) => _data = new float[length];

    public static SynthBuffer ForSeconds(double seconds) => new((int)Math.Ceiling(seconds * SampleRate));

    public int Length => _data.Length;

    public double Seconds => (double)_data.Length / SampleRate;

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
        var count = Math.Min(_data.Length - first, (int)Math.Round(duration * SampleRate));
        if (count <= 0) return;
        var realDuration = (double)count / SampleRate;
        var ratio = Math.Log(freqEnd / freq);
        var glides = ratio != 0;
        var partials = timbre.Partials;
        // Each partial turns as a unit phasor, rotated a step per sample; the step is worked out again every
        // ControlBlock samples from the pitch then (glide and vibrato move far slower than that), which spares
        // a sine per partial per sample: a minute of music renders several times faster.
        var re = new double[partials.Length];
        var im = new double[partials.Length];
        var stepRe = new double[partials.Length];
        var stepIm = new double[partials.Length];
        var audible = new bool[partials.Length];
        // Each partial's decay runs as a per-sample multiplier rather than an exponential per sample.
        var decayed = new double[partials.Length];
        var decayStep = new double[partials.Length];
        for (var p = 0; p < partials.Length; p++)
        {
            re[p] = 1;
            decayed[p] = 1;
            decayStep[p] = env.Decay > 0 ? Math.Exp(-partials[p].DecayScale / (env.Decay * SampleRate)) : 1;
        }

        var limit = SampleRate * 0.45;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / SampleRate;
            if (i % ControlBlock == 0)
            {
                var f = glides ? freq * Math.Exp(ratio * t / realDuration) : freq;
                if (vibratoDepth > 0)
                {
                    // Vibrato fades in, as a player's would, so short notes stay steady.
                    var depth = vibratoDepth * Math.Min(1, t / 0.25);
                    f *= 1 + depth * Math.Sin(2 * Math.PI * vibratoRate * t);
                }

                for (var p = 0; p < partials.Length; p++)
                {
                    var pf = f * partials[p].Ratio;
                    audible[p] = pf < limit;
                    var d = 2 * Math.PI * pf / SampleRate;
                    (stepIm[p], stepRe[p]) = Math.SinCos(d);
                    // Rounding would let the phasor's length creep: set back to one.
                    var length = Math.Sqrt(re[p] * re[p] + im[p] * im[p]);
                    re[p] /= length;
                    im[p] /= length;
                }
            }

            var ramps = env.Ramps(t, realDuration);
            double s = 0;
            for (var p = 0; p < partials.Length; p++)
            {
                var r = re[p] * stepRe[p] - im[p] * stepIm[p];
                im[p] = re[p] * stepIm[p] + im[p] * stepRe[p];
                re[p] = r;
                var level = env.Body(decayed[p]);
                decayed[p] *= decayStep[p];
                if (!audible[p] || ramps == 0) continue;
                s += partials[p].Amp * im[p] * level;
            }

            _data[first + i] += (float)(amp * ramps * s);
        }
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
        var count = Math.Min(_data.Length - first, (int)Math.Round(duration * SampleRate));
        if (count <= 0) return;
        var realDuration = (double)count / SampleRate;
        var state = seed == 0 ? 0x9E3779B9u : seed;
        double low1 = 0, low2 = 0, high = 0;
        var highCoeff = OnePole(lowCut);
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / SampleRate;
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (double)uint.MaxValue * 2 - 1;
            // Two low-pass poles for the top of the band, one for its bottom (subtracted).
            var lowCoeff = OnePole(highCut + (highCutEnd - highCut) * t / realDuration);
            low1 += lowCoeff * (white - low1);
            low2 += lowCoeff * (low1 - low2);
            high += highCoeff * (low2 - high);
            _data[first + i] += (float)(amp * (low2 - high) * env.At(t, realDuration));
        }
    }

    public double Peak()
    {
        double peak = 0;
        foreach (var v in _data) peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    /// <summary>Scales the mix so its loudest sample sits at <paramref name="peak"/> of full scale and converts it.</summary>
    /// <summary>
    /// Scales the mix to an RMS level (dB of full scale) rather than a peak, so clips of any shape sound
    /// about as loud as each other; a peak that would pass <paramref name="maxPeak"/> holds the gain lower.
    /// </summary>
    public short[] ToPcm16AtLevel(double rmsDb, double maxPeak)
    {
        double sum = 0;
        foreach (double v in _data) sum += v * v;
        var rms = _data.Length > 0 ? Math.Sqrt(sum / _data.Length) : 0;
        var max = Peak();
        if (rms <= 0 || max <= 0) return ToPcm16(maxPeak);
        var peak = Math.Min(maxPeak, Math.Pow(10, rmsDb / 20) / rms * max);
        return ToPcm16(peak);
    }

    public short[] ToPcm16(double peak)
    {
        var max = Peak();
        var gain = max > 0 ? peak * short.MaxValue / max : 0;
        var pcm = new short[_data.Length];
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)Math.Clamp(Math.Round(_data[i] * gain), -short.MaxValue, short.MaxValue);
        return pcm;
    }

    private static double OnePole(double cutoff)
    {
        var c = Math.Clamp(cutoff, 1, SampleRate * 0.49);
        return 1 - Math.Exp(-2 * Math.PI * c / SampleRate);
    }
}
