using Glimra.Server;

namespace Glimra.Online.Tests;

/// <summary>A real backend server on a free loopback port with a throwaway SQLite file, shared by one test class.</summary>
public sealed class LoopbackServer : IAsyncLifetime
{
    /// <summary>The admin key the server is started with.</summary>
    public const string AdminKey = "online-tests-admin-key-0001";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "glimra-online-" + Guid.NewGuid().ToString("N"));
    private ServerHandle? _handle;

    public Uri BaseAddress => _handle!.BaseAddress;

    public async Task InitializeAsync()
    {
        _handle = await GlimraServer.StartAsync(new ServerOptions
        {
            Address = "127.0.0.1",
            Port = 0,
            DataDir = _dir,
            LogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
            PlayerRequestsPerSecond = 1000,
            PlayerRequestBurst = 1000,
            AdminKey = AdminKey,
            // The client's calls are tested with bare scores; the server's record check has its own tests.
            RequireVerifiedScores = false,
        });
    }

    /// <summary>Runs an admin operation and fails the test unless the server accepted it.</summary>
    public async Task AdminAsync(string operation, string body)
    {
        using var http = new HttpClient { BaseAddress = BaseAddress };
        using var request = new HttpRequestMessage(HttpMethod.Post, "Admin/" + operation) { Content = new StringContent(body) };
        request.Headers.Add("X-Admin-Key", AdminKey);
        using var response = await http.SendAsync(request);
        Assert.True(response.IsSuccessStatusCode, $"{operation}: {(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}");
    }

    public async Task DisposeAsync()
    {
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
