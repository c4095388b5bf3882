using MemoryGame.Engine;

namespace Vantiro.Tests.Support;

internal sealed class FakeDevice : IDeviceInfo
{
    public FakeDevice(string id) => deviceUniqueIdentifier = id;

    public string deviceUniqueIdentifier { get; }
}
