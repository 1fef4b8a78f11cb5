/*
 * Sends requests to a test server and turns each response into an Answer. PostAsync builds the
 * request, with headers for a player or an admin, and SendAsync does the sending and parsing;
 * LoginAsync returns a Player bound to this client.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Glimra.Server.Tests.Support;

/// <summary>Plain HTTP calls to a test server, answering status and parsed JSON.</summary>
public sealed class ApiClient(HttpClient http)
{
    /// <summary>
    /// Default options keep member names as written; without them JsonContent would use camel case.
    /// </summary>
    private static readonly JsonSerializerOptions Plain = new();

    public HttpClient Http { get; } = http;

    public async Task<Answer> PostAsync(string path, object? body, string? ticket = null, string? adminKey = null)
    {
        // A string body goes out unchanged, which allows broken JSON; null becomes an empty
        // object.
        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = body is string s ? new StringContent(s) : JsonContent.Create(body ?? new { }, options: Plain),
        };
        if (ticket is not null) request.Headers.Add("X-Authorization", ticket);
        if (adminKey is not null) request.Headers.Add("X-Admin-Key", adminKey);
        return await SendAsync(request);
    }

    public async Task<Answer> SendAsync(HttpRequestMessage request)
    {
        using var response = await Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        // An empty response is read as JSON null, since the parser rejects empty text.
        using var doc = JsonDocument.Parse(text.Length == 0 ? "null" : text);
        // The clone is needed because the document is disposed on return.
        return new Answer(response.StatusCode, doc.RootElement.Clone(), response.Headers.RetryAfter?.Delta);
    }

    public Task<Answer> AdminAsync(string operation, object body) =>
        PostAsync("Admin/" + operation, body, adminKey: TestServer.AdminKey);

    public async Task<Player> LoginAsync(string customId)
    {
        var a = await PostAsync("Client/LoginWithCustomID", new { CustomId = customId, CreateAccount = true });
        a.EnsureOk();
        return new Player(this, a.Data.GetProperty("PlayFabId").GetString()!, a.Data.GetProperty("SessionTicket").GetString()!);
    }
}
