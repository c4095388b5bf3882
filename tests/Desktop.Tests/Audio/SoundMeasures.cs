using System.Numerics;

namespace MemoryGame.Desktop.Tests.Audio;

/// <summary>Measurements the sound tests judge clips by.</summary>
internal static class SoundMeasures
{
    public const int SampleRate = 44100;

    public static int Peak(short[] s)
    {
        var peak = 0;
        foreach (var v in s) peak = Math.Max(peak, Math.Abs((int)v));
        return peak;
    }

    public static int MaxAbs(short[] s, int from, int count)
    {
        var peak = 0;
        for (var i = from; i < from + count; i++) peak = Math.Max(peak, Math.Abs((int)s[i]));
        return peak;
    }

    /// <summary>The median size of one sample-to-sample step, over the samples that are not silent.</summary>
    public static double MedianStep(short[] s)
    {
        var steps = new List<int>(s.Length);
        for (var i = 1; i < s.Length; i++)
        {
            var d = Math.Abs(s[i] - s[i - 1]);
            if (d > 0) steps.Add(d);
        }

        steps.Sort();
        return steps[steps.Count / 2];
    }

    /// <summary>
    /// A coarse spectrogram (46 ms frames, half-octave bands, first 40 frames) scaled to sum to one.
    /// Two clips that sound alike in pitch, colour and rhythm have close fingerprints.
    /// </summary>
    public static double[] Fingerprint(short[] s)
    {
        const int n = 2048, hop = 1024, bands = 18, frames = 40;
        var grid = new double[frames * bands];
        var buf = new Complex[n];
        for (var f = 0; f < frames && f * hop < s.Length; f++)
        {
            for (var i = 0; i < n; i++)
            {
                var idx = f * hop + i;
                var window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / n);
                buf[i] = idx < s.Length ? s[idx] * window : 0;
            }

            Fft(buf);
            for (var k = 1; k < n / 2; k++)
            {
                var hz = k * (double)SampleRate / n;
                var band = Math.Clamp((int)Math.Floor(2 * Math.Log2(hz / 43.0)), 0, bands - 1);
                grid[f * bands + band] += buf[k].Magnitude * buf[k].Magnitude;
            }
        }

        var total = grid.Sum();
        return grid.Select(v => v / total).ToArray();
    }

    /// <summary>0 for identical fingerprints, 2 for ones with no energy in common.</summary>
    public static double Distance(double[] a, double[] b)
    {
        double d = 0;
        for (var i = 0; i < a.Length; i++) d += Math.Abs(a[i] - b[i]);
        return d;
    }

    private static void Fft(Complex[] a)
    {
        var n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }

        for (var len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (var i = 0; i < n; i += len)
            {
                Complex wn = 1;
                for (var k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * wn;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    wn *= w;
                }
            }
        }
    }
}
