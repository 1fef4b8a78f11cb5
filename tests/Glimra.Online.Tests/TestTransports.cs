namespace Glimra.Online.Tests;

/// <summary>Never answers: the request ends only by the client's time-out.</summary>
internal sealed class SilentTransport : IBackendTransport
{
    public int Sent;

    public async Task<BackendResponse> SendAsync(string operation, string body, string? sessionTicket, CancellationToken ct)
    {
        Interlocked.Increment(ref Sent);
        await Task.Delay(Timeout.Infinite, ct);
        throw new InvalidOperationException("unreachable");
    }
}

/// <summary>Passes requests to the real server and lets a test replace the answer of one operation.</summary>
internal sealed class RewritingTransport(IBackendTransport inner, string operation, Func<string, string> rewrite) : IBackendTransport
{
    public async Task<BackendResponse> SendAsync(string op, string body, string? sessionTicket, CancellationToken ct)
    {
        var response = await inner.SendAsync(op, body, sessionTicket, ct);
        return op == operation ? response with { Body = rewrite(response.Body) } : response;
    }
}

/// <summary>Counts the operations that went out, by name.</summary>
internal sealed class CountingTransport(IBackendTransport inner) : IBackendTransport
{
    private readonly List<string> _sent = [];

    public IReadOnlyList<string> Sent
    {
        get
        {
            lock (_sent) return [.. _sent];
        }
    }

    public Task<BackendResponse> SendAsync(string operation, string body, string? sessionTicket, CancellationToken ct)
    {
        lock (_sent) _sent.Add(operation);
        return inner.SendAsync(operation, body, sessionTicket, ct);
    }
}

/// <summary>Holds its caller until released and ignores cancellation, as a transport stuck in a blocking call would.</summary>
internal sealed class BlockingTransport : IBackendTransport, IDisposable
{
    private readonly ManualResetEventSlim _release = new();

    public Task<BackendResponse> SendAsync(string operation, string body, string? sessionTicket, CancellationToken ct)
    {
        _release.Wait();
        return Task.FromResult(new BackendResponse(503, "{}"));
    }

    public void Dispose() => _release.Set();
}

/// <summary>Returns a task that never ends and never looks at the cancellation token.</summary>
internal sealed class DeafTransport : IBackendTransport
{
    public Task<BackendResponse> SendAsync(string operation, string body, string? sessionTicket, CancellationToken ct) =>
        new TaskCompletionSource<BackendResponse>().Task;
}

/// <summary>Passes requests to the real server until the network is cut (<see cref="Down"/>): then no request reaches it.</summary>
internal sealed class CuttableTransport(IBackendTransport inner) : IBackendTransport
{
    public volatile bool Down;

    public Task<BackendResponse> SendAsync(string operation, string body, string? sessionTicket, CancellationToken ct) =>
        Down ? throw new HttpRequestException("Connection refused") : inner.SendAsync(operation, body, sessionTicket, ct);
}
