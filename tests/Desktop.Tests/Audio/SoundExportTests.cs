/*
 * Exports the clips as WAV files to a temporary folder, then checks file names, contents,
 * overwriting and refusals. Files are loaded back through raylib and compared with the shared
 * rendered clips, so the export is judged by an independent reader. xUnit builds a new instance
 * for every test case, which gives each its own folder, removed in Dispose.
 */
using MemoryGame.Desktop.Audio;
using Raylib_cs;

namespace MemoryGame.Desktop.Tests.Audio;

public sealed class SoundExportTests : IDisposable
{
    /// <summary>
    /// Only the path is made here; the folder appears when a test or the export creates it.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "memorygame-sound-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The blank-name cases never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void Writes_one_wav_per_cue_and_tune_into_a_new_folder()
    {
        var dir = Path.Combine(_root, "nested", "snd");
        var files = SoundExport.ExportAll(dir);

        var expected = SoundSynth.CueNames.Concat(SoundSynth.MusicNames).Select(n => Path.Combine(dir, n + ".wav")).ToArray();
        // Order counts here: cues first, then tunes, as full paths.
        Assert.Equal(expected, files);
        // Directory.GetFiles promises no order, so both sides are sorted; equality also proves
        // that no extra file was left behind.
        Assert.Equal(expected.OrderBy(p => p, StringComparer.Ordinal),
            Directory.GetFiles(dir).OrderBy(p => p, StringComparer.Ordinal));
        foreach (var name in SoundSynth.CueNames.Concat(SoundSynth.MusicNames))
            Assert.Equal(RenderedSounds.Get(name), ReadBack(Path.Combine(dir, name + ".wav")));
    }

    [Fact]
    public void A_folder_where_a_file_goes_is_refused()
    {
        // A directory already holding the name click.wav makes writing that file impossible.
        Directory.CreateDirectory(Path.Combine(_root, "click.wav"));
        Assert.Throws<IOException>(() => SoundExport.ExportAll(_root));
    }

    /// <summary>The file as a player's tools read it: 16-bit mono PCM at the synthesis rate, sample for sample.</summary>
    private static unsafe short[] ReadBack(string path)
    {
        var wave = Raylib.LoadWave(path);
        try
        {
            Assert.True(Raylib.IsWaveValid(wave), path);
            Assert.Equal((uint)SoundSynth.SampleRate, wave.SampleRate);
            Assert.Equal(16u, wave.SampleSize);
            Assert.Equal(1u, wave.Channels);
            // With one channel a frame is one short, so SampleCount is also the length of the
            // span. ToArray copies the samples out before the finally block frees the native
            // memory.
            return new ReadOnlySpan<short>(wave.Data, (int)wave.SampleCount).ToArray();
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    [Fact]
    public void Exporting_again_replaces_the_files()
    {
        Directory.CreateDirectory(_root);
        var stale = Path.Combine(_root, "click.wav");
        // These zero bytes have no RIFF header, so ReadBack can only succeed if the export really
        // replaced them.
        File.WriteAllBytes(stale, new byte[100_000]);

        SoundExport.ExportAll(_root);

        Assert.Equal(RenderedSounds.Get("click"), ReadBack(stale));
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void Blank_folder_is_refused(string dir) =>
        Assert.Throws<ArgumentException>(() => SoundExport.ExportAll(dir));
}
