using System.Net;
using System.Net.Sockets;

namespace MemoryGame.Collector;

/// <summary>
/// Whom the per-client limits count: an IPv4 address, or the /64 network of an IPv6 one. A single IPv6 subscriber
/// is handed a whole /64 and may send from any address in it, so counting addresses one by one would limit no one.
/// </summary>
public static class ClientKey
{
    public static string Of(IPAddress? address)
    {
        if (address == null) return "unknown";
        // A dual-stack listener sees IPv4 clients as ::ffff:a.b.c.d; they are the IPv4 client.
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6) return address.ToString();
        Span<byte> bytes = stackalloc byte[16];
        address.TryWriteBytes(bytes, out _);
        bytes[8..].Clear();
        return new IPAddress(bytes) + "/64";
    }
}
