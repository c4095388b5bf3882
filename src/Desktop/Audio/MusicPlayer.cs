namespace MemoryGame.Desktop.Audio;

/// <summary>The device's side of the music: one stream of 16-bit mono in two halves, as the sound thread drives it.</summary>
internal interface IMusicStream
{
    /// <summary>Opens the stream at <paramref name="volume"/>; false (having said why) when it could not.</summary>
    bool Open(float volume);

    /// <summary>A half has been played and may be written again.</summary>
    bool IsProcessed();

    void Write(short[] chunk);

    void Play();

    void Pause();

    void Resume();

    void Stop();

    void SetVolume(float volume);

    /// <summary>Unloads the stream; the player has stopped it first.</summary>
    void Close();
}

/// <summary>
/// The music as the game's thread last asked for it. It is handed over whole, so nothing asked can be lost on the
/// way, however many asks come between two passes of the sound thread: only the latest counts.
/// </summary>
/// <param name="Tune">The tune to have on, or null for none.</param>
/// <param name="Play">Counts the plays and stops asked: a new count starts <paramref name="Tune"/> from its start, even the same tune.</param>
internal readonly record struct MusicWanted(string? Tune, int Play, bool Paused, float Volume)
{
    public static MusicWanted Silence { get; } = new(null, 0, false, 1f);
}

/// <summary>
/// Plays the tunes on one stream, on the sound thread alone: opens it once the tunes are made (they may come
/// after the cues; a tune asked for before then starts when they come, paused if it is paused), brings it to
/// the music wanted making only the device calls that change something, and tops it up a chunk at a time.
/// </summary>
internal sealed class MusicPlayer(IMusicStream stream, TimeProvider time)
{
    /// <summary>Samples in each of the stream's two halves (about 0.19 s): what is written at a time.</summary>
    public const int Chunk = 8192;

    /// <summary>Half a chunk's playing time: the least time between two chunks once a tune is going.</summary>
    public static readonly TimeSpan MinChunkGap = TimeSpan.FromSeconds(Chunk / 2.0 / SoundSynth.SampleRate);

    private readonly short[] _chunk = new short[Chunk];
    private IReadOnlyDictionary<string, Tune>? _tunes;
    private bool _open;
    private Tune? _playing;

    // The tune's first chunks are yet to be written; the stream starts once they are.
    private bool _starting;
    private bool _paused;
    private int _play;
    private float _volume;
    private long _lastFed;

    /// <summary>The stream is open (the tunes came and the device took it).</summary>
    public bool IsOpen => _open;

    /// <summary>Brings the stream to <paramref name="wanted"/>; <paramref name="tunes"/> is null until they are made.</summary>
    public void Apply(in MusicWanted wanted, IReadOnlyDictionary<string, Tune>? tunes)
    {
        if (!_open)
        {
            // Tried once: a stream the device refused is not asked for again every pass.
            if (tunes == null || _tunes != null) return;
            _tunes = tunes;
            if (!stream.Open(wanted.Volume)) return;
            _open = true;
            _volume = wanted.Volume;
        }

        if (wanted.Play != _play)
        {
            _play = wanted.Play;
            StopTune();
            if (wanted.Tune != null && _tunes!.TryGetValue(wanted.Tune, out var tune))
            {
                // Written and started by Feed (its first chunks), not here.
                tune.Rewind();
                _playing = tune;
                _starting = true;
            }
        }

        if (_playing != null && wanted.Paused != _paused)
        {
            _paused = wanted.Paused;
            if (!_starting)
            {
                if (_paused) stream.Pause();
                else stream.Resume();
            }
        }

        if (wanted.Volume != _volume)
        {
            _volume = wanted.Volume;
            stream.SetVolume(_volume);
        }
    }

    /// <summary>Writes the halves the device has played, and starts a tune once its first two are in.</summary>
    public void Feed()
    {
        if (_playing == null || _paused) return;

        // At most its two halves a pass, and after the start no faster than about twice as fast as it plays: a
        // device without a clock (ALSA's null device) takes samples as fast as they come, and would otherwise
        // keep the sound thread, and a core, busy for ever.
        for (var fed = 0; fed < 2 && stream.IsProcessed(); fed++)
        {
            if (!_starting && time.GetElapsedTime(_lastFed) < MinChunkGap) break;
            _playing.Read(_chunk);
            stream.Write(_chunk);
            _lastFed = time.GetTimestamp();
        }

        if (_starting)
        {
            // Both halves were filled above, so the first moment plays at once.
            _starting = false;
            stream.Play();
        }
    }

    /// <summary>Stops the stream, then unloads it: the last call to it.</summary>
    public void Close()
    {
        if (!_open) return;
        _open = false;
        _playing = null;
        _starting = _paused = false;
        stream.Stop();
        stream.Close();
    }

    private void StopTune()
    {
        if (_playing == null) return;
        if (!_starting) stream.Stop();
        _playing = null;
        _starting = _paused = false;
    }
}
