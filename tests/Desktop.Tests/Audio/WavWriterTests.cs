/*
 * Checks the WAV bytes from three sides: header fields at their fixed offsets, samples decoded by
 * hand, and raylib loading the rendered clips. The array and stream forms of the writer must
 * agree, which lets the other tests examine only the array form. Header and sample tests share one
 * small set of extreme values.
 */
using System.Buffers.Binary;
using System.Text;
using MemoryGame.Desktop.Audio;
using Raylib_cs;

namespace MemoryGame.Desktop.Tests.Audio;

public class WavWriterTests
{
    /// <summary>
    /// Holds both ends of the 16-bit range, and pairs such as 1 and 256 that turn into each other
    /// if the bytes are swapped.
    /// </summary>
    private static readonly short[] Edges = [0, 1, -1, short.MaxValue, short.MinValue, 12345, -12345, 256, -256];

    /// <summary>
    /// A count of 0 must still give a complete 44-byte header with an empty data chunk.
    /// </summary>
    [Theory]
    [InlineData(0, 44100)]
    [InlineData(9, 44100)]
    [InlineData(9, 22050)]
    public void Header_describes_16_bit_mono_pcm(int count, int rate)
    {
        var bytes = WavWriter.ToBytes(Edges.AsSpan(0, count), rate);
        var h = bytes.AsSpan();
        Assert.Equal(44 + 2 * count, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own first 8 bytes: 9 samples make 62 bytes, so the field
        // holds 54.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(h[4..]));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(bytes, 12, 4));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(h[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(h[20..])); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(h[22..])); // mono
        Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(h[24..]));
        Assert.Equal(rate * 2, BinaryPrimitives.ReadInt32LittleEndian(h[28..])); // bytes per second
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(h[32..])); // block align
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(h[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(2 * count, BinaryPrimitives.ReadInt32LittleEndian(h[40..]));
    }

    [Fact]
    public void Samples_round_trip_little_endian()
    {
        var bytes = WavWriter.ToBytes(Edges);
        var back = new short[Edges.Length];
        // Sample i starts at 44 + 2 * i; the slice runs on to the end, but the reader takes only
        // its first two bytes.
        for (var i = 0; i < back.Length; i++) back[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i));
        Assert.Equal(Edges, back);
        // short.MaxValue is at index 3, hence offset 44 + 6 = 50.
        Assert.Equal([0xFF, 0x7F], bytes[50..52]); // short.MaxValue, low byte first
    }

    [Fact]
    public void Stream_gets_the_same_bytes()
    {
        using var ms = new MemoryStream();
        ms.WriteByte(0xAB); // writing starts at the stream's position and leaves what is before it
        WavWriter.Write(ms, Edges);
        // ToArray returns the whole stream whatever its position, so the byte written beforehand
        // is compared as well.
        Assert.Equal([0xAB, .. WavWriter.ToBytes(Edges)], ms.ToArray());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-44100)]
    public void Bad_sample_rate_is_refused(int rate) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => WavWriter.ToBytes(Edges, rate));

    [Theory]
    [MemberData(nameof(SoundSynthTests.Everything), MemberType = typeof(SoundSynthTests))]
    public void Raylib_reads_every_clip_back(string name)
    {
        var samples = RenderedSounds.Get(name);
        // No rate is passed, so the 44100 expected below also pins the writer's default.
        var wave = Raylib.LoadWaveFromMemory(".wav", WavWriter.ToBytes(samples));
        try
        {
            Assert.True(Raylib.IsWaveValid(wave));
            Assert.Equal((uint)samples.Length, wave.SampleCount);
            Assert.Equal(44100u, wave.SampleRate);
            Assert.Equal(16u, wave.SampleSize);
            Assert.Equal(1u, wave.Channels);
        }
        finally
        {
            // Raylib allocated the samples natively, so they are released even when an assertion
            // throws.
            Raylib.UnloadWave(wave);
        }
    }
}
