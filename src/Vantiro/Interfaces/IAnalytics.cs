namespace Vantiro.Interfaces;

/// <summary>An analytics back end fed by the hub.</summary>
public interface IAnalytics
{
    /// <summary>Starts the back end. <paramref name="settings"/> is null when the game carries no settings
    /// record; the platform gives what the library cannot find on its own (clock, device, main thread).</summary>
    void Init(Settings? settings, VantiroPlatform platform);
}
