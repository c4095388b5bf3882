namespace MemoryGame.Engine;

/// <summary>A sound player on an object: one clip (music) with play, pause and volume, plus one-shot effects.</summary>
public sealed class AudioSource : Component
{
    public string? clip { get; set; }

    public float volume { get; set; } = 1f;

    public bool loop { get; set; }

    public bool mute { get; set; }

    public bool isPlaying { get; private set; }

    /// <summary>Bumped by every <see cref="Play"/>, so the host restarts the clip from its start.</summary>
    public int PlayVersion { get; private set; }

    public void Play()
    {
        isPlaying = clip != null;
        PlayVersion++;
    }

    public void Pause() => isPlaying = false;

    public void Stop()
    {
        isPlaying = false;
        PlayVersion++;
    }

    public void PlayOneShot(string effect, float volumeScale = 1f)
    {
        if (mute) return;
        Scene.Audio.PlayOneShot(effect, volume * volumeScale);
    }

    /// <summary>The host reports that a clip that does not loop has ended.</summary>
    public void MarkEnded() => isPlaying = false;

    protected internal override void Awake() => Scene.Audio.Register(this);

    protected internal override void OnDestroy() => Scene.Audio.Unregister(this);
}
