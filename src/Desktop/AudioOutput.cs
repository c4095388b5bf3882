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
    private Task<(string name, short[] samples)[]>? _render;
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
            // The device opens once the first frames are on screen, so it does not delay them; only when there
            // is one are the sounds synthesised, on one background thread, so they never compete with a frame.
            if (_render == null && ++_frames >= 3)
            {
                if (!_bank.OpenDevice())
                {
                    _ready = true;
                    scene.Audio.Clear();
                    return;
                }

                _render = Task.Factory.StartNew(RaylibSoundBank.RenderAll, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            }

            if (_render is not { IsCompleted: true })
            {
                scene.Audio.Clear();
                return;
            }

            _ready = true;
            if (_render.IsCompletedSuccessfully) _bank.Load(_render.Result);
            else Debug.LogError("audio: synthesis failed, running silent: " + _render.Exception?.GetBaseException().Message);
            _render = null;
        }

        scene.Audio.Drain(_play);
        FollowMusic(scene);
        _bank.Update();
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

    public void Dispose() => _bank.Dispose();
}
