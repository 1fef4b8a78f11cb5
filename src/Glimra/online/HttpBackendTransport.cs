using System.Net.Http.Headers;
using System.Text;

namespace Glimra.Online;

/// <summary>
/// The backend over HTTP: POST {base}Client/{operation} with a JSON body, the session ticket in
/// X-Authorization. The ticket travels only in that header and is never written anywhere else.
/// </summary>
public sealed class HttpBackendTransport : IBackendTransport, IListServiceTransport, IDisposable
{
    private const string TicketHeader = "X-Authorization";
    private static readonly MediaTypeHeaderValue JsonType = new("application/json") { CharSet = "utf-8" };

    private readonly HttpClient _http;

    /// <summary>Talks to the server at <paramref name="baseAddress"/> (e.g. http://127.0.0.1:5080/).</summary>
    public HttpBackendTransport(Uri baseAddress)
    {
        ArgumentNullException.ThrowIfNull(baseAddress);
        if (baseAddress.Scheme != Uri.UriSchemeHttp && baseAddress.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException($"the backend address must be http or https, not '{baseAddress.Scheme}'", nameof(baseAddress));
        var text = baseAddress.AbsoluteUri;
        BaseAddress = new Uri(text.EndsWith('/') ? text : text + "/");
        // Time-outs are per request (BackendClient), so the client itself never cuts a request.
        _http = new HttpClient { BaseAddress = BaseAddress, Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>The server's address, ending in '/'.</summary>
    public Uri BaseAddress { get; }

    /// <inheritdoc/>
    public async Task<BackendResponse> SendAsync(string operation, string body, string? sessionTicket, CancellationToken ct)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "Client/" + Uri.EscapeDataString(operation));
        request.Content = new StringContent(body, Encoding.UTF8);
        request.Content.Headers.ContentType = JsonType;
        if (!string.IsNullOrEmpty(sessionTicket)) request.Headers.TryAddWithoutValidation(TicketHeader, sessionTicket);
        using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseContentRead, ct).ConfigureAwait(false);
        var text = await response.Content.ReadAsStringAsync(ct).ConfigureAwait(false);
        return new BackendResponse((int)response.StatusCode, text);
    }

    /// <inheritdoc/>
    public string ListServiceUrl => BaseAddress.AbsoluteUri + "cpi/GetList.php?";

    /// <inheritdoc/>
    public async Task<string?> GetAsync(string url, CancellationToken ct)
    {
        using var response = await _http.GetAsync(new Uri(url, UriKind.Absolute), HttpCompletionOption.ResponseContentRead, ct).ConfigureAwait(false);
        return response.IsSuccessStatusCode ? await response.Content.ReadAsStringAsync(ct).ConfigureAwait(false) : null;
    }

    /// <inheritdoc/>
    public void Dispose() => _http.Dispose();
}
