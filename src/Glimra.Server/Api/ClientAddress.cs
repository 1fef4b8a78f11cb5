using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Http;

namespace Glimra.Server.Api;

/// <summary>
/// The key of a request's client address for the per-address limits: an IPv4 address as it is, an IPv6 address by
/// its /64 prefix (one subscriber usually holds a whole /64). It is the connection's own address, or behind a trusted
/// proxy the one that proxy forwarded (<see cref="ServerOptions.TrustedProxies"/>); nobody else's forwarding headers count.
/// </summary>
internal static class ClientAddress
{
    public static UInt128 Of(HttpContext http)
    {
        var address = http.Connection.RemoteIpAddress;
        if (address is null) return UInt128.Zero;
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        Span<byte> bytes = stackalloc byte[16];
        if (address.AddressFamily == AddressFamily.InterNetwork)
        {
            address.TryWriteBytes(bytes[12..], out _);
            bytes[10] = bytes[11] = 0xFF;
        }
        else
        {
            address.TryWriteBytes(bytes, out _);
            bytes[8..].Clear();
        }
        return System.Buffers.Binary.BinaryPrimitives.ReadUInt128BigEndian(bytes);
    }

    /// <summary>The key of <paramref name="address"/>, for tests.</summary>
    internal static UInt128 Of(IPAddress address)
    {
        var http = new DefaultHttpContext();
        http.Connection.RemoteIpAddress = address;
        return Of(http);
    }
}
