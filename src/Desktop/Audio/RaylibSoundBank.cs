using MemoryGame.Engine;
using Raylib_cs;

namespace MemoryGame.Desktop.Audio;

/// <summary>
/// Plays the synthesised clips through raylib. Effects overlap: each cue has a few aliases sharing its
/// samples, taken in turn. The tunes are a minute or more each: as sounds they would sit on the device in its
/// own format (float stereo, about 23 MB a minute), and even as 16-bit mono they would hold over 5 MB each, so
/// they stay as their notes (<see cref="Tune"/>) and one audio stream plays them, rendered and topped up by a
/// thread of its own a chunk at a time (<see cref="MusicPlayer"/>). Each chunk is copied into the stream, so
/// nothing has to stay pinned while it plays, and a slow frame cannot starve it. That thread makes every call
/// to the device after the cues are loaded, the stream's opening and closing included: the game's thread only
/// leaves it word of what to play, since raylib holds one lock while the device mixes, and a call made
/// meanwhile waited for it (frames held 10 to 80 ms on a busy machine). The cues asked for go in a ring, and
/// only they are let go when it is full; the music goes as the latest state wanted, so no play, pause, stop
/// or volume is ever lost.
/// Without an audio device everything still works as state (music playing, paused, volume) and stays silent.
/// </summary>
public sealed class RaylibSoundBank : IDisposable
{
    /// <summary>How many copies of one cue can sound at once; a further play restarts the oldest.</summary>
    public const int AliasesPerCue = 4;

    /// <summary>Samples in each of the stream's two halves (about 0.19 s): what the feeder writes at a time.</summary>
    public const int StreamChunk = MusicPlayer.Chunk;

    /// <summary>How often the sound thread looks for a half the device has played, when not woken sooner.</summary>
    private static readonly TimeSpan FeedEvery = TimeSpan.FromMilliseconds(20);

    private readonly bool _useDevice;
    private readonly Dictionary<string, Sound[]> _cues = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long[]> _startedAt = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Tune> _music = new(StringComparer.Ordinal);

    // What the game's thread asks of the device, for the sound thread, under one lock: the cues in order, in a
    // ring; the music as the latest state wanted, and the tunes once they are made.
    private readonly Cue[] _cuesAsked = new Cue[256];
    private readonly Cue[] _taken = new Cue[256];
    private int _firstCue, _cueCount;
    private MusicWanted _wanted = MusicWanted.Silence;
    private IReadOnlyDictionary<string, Tune>? _tunesMade;
    private readonly AutoResetEvent _wake = new(false);

    // The music stream and what plays on it: the sound thread's alone.
    private readonly MusicPlayer _player = new(new RaylibMusicStream(), TimeProvider.System);
    private int _playsAsked;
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
            Publish();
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

    /// <summary>
    /// The tunes as their notes, each once mixed through for its loudness (most of the synthesis); no call to the
    /// device. Each on a thread of its own: on a busy machine made one after the other they took up to 19 s, and
    /// music that late is missed.
    /// </summary>
    public static (string name, Tune tune)[] RenderMusic()
    {
        var making = SoundSynth.MusicNames
            .Select(name => Task.Factory.StartNew(() => (name, SoundSynth.Stream(name)), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default))
            .ToArray();
        return making.Select(t => t.Result).ToArray();
    }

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
    /// Takes the rendered tunes (they may come after the cues) for the sound thread, which opens the stream they
    /// play on; a tune already asked for starts then, paused if it is paused. Does nothing when silent or when the
    /// tunes are already there.
    /// </summary>
    public void AddMusic((string name, Tune tune)[] tunes)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_deviceOpen || _music.Count > 0) return;
        foreach (var (name, tune) in tunes)
            if (SoundSynth.IsMusic(name) && tune.Length >= StreamChunk) _music[name] = tune;
        if (_music.Count == 0) return;
        // The sound thread's own copy: this one stays the game thread's to look in.
        var made = new Dictionary<string, Tune>(_music, StringComparer.Ordinal);
        lock (_cuesAsked) _tunesMade = made;
        _wake.Set();
    }

    private readonly record struct Cue(string Name, float Volume);

    // On the game's thread: the music wanted now, for the sound thread, which wakes for it. Kept even before the
    // device opens, so a tune asked for then starts once it can.
    private void Publish()
    {
        lock (_cuesAsked) _wanted = new MusicWanted(CurrentMusic, _playsAsked, _paused, _musicVolume);
        if (!_disposed) _wake.Set();
    }

    // On the game's thread: a cue for the sound thread, which wakes for it.
    private void Ask(Cue cue)
    {
        lock (_cuesAsked)
        {
            // Full only when the sound thread has stalled for long: a cue asked then is let go (it would come late).
            if (_cueCount == _cuesAsked.Length) return;
            _cuesAsked[(_firstCue + _cueCount++) % _cuesAsked.Length] = cue;
        }

        _wake.Set();
    }

    // The sound thread: the cues asked, in order, the music brought to what is wanted, and its stream topped up;
    // the stream stopped and unloaded when the bank is done.
    private void Run()
    {
        while (!_stopFeeder)
        {
            int n;
            MusicWanted wanted;
            IReadOnlyDictionary<string, Tune>? tunes;
            lock (_cuesAsked)
            {
                n = _cueCount;
                for (var i = 0; i < n; i++) _taken[i] = _cuesAsked[(_firstCue + i) % _cuesAsked.Length];
                _firstCue = (_firstCue + n) % _cuesAsked.Length;
                _cueCount = 0;
                wanted = _wanted;
                tunes = _tunesMade;
            }

            for (var i = 0; i < n; i++) PlayCue(_taken[i].Name, _taken[i].Volume);
            Array.Clear(_taken, 0, n);
            _player.Apply(wanted, tunes);
            _player.Feed();
            _wake.WaitOne(FeedEvery);
        }

        _player.Close();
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
        Ask(new Cue(cue, v));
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

        CurrentMusic = name;
        _paused = false;
        _playsAsked++;
        Publish();
        return true;
    }

    public void PauseMusic()
    {
        if (CurrentMusic == null || _paused) return;
        _paused = true;
        Publish();
    }

    /// <summary>Goes on from where the tune was paused; does nothing when no tune is on.</summary>
    public void ResumeMusic()
    {
        if (CurrentMusic == null || !_paused) return;
        _paused = false;
        Publish();
    }

    public void StopMusic()
    {
        if (CurrentMusic == null) return;
        CurrentMusic = null;
        _paused = false;
        _playsAsked++;
        Publish();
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
        // The sound thread stops and unloads the music stream as it leaves; the cues go once it has.
        _stopFeeder = true;
        _wake.Set();
        _feeder?.Join();
        _wake.Dispose();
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

    /// <summary>raylib's audio stream, called on the sound thread alone.</summary>
    private sealed class RaylibMusicStream : IMusicStream
    {
        private AudioStream _stream;

        public bool Open(float volume)
        {
            Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
            _stream = Raylib.LoadAudioStream(SoundSynth.SampleRate, 16, 1);
            if (!Raylib.IsAudioStreamValid(_stream))
            {
                Debug.LogWarning("audio: could not open the music stream; no music");
                return false;
            }

            Raylib.SetAudioStreamVolume(_stream, volume);
            return true;
        }

        public bool IsProcessed() => Raylib.IsAudioStreamProcessed(_stream);

        public unsafe void Write(short[] chunk)
        {
            fixed (short* data = chunk) Raylib.UpdateAudioStream(_stream, data, chunk.Length);
        }

        public void Play() => Raylib.PlayAudioStream(_stream);

        public void Pause() => Raylib.PauseAudioStream(_stream);

        public void Resume() => Raylib.ResumeAudioStream(_stream);

        public void Stop() => Raylib.StopAudioStream(_stream);

        public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(_stream, volume);

        public void Close() => Raylib.UnloadAudioStream(_stream);
    }
}
