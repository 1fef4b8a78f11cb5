using System.Net.Http.Json;
using System.Text.Json;

namespace Glimra.Cluster.Bench;

/// <summary>One backend operation over HTTP, sent again after a failure as a client with a retry policy would:
/// a transport error or a 5xx is tried again up to <see cref="Tries"/> times, 250 ms apart; an answer of the
/// backend's own (2xx, 4xx) is final. Every attempt is counted.</summary>
internal sealed class Call(HttpClient http, Func<Tally> tally)
{
    public const int Tries = 4;

    public static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(250);

    // The backend's field names are case-sensitive: sent as written, not camel-cased.
    private static readonly JsonSerializerOptions Plain = new();

    public HttpClient Http => http;

    /// <summary>What the last failed attempt met, for a run that cannot start.</summary>
    public string? LastError { get; private set; }

    public async Task<JsonElement?> PostAsync(string operation, object body, string? ticket = null)
    {
        for (var attempt = 1; attempt <= Tries; attempt++)
        {
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, "Client/" + operation) { Content = JsonContent.Create(body, options: Plain) };
                if (ticket is not null) request.Headers.Add("X-Authorization", ticket);
                using var response = await http.SendAsync(request);
                var text = await response.Content.ReadAsStringAsync();
                if ((int)response.StatusCode >= 500) throw new HttpRequestException($"HTTP {(int)response.StatusCode}");
                tally().Answer(attempt);
                using var doc = JsonDocument.Parse(text);
                return response.IsSuccessStatusCode ? doc.RootElement.GetProperty("data").Clone() : null;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or JsonException)
            {
                LastError = e.GetType().Name + ": " + e.Message + (e.InnerException is { } inner ? " (" + inner.Message + ")" : "");
                tally().Fail(attempt == Tries);
                if (attempt < Tries) await Task.Delay(RetryDelay);
            }
        }
        return null;
    }
}
