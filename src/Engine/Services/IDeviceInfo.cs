namespace MemoryGame.Engine;

/// <summary>What the game may know of the device it runs on.</summary>
public interface IDeviceInfo
{
    /// <summary>A stable identifier of this device (on the desktop: kept in the data folder).</summary>
    string deviceUniqueIdentifier { get; }
}
