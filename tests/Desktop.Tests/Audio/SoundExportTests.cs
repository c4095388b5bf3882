using MemoryGame.Desktop.Audio;

namespace MemoryGame.Desktop.Tests.Audio;

public sealed class SoundExportTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "memorygame-sound-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void Writes_one_wav_per_cue_and_tune_into_a_new_folder()
    {
        var dir = Path.Combine(_root, "nested", "snd");
        var files = SoundExport.ExportAll(dir);

        var expected = SoundSynth.CueNames.Concat(SoundSynth.MusicNames).Select(n => Path.Combine(dir, n + ".wav")).ToArray();
        Assert.Equal(expected, files);
        Assert.Equal(expected.OrderBy(p => p, StringComparer.Ordinal),
            Directory.GetFiles(dir).OrderBy(p => p, StringComparer.Ordinal));
        foreach (var name in SoundSynth.CueNames.Concat(SoundSynth.MusicNames))
            Assert.Equal(WavWriter.ToBytes(RenderedSounds.Get(name)), File.ReadAllBytes(Path.Combine(dir, name + ".wav")));
    }

    [Fact]
    public void Exporting_again_replaces_the_files()
    {
        Directory.CreateDirectory(_root);
        var stale = Path.Combine(_root, "click.wav");
        File.WriteAllBytes(stale, new byte[100_000]);

        SoundExport.ExportAll(_root);

        Assert.Equal(WavWriter.ToBytes(RenderedSounds.Get("click")), File.ReadAllBytes(stale));
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void Blank_folder_is_refused(string dir) =>
        Assert.Throws<ArgumentException>(() => SoundExport.ExportAll(dir));
}
