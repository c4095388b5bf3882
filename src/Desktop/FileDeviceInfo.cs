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

    /// <summary>An id is 32 characters; anything much longer was not written by the game.</summary>
    public const long MaxBytes = 4096;

    public FileDeviceInfo(DataFolder folder)
    {
        var store = new TextFileStore(folder.PathOf(FileName), MaxBytes);
        string? id = null;
        // A file without an id is set aside like any damaged file, and a new id is made.
        store.Load(text => Guid.TryParse(text.Trim(), out var g) ? Keep(g.ToString("N")) : "it holds no id");
        if (id != null)
        {
            deviceUniqueIdentifier = id;
            return;
        }

        deviceUniqueIdentifier = Guid.NewGuid().ToString("N");
        if (!store.Write(deviceUniqueIdentifier)) Debug.LogWarning($"device id: could not write {store.Path}; the id lasts this run only");

        string? Keep(string value)
        {
            id = value;
            return null;
        }
    }

    public string deviceUniqueIdentifier { get; }
}
