namespace MemoryGame.Engine;

/// <summary>
/// What should sound, as data: effects queued this frame and the music sources. The host drains the
/// effects and follows the sources; headless runs simply drop the effects.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>How many of the latest effect names <see cref="PlayedSince"/> can give back.</summary>
    public const int HistorySize = 64;

    private readonly OneShot[] _queue = new OneShot[64];
    private readonly string[] _history = new string[HistorySize];
    private readonly List<AudioSource> _sources = new();
    private int _count;

    public int PendingCount => _count;

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Every effect ever asked for, for tests and the script runner.</summary>
    public long PlayedCount { get; private set; }

    public string? LastClip { get; private set; }

    public void PlayOneShot(string clip, float volume)
    {
        // Kept whatever the volume or the queue: a headless run has no output, and tests ask what was meant to sound.
        _history[PlayedCount % HistorySize] = clip;
        PlayedCount++;
        LastClip = clip;
        if (volume <= 0f) return;
        // A full queue drops the newest: a burst of effects in one frame is inaudible anyway.
        if (_count == _queue.Length) return;
        _queue[_count++] = new OneShot(clip, Math.Min(volume, 1f));
    }

    /// <summary>
    /// The effects asked for since <see cref="PlayedCount"/> was <paramref name="mark"/>, oldest first; only the
    /// latest <see cref="HistorySize"/> are kept.
    /// </summary>
    public IReadOnlyList<string> PlayedSince(long mark)
    {
        var from = Math.Max(Math.Max(mark, 0), PlayedCount - HistorySize);
        var list = new List<string>((int)Math.Max(0, PlayedCount - from));
        for (var i = from; i < PlayedCount; i++) list.Add(_history[i % HistorySize]);
        return list;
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
