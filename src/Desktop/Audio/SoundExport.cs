using Raylib_cs;

namespace MemoryGame.Desktop.Audio;

/// <summary>Writes every synthesised clip out as a WAV (raylib's writer), so the sounds can be listened to outside the game.</summary>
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
            var path = Path.GetFullPath(Path.Combine(dir, name + ".wav"));
            // raylib opens the file for writing itself; a folder or device in the way is refused here first.
            if (Directory.Exists(path)) throw new IOException($"{path} is a folder");
            if (!ClipWave.With(SoundSynth.Render(name), w => Raylib.ExportWave(w, path)))
                throw new IOException($"could not write {path}");
            written.Add(path);
        }

        return written;
    }
}
