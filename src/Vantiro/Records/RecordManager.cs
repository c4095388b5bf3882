using System.Collections;

namespace Vantiro;

/// <summary>Screen recording is not available on this platform: every operation does nothing.</summary>
public sealed class RecordManager
{
    // Never raised (there is no recording), so subscribers need not be kept.
    public event Action<int>? OnDelayEvent
    {
        add { }
        remove { }
    }

    public event Action? OnBeforeStartVideoEvent
    {
        add { }
        remove { }
    }

    public event Action? OnVideoStopedEvent
    {
        add { }
        remove { }
    }

    private bool _videoStarted = false;

    /// <summary>Records/Video beside the data folder (not created).</summary>
    public static string VideoFolder(string dataFolder) => Path.GetFullPath(Path.Combine(dataFolder, "..", "Records", "Video"));

    /// <summary>Records/ScreenShots beside the data folder (not created).</summary>
    public static string ImageFolder(string dataFolder) => Path.GetFullPath(Path.Combine(dataFolder, "..", "Records", "ScreenShots"));

    public void ScreenShot()
    {
    }

    public bool IsVideoRecording() => _videoStarted;

    /// <summary>A sequence that ends at once.</summary>
    public IEnumerator StartVideo(int delay, float duration)
    {
        yield break;
    }

    public void StopVideo()
    {
    }
}
