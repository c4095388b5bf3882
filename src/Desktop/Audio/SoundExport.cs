namespace MemoryGame.Desktop.Audio;

/// <summary>Writes every synthesised clip out as a WAV, so the sounds can be listened to outside the game.</summary>
public static class SoundExport
{
    /// <summary>Writes <c>&lt;name&gt;.wav</c> for every cue and tune into <paramref name="dir"/> (created if missing); returns the full paths written.</summary>
    public static IReadOnlyList<string> ExportAll(string dir)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dir);
        Directory.CreateDirectory(dir);
        var written = new List<string>();
        foreach (var name in SoundSynth.CueNames.Concat(SoundSynth.MusicNames))
        {
            var path = Path.Combine(dir, name + ".wav");
            File.WriteAllBytes(path, WavWriter.ToBytes(SoundSynth.Render(name)));
            written.Add(path);
        }

        return written;
    }
}
