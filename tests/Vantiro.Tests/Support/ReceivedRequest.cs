namespace Vantiro.Tests.Support;

/// <summary>What the collector saw of one request.</summary>
internal sealed record ReceivedRequest(string Method, string RawUrl, bool HasBody, long ContentLength, string? ContentType);
