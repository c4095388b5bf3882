using MemoryGame.Desktop.Audio;

namespace MemoryGame.Desktop.Tests.Audio;

public class SynthPartsTests
{
    public static TheoryData<double, double, double, double, double> Envelopes => new()
    {
        // attack, decay, sustain, release, duration
        { 0.002, 0.012, 0, 0.01, 0.05 },
        { 0.35, 0, 1, 0.5, 3.3 },
        { 0.02, 0.3, 0.5, 0.06, 0.3 },
        { 0.5, 0.1, 0, 0.5, 0.2 }, // ramps longer than the note
    };

    [Theory]
    [MemberData(nameof(Envelopes))]
    public void Envelope_starts_and_ends_at_zero_and_moves_smoothly(double attack, double decay, double sustain, double release, double duration)
    {
        var env = new Envelope(attack, decay, sustain, release);
        Assert.Equal(0, env.At(0, duration));
        Assert.Equal(0, env.At(duration, duration));
        var dt = 1.0 / SoundSynth.SampleRate;
        var prev = 0.0;
        var maxStep = 0.0;
        for (var t = dt; t < duration; t += dt)
        {
            var v = env.At(t, duration);
            Assert.InRange(v, 0, 1);
            maxStep = Math.Max(maxStep, Math.Abs(v - prev));
            prev = v;
        }

        // The steepest ramp (the shortest here is 1.5 ms) moves well under a tenth of full scale per sample.
        Assert.True(maxStep < 0.04, $"envelope jumps by {maxStep:F3} in one sample");
    }

    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("A5", 880.0)]
    [InlineData("C4", 261.626)]
    [InlineData("F#4", 369.994)]
    [InlineData("Gb4", 369.994)]
    [InlineData("E2", 82.407)]
    public void Note_names_give_equal_tempered_pitches(string name, double hz) =>
        Assert.Equal(hz, Pitch.Hz(name), 2);

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("c4")]
    public void Bad_note_names_are_refused(string name) =>
        Assert.Throws<ArgumentException>(() => Pitch.Hz(name));

    [Theory]
    // busy flags, start stamps, expected pick
    [InlineData(new[] { false, false, false, false }, new long[] { 0, 0, 0, 0 }, 0)]
    [InlineData(new[] { false, false, false, false }, new long[] { 5, 2, 7, 9 }, 1)] // free ones in turn: least recently used
    [InlineData(new[] { true, true, false, true }, new long[] { 1, 2, 3, 4 }, 2)] // the only free copy
    [InlineData(new[] { true, false, true, false }, new long[] { 1, 6, 2, 5 }, 3)] // older of the free ones
    [InlineData(new[] { true, true, true, true }, new long[] { 8, 3, 9, 4 }, 1)] // all busy: restart the oldest
    public void Alias_ring_prefers_a_free_copy_then_the_oldest(bool[] busy, long[] stamps, int expected) =>
        Assert.Equal(expected, AliasRing.Pick(busy, stamps));

    [Fact]
    public void Alias_ring_refuses_mismatched_input()
    {
        Assert.Throws<ArgumentException>(() => AliasRing.Pick([], []));
        Assert.Throws<ArgumentException>(() => AliasRing.Pick([true, false], [1]));
    }
}
