/*
 * Builds the whole WAV in memory, header then samples, with its integers little-endian on any
 * machine. Write passes the finished array to the stream in one call, so a bad rate or an
 * oversized clip throws before any byte goes out.
 */
using System.Buffers.Binary;

namespace MemoryGame.Desktop.Audio;

/// <summary>Writes 16-bit mono PCM as a plain RIFF WAV: the one format every player and raylib reads.</summary>
public static class WavWriter
{
    public const int HeaderSize = 44;

    public static void Write(Stream output, ReadOnlySpan<short> samples, int sampleRate = SoundSynth.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(output);
        // The stream is neither flushed nor closed here; that stays with the caller.
        output.Write(ToBytes(samples, sampleRate));
    }

    public static byte[] ToBytes(ReadOnlySpan<short> samples, int sampleRate = SoundSynth.SampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        const short channels = 1, bits = 16;
        const int blockAlign = channels * bits / 8;
        // More than 1,073,741,823 samples throws OverflowException instead of wrapping to a wrong
        // size.
        var dataSize = checked(samples.Length * blockAlign);
        var bytes = new byte[HeaderSize + dataSize];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // Counts the bytes after this field, 44 less the first 8, plus the data: 100 samples give
        // 36 + 200 = 236.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16); // size of the PCM format block
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        // Bytes per second: 44100 * 2 = 88200 by default.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], bits);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataSize);
        var body = s[HeaderSize..];
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(body[(i * 2)..], samples[i]);
        return bytes;
    }
}
