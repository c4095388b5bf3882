using MemoryGame.Engine;
using MemoryGame.Engine.Storage;

namespace MemoryGame.Desktop;

/// <summary>
/// The device's identifier: a random id made on the first run and kept in its own file in the data
/// folder, so it survives a game reset as a phone's would.
/// </summary>
public sealed class FileDeviceInfo : IDeviceInfo
{
    public const string FileName = "device-id.txt";

    public FileDeviceInfo(DataFolder folder)
    {
        var store = new TextFileStore(folder.PathOf(FileName));
        var text = store.Read()?.Trim();
        if (text != null && Guid.TryParse(text, out var id))
        {
            deviceUniqueIdentifier = id.ToString("N");
            return;
        }

        deviceUniqueIdentifier = Guid.NewGuid().ToString("N");
        if (text != null) Debug.LogWarning($"device id: {store.Path} held no id; made a new one");
        if (!store.Write(deviceUniqueIdentifier)) Debug.LogWarning($"device id: could not write {store.Path}; the id lasts this run only");
    }

    public string deviceUniqueIdentifier { get; }
}
