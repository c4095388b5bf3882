namespace MemoryGame.Desktop.Audio;

/// <summary>
/// A looping tune kept as its notes rather than its samples: a minute of 16-bit samples is over 5 MB, and
/// mixing it whole takes twice that again, while the notes render faster than they play. <see cref="Read"/>
/// renders the next samples, running on from the end into the start, the same sample for sample as the
/// whole tune mixed at once (each sample sums the same voices in the same order). Made once a pass has found
/// the loudest sample, which sets the gain; one reader at a time.
/// </summary>
public sealed class Tune
{
    private const int Piece = 4096;

    // In the order they were written, which is the order each sample sums them in.
    private readonly Voice[] _voices;

    // The voices by where they start, and those sounding now (as indices, in written order): a piece renders only
    // those, rather than looking through the whole tune's notes for them every time.
    private readonly int[] _byStart;
    private readonly List<int> _sounding;
    private int _nextToStart, _mixedTo;
    private readonly float[] _mix = new float[Piece];
    private readonly double _gain;
    private int _position;

    internal Tune(Voice[] voices, int length, double peak)
    {
        _voices = voices;
        _byStart = new int[voices.Length];
        for (var i = 0; i < voices.Length; i++) _byStart[i] = i;
        // Two voices starting together keep their written order.
        Array.Sort(_byStart, (a, b) => voices[a].First != voices[b].First ? voices[a].First.CompareTo(voices[b].First) : a.CompareTo(b));
        _sounding = new List<int>(voices.Length);
        Length = length;
        Rewind();
        double max = 0;
        for (var at = 0; at < length; at += Piece)
        {
            var mix = Mix(at, Math.Min(Piece, length - at));
            foreach (var v in mix) max = Math.Max(max, Math.Abs(v));
        }

        _gain = max > 0 ? peak * short.MaxValue / max : 0;
        Rewind();
    }

    /// <summary>Samples in one pass of the loop.</summary>
    public int Length { get; }

    /// <summary>Where the next <see cref="Read"/> starts, in samples from the tune's start.</summary>
    public int Position => _position;

    /// <summary>Back to the tune's start.</summary>
    public void Rewind()
    {
        _position = 0;
        _mixedTo = 0;
        _nextToStart = 0;
        _sounding.Clear();
        foreach (var v in _voices) v.Restart();
    }

    /// <summary>Fills <paramref name="samples"/> with the tune's next samples, from its start again after its end.</summary>
    public void Read(Span<short> samples)
    {
        while (samples.Length > 0)
        {
            if (_position == Length) Rewind();
            var n = Math.Min(Math.Min(samples.Length, Piece), Length - _position);
            var mix = Mix(_position, n);
            for (var i = 0; i < n; i++)
                samples[i] = (short)Math.Clamp(Math.Round(mix[i] * _gain), -short.MaxValue, short.MaxValue);
            _position += n;
            samples = samples[n..];
        }
    }

    /// <summary>The whole tune once, from its start.</summary>
    public short[] ToArray()
    {
        Rewind();
        var all = new short[Length];
        Read(all);
        Rewind();
        return all;
    }

    // The mix of samples [at, at + n), the piece after the last one mixed: every voice sounding there adds its
    // next samples, in the order written.
    private Span<float> Mix(int at, int n)
    {
        if (at != _mixedTo) throw new InvalidOperationException("a tune is mixed in order from its start");
        var mix = _mix.AsSpan(0, n);
        mix.Clear();
        var end = at + n;
        for (; _nextToStart < _byStart.Length && _voices[_byStart[_nextToStart]].First < end; _nextToStart++)
        {
            var index = _byStart[_nextToStart];
            var place = _sounding.BinarySearch(index);
            _sounding.Insert(place < 0 ? ~place : place, index);
        }

        var kept = 0;
        for (var i = 0; i < _sounding.Count; i++)
        {
            var index = _sounding[i];
            var v = _voices[index];
            var from = Math.Max(at, v.First);
            var to = Math.Min(end, v.First + v.Count);
            if (from < to) v.Render(mix[(from - at)..(to - at)]);
            if (v.First + v.Count > end) _sounding[kept++] = index;
        }

        _sounding.RemoveRange(kept, _sounding.Count - kept);
        _mixedTo = end;
        return mix;
    }
}
