namespace Glimra.Online;

/// <summary>
/// Carries one backend operation to the server and its answer back. Implementations may complete on any
/// thread; <see cref="BackendClient"/> moves every answer onto the main loop.
/// </summary>
public interface IBackendTransport
{
    /// <summary>Sends the JSON <paramref name="body"/> of <paramref name="operation"/>, with the session ticket
    /// when one is given, and returns the HTTP status and answer text.</summary>
    Task<BackendResponse> SendAsync(string operation, string body, string? sessionTicket, CancellationToken ct);
}
