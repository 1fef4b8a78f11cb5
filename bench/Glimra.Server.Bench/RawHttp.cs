using System.Net.Sockets;
using System.Text;

namespace Glimra.Server.Bench;

/// <summary>
/// One keep-alive HTTP/1.1 connection sending one prepared request again and again: a client as light as
/// <see cref="RespClient"/>, so that a comparison with Redis measures the servers, not HttpClient.
/// </summary>
internal sealed class RawHttp : IDisposable
{
    private readonly Socket _socket;
    private readonly byte[] _request;
    private readonly byte[] _buffer = new byte[1 << 16];

    public RawHttp(Uri server, string operation, string body, string ticket)
    {
        _socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        _socket.Connect(server.Host, server.Port);
        var bytes = Encoding.UTF8.GetBytes(body);
        _request = Encoding.ASCII.GetBytes($"POST /Client/{operation} HTTP/1.1\r\nHost: {server.Authority}\r\n" +
            $"Content-Type: application/json\r\nX-Authorization: {ticket}\r\nContent-Length: {bytes.Length}\r\n\r\n")
            .Concat(bytes).ToArray();
    }

    /// <summary>Sends the request and reads the whole answer; returns its body's length. Throws unless it is a 200.</summary>
    public int Call()
    {
        _socket.Send(_request);
        var length = 0;
        int headerEnd;
        while ((headerEnd = _buffer.AsSpan(0, length).IndexOf("\r\n\r\n"u8)) < 0) length += Receive(length);
        var head = Encoding.ASCII.GetString(_buffer, 0, headerEnd);
        if (!head.StartsWith("HTTP/1.1 200", StringComparison.Ordinal)) throw new InvalidOperationException("answer: " + head);
        var bodyStart = headerEnd + 4;
        var contentLength = head.IndexOf("\r\nContent-Length: ", StringComparison.OrdinalIgnoreCase);
        if (contentLength >= 0)
        {
            var from = contentLength + 18;
            var n = int.Parse(head.AsSpan(from, head.IndexOf('\r', from) is var e and >= 0 ? e - from : head.Length - from),
                System.Globalization.CultureInfo.InvariantCulture);
            while (length < bodyStart + n) length += Receive(length);
            return n;
        }
        // Chunked: read up to the last chunk's empty line.
        while (!_buffer.AsSpan(bodyStart, length - bodyStart).EndsWith("\r\n0\r\n\r\n"u8)) length += Receive(length);
        return length - bodyStart;
    }

    private int Receive(int offset)
    {
        var read = _socket.Receive(_buffer, offset, _buffer.Length - offset, SocketFlags.None);
        return read > 0 ? read : throw new EndOfStreamException();
    }

    public void Dispose() => _socket.Dispose();
}
