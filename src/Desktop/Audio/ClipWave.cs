using Raylib_cs;

namespace MemoryGame.Desktop.Audio;

/// <summary>
/// Synthesised samples handed to raylib as a <see cref="Wave"/> in place: 16-bit mono at the synthesis rate.
/// raylib copies what it keeps (a sound converts to the device's format; an export writes a file), so the
/// view only has to live for the call.
/// </summary>
public static unsafe class ClipWave
{
    /// <summary>Runs <paramref name="use"/> with a wave that points at <paramref name="samples"/>.</summary>
    public static T With<T>(short[] samples, Func<Wave, T> use)
    {
        ArgumentNullException.ThrowIfNull(samples);
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return use(wave);
        }
    }
}
