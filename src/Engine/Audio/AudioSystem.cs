namespace MemoryGame.Engine;

/// <summary>
/// What should sound, as data: effects queued this frame and the music sources. The host drains the
/// effects and follows the sources; headless runs simply drop the effects.
/// </summary>
public sealed class AudioSystem
{
    private readonly OneShot[] _queue = new OneShot[64];
    private readonly List<AudioSource> _sources = new();
    private int _count;

    public int PendingCount => _count;

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Every effect ever asked for, for tests and the script runner.</summary>
    public long PlayedCount { get; private set; }

    public string? LastClip { get; private set; }

    public void PlayOneShot(string clip, float volume)
    {
        PlayedCount++;
        LastClip = clip;
        if (volume <= 0f) return;
        // A full queue drops the newest: a burst of effects in one frame is inaudible anyway.
        if (_count == _queue.Length) return;
        _queue[_count++] = new OneShot(clip, Math.Min(volume, 1f));
    }

    /// <summary>Hands the queued effects to <paramref name="play"/> and empties the queue.</summary>
    public void Drain(Action<OneShot> play)
    {
        for (var i = 0; i < _count; i++) play(_queue[i]);
        Array.Clear(_queue, 0, _count);
        _count = 0;
    }

    public void Clear()
    {
        Array.Clear(_queue, 0, _count);
        _count = 0;
    }

    internal void Register(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
    }

    internal void Unregister(AudioSource s) => _sources.Remove(s);
}
