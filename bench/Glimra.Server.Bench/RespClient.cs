/*
 * Speaks the Redis protocol over one blocking connection. Send puts commands into a buffer, Flush
 * passes them on and Read takes replies in the order of the commands, so several commands can
 * share one flush as in AddMembers. Each command needs exactly one Read, and nothing here is
 * locked, so a connection belongs to one thread at a time.
 */
using System.Net.Sockets;
using System.Text;

namespace Glimra.Server.Bench;

/// <summary>A minimal Redis (RESP2) client: enough for ZADD, ZREVRANK and ZREVRANGE on loopback.</summary>
internal sealed class RespClient : IDisposable
{
    private readonly TcpClient _tcp;
    /// <summary>
    /// One buffer serves both directions: read the pending replies to the end before the next Send.
    /// </summary>
    private readonly BufferedStream _stream;

    public RespClient(int port)
    {
        _tcp = new TcpClient("127.0.0.1", port) { NoDelay = true };
        _stream = new BufferedStream(_tcp.GetStream(), 1 << 16);
    }

    /// <summary>Connects to a Redis server that may still be starting (five seconds at the most).</summary>
    public static async Task<RespClient> ConnectAsync(int port)
    {
        for (var i = 0; ; i++)
        {
            // Up to 50 failures are waited out at 100 ms each; the next one reaches the caller.
            try { return new RespClient(port); }
            catch (SocketException) when (i < 50) { await Task.Delay(100); }
        }
    }

    /// <summary>Adds members p0 … p(count − 1) to the sorted set TopScore, with random scores below 10,000,000.</summary>
    public void AddMembers(int count, Random random)
    {
        // One ZADD per 1,000 members: a count of 2,500 makes three commands, the last with 500
        // members. The loop of reads below takes the same steps, so it fetches as many replies.
        for (var start = 0; start < count; start += 1000)
        {
            var parts = new List<string> { "ZADD", "TopScore" };
            for (var i = start; i < Math.Min(count, start + 1000); i++)
            {
                parts.Add(random.Next(0, 10_000_000).ToString(System.Globalization.CultureInfo.InvariantCulture));
                parts.Add("p" + i);
            }
            Send([.. parts]);
        }
        Flush();
        for (var start = 0; start < count; start += 1000) Read();
    }

    /// <summary>
    /// Writes an array of length-prefixed strings. The prefix counts UTF-8 bytes, not characters:
    /// p7 has 2, a single é also 2.
    /// </summary>
    public void Send(params string[] parts)
    {
        var sb = new StringBuilder();
        sb.Append('*').Append(parts.Length).Append("\r\n");
        foreach (var p in parts) sb.Append('$').Append(Encoding.UTF8.GetByteCount(p)).Append("\r\n").Append(p).Append("\r\n");
        var bytes = Encoding.UTF8.GetBytes(sb.ToString());
        _stream.Write(bytes);
    }

    public void Flush() => _stream.Flush();

    /// <summary>Reads one reply; arrays come back as a count of their elements.</summary>
    public object? Read()
    {
        var line = ReadLine();
        switch (line[0])
        {
            case '+': return line[1..];
            case '-': throw new InvalidOperationException("redis: " + line);
            // Integers come back as long but array counts as int, and callers must unbox exactly
            // that type.
            case ':': return long.Parse(line[1..], System.Globalization.CultureInfo.InvariantCulture);
            case '$':
                var n = int.Parse(line[1..], System.Globalization.CultureInfo.InvariantCulture);
                // A negative length is Redis's null, such as the rank of a missing member.
                if (n < 0) return null;
                // Two bytes more than the text, to take its closing line break off the stream too.
                var buf = new byte[n + 2];
                _stream.ReadExactly(buf);
                return Encoding.UTF8.GetString(buf, 0, n);
            case '*':
                var count = int.Parse(line[1..], System.Globalization.CultureInfo.InvariantCulture);
                // Elements are read and dropped, nested arrays included, so that the stream stands
                // at the next reply.
                for (var i = 0; i < count; i++) Read();
                return count;
            default: throw new InvalidOperationException("redis: unexpected " + line);
        }
    }

    private string ReadLine()
    {
        var sb = new StringBuilder();
        int b;
        while ((b = _stream.ReadByte()) != '\r')
        {
            if (b < 0) throw new EndOfStreamException();
            sb.Append((char)b);
        }
        // Skips the line feed after the carriage return.
        _stream.ReadByte();
        return sb.ToString();
    }

    public void Dispose()
    {
        _stream.Dispose();
        _tcp.Dispose();
    }
}
