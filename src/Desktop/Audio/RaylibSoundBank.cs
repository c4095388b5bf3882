using MemoryGame.Engine;
using Raylib_cs;

namespace MemoryGame.Desktop.Audio;

/// <summary>
/// Plays the synthesised clips through raylib. Effects overlap: each cue has a few aliases sharing its
/// samples, taken in turn. The tunes are a minute or more each: as sounds they would sit on the device in its
/// own format (float stereo, about 23 MB a minute), and even as 16-bit mono they would hold over 5 MB each, so
/// they stay as their notes (<see cref="Tune"/>) and one audio stream plays them, rendered and topped up by a
/// thread of its own a chunk at a time. Each chunk is copied into the stream, so nothing has to stay pinned
/// while it plays, and a slow frame cannot starve it. That thread makes every call to the device: the game's
/// thread only leaves it word of what to play, since raylib holds one lock while the device mixes, and a play
/// called meanwhile waited for it (frames held 10 to 80 ms on a busy machine).
/// Without an audio device everything still works as state (music playing, paused, volume) and stays silent.
/// </summary>
public sealed class RaylibSoundBank : IDisposable
{
    /// <summary>How many copies of one cue can sound at once; a further play restarts the oldest.</summary>
    public const int AliasesPerCue = 4;

    /// <summary>Samples in each of the stream's two halves (about 0.19 s): what the feeder writes at a time.</summary>
    public const int StreamChunk = 8192;

    /// <summary>How often the sound thread looks for a half the device has played, when not woken sooner.</summary>
    private static readonly TimeSpan FeedEvery = TimeSpan.FromMilliseconds(20);

    /// <summary>Half a chunk's playing time: the least time between two chunks once a tune is going.</summary>
    private static readonly TimeSpan MinChunkGap = TimeSpan.FromSeconds(StreamChunk / 2.0 / SoundSynth.SampleRate);

    private readonly bool _useDevice;
    private readonly Dictionary<string, Sound[]> _cues = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long[]> _startedAt = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Tune> _music = new(StringComparer.Ordinal);

    // What the game's thread asks of the device, in order, for the sound thread; a ring under its own lock.
    private readonly Command[] _commands = new Command[256];
    private readonly Command[] _taken = new Command[256];
    private int _firstCommand, _commandCount;
    private readonly AutoResetEvent _wake = new(false);

    // The music stream and what plays on it: the sound thread's alone, once the stream is open.
    private readonly short[] _chunk = new short[StreamChunk];
    private AudioStream _stream;
    private volatile bool _streamOpen;
    private Tune? _playing;
    private bool _streamPaused;

    // A tune asked for whose first chunks the sound thread has yet to render; it starts the stream then.
    private bool _starting;
    private long _lastFed;
    private Thread? _feeder;
    private volatile bool _stopFeeder;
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
            var volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (volume == _musicVolume) return;
            _musicVolume = volume;
            if (_streamOpen) Ask(new Command(CommandKind.Volume, null, volume, null));
        }
    }

    /// <summary>Opens the audio device and loads every clip; returns whether sound is audible.</summary>
    public bool Init()
    {
        if (!OpenDevice()) return false;
        if (_loaded) return true;
        Load(RenderCues());
        AddMusic(RenderMusic());
        return true;
    }

    /// <summary>The cues alone: a small part of the work, so the host has them playing long before the tunes are made.</summary>
    public static (string name, short[] samples)[] RenderCues() =>
        SoundSynth.CueNames.Select(name => (name, SoundSynth.Render(name))).ToArray();

    /// <summary>The tunes as their notes, each once mixed through for its loudness (most of the synthesis); no call to the device.</summary>
    public static (string name, Tune tune)[] RenderMusic() =>
        SoundSynth.MusicNames.Select(name => (name, SoundSynth.Stream(name))).ToArray();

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
    /// Loads rendered cues onto the open device, on the calling thread, which may be a background one while no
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
            if (!SoundSynth.IsCue(name)) continue;

            if (!TryLoad(name, samples, out var sound)) continue;

            var copies = new Sound[AliasesPerCue];
            copies[0] = sound;
            for (var i = 1; i < copies.Length; i++) copies[i] = Raylib.LoadSoundAlias(sound);
            _cues[name] = copies;
            _startedAt[name] = new long[copies.Length];
        }

        _feeder = new Thread(Run) { IsBackground = true, Name = "sound" };
        _feeder.Start();
    }

    /// <summary>
    /// Takes the rendered tunes and opens the stream they play on, on the game's thread (they may come after the
    /// cues); a tune already asked for starts now. Does nothing when silent or when the tunes are already there.
    /// </summary>
    public void AddMusic((string name, Tune tune)[] tunes)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_deviceOpen || _streamOpen) return;
        foreach (var (name, tune) in tunes)
            if (SoundSynth.IsMusic(name) && tune.Length >= StreamChunk) _music[name] = tune;
        if (_music.Count == 0) return;
        Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
        _stream = Raylib.LoadAudioStream(SoundSynth.SampleRate, 16, 1);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Debug.LogWarning("audio: could not open the music stream; no music");
            return;
        }

        Raylib.SetAudioStreamVolume(_stream, _musicVolume);
        _streamOpen = true;
        if (CurrentMusic is { } asked)
        {
            var paused = _paused;
            PlayMusic(asked);
            if (paused) PauseMusic();
        }
    }

    private enum CommandKind : byte
    {
        Cue,
        Play,
        Pause,
        Resume,
        Stop,
        Volume,
    }

    private readonly record struct Command(CommandKind Kind, string? Cue, float Volume, Tune? Tune);

    // On the game's thread: word for the sound thread, which wakes for it.
    private void Ask(Command command)
    {
        lock (_commands)
        {
            // Full only when the sound thread has stalled for long: what is asked then is let go.
            if (_commandCount == _commands.Length) return;
            _commands[(_firstCommand + _commandCount++) % _commands.Length] = command;
        }

        _wake.Set();
    }

    // The sound thread: what was asked, in order, then the music stream topped up.
    private void Run()
    {
        while (!_stopFeeder)
        {
            int n;
            lock (_commands)
            {
                n = _commandCount;
                for (var i = 0; i < n; i++) _taken[i] = _commands[(_firstCommand + i) % _commands.Length];
                _firstCommand = (_firstCommand + n) % _commands.Length;
                _commandCount = 0;
            }

            for (var i = 0; i < n; i++) Apply(_taken[i]);
            Array.Clear(_taken, 0, n);
            if (_playing != null && !_streamPaused)
            {
                // At most its two halves a pass, and after the start no faster than about twice as fast as it
                // plays: a device without a clock (ALSA's null device) takes samples as fast as they come, and
                // would otherwise keep this loop, and a core, busy for ever.
                for (var fed = 0; fed < 2 && !_stopFeeder && Raylib.IsAudioStreamProcessed(_stream); fed++)
                {
                    if (!_starting && System.Diagnostics.Stopwatch.GetElapsedTime(_lastFed) < MinChunkGap) break;
                    FeedChunk();
                    _lastFed = System.Diagnostics.Stopwatch.GetTimestamp();
                }
                if (_starting)
                {
                    // Both halves were filled above, so the first moment plays at once.
                    _starting = false;
                    Raylib.PlayAudioStream(_stream);
                }
            }

            _wake.WaitOne(FeedEvery);
        }
    }

    private void Apply(in Command c)
    {
        switch (c.Kind)
        {
            case CommandKind.Cue:
                PlayCue(c.Cue!, c.Volume);
                break;
            case CommandKind.Play:
                Apply(new Command(CommandKind.Stop, null, 0, null));
                // Rendered and started by the loop (its first chunks), not here.
                c.Tune!.Rewind();
                _playing = c.Tune;
                _starting = true;
                break;
            case CommandKind.Pause when _playing != null:
                if (!_starting) Raylib.PauseAudioStream(_stream);
                _streamPaused = true;
                break;
            case CommandKind.Resume when _playing != null:
                _streamPaused = false;
                if (!_starting) Raylib.ResumeAudioStream(_stream);
                break;
            case CommandKind.Stop when _playing != null:
                if (!_starting) Raylib.StopAudioStream(_stream);
                _playing = null;
                _starting = false;
                _streamPaused = false;
                break;
            case CommandKind.Volume when _streamOpen:
                Raylib.SetAudioStreamVolume(_stream, c.Volume);
                break;
        }
    }

    // On the sound thread: the cue's copy that is free, else the one started longest ago.
    private void PlayCue(string cue, float volume)
    {
        var copies = _cues[cue];
        Span<bool> busy = stackalloc bool[copies.Length];
        for (var i = 0; i < copies.Length; i++) busy[i] = Raylib.IsSoundPlaying(copies[i]);
        var stamps = _startedAt[cue];
        var pick = AliasRing.Pick(busy, stamps);
        stamps[pick] = ++_plays;
        Raylib.SetSoundVolume(copies[pick], volume);
        Raylib.PlaySound(copies[pick]);
    }

    // On the sound thread: the next chunk of the tune, running on from its end into its start.
    private unsafe void FeedChunk()
    {
        _playing!.Read(_chunk);
        fixed (short* data = _chunk) Raylib.UpdateAudioStream(_stream, data, _chunk.Length);
    }

    /// <summary>Plays an effect over whatever is sounding. Returns false for a name that is not a cue.</summary>
    public bool PlayOneShot(string cue, float volume)
    {
        if (!SoundSynth.IsCue(cue))
        {
            ReportUnknown(cue);
            return false;
        }

        if (!_deviceOpen || !_cues.ContainsKey(cue)) return true;
        var v = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
        if (v <= 0f) return true;
        Ask(new Command(CommandKind.Cue, cue, v, null));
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
        if (_streamOpen && _music.TryGetValue(name, out var tune))
        {
            Ask(new Command(CommandKind.Volume, null, _musicVolume, null));
            Ask(new Command(CommandKind.Play, null, 0, tune));
        }

        return true;
    }

    public void PauseMusic()
    {
        if (CurrentMusic == null || _paused) return;
        _paused = true;
        if (_streamOpen) Ask(new Command(CommandKind.Pause, null, 0, null));
    }

    /// <summary>Goes on from where the tune was paused; does nothing when no tune is on.</summary>
    public void ResumeMusic()
    {
        if (CurrentMusic == null || !_paused) return;
        _paused = false;
        if (_streamOpen) Ask(new Command(CommandKind.Resume, null, 0, null));
    }

    public void StopMusic()
    {
        if (CurrentMusic == null) return;
        if (_streamOpen) Ask(new Command(CommandKind.Stop, null, 0, null));
        CurrentMusic = null;
        _paused = false;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_deviceOpen)
        {
            _wake.Dispose();
            return;
        }

        StopMusic();
        _stopFeeder = true;
        _wake.Set();
        _feeder?.Join();
        _wake.Dispose();
        if (_streamOpen) Raylib.UnloadAudioStream(_stream);
        _streamOpen = false;
        foreach (var copies in _cues.Values)
        {
            // Aliases first: they borrow the first copy's samples.
            for (var i = 1; i < copies.Length; i++) Raylib.UnloadSoundAlias(copies[i]);
            Raylib.UnloadSound(copies[0]);
        }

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
