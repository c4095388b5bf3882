using MemoryGame.Desktop.Audio;

namespace MemoryGame.Desktop.Tests.Audio;

/// <summary>Every clip rendered once and shared by the tests that only read them.</summary>
internal static class RenderedSounds
{
    private static readonly Lazy<IReadOnlyDictionary<string, short[]>> All = new(() =>
        SoundSynth.CueNames.Concat(SoundSynth.MusicNames)
            .AsParallel()
            .Select(n => (n, SoundSynth.Render(n)))
            .ToDictionary(p => p.n, p => p.Item2));

    public static short[] Get(string name) => All.Value[name];

    public static IReadOnlyDictionary<string, short[]> Clips => All.Value;
}
