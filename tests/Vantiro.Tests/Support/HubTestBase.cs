namespace Vantiro.Tests.Support;

/// <summary>Starts and ends every test with the hub as it is before first use.</summary>
[Collection(HubCollection.Name)]
public abstract class HubTestBase : IDisposable
{
    protected HubTestBase() => VantiroAnalytics.Reset();

    public virtual void Dispose() => VantiroAnalytics.Reset();
}
