using System.Text.Json;
using System.Text.Json.Nodes;
using Glimra.Engine;

namespace Glimra.Online;

/// <summary>
/// Sends backend operations without blocking and hands every answer and failure to the main loop of the
/// runtime that sent it, never to a worker thread. Holds the session ticket of the logged-in player;
/// neither the ticket nor a request body is ever logged. An answer that the session expired is met by logging in
/// again once, as the last login did, and sending the request again (BackendClient.Relogin.cs).
/// </summary>
public sealed partial class BackendClient
{
    /// <summary>Longer than the loading overlay's 10 s, so the overlay gives up first and the request
    /// still ends as a failure instead of hanging.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    private string? _sessionTicket;
    private int _inFlight;

    /// <summary>A client over <paramref name="transport"/>; with none, every request fails at once (offline).</summary>
    public BackendClient(IBackendTransport? transport) => Transport = transport;

    /// <summary>The transport, or null when the game runs offline.</summary>
    public IBackendTransport? Transport { get; }

    /// <summary>The backend title of the active environment, sent with every login.</summary>
    public string TitleId { get; set; } = "";

    /// <summary>How long a request may wait for its answer before it fails as a connection error.</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>True once a login answer gave a session ticket.</summary>
    public bool HasSession => Volatile.Read(ref _sessionTicket) != null;

    /// <summary>Requests sent whose answer has not yet been handled on the main loop.</summary>
    public int InFlight => Volatile.Read(ref _inFlight);

    internal void SetSession(string ticket) => Volatile.Write(ref _sessionTicket, ticket);

    /// <summary>
    /// Sends <paramref name="operation"/> with <paramref name="body"/>. Exactly one of the callbacks runs later,
    /// on the main loop: <paramref name="onSuccess"/> with the answer's data, or <paramref name="onFailure"/>.
    /// </summary>
    public void Send(string operation, JsonObject body, Action<JsonElement> onSuccess, Action<BackendError> onFailure)
    {
        var loop = (Runtime.Current ?? throw new InvalidOperationException("No runtime is running to receive the answer.")).MainLoop;
        var text = body.ToJsonString();
        Interlocked.Increment(ref _inFlight);
        if (Transport is not { } transport)
        {
            var offline = new BackendError(0, "ConnectionError", BackendError.ConnectionError, "the game runs without a backend");
            loop.Post(() => Deliver(null, offline, onSuccess, onFailure));
            return;
        }
        _ = RunAsync(transport, operation, text, Volatile.Read(ref _sessionTicket), loop, onSuccess, onFailure);
    }

    private async Task RunAsync(IBackendTransport transport, string operation, string body, string? ticket, MainLoopQueue loop,
        Action<JsonElement> onSuccess, Action<BackendError> onFailure)
    {
        JsonElement? data = null;
        BackendError? error;
        using (var cts = new CancellationTokenSource(Timeout))
        {
            try
            {
                // Sent off the main loop, and timed out whatever the transport does: a transport that blocks its
                // caller must not hold a frame, and one that ignores the token must not hold the answer.
                var sending = Task.Run(() => transport.SendAsync(operation, body, ticket, cts.Token), CancellationToken.None);
                var response = await sending.WaitAsync(cts.Token).ConfigureAwait(false);
                (data, error) = Read(response);
                if (IsLogin(operation)) RememberLogin(operation, body, data);
                else if (IsExpiredSession(error) && await ReloginAsync(transport, ticket, cts.Token).ConfigureAwait(false) is { } fresh)
                    (data, error) = Read(await transport.SendAsync(operation, body, fresh, cts.Token).ConfigureAwait(false));
            }
            catch (OperationCanceledException)
            {
                error = new BackendError(0, "ConnectionError", BackendError.ConnectionError, $"no answer to {operation} within {Timeout.TotalSeconds:0.#} s");
            }
            catch (Exception e) when (e is HttpRequestException or IOException)
            {
                error = new BackendError(0, "ConnectionError", BackendError.ConnectionError, e.Message);
            }
            catch (Exception e)
            {
                // Whatever went wrong, the caller gets its failure callback rather than waiting forever.
                error = new BackendError(0, "Unknown", BackendError.Unknown, e.GetType().Name + ": " + e.Message);
            }
        }
        loop.Post(() => Deliver(data, error, onSuccess, onFailure));
    }

    private void Deliver(JsonElement? data, BackendError? error, Action<JsonElement> onSuccess, Action<BackendError> onFailure)
    {
        try
        {
            if (data is { } d) onSuccess(d);
            else onFailure(error!);
        }
        finally
        {
            Interlocked.Decrement(ref _inFlight);
        }
    }

    /// <summary>Splits the answer envelope: {"code":200,"data":…} or {"code":…,"error":…,"errorCode":…,"errorMessage":…}.</summary>
    internal static (JsonElement? Data, BackendError? Error) Read(BackendResponse response)
    {
        try
        {
            using var doc = JsonDocument.Parse(response.Body);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return (null, NotAnswer(response.Status));
            if (response.Status == 200 && root.TryGetProperty("data", out var data) && data.ValueKind == JsonValueKind.Object)
                return (data.Clone(), null);
            var code = root.TryGetProperty("errorCode", out var c) && c.TryGetInt32(out var n) ? n : BackendError.Unknown;
            var name = root.TryGetProperty("error", out var e) && e.ValueKind == JsonValueKind.String ? e.GetString()! : "Unknown";
            var message = root.TryGetProperty("errorMessage", out var m) && m.ValueKind == JsonValueKind.String ? m.GetString()! : "";
            return (null, new BackendError(response.Status, name, code, message));
        }
        catch (JsonException)
        {
            return (null, NotAnswer(response.Status));
        }
    }

    private static BackendError NotAnswer(int status) =>
        new(status, "Unknown", BackendError.Unknown, $"HTTP {status}: the answer is not a backend answer");
}
