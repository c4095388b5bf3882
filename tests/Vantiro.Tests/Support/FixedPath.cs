using Vantiro.Interfaces;

namespace Vantiro.Tests.Support;

/// <summary>An event whose address is the root followed by a fixed tail.</summary>
internal sealed class FixedPath : IVantiroEventPathGenerator
{
    private readonly string _tail;

    public FixedPath(string tail) => _tail = tail;

    public string GenerateEventPath(string apiRoot) => apiRoot + _tail;
}
