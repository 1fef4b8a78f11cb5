/*
 * Builds an HttpClient that opens its own TCP sockets, binding each one to the given local address
 * before it connects, so the server sees that address as the caller's.
 */
using System.Net;
using System.Net.Sockets;

namespace Glimra.Server.Tests.Support;

/// <summary>An HTTP client whose connections leave from a chosen loopback address (127.0.0.X), as another client.</summary>
public static class FromAddress
{
    public static HttpClient Client(Uri baseAddress, string local) => new(new SocketsHttpHandler
    {
        ConnectCallback = async (context, ct) =>
        {
            var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                // Port 0 leaves the choice of a free local port to the system.
                socket.Bind(new IPEndPoint(IPAddress.Parse(local), 0));
                await socket.ConnectAsync(context.DnsEndPoint, ct);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                // No stream owns the socket until the connect succeeds, so a failed bind or
                // connect must release it here.
                socket.Dispose();
                throw;
            }
        },
    }) { BaseAddress = baseAddress };
}
