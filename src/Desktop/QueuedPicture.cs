using MemoryGame.Desktop.Art;
using MemoryGame.Engine;

namespace MemoryGame.Desktop;

/// <summary>
/// A picture waiting on the look-ahead thread. Whoever claims it first draws it: the look-ahead thread in
/// its turn, or the window thread handing it to the thread pool when the picture is wanted on screen now.
/// </summary>
internal sealed class QueuedPicture
{
    private int _claimed;

    public QueuedPicture(Sprite sprite)
    {
        Sprite = sprite;
    }

    public Sprite Sprite { get; }

    public TaskCompletionSource<PixelCanvas> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>True for the first caller only.</summary>
    public bool TryClaim() => Interlocked.Exchange(ref _claimed, 1) == 0;

    public void Run(Func<Sprite, PixelCanvas> draw)
    {
        try
        {
            Done.SetResult(draw(Sprite));
        }
        catch (Exception e)
        {
            Done.SetException(e);
        }
    }
}
