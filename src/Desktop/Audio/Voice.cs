namespace MemoryGame.Desktop.Audio;

/// <summary>
/// One note or burst of noise: where it starts and how long it lasts, in samples, and its state as it sounds, so
/// it can be rendered whole or a piece at a time with the same result sample for sample.
/// </summary>
internal abstract class Voice(int first, int count)
{
    public int First { get; } = first;

    public int Count { get; } = count;

    /// <summary>Samples already rendered since <see cref="Restart"/>.</summary>
    protected int Done { get; private set; }

    /// <summary>Back to the voice's first sample.</summary>
    public void Restart()
    {
        Done = 0;
        Reset();
    }

    /// <summary>Adds the voice's next <c>mix.Length</c> samples into <paramref name="mix"/>.</summary>
    public void Render(Span<float> mix)
    {
        var from = Done;
        Done += mix.Length;
        Render(mix, from);
    }

    protected abstract void Reset();

    protected abstract void Render(Span<float> mix, int from);
}

/// <summary>A tone of a few partials with a pitch glide, a vibrato and an envelope (see <see cref="SynthBuffer.Tone"/>).</summary>
internal sealed class ToneVoice : Voice
{
    /// <summary>Samples between two workings-out of a tone's pitch (0.36 ms).</summary>
    private const int ControlBlock = 16;

    private readonly double _freq, _ratio, _amp, _vibratoDepth, _vibratoRate, _duration;
    private readonly bool _glides;
    private readonly Partial[] _partials;
    private readonly Envelope _env;

    // Each partial turns as a unit phasor, rotated a step per sample; the step is worked out again every
    // ControlBlock samples from the pitch then (glide and vibrato move far slower than that), which spares
    // a sine per partial per sample. Each partial's decay runs as a per-sample multiplier.
    private readonly double[] _re, _im, _stepRe, _stepIm, _decayed, _decayStep;
    private readonly bool[] _audible;

    public ToneVoice(int first, int count, double freq, double freqEnd, double amp, Timbre timbre, Envelope env,
        double vibratoDepth, double vibratoRate) : base(first, count)
    {
        _freq = freq;
        _duration = (double)count / SynthBuffer.SampleRate;
        _ratio = Math.Log(freqEnd / freq);
        _glides = _ratio != 0;
        _amp = amp;
        _env = env;
        _vibratoDepth = vibratoDepth;
        _vibratoRate = vibratoRate;
        _partials = timbre.Partials;
        var n = _partials.Length;
        (_re, _im, _stepRe, _stepIm, _decayed, _decayStep, _audible) = (new double[n], new double[n], new double[n], new double[n], new double[n], new double[n], new bool[n]);
        for (var p = 0; p < n; p++)
            _decayStep[p] = env.Decay > 0 ? Math.Exp(-_partials[p].DecayScale / (env.Decay * SynthBuffer.SampleRate)) : 1;
    }

    protected override void Reset()
    {
        Array.Fill(_re, 1);
        Array.Clear(_im);
        Array.Fill(_decayed, 1);
    }

    protected override void Render(Span<float> mix, int from)
    {
        const int rate = SynthBuffer.SampleRate;
        var limit = rate * 0.45;
        var partials = _partials;
        for (var k = 0; k < mix.Length; k++)
        {
            var i = from + k;
            var t = (double)i / rate;
            if (i % ControlBlock == 0)
            {
                var f = _glides ? _freq * Math.Exp(_ratio * t / _duration) : _freq;
                if (_vibratoDepth > 0)
                {
                    // Vibrato fades in, as a player's would, so short notes stay steady.
                    var depth = _vibratoDepth * Math.Min(1, t / 0.25);
                    f *= 1 + depth * Math.Sin(2 * Math.PI * _vibratoRate * t);
                }

                for (var p = 0; p < partials.Length; p++)
                {
                    var pf = f * partials[p].Ratio;
                    _audible[p] = pf < limit;
                    var d = 2 * Math.PI * pf / rate;
                    (_stepIm[p], _stepRe[p]) = Math.SinCos(d);
                    // Rounding would let the phasor's length creep: set back to one.
                    var length = Math.Sqrt(_re[p] * _re[p] + _im[p] * _im[p]);
                    _re[p] /= length;
                    _im[p] /= length;
                }
            }

            var ramps = _env.Ramps(t, _duration);
            double s = 0;
            for (var p = 0; p < partials.Length; p++)
            {
                var r = _re[p] * _stepRe[p] - _im[p] * _stepIm[p];
                _im[p] = _re[p] * _stepIm[p] + _im[p] * _stepRe[p];
                _re[p] = r;
                var level = _env.Body(_decayed[p]);
                _decayed[p] *= _decayStep[p];
                if (!_audible[p] || ramps == 0) continue;
                s += partials[p].Amp * _im[p] * level;
            }

            mix[k] += (float)(_amp * ramps * s);
        }
    }
}

/// <summary>Band-passed noise from a seeded generator (see <see cref="SynthBuffer.Noise"/>).</summary>
internal sealed class NoiseVoice : Voice
{
    /// <summary>Samples between two exact workings-out of the band's top and the decay, which run on between
    /// them as per-sample multipliers (an exponential a sample cost more than the rest of the voice).</summary>
    private const int ExactEvery = 256;

    private readonly double _amp, _duration, _highCoeff, _highCut, _glide, _pole0, _poleStep, _decayStep;
    private readonly Envelope _env;
    private readonly uint _seed;
    private uint _state;
    private double _low1, _low2, _high;

    // exp(-2π·cutoff/rate) for the band's top as it glides (linear in time, so the pole runs geometric), and how
    // far the envelope's decay has gone.
    private double _pole, _decayed;

    public NoiseVoice(int first, int count, double amp, Envelope env, double lowCut, double highCut, double highCutEnd, uint seed)
        : base(first, count)
    {
        const double rate = SynthBuffer.SampleRate;
        _amp = amp;
        _env = env;
        _seed = seed;
        _duration = count / rate;
        _highCoeff = SynthBuffer.OnePole(lowCut);
        _highCut = highCut;
        _glide = (highCutEnd - highCut) / count;
        _pole0 = -2 * Math.PI * highCut / rate;
        _poleStep = Math.Exp(-2 * Math.PI * _glide / rate);
        _decayStep = env.Decay > 0 ? Math.Exp(-1 / (env.Decay * rate)) : 1;
    }

    protected override void Reset()
    {
        _state = _seed == 0 ? 0x9E3779B9u : _seed;
        (_low1, _low2, _high) = (0, 0, 0);
    }

    protected override void Render(Span<float> mix, int from)
    {
        const double rate = SynthBuffer.SampleRate;
        for (var k = 0; k < mix.Length; k++)
        {
            var i = from + k;
            var t = i / rate;
            if (i % ExactEvery == 0)
            {
                _pole = Math.Exp(_pole0 - 2 * Math.PI * _glide * i / rate);
                _decayed = _env.Decay > 0 ? Math.Exp(-t / _env.Decay) : 1;
            }

            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            var white = _state / (double)uint.MaxValue * 2 - 1;
            // Two low-pass poles for the top of the band, one for its bottom (subtracted). A top outside what one
            // pole can make is held at the nearest it can.
            var cutoff = _highCut + _glide * i;
            var lowCoeff = cutoff is >= 1 and <= rate * 0.49 ? 1 - _pole : SynthBuffer.OnePole(cutoff);
            _low1 += lowCoeff * (white - _low1);
            _low2 += lowCoeff * (_low1 - _low2);
            _high += _highCoeff * (_low2 - _high);
            mix[k] += (float)(_amp * (_low2 - _high) * _env.Ramps(t, _duration) * _env.Body(_decayed));
            _pole *= _poleStep;
            _decayed *= _decayStep;
        }
    }
}
