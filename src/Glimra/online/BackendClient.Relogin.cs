using System.Text.Json;

namespace Glimra.Online;

public sealed partial class BackendClient
{
    private LastLogin? _lastLogin;
    private Task<string?>? _relogin;
    private readonly Lock _reloginGate = new();

    /// <summary>Logins sent again after an expired session, since this client was made.</summary>
    public int Relogins => Volatile.Read(ref _relogins);

    private int _relogins;

    private static bool IsLogin(string operation) => operation.StartsWith("LoginWith", StringComparison.Ordinal);

    private static bool IsExpiredSession(BackendError? error) =>
        error is { HttpCode: 401, ErrorCode: BackendError.NotAuthenticated };

    // The login that gave the session, to be sent again as it was when the session expires.
    private void RememberLogin(string operation, string body, JsonElement? data)
    {
        if (data is not { } d || !d.TryGetProperty("PlayFabId", out var id) || id.ValueKind != JsonValueKind.String) return;
        Volatile.Write(ref _lastLogin, new LastLogin(operation, body, id.GetString()!));
    }

    /// <summary>
    /// A ticket to retry with after <paramref name="staleTicket"/> expired: the one another request already got, or
    /// a new one from one login for all requests that found the session expired at once. Null when there is no
    /// login to repeat or it fails, or it reaches another account than before.
    /// </summary>
    private Task<string?> ReloginAsync(IBackendTransport transport, string? staleTicket, CancellationToken ct)
    {
        lock (_reloginGate)
        {
            var current = Volatile.Read(ref _sessionTicket);
            if (current is not null && current != staleTicket) return Task.FromResult<string?>(current);
            if (_relogin is { IsCompleted: false } running) return running;
            if (Volatile.Read(ref _lastLogin) is not { } login) return Task.FromResult<string?>(null);
            _relogin = LoginAgainAsync(transport, login, ct);
            return _relogin;
        }
    }

    private async Task<string?> LoginAgainAsync(IBackendTransport transport, LastLogin login, CancellationToken ct)
    {
        Interlocked.Increment(ref _relogins);
        try
        {
            var (data, _) = Read(await transport.SendAsync(login.Operation, login.Body, null, ct).ConfigureAwait(false));
            if (data is not { } d || !d.TryGetProperty("SessionTicket", out var t) || t.ValueKind != JsonValueKind.String
                || !d.TryGetProperty("PlayFabId", out var id) || id.GetString() != login.PlayFabId)
                return null;
            var ticket = t.GetString()!;
            SetSession(ticket);
            return ticket;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException)
        {
            return null; // the original refusal stands
        }
    }

    private sealed record LastLogin(string Operation, string Body, string PlayFabId);
}
