using MemoryGame.Engine;
using Raylib_cs;

namespace MemoryGame.Desktop.Audio;

/// <summary>
/// Plays the synthesised clips through raylib. Effects overlap: each cue has a few aliases sharing its
/// samples, taken in turn. The tune is a plain <see cref="Sound"/> restarted by <see cref="Update"/> when it
/// ends, rather than a stream, so no buffer has to stay pinned while it plays.
/// Without an audio device everything still works as state (music playing, paused, volume) and stays silent.
/// </summary>
public sealed class RaylibSoundBank : IDisposable
{
    /// <summary>How many copies of one cue can sound at once; a further play restarts the oldest.</summary>
    public const int AliasesPerCue = 4;

    private readonly bool _useDevice;
    private readonly Dictionary<string, Sound[]> _cues = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long[]> _startedAt = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sound> _music = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    private long _plays;
    private bool _deviceOpen;
    private bool _initialised;
    private bool _loaded;
    private bool _disposed;
    private bool _paused;
    private float _musicVolume = 1f;

    /// <param name="useDevice">False keeps the bank off the sound card entirely (headless runs, tests).</param>
    public RaylibSoundBank(bool useDevice = true) => _useDevice = useDevice;

    /// <summary>True once <see cref="Init"/> found a device and loaded the clips.</summary>
    public bool IsAudible => _deviceOpen;

    /// <summary>The tune on the music source, playing or paused; null when stopped.</summary>
    public string? CurrentMusic { get; private set; }

    /// <summary>Effects and music loops loaded onto the device.</summary>
    public int LoadedCount => _cues.Count + _music.Count;

    /// <summary>A tune is on and not paused.</summary>
    public bool IsMusicPlaying => CurrentMusic != null && !_paused;

    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (_deviceOpen && CurrentMusic != null && _music.TryGetValue(CurrentMusic, out var sound))
                Raylib.SetSoundVolume(sound, _musicVolume);
        }
    }

    /// <summary>Opens the audio device and loads every clip; returns whether sound is audible.</summary>
    public bool Init()
    {
        if (!OpenDevice()) return false;
        if (!_loaded) Load(RenderAll());
        return true;
    }

    /// <summary>Every cue and tune as samples, one after another: the slow part of starting the sound, which the
    /// host runs on a background thread once the device is known to be there.</summary>
    public static (string name, short[] samples)[] RenderAll() =>
        SoundSynth.CueNames.Concat(SoundSynth.MusicNames).Select(name => (name, SoundSynth.Render(name))).ToArray();

    /// <summary>Opens the device (once); false when there is none, or the bank is kept off it. Nothing needs
    /// synthesising then.</summary>
    public bool OpenDevice()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_initialised) return _deviceOpen;
        _initialised = true;
        if (!_useDevice) return false;

        // InitAudioDevice does not fail loudly, so ask whether it worked. Without a device, ALSA's and raylib's own
        // complaints are held back: the one line below says it.
        AlsaErrors.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Debug.LogWarning("audio: no device, running silent");
            return false;
        }

        _deviceOpen = true;
        return true;
    }

    /// <summary>
    /// Loads rendered clips onto the open device, on the calling thread, which may be a background one while no
    /// other sound call is made; does nothing when silent.
    /// </summary>
    public void Load((string name, short[] samples)[] clips)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        // Loaded once: a second load would leave the first sounds on the device with nothing to unload them.
        if (!_deviceOpen || _loaded) return;
        _loaded = true;
        foreach (var (name, samples) in clips)
        {
            if (!TryLoad(name, samples, out var sound)) continue;
            if (SoundSynth.IsMusic(name))
            {
                _music[name] = sound;
                continue;
            }

            var copies = new Sound[AliasesPerCue];
            copies[0] = sound;
            for (var i = 1; i < copies.Length; i++) copies[i] = Raylib.LoadSoundAlias(sound);
            _cues[name] = copies;
            _startedAt[name] = new long[copies.Length];
        }
    }

    /// <summary>Plays an effect over whatever is sounding. Returns false for a name that is not a cue.</summary>
    public bool PlayOneShot(string cue, float volume)
    {
        if (!SoundSynth.IsCue(cue))
        {
            ReportUnknown(cue);
            return false;
        }

        if (!_deviceOpen || !_cues.TryGetValue(cue, out var copies)) return true;
        var v = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
        if (v <= 0f) return true;

        Span<bool> busy = stackalloc bool[copies.Length];
        for (var i = 0; i < copies.Length; i++) busy[i] = Raylib.IsSoundPlaying(copies[i]);
        var stamps = _startedAt[cue];
        var pick = AliasRing.Pick(busy, stamps);
        stamps[pick] = ++_plays;
        Raylib.SetSoundVolume(copies[pick], v);
        Raylib.PlaySound(copies[pick]);
        return true;
    }

    /// <summary>Whether the clip <paramref name="name"/> is loaded on the device (never when silent).</summary>
    public bool IsLoaded(string name) => _cues.ContainsKey(name) || _music.ContainsKey(name);

    /// <summary>Puts <paramref name="name"/> on the music source and plays it from its start (a tune already on is replaced, even the same one).</summary>
    public bool PlayMusic(string name)
    {
        if (!SoundSynth.IsMusic(name))
        {
            ReportUnknown(name);
            return false;
        }

        StopMusic();
        CurrentMusic = name;
        _paused = false;
        if (_deviceOpen && _music.TryGetValue(name, out var sound))
        {
            Raylib.SetSoundVolume(sound, _musicVolume);
            Raylib.PlaySound(sound);
        }

        return true;
    }

    public void PauseMusic()
    {
        if (CurrentMusic == null || _paused) return;
        _paused = true;
        if (_deviceOpen && _music.TryGetValue(CurrentMusic, out var sound)) Raylib.PauseSound(sound);
    }

    /// <summary>Goes on from where the tune was paused; does nothing when no tune is on.</summary>
    public void ResumeMusic()
    {
        if (CurrentMusic == null || !_paused) return;
        _paused = false;
        if (!_deviceOpen || !_music.TryGetValue(CurrentMusic, out var sound)) return;
        Raylib.SetSoundVolume(sound, _musicVolume);
        Raylib.ResumeSound(sound);
    }

    public void StopMusic()
    {
        if (CurrentMusic == null) return;
        if (_deviceOpen && _music.TryGetValue(CurrentMusic, out var sound)) Raylib.StopSound(sound);
        CurrentMusic = null;
        _paused = false;
    }

    /// <summary>Call once a frame: starts the tune over when it has run out. Each tune ends on silence, so the restart is seamless.</summary>
    public void Update()
    {
        if (!_deviceOpen || !IsMusicPlaying) return;
        if (!_music.TryGetValue(CurrentMusic!, out var sound)) return;
        if (!Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_deviceOpen) return;
        StopMusic();
        foreach (var copies in _cues.Values)
        {
            // Aliases first: they borrow the first copy's samples.
            for (var i = 1; i < copies.Length; i++) Raylib.UnloadSoundAlias(copies[i]);
            Raylib.UnloadSound(copies[0]);
        }

        foreach (var sound in _music.Values) Raylib.UnloadSound(sound);
        _cues.Clear();
        _music.Clear();
        Raylib.CloseAudioDevice();
        _deviceOpen = false;
    }

    private static bool TryLoad(string name, short[] samples, out Sound sound)
    {
        // The sound takes its own copy in the device's format; the samples can go once it is made.
        sound = ClipWave.With(samples, Raylib.LoadSoundFromWave);
        if (Raylib.IsSoundValid(sound)) return true;
        Debug.LogWarning($"audio: could not load sound '{name}'");
        return false;
    }

    // One line per unknown name: a bad name asked for every frame must not flood the log.
    private void ReportUnknown(string name)
    {
        if (_reportedUnknown.Add(name)) Debug.LogWarning($"audio: no sound named '{name}'");
    }
}
