using MemoryGame.Desktop.Audio;
using MemoryGame.Engine;

namespace MemoryGame.Desktop;

/// <summary>
/// Plays what the scene asks for: drains its one-shot effects and follows its looping source (the music).
/// The sounds are synthesised in the background, and only when a sound device is there, so the first frame does not wait for them.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    private readonly RaylibSoundBank _bank = new();
    private Task? _start;
    private volatile Task<(string name, Tune tune)[]>? _tunes;
    private int _frames;
    private readonly Action<OneShot> _play;
    private bool _ready;
    private AudioSource? _music;
    private int _playVersion = -1;
    private bool _wasPlaying;
    private string? _clip;

    public AudioOutput()
    {
        _play = s => _bank.PlayOneShot(s.Clip, s.Volume);
    }

    public void Frame(Scene scene)
    {
        if (!_ready)
        {
            // The device opens once the first frames are on screen, so it does not delay them. Opening it (a sound
            // server may be slow to answer), synthesising the sounds and loading them onto it all run on one
            // background thread, and no other sound call is made until that is done: the loading alone held a
            // frame for some 45 ms on the window thread.
            if (_start == null && ++_frames >= 3)
                _start = Task.Factory.StartNew(OpenAndLoad, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

            if (_start is not { IsCompleted: true })
            {
                scene.Audio.Clear();
                return;
            }

            _ready = true;
            if (!_start.IsCompletedSuccessfully)
                Debug.LogError("audio: synthesis failed, running silent: " + _start.Exception?.GetBaseException().Message);
        }

        TakeTunes();
        scene.Audio.Drain(_play);
        FollowMusic(scene);
    }

    private void FollowMusic(Scene scene)
    {
        if (_music == null || _music.gameObject.IsDestroyed)
        {
            _music = null;
            var sources = scene.Audio.Sources;
            for (var i = 0; i < sources.Count; i++)
                if (sources[i].loop && !sources[i].gameObject.IsDestroyed)
                {
                    _music = sources[i];
                    break;
                }

            _playVersion = -1;
            if (_music == null) return;
        }

        var m = _music;
        _bank.MusicVolume = m.mute ? 0f : m.volume;
        if (m.PlayVersion != _playVersion || m.clip != _clip)
        {
            _playVersion = m.PlayVersion;
            _clip = m.clip;
            if (m.isPlaying && m.clip != null) _bank.PlayMusic(m.clip);
            else _bank.StopMusic();
            _wasPlaying = m.isPlaying;
            return;
        }

        if (m.isPlaying != _wasPlaying)
        {
            _wasPlaying = m.isPlaying;
            if (m.isPlaying) _bank.ResumeMusic();
            else _bank.PauseMusic();
        }
    }

    /// <summary>On the background thread: silent when there is no device.</summary>
    private void OpenAndLoad()
    {
        if (!_bank.OpenDevice()) return;
        _bank.Load(RaylibSoundBank.RenderCues());
        Debug.Log($"audio: {_bank.LoadedCount} cues on the device");
        // The tunes are most of the synthesis: made after the cues, so those play from the first seconds on; the
        // game's thread hands them to the bank when they are ready.
        _tunes = Task.Factory.StartNew(RaylibSoundBank.RenderMusic, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private void TakeTunes()
    {
        if (_tunes is not { IsCompleted: true } tunes) return;
        _tunes = null;
        if (tunes.IsCompletedSuccessfully)
        {
            _bank.AddMusic(tunes.Result);
            Debug.Log($"audio: {_bank.LoadedCount} sounds on the device");
        }
        else Debug.LogError("audio: the tunes could not be made, no music: " + tunes.Exception?.GetBaseException().Message);
    }

    public void Dispose()
    {
        // The device is closed only once the background thread is done with it: closing it meanwhile would race
        // raylib's audio state. One still busy at the end is left to the process's exit.
        if (_start is { } start && !((IAsyncResult)start).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(2))) return;
        _bank.Dispose();
    }
}
