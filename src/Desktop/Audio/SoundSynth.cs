namespace MemoryGame.Desktop.Audio;

/// <summary>
/// Every sound of the game, made in code: 16-bit mono PCM at 44100 Hz. The names are the game's clip names,
/// so the host can look a clip up by whatever the audio sources ask for.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    private static readonly Dictionary<string, Func<short[]>> Cues = new(StringComparer.Ordinal)
    {
        ["click"] = EffectCues.Click,
        ["openChest"] = EffectCues.OpenChest,
        ["closeAndBack"] = EffectCues.CloseAndBack,
        ["buyShop"] = EffectCues.BuyShop,
        ["coinsGet"] = EffectCues.CoinsGet,
        ["win"] = EffectCues.Win,
        ["lose"] = EffectCues.Lose,
        ["clickCard"] = EffectCues.ClickCard,
        ["goodPair"] = EffectCues.GoodPair,
        ["badPair"] = EffectCues.BadPair,
        ["PuzzleBomb"] = EffectCues.PuzzleBomb,
        ["lifeMinus"] = EffectCues.LifeMinus,
        ["startTik"] = EffectCues.StartTik,
        ["startStart"] = EffectCues.StartStart,
        ["activateBonusTime"] = EffectCues.ActivateBonusTime,
        ["exchangeChestSelect"] = EffectCues.ExchangeChestSelect,
        ["exchangeChestBuy"] = EffectCues.ExchangeChestBuy,
    };

    private static readonly Dictionary<string, Func<Tune>> Music = new(StringComparer.Ordinal)
    {
        ["musicInHome"] = MusicLoops.Home,
        ["musicInLevel"] = MusicLoops.Level,
    };

    /// <summary>The effect clips, in the order the audio manager declares them.</summary>
    public static IReadOnlyList<string> CueNames { get; } = Cues.Keys.ToArray();

    /// <summary>The looping tunes: home first, then level.</summary>
    public static IReadOnlyList<string> MusicNames { get; } = Music.Keys.ToArray();

    /// <summary>A tune as its notes, rendered as it is read (see <see cref="Tune"/>); an unknown name is a programming error.</summary>
    public static Tune Stream(string name) =>
        Music.TryGetValue(name ?? throw new ArgumentNullException(nameof(name)), out var tune) ? tune() : throw new ArgumentException($"no tune named '{name}'", nameof(name));

    public static bool IsMusic(string name) => Music.ContainsKey(name);

    public static bool IsCue(string name) => Cues.ContainsKey(name);

    /// <summary>Renders a cue or tune afresh (a new array each call); an unknown name is a programming error.</summary>
    public static short[] Render(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Cues.TryGetValue(name, out var cue)) return cue();
        if (Music.TryGetValue(name, out var tune)) return tune().ToArray();
        throw new ArgumentException($"no synthesised sound named '{name}'", nameof(name));
    }
}
