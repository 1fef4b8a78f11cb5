using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Glimra.Server;

namespace Glimra.Online.Tests;

/// <summary>A real backend server on a loopback port whose admin API is on, so a test can act as the operator.</summary>
public sealed class AdminLoopbackServer : IAsyncLifetime
{
    public const string AdminKey = "test-operator-key";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "glimra-admin-" + Guid.NewGuid().ToString("N"));
    private readonly HttpClient _http = new();
    private ServerHandle? _handle;

    public Uri BaseAddress => _handle!.BaseAddress;

    public async Task InitializeAsync()
    {
        _handle = await GlimraServer.StartAsync(new ServerOptions
        {
            Address = "127.0.0.1",
            Port = 0,
            DataDir = _dir,
            AdminKey = AdminKey,
            LogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
            PlayerRequestsPerSecond = 1000,
            PlayerRequestBurst = 1000,
            // The client's calls are tested with bare scores; the server's record check has its own tests.
            RequireVerifiedScores = false,
        });
    }

    /// <summary>Runs an operator command; fails the test when the server refuses it.</summary>
    public void Admin(string operation, JsonObject body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(BaseAddress, "Admin/" + operation)) { Content = JsonContent.Create(body) };
        request.Headers.Add("X-Admin-Key", AdminKey);
        using var response = _http.Send(request);
        Assert.True(response.IsSuccessStatusCode, $"admin {operation}: HTTP {(int)response.StatusCode}");
    }

    public async Task DisposeAsync()
    {
        _http.Dispose();
        if (_handle is not null) await _handle.StopAsync();
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open by the OS; the temp folder is cleaned by the system.
        }
    }
}
