using MemoryGame.Desktop.Audio;
using static MemoryGame.Desktop.Tests.Audio.SoundMeasures;

namespace MemoryGame.Desktop.Tests.Audio;

public class SoundSynthTests
{
    public static TheoryData<string> Cues => new(SoundSynth.CueNames);

    public static TheoryData<string> Tunes => new(SoundSynth.MusicNames);

    /// <summary>
    /// Also used as member data by the WAV writer tests, so it has to stay public and static.
    /// </summary>
    public static TheoryData<string> Everything => new(SoundSynth.CueNames.Concat(SoundSynth.MusicNames));

    [Fact]
    public void Names_are_the_audio_managers_clip_names()
    {
        string[] clips =
        [
            "click", "openChest", "closeAndBack", "buyShop", "coinsGet", "win", "lose", "clickCard", "goodPair",
            "badPair", "PuzzleBomb", "lifeMinus", "startTik", "startStart", "activateBonusTime",
            "exchangeChestSelect", "exchangeChestBuy",
        ];
        // Compares spelling, letter case and order, so merely reordering the cues fails.
        Assert.Equal(clips, SoundSynth.CueNames);
        Assert.Equal(["musicInHome", "musicInLevel"], SoundSynth.MusicNames);
    }

    [Fact]
    public void Every_sound_a_bonus_kind_names_is_a_cue_the_synth_renders()
    {
        // The content names a bonus's sound by its cue; a misspelt one would play nothing.
        var content = MemoryGame.Content.ContentLoader.Load(new MemoryGame.Content.EmbeddedResources(typeof(MemoryGame.Content.ContentLoader).Assembly));
        var cues = content.Items.Bonuses.Where(k => k.Cue != null).Select(k => k.Cue!).ToList();
        Assert.NotEmpty(cues);
        Assert.All(cues, cue => Assert.Contains(cue, SoundSynth.CueNames));
    }

    [Theory]
    [MemberData(nameof(Everything))]
    public void Clip_is_audible_loud_enough_and_never_clips(string name)
    {
        var s = RenderedSounds.Get(name);
        Assert.NotEmpty(s);
        var peak = Peak(s);
        // A cue is set by its loudness: a dense buzz reaches it with a low peak, a bell strike with a high one.
        Assert.InRange(peak, (int)((SoundSynth.IsMusic(name) ? 0.4 : 0.1) * short.MaxValue), (int)(0.9 * short.MaxValue));
        // Not a lone spike: the clip carries real energy.
        var rms = Math.Sqrt(s.Average(v => (double)v * v));
        Assert.True(rms > 0.05 * short.MaxValue, $"{name}: rms {rms:F0} too quiet");
        // No DC offset, which would thump when the clip starts and stops.
        Assert.InRange(s.Average(v => (double)v), -0.005 * short.MaxValue, 0.005 * short.MaxValue);
    }

    [Theory]
    [MemberData(nameof(Everything))]
    public void Clip_starts_and_ends_on_silence(string name)
    {
        var s = RenderedSounds.Get(name);
        // Integer division gives 44 samples per millisecond, so the 2 ms tail checked below is 88
        // samples.
        var ms = SampleRate / 1000;
        // One percent of the clip's own peak: a peak of 20000 allows up to 200.
        var quiet = Peak(s) / 100;
        Assert.True(MaxAbs(s, 0, 1) <= quiet, $"{name} starts on {s[0]}");
        Assert.True(MaxAbs(s, s.Length - 2 * ms, 2 * ms) <= quiet, $"{name}: last 2 ms reach {MaxAbs(s, s.Length - 2 * ms, 2 * ms)}");
    }

    private static double RmsDb(short[] s) => 20 * Math.Log10(Math.Sqrt(s.Average(v => (double)v * v)) / 32768);

    [Fact]
    public void Every_cue_is_within_3_dB_RMS_of_every_other()
    {
        var levels = SoundSynth.CueNames.Select(n => (Name: n, Db: RmsDb(RenderedSounds.Get(n)))).OrderBy(l => l.Db).ToArray();
        var (quietest, loudest) = (levels[0], levels[^1]);
        Assert.True(loudest.Db - quietest.Db <= 3,
            $"{loudest.Name} ({loudest.Db:F1} dB) is {loudest.Db - quietest.Db:F1} dB louder than {quietest.Name} ({quietest.Db:F1} dB)");
    }

    [Theory]
    [MemberData(nameof(Cues))]
    public void Cue_is_short(string name) =>
        Assert.InRange(RenderedSounds.Get(name).Length / (double)SampleRate, 0.03, 2.5);

    [Theory]
    [MemberData(nameof(Tunes))]
    public void Tune_lasts_a_minute_or_a_little_more_and_joins_its_start_without_a_jump(string name)
    {
        var s = RenderedSounds.Get(name);
        // An hour of play hears each tune no more than sixty times, rather than a 13-second loop three hundred times.
        Assert.InRange(s.Length / (double)SampleRate, 60.0, 75.0);
        var seamStep = Math.Abs(s[0] - s[^1]);
        Assert.True(seamStep <= MedianStep(s), $"{name}: seam step {seamStep} > median step {MedianStep(s)}");
        // The host restarts the clip a frame late at worst, so both sides of the seam must already be quiet.
        var ms = SampleRate / 1000;
        Assert.True(MaxAbs(s, s.Length - 10 * ms, 10 * ms) <= Peak(s) / 100, $"{name} still sounds in its last 10 ms");
        // ... but the tune itself plays right up to the end, rather than fading out early.
        Assert.True(MaxAbs(s, s.Length - 500 * ms, 400 * ms) > Peak(s) / 10, $"{name} is near silent before its end");
    }

    [Fact]
    public void Every_clip_sounds_different_from_every_other()
    {
        // Fingerprints are computed once per clip because the 19 clips make 171 pairs.
        var prints = RenderedSounds.Clips.ToDictionary(kv => kv.Key, kv => Fingerprint(kv.Value));
        var names = prints.Keys.ToArray();
        for (var i = 0; i < names.Length; i++)
            for (var j = i + 1; j < names.Length; j++)
            {
                var d = Distance(prints[names[i]], prints[names[j]]);
                // Fingerprints each sum to one, so a distance of 0.7 means 35 percent of the
                // energy sits in different time and pitch cells.
                Assert.True(d > 0.7, $"{names[i]} and {names[j]} sound alike (distance {d:F2} of 2)");
            }
    }

    /// <summary>
    /// Compares a fresh render with the cached one, which would expose unseeded noise or state
    /// carried over between renders.
    /// </summary>
    [Theory]
    [InlineData("startTik")]
    [InlineData("musicInLevel")]
    public void Rendering_is_the_same_every_time(string name) =>
        Assert.Equal(RenderedSounds.Get(name), SoundSynth.Render(name));

    // Overlapping notes with a glide and a vibrato, and noise, in a score a little over three of the tune's pieces long.
    private static void Write(SynthBuffer b)
    {
        b.Tone(0, 0.2, 440, 0.4, Timbre.Soft, Envelope.Pluck(0.1), vibratoDepth: 0.01);
        b.Tone(0.05, 0.25, 220, 0.3, Timbre.Hollow, Envelope.Hold(0.02, 0.05), freqEnd: 180);
        b.Noise(0.1, 0.1, 0.5, Envelope.Pluck(0.02), 2000, 8000, 7);
        b.Tone(0.28, 0.5, 660, 0.2, Timbre.Triangle, Envelope.Pluck(0.2));
    }

    [Theory]
    [InlineData(1000)]
    [InlineData(4096)]
    [InlineData(12_345)]
    public void Tune_read_in_pieces_is_the_mix_of_its_notes_sample_for_sample_and_runs_on_into_its_start(int piece)
    {
        var whole = new SynthBuffer(13_000);
        Write(whole);
        var expected = whole.ToPcm16(0.5);
        var score = SynthBuffer.Score(13_000);
        Write(score);
        var tune = score.ToTune(0.5);

        var read = new short[2 * expected.Length + 77];
        for (var at = 0; at < read.Length; at += piece) tune.Read(read.AsSpan(at, Math.Min(piece, read.Length - at)));

        Assert.Equal(expected, read[..expected.Length]);
        Assert.Equal(expected, read[expected.Length..(2 * expected.Length)]);
        Assert.Equal(expected[..77], read[(2 * expected.Length)..]);
        Assert.Equal(77, tune.Position);
        Assert.Equal(expected, tune.ToArray());
    }

    /// <summary>
    /// "Click" differs from a real cue only by its capital, so lookup must be case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Click")]
    [InlineData("musicInShop")]
    public void Unknown_name_is_refused(string name) =>
        Assert.Throws<ArgumentException>(() => SoundSynth.Render(name));
}
